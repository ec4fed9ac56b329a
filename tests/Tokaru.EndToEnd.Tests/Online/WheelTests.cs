/*
 * Plays the fortune wheel against a server with a three-second free turn and checks coins, rewards
 * and looks. One test lets an autoplay plan take the free turn, then opens the same account from a
 * copied data directory. The other two drive a new guest by hand: they wait for the menu, then for
 * the wheel's table, then open the wheel, in that order. The small helpers serve as conditions for
 * RunUntil, so some of them press a control as well as answer whether to stop waiting.
 */
using System.Globalization;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Wheel;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The real server with a free turn that comes back within seconds, so a test sees it come.</summary>
public sealed class QuickWheelServer() : OnlineServer(new Dictionary<string, string?>
{
    ["Tokaru:Wheel:FreeTurnPeriod"] = "00:00:03",
});

/// <summary>The fortune wheel on a headless window against the real server, through the screens a player uses.</summary>
public sealed class WheelTests(QuickWheelServer server) : IClassFixture<QuickWheelServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public void The_wheel_plan_takes_the_free_turn_once_it_comes_and_its_reward_is_on_the_account_on_another_window()
    {
        var data = Directory.CreateTempSubdirectory("tokaru-wheel-");
        var later = Directory.CreateTempSubdirectory("tokaru-wheel-");
        try
        {
            int coinsAfter, blueAfter;
            using (var player = new OnlineDevice(server.Address, 131, Plan(AutoplayPlan.Wheel), dataDir: data))
            {
                RealTime.RunUntil(() => player.QuitRequested, Limit, "the wheel plan to report", player);
                var result = Fields(player.ResultLine!);
                // The reward is written as kind and quantity: "coins:200" gives "coins" and 200.
                // Only the balance of that kind may grow, so from 5000 coins it must end at 5200
                // with blue unchanged.
                var (kind, quantity) = (result["reward"].Split(':')[0], int.Parse(result["reward"].Split(':')[1], CultureInfo.InvariantCulture));
                coinsAfter = Number(result, "coins_after");
                blueAfter = Number(result, "blue_after");
                Assert.Equal(Number(result, "coins_before") + (kind == "coins" ? quantity : 0), coinsAfter);
                Assert.Equal(Number(result, "blue_before") + (kind == "blue" ? quantity : 0), blueAfter);
                Assert.Single(player.Log.Lines, l => l == "Operation wheel-spin free");
            }
            // Copied after the first window is disposed, so the second starts from its finished
            // state with a folder of its own. Only files directly in the folder are copied.
            foreach (var file in data.GetFiles()) file.CopyTo(Path.Combine(later.FullName, file.Name));

            using var elsewhere = new OnlineDevice(server.Address, 132, dataDir: later);
            RealTime.RunUntil(() => elsewhere.Scene == TokaruApp.MenuScene, Limit, "the menu of the same account", elsewhere);
            Assert.Equal(coinsAfter, elsewhere.Manager.myPlayerData.GetCoins());
        }
        finally
        {
            data.Delete(recursive: true);
            later.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_paid_turn_is_asked_for_once_however_often_it_is_pressed_and_the_screen_shows_the_price_then_the_servers_balance()
    {
        using var player = new OnlineDevice(server.Address, 133);
        // PressGuest returns false whatever it does, so only the menu scene ends this wait; it is
        // there to try the guest button at each check.
        RealTime.RunUntil(() => player.Scene == TokaruApp.MenuScene || PressGuest(player), Limit, "the menu of a new guest", player);
        RealTime.RunUntil(() => SpinWheelSetup.Of(player.Host.Game).Loaded, Limit, "the wheel's table", player);
        var before = player.Manager.myPlayerData.GetCoins();
        // The new account's first free turn is not there yet, so the paid control is the one offered.
        RealTime.RunUntil(() => OpenWheel(player) && Shown(player, WheelScreen.PaidButton), Limit, "the paid control", player);

        // Four presses in a row, with no wait between them, must lead to a single paid spin in the
        // log.
        for (var i = 0; i < 4; i++) player.PressIfShown(WheelScreen.PaidButton);
        RealTime.RunUntil(() => Shown(player, WheelScreen.RewardScreen), Limit, "the reward screen", player);

        Assert.Single(player.Log.Lines, l => l == "Operation wheel-spin paid");
        // The label shows the price alone until the reward is collected: 5000 before gives 4500
        // here, and a reward of 200 coins then makes it 4700. A reward of another kind leaves it
        // at 4500.
        Assert.Equal(before - 500, Number(player.TextOf(WheelScreen.CoinsLabel)));
        player.PressIfShown(WheelScreen.CollectButton);
        var reward = SpinWheelSetup.Of(player.Host.Game).rewarItem[SpinWheel.Of(player.Host.Game)!.SelectedReward];
        var expected = before - 500 + (reward.IsCoin ? reward.rewardQuantity : 0);
        Assert.Equal(expected, Number(player.TextOf(WheelScreen.CoinsLabel)));
        Assert.Equal(expected, player.Manager.myPlayerData.GetCoins());
        var read = false;
        // Reads the player data again from the server, so the last check compares the server's
        // balance and not the one the screen had worked out.
        PlayFabManager.Of(player.Host.Game).getPlayerDataRequest(() => read = true);
        RealTime.RunUntil(() => read, Limit, "the record on the server", player);
        Assert.Equal(expected, player.Manager.myPlayerData.GetCoins());
    }

    [Fact]
    public void A_theme_chosen_in_the_list_changes_the_resting_slices_pegs_rim_and_plate_and_stays_for_the_next_opening()
    {
        using var player = new OnlineDevice(server.Address, 134);
        RealTime.RunUntil(() => player.Scene == TokaruApp.MenuScene || PressGuest(player), Limit, "the menu of a new guest", player);
        RealTime.RunUntil(() => SpinWheelSetup.Of(player.Host.Game).Loaded, Limit, "the wheel's table", player);
        RealTime.RunUntil(() => OpenWheel(player) && SpinWheel.Of(player.Host.Game) is not null, Limit, "the wheel", player);
        var wheel = SpinWheel.Of(player.Host.Game)!;
        var looks = player.Host.Find(WheelScreen.ThemeDropdown).GetComponent<Dropdown>()!;
        Assert.Equal(WheelScreen.ThemeNames, looks.Options);

        // The list counts from zero, so 2 picks the third entry: its pictures are under "theme2",
        // while the enum calls it Theme3.
        looks.Value = 2;

        Assert.Equal(["wheel/theme2/slice", "wheel/theme2/peg", "wheel/theme2/border", "wheel/theme2/plate"],
            new[] { wheel.chunkSp[0], wheel.pointSp[0], wheel.circleBorder.Sprite!, wheel.arrowBg.Sprite! }.Select(s => s.Name));
        // A peg may be showing its lit picture when the look changes, so that one is accepted too;
        // the wait covers the pegs of all slices, not just the first.
        RealTime.RunUntil(() => wheel.chunkSlices.All(s => s.pointCollider.All(p => p.Sprite!.Name is "wheel/theme2/peg" or "wheel/peg-lit")), Limit, "the pegs in the new look", player);
        // The fifth theme has never had pictures: the wheel keeps the look it has.
        wheel.SetWheelTheme((int)WheelTheme.Theme5);
        Assert.Equal("wheel/theme2/border", wheel.circleBorder.Sprite!.Name);

        player.PressIfShown(WheelScreen.CloseButton);
        player.PressIfShown(WheelScreen.MenuEntry);
        Assert.Equal(WheelTheme.Theme3, SpinWheelSetup.Of(player.Host.Game).theme);
    }

    // The menu's entry is pressed as a player would, once the menu is up and the wheel not yet open.
    private static bool OpenWheel(OnlineDevice device)
    {
        // Pressed only while the wheel is closed, which makes this safe to repeat at each check of
        // a wait.
        if (device.Host.Game.Scenes.Root.Find(WheelScreen.Root) is not { ActiveSelf: true }) device.PressIfShown(WheelScreen.MenuEntry);
        return device.Host.Game.Scenes.Root.Find(WheelScreen.Root) is { ActiveSelf: true };
    }

    /// <summary>
    /// A node without a Button counts as shown when it is active together with its parents; one
    /// with a Button must also be interactable.
    /// </summary>
    private static bool Shown(OnlineDevice device, string path) =>
        device.Host.Game.Scenes.Root.Find(path) is { ActiveInHierarchy: true } node && node.GetComponent<Button>() is not { Interactable: false };

    private static bool PressGuest(OnlineDevice device)
    {
        device.PressIfShown(LoginScreen.GuestButton);
        return false;
    }

    /// <summary>
    /// Drops the line's first two words and splits the rest at the first "=", so a value may itself
    /// contain one. Values stay text because the reward is not a plain number.
    /// </summary>
    private static Dictionary<string, string> Fields(string line) =>
        line.Split(' ').Skip(2).Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f[1]);

    private static int Number(Dictionary<string, string> fields, string key) => Number(fields[key]);

    /// <summary>
    /// Accepts digits with an optional sign and nothing else: "4500" is read, while "4,500" or a
    /// label with a space throws.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
