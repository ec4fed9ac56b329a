/*
 * Checks the text script that carries the bots' dice and delays. One test has generateBotMoves
 * write a script and extractBotMoves fill a GameManager's two lists from it; the other feeds
 * damaged scripts and expects those lists to stay as they were.
 */
using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class BotMovesTests
{
    [Theory]
    [InlineData(20f, 2.0f, 2.5f)]
    [InlineData(8f, 1.0f, 1.5f)]
    public void A_script_written_under_a_decimal_comma_reads_back_whole(float playerTime, float low, float high)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 2.5 as "2,5", and the comma also separates the entries of
            // the script. A writer that followed the culture would turn one delay into two entries
            // and fail the counts below.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var script = BotMoves.generateBotMoves(new SeededRandom(3), playerTime);
            var manager = new GameManager();

            Assert.True(BotMoves.extractBotMoves(script, manager));
            Assert.Equal(BotMoves.Entries, manager.botDiceValues.Count);
            Assert.Equal(BotMoves.Entries, manager.botDelays.Count);
            Assert.All(manager.botDiceValues, d => Assert.InRange(d, 1, 6));
            Assert.All(manager.botDelays, d => Assert.InRange(d, low, high));
            Assert.Equal(6, manager.botDiceValues.Distinct().Count());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>"{d}" stands for 100 good dice, "{t}" for 100 good delays.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("{d}")]
    [InlineData("{d};{t};{t}")]
    [InlineData("4,{d};{t}")]
    [InlineData("{d};2.5,{t}")]
    [InlineData("7,{d99};{t}")]
    [InlineData("0,{d99};{t}")]
    [InlineData("x,{d99};{t}")]
    [InlineData("{d};2,5,{t99}")]
    [InlineData("{d};NaN,{t99}")]
    [InlineData("{d};-1,{t99}")]
    [InlineData("{d};1e9,{t99}")]
    [InlineData("{d};,{t99}")]
    public void A_broken_script_is_refused_and_the_bots_keep_their_script(string shape)
    {
        var manager = new GameManager();
        // These two values mark the script already held, so a reader that clears or fills the
        // lists before it has checked the whole text is caught.
        manager.botDiceValues.Add(5);
        manager.botDelays.Add(2f);
        // The 99-entry forms leave room for one bad entry in front: "7,{d99}" has the right count
        // of 100, so only the value 7 can be the reason for refusal.
        var data = shape
            .Replace("{d99}", Repeat("3", 99)).Replace("{d}", Repeat("3", 100))
            .Replace("{t99}", Repeat("2.25", 99)).Replace("{t}", Repeat("2.25", 100));

        Assert.False(BotMoves.extractBotMoves(data, manager));
        Assert.Equal([5], manager.botDiceValues);
        Assert.Equal([2f], manager.botDelays);
    }

    private static string Repeat(string value, int count) => string.Join(',', Enumerable.Repeat(value, count));
}
