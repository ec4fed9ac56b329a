/*
 * Pins the two steps that make a player's name fit to show: Clean removes or replaces troublesome
 * characters and caps the length, and Shorten cuts a name further for list entries.
 */
using Tokaru.Game.Friends;
using Xunit;

namespace Tokaru.Game.Tests.Friends;

public sealed class ShownNameTests
{
    public static TheoryData<string, string?, string> Names => new()
    {
        { "plain", "Dana", "Dana" },
        { "no name", null, ShownName.Placeholder },
        { "empty", "", ShownName.Placeholder },
        { "only invisible characters", "\u200B\u202E\u0007", ShownName.Placeholder },
        { "bidi override", "evil\u202Egnp.exe", "evilgnp.exe" },
        { "zero-width joiners and marks", "A\u200Bn\u200Dn\uFEFFa", "Anna" },
        { "line breaks and tabs", "Bob\n\tthe\rBuilder", "Bob the Builder" },
        { "surrounding spaces", "  Mia  ", "Mia" },
        { "capped", new string('x', 40), new string('x', ShownName.MaxLength - 1) + "…" },
        { "an emoji at the cap stays whole", new string('x', ShownName.MaxLength - 1) + "\U0001F600", new string('x', ShownName.MaxLength - 1) + "\U0001F600" },
        { "letters of other scripts stay", "Ђорђе Ω", "Ђорђе Ω" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_from_records_lose_what_draws_nothing_or_reorders_and_are_capped(string name, string? raw, string shown)
    {
        _ = name; // names the case in the test list
        Assert.Equal(shown, ShownName.Clean(raw));
    }

    /// <summary>
    /// "Ana" with ten emoji is 13 characters and stays; with eleven it is 14, so 12 are kept, "Ana"
    /// and nine emoji, before the dots.
    /// </summary>
    [Theory]
    [InlineData("Thirteen13chr", "Thirteen13chr")]
    [InlineData("Fourteen14char", "Fourteen14ch...")]
    [InlineData("Bob", "Bob")]
    [InlineData("Ana😀😀😀😀😀😀😀😀😀😀", "Ana😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("Ana😀😀😀😀😀😀😀😀😀😀😀", "Ana😀😀😀😀😀😀😀😀😀...")]
    public void A_list_entry_shows_thirteen_characters_in_full_and_shortens_a_longer_name(string name, string shown) =>
        Assert.Equal(shown, ShownName.Shorten(name));
}
