/*
 * Checks the identifier and the player name made up for a guest. Names are drawn from a random
 * source passed in, so one test forces the lowest and highest draws and another samples many
 * seeded names.
 */
using System.Text.RegularExpressions;
using Tokaru.Engine.Core;
using Tokaru.Game.Accounts;
using Xunit;

namespace Tokaru.Game.Tests.Accounts;

public sealed class GuestIdentityTests
{
    [Fact]
    public void The_identity_is_a_fresh_version_4_guid_in_its_lowercase_36_character_form()
    {
        var first = GuestIdentity.NewUniqueIdentifier();
        var second = GuestIdentity.NewUniqueIdentifier();

        // The fixed 4 is the GUID's version digit, and 8, 9, a or b at the start of the fourth
        // group marks the standard variant.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$"), first);
        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData(true, "Guest888888")]
    [InlineData(false, "Guest000000")]
    public void A_guest_name_has_six_digits_from_0_to_8(bool highest, string expected) =>
        Assert.Equal(expected, GuestIdentity.NewPlayerName(new EdgeRandom(highest)));

    [Fact]
    public void Seeded_guest_names_never_hold_a_9()
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 200; i++)
            Assert.Matches(new Regex("^Guest[0-8]{6}$"), GuestIdentity.NewPlayerName(random));
    }

    /// <summary>Always the lowest or the highest value a draw may give.</summary>
    private sealed class EdgeRandom(bool highest) : IRandomSource
    {
        /// <summary>
        /// The upper bound is exclusive, so a draw from 0 to 9 gives 8 at most, which is why the
        /// highest name is all eights.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive) => highest ? maxExclusive - 1 : minInclusive;

        public double NextDouble() => 0;
    }
}
