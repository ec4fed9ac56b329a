/*
 * Pins down the shared text and price tables that other code reads by index. Parallel tables must
 * agree in length, translations must match the English shape, and a language index outside 0 to 3
 * must still give a usable table. The odd entries, such as repeats and trailing spaces, are fixed
 * here as well, so tidying them up fails a test.
 */
using Tokaru.Game.Core;
using Xunit;

namespace Tokaru.Game.Tests.Core;

public class StaticStringsTests
{
    [Fact]
    public void The_bet_table_runs_from_500_to_5M_with_a_short_text_for_every_bet()
    {
        Assert.Equal(8, StaticStrings.bidValues.Count);
        // Amount and text are paired by index, so a bet added to one table has to be added to the
        // other at the same place.
        Assert.Equal(StaticStrings.bidValues.Count, StaticStrings.bidValuesStrings.Count);
        Assert.Equal((500, "500"), (StaticStrings.bidValues[0], StaticStrings.bidValuesStrings[0]));
        Assert.Equal((5000000, "5M"), (StaticStrings.bidValues[7], StaticStrings.bidValuesStrings[7]));
        // Comparing with a sorted copy proves ascending order, which stepping up and down through
        // the bets relies on.
        Assert.Equal(StaticStrings.bidValues.Order(), StaticStrings.bidValues);
    }

    public static IEnumerable<TheoryDataRow<int>> Languages() => new[] { 0, 1, 2, 3 }.Select(l => new TheoryDataRow<int>(l));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_the_shape_of_the_English_tables(int language)
    {
        // Readers take the counts from the English tables, so a shorter translation would break them.
        Assert.Equal(21, StaticStrings.ChatMessagesIn(language).Count);
        Assert.Equal(StaticStrings.chatPrices.Count, StaticStrings.ChatNamesIn(language).Count);
        Assert.Equal(6, StaticStrings.ChatMessagesExtendedIn(language).Count);
        Assert.All(StaticStrings.ChatMessagesExtendedIn(language), group => Assert.Equal(6, group.Count));
        // The last entry of group 1 is the same symbol in the four languages, which catches a
        // group that has slipped out of place.
        Assert.Equal(":|", StaticStrings.ChatMessagesExtendedIn(language)[1][5]);
    }

    [Theory]
    [InlineData(0, "Hi")]
    [InlineData(1, "Hallo")]
    [InlineData(2, "Ћао")]
    [InlineData(3, "Bok")]
    [InlineData(4, "Bok")]
    [InlineData(99, "Bok")]
    [InlineData(-1, "Bok")]
    public void Any_language_index_past_Serbian_selects_Croatian(int language, string firstPhrase)
    {
        Assert.Equal(firstPhrase, StaticStrings.ChatMessagesIn(language)[0]);
    }

    [Fact]
    public void Repeated_and_padded_phrases_are_kept_as_written()
    {
        Assert.Equal(["Hallo", "Hallo"], StaticStrings.chatMessages_german.Take(2));
        Assert.Equal(StaticStrings.chatMessages_serbian[0], StaticStrings.chatMessages_serbian[7]);
        Assert.Equal("Na sicher ", StaticStrings.chatMessagesExtended_german[5][5]);
        Assert.Equal("", StaticStrings.SharePrivateLinkMessage);
    }

    [Fact]
    public void The_tables_cannot_be_changed_by_a_reader()
    {
        // A plain array cast to IList would accept this write, so the exception shows that the
        // table is exposed through a read-only collection.
        Assert.Throws<NotSupportedException>(() => ((IList<int>)StaticStrings.bidValues)[0] = 1);
    }
}
