/*
 * Drives the games service client with two game instances on the shared server, signed out at
 * first. Tests wrap an instance's connection and backend in a client, log in where needed, and
 * turn callbacks into results with Call or Refusal. Unlocks are covered both as direct reports and
 * through PlayGamesScript, which keeps them pending until a signed-in service takes them.
 * Leaderboard tests use a fresh board name, because the server outlives each test.
 */
using Tokaru.Game.Achievements;
using Tokaru.Game.Platform;
using Tokaru.Net.Games;
using Tokaru.Net.Tests.Support;
using Tokaru.Protocol.Games;

namespace Tokaru.Net.Tests;

/// <summary>Achievements and the leaderboard through the games service client of a backend login.</summary>
public sealed class GamesServiceTests(SharedServer server) : IAsyncDisposable
{
    /// <summary>
    /// xUnit builds the test class anew for each test, so both instances start without a login.
    /// </summary>
    private readonly GameInstance first = new(server.Address);
    private readonly GameInstance second = new(server.Address);

    /// <summary>
    /// Makes a new client on each call; the login belongs to the instance's backend, so separate
    /// clients of one instance share it.
    /// </summary>
    private static GamesServiceClient GamesOf(GameInstance instance) => new(instance.Connection, instance.Backend);

    [Fact]
    public void Unlocks_are_kept_and_the_leaderboard_ranks_the_held_ranks_with_the_callers_own_place()
    {
        // Eight random hex digits keep entries from other tests on the shared server out of the
        // ranking.
        var board = "leaderboard_high_score_" + Guid.NewGuid().ToString("N")[..8];
        first.LoginAsGuest();
        second.LoginAsGuest();
        var games = GamesOf(first);
        IGamesService service = games;
        Assert.True(service.IsAuthenticated);
        Assert.True(first.Call<bool>((ok, _) => service.Authenticate(ok), "sign-in"));

        // Only full progress unlocks; the report below it leaves the achievement locked.
        service.ReportProgress("achievement_used_20_undo", 50.0);
        // ReportProgress gives no callback here, so the list is asked for again until the unlock
        // shows.
        service.ReportProgress("achievement_won_10_games", 100.0);
        IReadOnlyList<AchievementInfo> unlocked = [];
        MainLoop.Until(() =>
        {
            unlocked = first.Call<IReadOnlyList<AchievementInfo>>((ok, fail) => games.GetAchievements(ok, fail), "achievements");
            return unlocked.Count > 0;
        }, "the unlock", first);
        // An exact list, so it also proves that the half-done achievement stayed locked.
        Assert.Equal(["achievement_won_10_games"], unlocked.Select(a => a.AchievementId));

        // The score is the rank the server holds, whatever the client reports: both new accounts hold rank 1,
        // and the one that reached it first comes first.
        Assert.True(first.Call<bool>((ok, _) => service.ReportScore(7, board, ok), "first score"));
        // Reported scores of 7, 3 and 9 all end up as the held rank 1, so neither a lower nor a
        // higher claim moves the board.
        Assert.True(first.Call<bool>((ok, _) => service.ReportScore(3, board, ok), "a lower score"));
        Assert.True(second.Call<bool>((ok, _) => GamesOf(second).ReportScore(9, board, ok), "second score"));

        var top = first.Call<LeaderboardResult>((ok, fail) => games.GetLeaderboard(board, 10, ok, fail), "leaderboard");
        // A tie shares the place: both entries have rank 1 and score 1, and only their order tells
        // who came first.
        Assert.Equal([(1, first.AccountId, 1L), (1, second.AccountId, 1L)], top.Top.Select(e => (e.Rank, e.AccountId, e.Score)));
        Assert.Equal((1, 1L), (top.Own!.Rank, top.Own.Score));

        // A malformed board name reaches the caller as a plain false; the reason goes to the log,
        // which is awaited separately.
        Assert.False(first.Call<bool>((ok, _) => service.ReportScore(1, "not a board!", ok), "a bad board"));
        MainLoop.Until(() => first.Log.Contains("Leaderboard score failed: "), "the failure's log line", first);
    }

    [Fact]
    public void Without_a_backend_login_the_games_service_is_not_signed_in_and_refuses()
    {
        IGamesService service = GamesOf(first);
        Assert.False(service.IsAuthenticated);
        // Authenticate opens no login of its own; it answers false while the backend has none.
        Assert.False(first.Call<bool>((ok, _) => service.Authenticate(ok), "sign-in"));
        Assert.False(first.Call<bool>((ok, _) => service.ReportScore(5, "leaderboard_high_score", ok), "score"));
        var refusal = first.Refusal<IReadOnlyList<AchievementInfo>>((ok, fail) => GamesOf(first).GetAchievements(ok, fail), "achievements");
        Assert.Equal(nameof(ErrorCode.NotAuthenticated), refusal.ErrorCode);
    }

    [Fact]
    public void Unlocks_made_while_signed_out_wait_on_the_device_and_reach_the_account_after_sign_in()
    {
        // No service is set yet, so both unlocks can only be queued.
        var games = PlayGamesScript.Of(first.Host.Game);
        games.UnlockAchievement(GPGSIds.achievement_won_10_games);
        games.UnlockAchievement(GPGSIds.achievement_used_20_undo);
        // Signed out, the service is there but turns the reports away; they stay pending.
        games.Service = GamesOf(first);
        Assert.Equal([GPGSIds.achievement_won_10_games, GPGSIds.achievement_used_20_undo], games.Pending);

        first.LoginAsGuest();
        var service = GamesOf(first);
        // Setting a signed-in service is what sends the queue; nothing is unlocked again by hand.
        games.Service = service;
        MainLoop.Until(() => games.Pending.Count == 0, "the pending unlocks sent", first);

        var unlocked = first.Call<IReadOnlyList<AchievementInfo>>((ok, fail) => service.GetAchievements(ok, fail), "achievements");
        // Sorted before comparing, so the order in which the server lists them doesn't matter.
        Assert.Equal([GPGSIds.achievement_used_20_undo, GPGSIds.achievement_won_10_games], unlocked.Select(a => a.AchievementId).Order());
        // Unlocked once, an achievement is not reported again.
        games.UnlockAchievement(GPGSIds.achievement_won_10_games);
        Assert.Empty(games.Pending);
    }

    [Fact]
    public void Leaderboard_entries_carry_the_name_from_the_public_record()
    {
        var board = "leaderboard_high_score_" + Guid.NewGuid().ToString("N")[..8];
        first.LoginAsGuest();
        first.Call((ok, fail) => first.Backend.UpdateUserData(new Dictionary<string, string> { ["PlayerName"] = "Ana" }, ok, fail), "name");
        var games = GamesOf(first);
        // Even a reported score of 0 puts the account on the board, which is all this test needs.
        Assert.True(first.Call<bool>((ok, _) => games.ReportScore(0, board, ok), "score"));

        var top = first.Call<LeaderboardResult>((ok, fail) => games.GetLeaderboard(board, 10, ok, fail), "leaderboard");

        Assert.Equal("Ana", Assert.Single(top.Top).PlayerName);
        Assert.Equal("Ana", top.Own!.PlayerName);
    }

    public async ValueTask DisposeAsync()
    {
        await first.DisposeAsync();
        await second.DisposeAsync();
    }
}
