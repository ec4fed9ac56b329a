/*
 * Plays the wheel's rewarded-video offers through the player's screens against a server whose
 * video lasts one second. WheelOf signs in a new guest and opens the wheel, and WatchToTheEnd
 * carries a video through to its paid claim and returns the server's answer. One test takes a
 * video turn and then doubles its reward, comparing the screen with those answers. The other
 * closes the video early and checks that neither the screen nor the operation log moved. The tests
 * share one server through the class fixture, so each opens its own player with its own seed.
 */
using System.Globalization;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Ads;
using Tokaru.Game.App;
using Tokaru.Game.Wheel;
using Tokaru.Protocol.HouseAds;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The real server with a one-second rewarded video, so a test watches one to its end.</summary>
public sealed class ShortVideoServer() : OnlineServer(new Dictionary<string, string?>
{
    ["Tokaru:Ads:RewardedVideoSeconds"] = "1",
});

/// <summary>The wheel's turn for a video and its doubled reward, through the screens a player uses against the real server.</summary>
public sealed class WheelVideoTests(ShortVideoServer server) : IClassFixture<ShortVideoServer>
{
    /// <summary>
    /// Upper bound for one wait on the server or the screen, not a fixed delay: a wait ends as soon
    /// as its condition holds.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public void A_video_turn_spins_to_the_servers_slice_and_doubling_its_reward_shows_the_servers_balance()
    {
        using var player = WheelOf(server, 141);
        // Read before the turn, because the turn's own reward counts towards the final sum too.
        var coinsBefore = player.Manager.myPlayerData.GetCoins();

        player.PressIfShown(WheelScreen.VideoButton);
        var turn = WatchToTheEnd(player, ViewPurposes.WheelTurn);
        RealTime.RunUntil(() => player.Shows(WheelScreen.RewardScreen), Limit, "the reward screen of the video turn", player);

        // The claim of a turn video carries the spin itself, so slice and quantity are compared
        // with the server's choice and not with a fixed expectation.
        var spin = turn.Wheel!;
        Assert.Equal(spin.Slice, SpinWheel.Of(player.Host.Game)!.SelectedReward);
        Assert.Equal(MyQuantity(spin.Quantity), player.TextOf(WheelScreen.RewardScreen + "/Quantity"));
        // One claim and no separate spin operation: the turn is paid for and spun in the same
        // request.
        Assert.Single(player.Log.Lines, l => l == "Operation rewarded-view");
        Assert.DoesNotContain(player.Log.Lines, l => l.StartsWith("Operation wheel-spin", StringComparison.Ordinal));

        Assert.True(player.Shows(WheelScreen.DoubleButton));
        player.PressIfShown(WheelScreen.DoubleButton);
        var doubled = WatchToTheEnd(player, ViewPurposes.WheelDouble);

        // Only a coin reward moves the coin balance. With 100 coins and a reward of 50 coins the
        // turn and the doubling add 50 each, giving 200; with another reward type the balance must
        // stay at 100.
        var coinReward = spin.RewardType == Protocol.Backend.RewardType.Coin ? spin.Quantity : 0;
        Assert.Equal(coinsBefore + (2 * coinReward), doubled.Coins);
        Assert.Equal(doubled.Coins, Number(player.TextOf(WheelScreen.CoinsLabel)));
        Assert.Equal(doubled.Progression.BlueCoins, Number(player.TextOf(WheelScreen.Root + "/TopBar/BlueCoins")));
        Assert.Equal(MyQuantity(2 * spin.Quantity), player.TextOf(WheelScreen.RewardScreen + "/Quantity"));
        // A reward can be doubled once, so the control is gone after the first doubling.
        Assert.False(player.Shows(WheelScreen.DoubleButton));

        player.PressIfShown(WheelScreen.CollectButton);
        // Collecting only closes the reward: the doubled balance was already on the label and must
        // not grow again.
        Assert.Equal(doubled.Coins, Number(player.TextOf(WheelScreen.CoinsLabel)));
        RealTime.RunUntil(() => Usable(player, WheelScreen.VideoButton), Limit, "the video control after the collect", player);
    }

    public static TheoryData<string> Closed => [ViewPurposes.WheelTurn, ViewPurposes.WheelDouble];

