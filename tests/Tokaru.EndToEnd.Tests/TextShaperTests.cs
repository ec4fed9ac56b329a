/*
 * Checks TextShaper.ToVisual, which turns stored text into the characters drawn from left to
 * right, and BidiRuns.Split, which cuts a line into runs of one direction. The shaper works with a
 * font found on the machine, so the constructor fails the test with the locator's message when
 * there is none. xUnit creates the class anew for each case, and each instance disposes its own
 * shaper.
 */
using Tokaru.Desktop;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

/// <summary>Shaping and reading order in the machine's font, as the window draws text.</summary>
public sealed class TextShaperTests : IDisposable
{
    private readonly TextShaper shaper;

    public TextShaperTests()
    {
        Assert.True(FontLocator.TryFind(null, out var font, out var error), error);
        shaper = new TextShaper(font);
    }

    public void Dispose() => shaper.Dispose();

    public static TheoryData<string> Unchanged() =>
    [
        "Player One",
        "Größe Übermut Spaß",
        "Ђорђе Јовановић Љубичић",
        "Čačak Đurđevac Šibenik Žižić",
        "5M · 10K coins — “quoted”…",
    ];

    /// <summary>
    /// Same compares references: text that needs no shaping must come back as the very string
    /// passed in, not as an equal copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unchanged))]
    public void The_games_own_languages_are_drawn_exactly_as_written(string text) =>
        Assert.Same(text, shaper.ToVisual(text));

    /// <summary>
    /// The expected Arabic is written as presentation forms in drawing order. The stored name
    /// begins with meem, so its initial form FEE3 stands last, at the right, and the final dal FEAA
    /// stands first.
    /// </summary>
    public static TheoryData<string, string, string> Shaped() => new()
    {
        // case, text as stored, characters drawn from left to right
        { "Arabic joins and reads from the right", "محمد", "\uFEAA\uFEE4\uFEA4\uFEE3" },
        { "a Latin line keeps an Arabic name in its own order", "Ana محمد", "Ana \uFEAA\uFEE4\uFEA4\uFEE3" },
        { "an Arabic line puts its number on the left", "محمد 25", "25 \uFEAA\uFEE4\uFEA4\uFEE3" },
        { "lam and alef become one letter", "لا", "\uFEFB" },
        { "a variation selector is not drawn", "Ana \u2764\uFE0F", "Ana \u2764" },
    };

    [Theory]
    [MemberData(nameof(Shaped))]
    public void Joined_and_right_to_left_text_is_drawn_in_its_shapes_and_order(string name, string text, string visual) =>
        Assert.True(visual == shaper.ToVisual(text), $"{name}: drew {Codes(shaper.ToVisual(text))}, not {Codes(visual)}");

    /// <summary>
    /// Neutral characters show the rule: the closing "!" takes the direction of the whole line. It
    /// is left to right after "Ana محمد" but right to left after "محمد Ana", where the space at
    /// index 4 also joins the first run.
    /// </summary>
    public static TheoryData<string, (int, int, bool)[], bool> Lines() => new()
    {
        // text, runs (start, length, right to left) in reading order, line reads from the right
        { "Ana", [(0, 3, false)], false },
        { "محمد علي", [(0, 8, true)], true },
        { "Ana محمد!", [(0, 4, false), (4, 4, true), (8, 1, false)], false },
        { "محمد Ana!", [(0, 5, true), (5, 3, false), (8, 1, true)], true },
        { "(محمد)", [(0, 6, true)], true },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_splits_into_runs_of_one_direction(string text, (int, int, bool)[] runs, bool rightToLeft)
    {
        // Split fills this list and returns whether the line as a whole reads from the right.
        var found = new List<(int Start, int Length, bool RightToLeft)>();
        Assert.Equal(rightToLeft, BidiRuns.Split(text, found));
        Assert.Equal(runs, found.Select(r => (r.Start, r.Length, r.RightToLeft)));
    }

    /// <summary>
    /// Goes by runes, so a surrogate pair is printed as one code point.
    /// </summary>
    private static string Codes(string s) => string.Join(' ', s.EnumerateRunes().Select(r => $"U+{r.Value:X4}"));
}
