/*
 * Checks the archive of finished matches on SQLite and Postgres: saving, reading back, refusals
 * and the dropping of old entries. NewMatch builds a valid match with a fresh id and a later
 * finish time than the one before, and tests alter a copy when they need a bad one. Matches are
 * saved directly through MatchArchiveStore, then read either from the store or from the public
 * HTTP endpoint. The order of finish times matters because the archive is shared between tests and
 * keeps only a limited number of matches. A separate class at the end checks the endpoint's
 * description in the OpenAPI document.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Rules;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The archive of refereed matches: what is saved reads back whole, anonymously, and only the newest are kept.</summary>
public abstract class MatchArchiveTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    // Every match here finishes after every match saved before it, whichever test saved that one,
    // so the ones a test has just saved are always the newest in the archive.
    private static long s_finishedMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// This is the store of the running server, so a match saved here can be fetched from its
    /// endpoint.
    /// </summary>
    private MatchArchiveStore Archive => fixture.Server.Services.GetRequiredService<MatchArchiveStore>();

    /// <summary>
    /// Makes two opening events, then one for each move and a closing one, so the default gives
    /// four. The moves alternate between seats 0 and 1, and their values cycle from 1 to 6.
    /// </summary>
    private static ArchivedMatch NewMatch(int moves = 1)
    {
        // Each call moves the clock on by one second, atomically, so no two matches share a finish
        // time. A static field in a generic class exists once for each TServer, so each server's
        // archive has its own clock.
        var finished = DateTimeOffset.FromUnixTimeMilliseconds(Interlocked.Add(ref s_finishedMs, 1000));
        var seed = DiceFunction.NewSeed();
        List<ArchivedMatchEvent> events = [new(1, 50, 6, -1), new(1, 51, 6, 0)];
        for (var i = 0; i < moves; i++)
        {
            events.Add(new(i % 2, 51, 1 + (i % 6), i % 4));
        }
        events.Add(new(0, 172, 0, -1));
        // The seed text and the commitment come from the same seed, so the two agree as they would
        // in a played match.
        return new ArchivedMatch(Guid.NewGuid().ToString("N"), "48151623", "1.4", (int)MyGameMode.Master, ["0A1B2C3D4E5F6071", "Rolf_BOT0"], 1,
            BotScript.Generate(() => 3, () => 0.5, 20), DiceFunction.ToHex(seed), DiceFunction.Commitment(seed), events, [1, 0], [150, 35],
            Abandoned: false, finished.AddMinutes(-7), finished);
    }

    [Fact]
    public async Task A_saved_match_reads_back_whole_from_the_public_endpoint()
    {
        var match = NewMatch();
        Assert.Equal(ErrorCode.Success, await Archive.SaveAsync(match, ServerFixture.Cancel));

        using var anyone = fixture.Http();
        using var response = await anyone.Get(BackendRoutes.Match(match.MatchId));
        // The body is read before the status is checked, so that a failed request shows the
        // server's answer in the test output.
        var body = await response.Content.ReadAsStringAsync(ServerFixture.Cancel);
        Assert.True(response.IsSuccessStatusCode, body);
        // With strict set, members that are extra on either side fail the comparison too.
        Assert.Equivalent(match, JsonSerializer.Deserialize<ArchivedMatch>(body, JsonSerializerOptions.Web), strict: true);

        // The names the documentation gives, which other people's tools read.
        var json = JsonDocument.Parse(body).RootElement;
        // Reading the raw names is needed besides the comparison above: the Web options ignore
        // case and both sides use the same type, so a renamed or recased property would still read
        // back equal.
        Assert.Equal(match.Seed, json.GetProperty("seed").GetString());
        Assert.Equal(match.SeatIds, json.GetProperty("seatIds").EnumerateArray().Select(e => e.GetString()));
        var first = json.GetProperty("events")[0];
        Assert.Equal((1, 50, 6, -1), (first.GetProperty("seat").GetInt32(), first.GetProperty("code").GetInt32(),
            first.GetProperty("value").GetInt32(), first.GetProperty("detail").GetInt32()));
        Assert.Equal(match.FinishedUtc, json.GetProperty("finishedUtc").GetDateTimeOffset());
    }

    [Fact]
    public async Task An_unknown_or_malformed_id_is_not_found()
    {
        using var anyone = fixture.Http();
        // Covers a well-formed id that was not saved, one with characters that are not allowed,
        // and one just over the length limit. All three must get the same answer, not a separate
        // one for bad input.
        foreach (var matchId in new[] { Guid.NewGuid().ToString("N"), "no such match!", new string('a', MatchArchiveStore.MaxMatchIdLength + 1) })
        {
            await anyone.Get(BackendRoutes.Match(matchId)).RefusedAsync(HttpStatusCode.NotFound, ErrorCode.NotFound);
        }
    }

    [Fact]
    public async Task A_match_that_does_not_fit_or_takes_a_used_id_is_refused_and_nothing_changes()
    {
        var archive = Archive;
        // The number of moves grows with the limit on the event text, so the match stays too big
        // if that limit is changed. The lookup that follows shows that no part of it was stored.
        var tooLong = NewMatch(moves: MatchArchiveStore.MaxEventTextLength / 8);
        Assert.Equal(ErrorCode.PayloadTooLarge, await archive.SaveAsync(tooLong, ServerFixture.Cancel));
        Assert.Null(await archive.FindAsync(tooLong.MatchId, ServerFixture.Cancel));

        // The copy changes only the id, so the id is what gets refused.
        Assert.Equal(ErrorCode.InvalidParams, await archive.SaveAsync(NewMatch() with { MatchId = "no spaces" }, ServerFixture.Cancel));

        var kept = NewMatch();
        Assert.Equal(ErrorCode.Success, await archive.SaveAsync(kept, ServerFixture.Cancel));
        // A different match under a used id must not replace the first, even though it finished
        // later; the strict comparison proves that the first one is intact.
        Assert.Equal(ErrorCode.GameIdAlreadyExists, await archive.SaveAsync(NewMatch() with { MatchId = kept.MatchId }, ServerFixture.Cancel));
        Assert.Equivalent(kept, await archive.FindAsync(kept.MatchId, ServerFixture.Cancel), strict: true);
    }

    [Fact]
    public async Task The_archive_keeps_only_the_newest_matches_up_to_its_limit()
    {
        var archive = Archive;
        var saved = new List<ArchivedMatch>();
        // Saves two more than the archive holds. Matches left by other tests are older and go
        // first, then the first two saved here; with a limit of 3, five are saved and the last
        // three remain.
        for (var i = 0; i < ServerFixture.MatchArchiveLimit + 2; i++)
        {
            saved.Add(NewMatch());
            Assert.Equal(ErrorCode.Success, await archive.SaveAsync(saved[^1], ServerFixture.Cancel));
        }
        // Looks the matches up only after the last save, so the result shows the final state of
        // the archive.
        var found = new List<bool>();
        foreach (var match in saved)
        {
            found.Add(await archive.FindAsync(match.MatchId, ServerFixture.Cancel) is not null);
        }
        Assert.Equal([false, false, .. Enumerable.Repeat(true, ServerFixture.MatchArchiveLimit)], found);
    }
}

public sealed class MatchArchiveTestsOnSqlite(SqliteServer fixture) : MatchArchiveTests<SqliteServer>(fixture);

public sealed class MatchArchiveTestsOnPostgres(PostgresServer fixture) : MatchArchiveTests<PostgresServer>(fixture);

/// <summary>The archive's endpoint as the OpenAPI document describes it to other people's tools.</summary>
public sealed class MatchArchiveDocumentTests(SqliteServer fixture)
{
    [Fact]
    public async Task The_document_gives_the_stored_match_and_the_refusal()
    {
        using var anyone = fixture.Http();
        using var document = JsonDocument.Parse(await anyone.GetStringAsync(BackendRoutes.OpenApi, ServerFixture.Cancel));
        var root = document.RootElement;
        // The document lists the route under its template, with a placeholder for the id, so
        // MatchTemplate is the key here and not a path made for one match.
        var responses = root.GetProperty("paths").GetProperty(BackendRoutes.MatchTemplate).GetProperty("get").GetProperty("responses");
        Assert.EndsWith("/ArchivedMatch", Schema(responses, "200"));
        Assert.EndsWith("/ApiError", Schema(responses, "404"));
        var schemas = root.GetProperty("components").GetProperty("schemas");
        // The event's properties must match in name and order, while the match itself only has to
        // include the commitment.
        Assert.Equal(["seat", "code", "value", "detail"], schemas.GetProperty("ArchivedMatchEvent").GetProperty("properties").EnumerateObject().Select(p => p.Name));
        Assert.Contains("commitment", schemas.GetProperty("ArchivedMatch").GetProperty("properties").EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Follows the JSON answer of one status to the name of its schema, and throws if the status or
    /// the reference is missing, which fails the test.
    /// </summary>
    private static string? Schema(JsonElement responses, string status) =>
        responses.GetProperty(status).GetProperty("content").GetProperty("application/json").GetProperty("schema").GetProperty("$ref").GetString();
}
