/*
 * Pins down which addresses the e-mail pattern accepts, one address per case, with a refused
 * neighbour beside many accepted ones to mark the limits.
 */
using Tokaru.Game.Accounts;
using Xunit;

namespace Tokaru.Game.Tests.Accounts;

public sealed class EmailPatternTests
{
    /// <summary>
    /// The last part of a domain may have 24 letters but not 25 or just one, and capitals are
    /// refused on both sides of the at sign. The trailing line break matters because a dollar
    /// anchor in .NET also matches before a final one. Null is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("first.last@sub-domain.example.org", true)]
    [InlineData("o'brien+tag@example.co.uk", true)]
    [InlineData("ana.žarić1@example.com", true)]
    [InlineData("\"john doe\"@example.com", true)]
    [InlineData("user@[192.168.0.1]", true)]
    [InlineData("user@[١٩٢.168.0.1]", true)]
    [InlineData("user@example.abcdefghijklmnopqrstuvwx", true)]
    [InlineData("Player@example.com", false)]
    [InlineData("player@example", false)]
    [InlineData("player@example.COM", false)]
    [InlineData("player@example.c", false)]
    [InlineData("user@example.abcdefghijklmnopqrstuvwxy", false)]
    [InlineData("first..last@example.com", false)]
    [InlineData(".first@example.com", false)]
    [InlineData("first.@example.com", false)]
    [InlineData("ana.žarić@example.com", false)]
    [InlineData("\"john\\\"@example.com", false)]
    [InlineData("user@[1234.1.1.1]", false)]
    [InlineData("user@-example.com", false)]
    [InlineData("user name@example.com", false)]
    [InlineData("player@example.com\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Addresses_are_accepted_only_when_the_whole_text_fits_the_pattern(string? address, bool expected) =>
        Assert.Equal(expected, EmailPattern.IsMatch(address));
}