    [Theory]
    [MemberData(nameof(Closed))]
    public void A_video_closed_before_its_end_pays_nothing_and_leaves_the_wheel_as_it_was(string purpose)
    {
        // Seeds 142 and 143 keep the two cases apart from each other and from the 141 of the test
        // above, as they all meet the same server.
        using var player = WheelOf(server, purpose == ViewPurposes.WheelTurn ? 142UL : 143UL);
        if (purpose == ViewPurposes.WheelDouble)
        {
            // Doubling is offered on the reward screen only, so this case first needs a finished
            // turn, and a paid one brings no video of its own.
            player.PressIfShown(WheelScreen.PaidButton);
            RealTime.RunUntil(() => player.Shows(WheelScreen.RewardScreen), Limit, "the reward screen of a paid turn", player);
        }
        // Taken after the paid turn, so that its cost and reward belong to the baseline and only
        // the closed video could change these values.
        var shown = (player.TextOf(WheelScreen.CoinsLabel), player.TextOf(WheelScreen.RewardScreen + "/Quantity"));
        var operations = player.Log.Lines.Count(l => l.StartsWith("Operation ", StringComparison.Ordinal));

        player.PressIfShown(purpose == ViewPurposes.WheelTurn ? WheelScreen.VideoButton : WheelScreen.DoubleButton);
        RealTime.RunUntil(() => AdsManager.Of(player.Host.Game)!.Video is { IsDestroyed: false }, Limit, "the video", player);
        Assert.Equal(ViewPurposeTexts.Title(purpose, 0), player.TextOf(RewardedVideoScreen.Root + "/Panel/Title"));
        player.PressIfShown(RewardedVideoScreen.CloseButton);
        // Longer than the video: nothing is claimed after it was closed.
        var until = DateTime.UtcNow.AddSeconds(2);
        RealTime.RunUntil(() => DateTime.UtcNow > until, Limit, "the video's length", player);

        // An unchanged count means that no request was logged after the video opened, neither a
        // claim nor a spin.
        Assert.Equal(operations, player.Log.Lines.Count(l => l.StartsWith("Operation ", StringComparison.Ordinal)));
        Assert.Contains(AdsManager.SkippedLog, player.Log.Lines);
        Assert.Equal(shown, (player.TextOf(WheelScreen.CoinsLabel), player.TextOf(WheelScreen.RewardScreen + "/Quantity")));
        if (purpose == ViewPurposes.WheelTurn)
        {
            Assert.False(player.Shows(WheelScreen.RewardScreen));
            Assert.True(Usable(player, WheelScreen.VideoButton));
        }
        else
        {
            // The reward is still there undoubled: the player may try the video again or collect
            // it as it is.
            Assert.True(Usable(player, WheelScreen.DoubleButton));
            player.PressIfShown(WheelScreen.CollectButton);
            RealTime.RunUntil(() => Usable(player, WheelScreen.VideoButton), Limit, "the video control after the collect", player);
        }
    }

    // A new guest on the menu with the wheel open; its free turn is a day away, so the paid control is the one shown.
    private static OnlineDevice WheelOf(ShortVideoServer server, ulong seed)
    {
        var player = new OnlineDevice(server.Address, seed);
        // PressGuest returns false, so the right-hand side only presses the button on each pass
        // and the wait ends on the menu scene alone.
        RealTime.RunUntil(() => player.Scene == TokaruApp.MenuScene || PressGuest(player), Limit, "the menu of a new guest", player);
        RealTime.RunUntil(() => SpinWheelSetup.Of(player.Host.Game).Loaded && AdsManager.Of(player.Host.Game)!.Catalog is not null,
            Limit, "the wheel's table and the house ads", player);
        // The order matters: OpenWheel runs first on each pass, and the two controls are looked at
        // only once the wheel is open.
        RealTime.RunUntil(() => OpenWheel(player) && Usable(player, WheelScreen.VideoButton) && Usable(player, WheelScreen.PaidButton),
            Limit, "the video and the paid controls", player);
        return player;
    }

    // The video of this purpose runs to its end; its collect closes it, and the claim's answer is returned.
    private static Protocol.Backend.OperationResult WatchToTheEnd(OnlineDevice player, string purpose)
    {
        RealTime.RunUntil(() => AdsManager.Of(player.Host.Game)!.Video is { IsDestroyed: false }, Limit, "the video of " + purpose, player);
        // Held from here on, because the collect below closes the video while its result is still
        // needed.
        var video = AdsManager.Of(player.Host.Game)!.Video!;
        // Waiting for either outcome lets a refused claim fail at once on the assertion below
        // instead of running into the time limit.
        RealTime.RunUntil(() => video.Phase is RewardedVideoScreen.State.Paid or RewardedVideoScreen.State.Refused, Limit, "the claim of " + purpose, player);
        Assert.Equal(RewardedVideoScreen.State.Paid, video.Phase);
        player.PressIfShown(RewardedVideoScreen.CollectButton);
        return video.Result!;
    }

    /// <summary>
    /// Presses the menu entry only while the wheel is not active, then looks again, so it can be
    /// polled. False means that the wheel is not open yet and the caller should try again.
    /// </summary>
    private static bool OpenWheel(OnlineDevice device)
    {
        if (device.Host.Game.Scenes.Root.Find(WheelScreen.Root) is not { ActiveSelf: true }) device.PressIfShown(WheelScreen.MenuEntry);
        return device.Host.Game.Scenes.Root.Find(WheelScreen.Root) is { ActiveSelf: true };
    }

    /// <summary>
    /// A missing node, a hidden parent, a node without a button and a disabled button all give
    /// false, so polling may begin before the screen exists.
    /// </summary>
    private static bool Usable(OnlineDevice device, string path) =>
        device.Host.Game.Scenes.Root.Find(path) is { ActiveInHierarchy: true } node && node.GetComponent<Button>() is { Interactable: true };

    /// <summary>
    /// The constant false lets the press stand inside a polled condition without ever ending the
    /// wait.
    /// </summary>
    private static bool PressGuest(OnlineDevice device)
    {
        device.PressIfShown(LoginScreen.GuestButton);
        return false;
    }

    /// <summary>
    /// Uses the game's own formatting, so the expected text follows it if the format changes.
    /// </summary>
    private static string MyQuantity(int quantity) => Tokaru.Game.Core.MyPlayerData.Decimal(quantity);

    /// <summary>
    /// Accepts digits with an optional leading sign. Spaces or group separators throw, so a label
    /// such as "1,000" fails the test.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
