/*
 * Drives a game device against a running server through two interruptions: the server stopping
 * under a logged-in player, and a player cancelling a match search. Each step waits until the
 * scene, the log or a fetched value shows what is expected, or the one-minute limit runs out. The
 * tests share one server, so the one that stops it also starts it again.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Rooms;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

public sealed class ConnectionTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    [Fact]
    public async Task Losing_the_realtime_connection_returns_to_the_first_screen_and_logs_in_again_silently()
    {
        var address = server.Address;
        using var ann = new OnlineDevice(address, 51);
        RealTime.RunUntil(() =>
        {
            ann.PressIfShown(LoginScreen.GuestButton);
            return ann.Scene == TokaruApp.MenuScene;
        }, Limit, "the menu after the guest login", ann);
        var account = Id(ann);
        // Logins so far, of either kind, as the baseline for the last assertion.
        var logins = ann.Log.Lines.Count(l => l == "(existing account)" || l == "(new account)");

        await server.StopAsync();
        RealTime.RunUntil(() => ann.Scene == TokaruApp.LoginSplash, Limit, "the first screen after the loss", ann);
        // The device was built with this address, so the server has to come back at the same one.
        await server.StartAgainAsync(address);
        // Whether the first silent login already failed against the stopped server or not, the
        // game comes back by itself or through the connection-lost dialog's retry.
        RealTime.RunUntil(() =>
        {
            ann.PressIfShown(ConnectionLostController.RetryButton);
            return ann.Scene == TokaruApp.MenuScene;
        }, Limit, "the menu after the silent login", ann);

        Assert.Equal(account, Id(ann));
        Assert.True(ann.Log.Lines.Count(l => l == "(existing account)") > 0);
        // An existing-account line could date from the first login; only a higher total proves a
        // new one. With one login before the loss, at least two are needed here.
        Assert.True(ann.Log.Lines.Count(l => l == "(existing account)" || l == "(new account)") > logins);
    }

    [Fact]
    public void A_cancel_in_the_last_seconds_of_a_search_starts_nothing_and_takes_no_stake()
    {
        using var ann = new OnlineDevice(server.Address, 52, Plan("random:Classic:TwoPlayer:500"));
        // The bots are on their way: the room is closed and the master adds them in a moment.
        RealTime.RunUntil(() => ann.Log.Lines.Contains("Close room - add bots"), Limit, "the bots to be called", ann);
        var coins = ann.Manager.myPlayerData.GetCoins();

        ann.PressIfShown(MatchingScreen.CancelButton);
        // Leaves a match that was still about to start the time to show itself in the log.
        var until = ann.Host.Game.Time.Time + 20;
        RealTime.RunUntil(() => ann.Host.Game.Time.Time >= until, Limit, "20 s of game time after the cancel", ann);

        Assert.Equal(TokaruApp.MenuScene, ann.Scene);
        Assert.DoesNotContain(ann.Log.Lines, l => l.StartsWith("Waiting for players", StringComparison.Ordinal));
        // No answer yet; the callback replaces it with the balance, and zero counts as an answer
        // too.
        var onServer = -1;
        Tokaru.Game.Accounts.PlayFabManager.Of(ann.Host.Game).getPlayerDataRequest(() => onServer = ann.Manager.myPlayerData.GetCoins());
        RealTime.RunUntil(() => onServer >= 0, Limit, "the record read back", ann);
        Assert.Equal(coins, onServer);
    }
}
