/*
 * Checks how BuildSettings compares a name with its configured coin code, and that a fresh
 * instance carries no service ids. Every test builds its own instance, so no case depends on
 * another.
 */
using Tokaru.Game.Core;
using Xunit;

namespace Tokaru.Game.Tests.Core;

public class BuildSettingsTests
{
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("Free:Coins")]
    [InlineData(null)]
    public void The_shipped_empty_coin_code_matches_no_name(string? name)
    {
        Assert.False(new BuildSettings().IsCoinCode(name));
    }

    /// <summary>
    /// The whole name must match, case included. One trailing space is enough to fail, and
    /// "Tokaru:Coins1" shows that a mere beginning of the code does not pass either.
    /// </summary>
    [Theory]
    [InlineData("Tokaru:Coins12", true)]
    [InlineData("tokaru:coins12", false)]
    [InlineData("Tokaru:Coins12 ", false)]
    [InlineData("Tokaru:Coins1", false)]
    [InlineData("", false)]
    public void A_configured_coin_code_matches_only_exactly(string name, bool matches)
    {
        var settings = new BuildSettings { addCoinsHackString = "Tokaru:Coins12" };

        Assert.Equal(matches, settings.IsCoinCode(name));
    }

    [Fact]
    public void Services_are_off_until_configured()
    {
        var settings = new BuildSettings();

        Assert.All(
            new[] { settings.BackendTitleID, settings.RealtimeAppID, settings.ChatAppID, settings.AndroidPackageName,
                settings.NetworkAppId, settings.BannerID, settings.InterstitialID, settings.RewardedVideoID,
                settings.VideoServiceId, settings.addCoinsHackString },
            Assert.Empty);
    }
}
