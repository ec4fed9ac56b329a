/*
 * Checks that PlainText.Line reduces a text from elsewhere to one plain, capped line, and that the
 * news panel does the same with what its service answers. The line cases call the function
 * directly. The panel cases put a QueuedNews into a MenuFixture, reopen the panel once for each
 * answer and read the label at the end, so the label shows the result of the whole sequence.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Ads;

/// <summary>Texts from the server and the operators shown safely: one plain line, capped, never markup.</summary>
public sealed class HouseTextTests
{
    /// <summary>
    /// The phrase is 17 characters long, so 10240 / 17 gives 602 whole copies, or 10234 characters,
    /// which stays above the 10,000 the cut test requires.
    /// </summary>
    private static readonly string TenKilobytes = string.Concat(Enumerable.Repeat("Tournament news! ", 10 * 1024 / 17));

    /// <summary>
    /// The cap counts an emoji as one, though a string holds it as two chars: 199 letters and one
    /// emoji stay whole at string length 201, while a second emoji makes 201 characters and cuts
    /// the text to 199 plus the ellipsis. The ellipsis takes a place within the cap.
    /// </summary>
    public static TheoryData<string, string?, string> Lines => new()
    {
        { "null", null, "" },
        { "empty", "", "" },
        { "markup stays text", "<b>Bold</b> &amp; [color=red]red[/color]", "<b>Bold</b> &amp; [color=red]red[/color]" },
        { "new lines and tabs", "one\r\ntwo\tthree", "one two three" },
        { "bidi overrides and zero-width marks", "abc\u202Edef\u200B\u2066ghi", "abcdefghi" },
        { "leading and trailing space", "   news   ", "news" },
        { "exactly the cap", new string('n', 200), new string('n', 200) },
        { "one past the cap", new string('n', 201), new string('n', 199) + "…" },
        { "a cut between the halves of an emoji", new string('n', 199) + "😀😀", new string('n', 199) + "…" },
        { "an emoji that fits", new string('n', 199) + "😀", new string('n', 199) + "😀" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_from_elsewhere_is_plain_single_and_capped(string shape, string? text, string shown)
    {
        Assert.True(shown == PlainText.Line(text, PlainText.MaxNewsLength), shape + ": " + PlainText.Line(text, PlainText.MaxNewsLength));
    }

    [Fact]
    public void A_ten_kilobyte_text_is_cut_to_the_cap()
    {
        var line = PlainText.Line(TenKilobytes, PlainText.MaxNewsLength);
        Assert.True(TenKilobytes.Length > 10_000);
        Assert.Equal(PlainText.MaxNewsLength, line.Length);
        Assert.EndsWith("…", line, StringComparison.Ordinal);
    }

    public static TheoryData<string, string?[], string> NewsAnswers => new()
    {
        { "a text", ["Double XP this weekend"], "Double XP this weekend" },
        { "null keeps the text", [null], NewsPanel.FirstText },
        { "markup shown as typed", ["<script>alert(1)</script>"], "<script>alert(1)</script>" },
        { "a text, then null keeps it", ["Double XP this weekend", null], "Double XP this weekend" },
        { "ten kilobytes capped", [TenKilobytes], PlainText.Line(TenKilobytes, PlainText.MaxNewsLength) },
        { "only white space keeps the text", ["  \n "], NewsPanel.FirstText },
    };

    [Theory]
    [MemberData(nameof(NewsAnswers))]
    public void The_news_panel_shows_the_answer_three_seconds_after_it_opens_and_keeps_its_text_on_none(string shape, string?[] answers, string shown)
    {
        var news = new QueuedNews();
        var menu = new MenuFixture(before: host => host.Instances.Set<INewsService>(news));
        for (var i = 0; i < answers.Length; i++)
        {
            news.Next = answers[i];
            var panel = menu.Host.Find(NewsPanel.Root);
            // Switching the panel off and on restarts its delay. At 0.1 s before FetchDelay the
            // service must still have i requests, and 0.1 s past it exactly one more.
            panel.SetActive(false);
            panel.SetActive(true);
            menu.Host.Advance(NewsPanel.FetchDelay - 0.1);
            Assert.Equal(i, news.Asked);
            menu.Host.Advance(0.2);
            Assert.Equal(i + 1, news.Asked);
        }

        Assert.True(shown == menu.Text(NewsPanel.TextLabel), shape);
        Assert.Contains(NewsPanel.EnabledLog, menu.Log.Lines);
    }

    private sealed class QueuedNews : INewsService
    {
        public string? Next { get; set; }
        public int Asked { get; private set; }

        /// <summary>
        /// Answers before returning, so the panel gets Next within the same call.
        /// </summary>
        public void GetNews(Action<string?> onResult)
        {
            Asked++;
            onResult(Next);
        }
    }
}
