/*
 * Checks achievements, leaderboards and the news text over HTTP, running the same tests on a
 * SQLite and a Postgres server. The abstract generic class holds the tests, and the sealed
 * subclasses at the end pick the fixture and give xUnit concrete classes to run. Players are fresh
 * guest accounts; OkAsync reads the result of a call that should succeed, and RefusedAsync checks
 * the status and error code of one that should not. A server is shared by all tests in the
 * assembly, so board names and news texts carry a new GUID to keep them apart.
 */
using System.Net;
using System.Net.Http.Json;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Games;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

public abstract class GamesAndNewsTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    [Fact]
    public async Task Achievements_unlock_once_and_list_for_their_owner()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var first = await http.PostAsync(BackendRoutes.UnlockAchievement("achievement_won_10_games"), null, ServerFixture.Cancel).OkAsync<UnlockAchievementResult>();
        // Unlocking again is a success, not an error; only NewlyUnlocked tells the two calls
        // apart.
        var again = await http.PostAsync(BackendRoutes.UnlockAchievement("achievement_won_10_games"), null, ServerFixture.Cancel).OkAsync<UnlockAchievementResult>();
        Assert.True(first.NewlyUnlocked);
        Assert.False(again.NewlyUnlocked);
        await http.PostAsync(BackendRoutes.UnlockAchievement("bad id!"), null, ServerFixture.Cancel)
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidAchievement);

        // A single entry shows that neither the repeated unlock nor the refused id added one.
        var list = await http.Get(BackendRoutes.Achievements).OkAsync<AchievementsResult>();
        Assert.Equal("achievement_won_10_games", Assert.Single(list.Achievements).AchievementId);
        using var other = (await fixture.GuestAsync()).Http();
        Assert.Empty((await other.Get(BackendRoutes.Achievements).OkAsync<AchievementsResult>()).Achievements);
    }

    [Fact]
    public async Task Leaderboard_scores_are_the_rank_the_server_holds_whatever_the_client_reports()
    {
        var board = "board_" + Guid.NewGuid().ToString("N");
        var players = new List<Player>();
        // A high, a zero and a negative score all get the same answer, so the reported number has
        // no effect on the board.
        foreach (var forged in new long[] { 999_999, 0, -1 })
        {
            var player = await fixture.GuestAsync();
            players.Add(player);
            using var http = player.Http();
            var report = await http.Post(BackendRoutes.LeaderboardScores(board), new ReportScoreRequest { Score = forged }).OkAsync<ReportScoreResult>();
            // A new account holds rank 1; equal scores share the first rank.
            Assert.Equal((1L, 1), (report.BestScore, report.Rank));
        }
        // Three players are tied and top=2 cuts the list to two rows. Both have rank 1, not 1 and
        // 2, since a tie does not use up the next rank.
        using var last = players[2].Http();
        var top = await last.Get(BackendRoutes.Leaderboard(board) + "?top=2").OkAsync<LeaderboardResult>();
        Assert.Equal([1, 1], top.Top.Select(e => e.Rank));
        Assert.Equal([1L, 1L], top.Top.Select(e => e.Score));
        Assert.NotNull(top.Own);
        Assert.Equal((1, 1L), (top.Own.Rank, top.Own.Score));

        using var newcomer = (await fixture.GuestAsync()).Http();
        // Own is null for an account that has not reported to this board, even though the board
        // has entries.
        Assert.Null((await newcomer.Get(BackendRoutes.Leaderboard(board)).OkAsync<LeaderboardResult>()).Own);
        // A top value of 101 is refused, not quietly cut down to a permitted size.
        await newcomer.Get(BackendRoutes.Leaderboard(board) + "?top=101").RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidParams);
        await newcomer.Post(BackendRoutes.LeaderboardScores("bad board!"), new ReportScoreRequest { Score = 5 })
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidLeaderboard);
    }

    [Theory]
    [InlineData(null, HttpStatusCode.Unauthorized, ErrorCode.InvalidOperatorKey)]
    [InlineData("wrong-key", HttpStatusCode.Unauthorized, ErrorCode.InvalidOperatorKey)]
    public async Task News_put_needs_the_operator_key(string? key, HttpStatusCode status, ErrorCode expected)
    {
        using var http = fixture.Http();
        using var request = new HttpRequestMessage(HttpMethod.Put, BackendRoutes.News) { Content = JsonContent.Create(new { newsString = "hacked" }) };
        // A null key leaves the header out altogether, so the two cases cover a missing key and a
        // wrong one, and both must get the same status and code.
        if (key is not null)
        {
            request.Headers.Add(BackendRoutes.OperatorKeyHeader, key);
        }
        await http.SendAsync(request, ServerFixture.Cancel).RefusedAsync(status, expected);
    }

    [Fact]
    public async Task News_put_by_the_operator_is_what_everyone_gets()
    {
        using var http = fixture.Http();
        // The GUID makes the text differ from any earlier news, so reading it back proves that
        // this put was stored.
        var text = "News " + Guid.NewGuid();
        using var put = new HttpRequestMessage(HttpMethod.Put, BackendRoutes.News) { Content = JsonContent.Create(new NewsRecord { NewsString = text }) };
        put.Headers.Add(BackendRoutes.OperatorKeyHeader, ServerFixture.OperatorKey);
        (await http.SendAsync(put, ServerFixture.Cancel)).EnsureSuccessStatusCode();

        var news = await http.Get(BackendRoutes.News).OkAsync<NewsRecord>();
        Assert.Equal(text, news.NewsString);

        // The JSON is cut short but the operator key is right, so the request gets past the key
        // check and fails on its body. The last read shows that the earlier text survived.
        using var bad = new HttpRequestMessage(HttpMethod.Put, BackendRoutes.News) { Content = new StringContent("[1,", System.Text.Encoding.UTF8, "application/json") };
        bad.Headers.Add(BackendRoutes.OperatorKeyHeader, ServerFixture.OperatorKey);
        await http.SendAsync(bad, ServerFixture.Cancel).RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidRequest);
        Assert.Equal(text, (await http.Get(BackendRoutes.News).OkAsync<NewsRecord>()).NewsString);
    }
}

public sealed class GamesAndNewsTestsOnSqlite(SqliteServer fixture) : GamesAndNewsTests<SqliteServer>(fixture);

public sealed class GamesAndNewsTestsOnPostgres(PostgresServer fixture) : GamesAndNewsTests<PostgresServer>(fixture);
