/*
 * Reads one match as JSON, from a file or over HTTP from a loopback server, and turns the check
 * into a process exit code: 0 when the match holds, 1 when it does not or could not be read, 2 for
 * wrong arguments. Run gets the text through ReadAsync, which picks the source from the options,
 * then passes it to Problem. Problem parses it and works through the checks in order, stopping at
 * the first that fails, and leaves the full replay for last. No state is kept between calls.
 */
using System.Net;
using System.Text.Json;
using Tokaru.Protocol.Backend;

namespace Tokaru.Bench;

/// <summary>
/// Checks a stored match as the archive gives it out (GET /api/matches/{id}): the revealed seed
/// must be the one the commitment was made for, and the match must play again from that seed and
/// its events to the stored places. Prints "verified" or the first problem.
/// </summary>
internal static class MatchVerification
{
    public const string Usage = "usage: Tokaru.Bench verify --match FILE | --server URL --id MATCH";

    private static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(30);

    public static int Run(string[] argv)
    {
        string json;
        try
        {
            // GetResult rethrows the exception itself, not wrapped in an AggregateException, and
            // the typed catches below depend on that.
            json = ReadAsync(argv).GetAwaiter().GetResult();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            // HttpClient reports its timeout as TaskCanceledException, and ReadAsync reports a
            // missing match as InvalidOperationException, so both end here with exit code 1 and no
            // usage text.
            Console.WriteLine($"not verified: the match could not be read: {e.Message}");
            return 1;
        }
        var problem = Problem(json, out var stored);
        // The "!" holds because Problem returns null only after it has ruled out a null stored
        // match.
        Console.WriteLine(problem is null
            ? $"verified match={stored!.MatchId} seats={stored.SeatIds.Count} events={stored.Events.Count}"
            : $"not verified: {problem}");
        return problem is null ? 0 : 1;
    }

    /// <summary>Null when the stored match holds, else what is wrong with it.</summary>
    private static string? Problem(string json, out StoredMatch? stored)
    {
        try
        {
            stored = JsonSerializer.Deserialize<StoredMatch>(json, JsonSerializerOptions.Web);
        }
        catch (JsonException e)
        {
            stored = null;
            return $"not a stored match: {e.Message}";
        }
        // The JSON literal null deserializes without an exception, so the catch above does not
        // cover it.
        if (stored is null)
        {
            return "not a stored match: the file holds null";
        }
        if (DiceFunction.FromHex(stored.Seed) is not { } seed)
        {
            return "the seed is not 64 hex digits";
        }
        if (!DiceFunction.MatchesCommitment(seed, stored.Commitment))
        {
            return "the seed does not match the commitment";
        }
        if (!MatchTerms.TryReadMode(stored.Mode, out var mode))
        {
            return $"mode {stored.Mode} is no game mode";
        }
        var bots = BotScript.TryRead(stored.BotScript);
        var setup = new MatchSetup(mode, stored.SeatIds, stored.FirstSeat, bots);
        if (setup.Problem() is { } wrong)
        {
            return $"the match cannot be set up: it needs {wrong}";
        }
        var steps = new List<RefereedStep>(stored.Events.Count);
        foreach (var e in stored.Events)
        {
            // The range is checked before the cast to byte below, because an unchecked cast would
            // turn code 256 into 0 and replay a different event.
            if (e.Code is < byte.MinValue or > byte.MaxValue)
            {
                // Each accepted event adds one step, so steps.Count is the zero-based position of
                // the event being checked: a bad third event is reported as "event 2".
                return $"event {steps.Count} has code {e.Code}, which no event has";
            }
            if (e.Seat < 0 || e.Seat >= stored.SeatIds.Count)
            {
                return $"event {steps.Count} names seat {e.Seat}, which the match has not";
            }
            steps.Add(new RefereedStep(e.Seat, (byte)e.Code, e.Value, e.Detail));
        }
        return MatchReferee.Verify(setup, seed, steps, stored.Places);
    }

    private static async Task<string> ReadAsync(string[] argv)
    {
        var file = Option(argv, "match");
        var server = Option(argv, "server");
        var id = Option(argv, "id");
        if (file is not null)
        {
            // A file and a server are exclusive sources: either server option next to --match is
            // refused rather than ignored.
            return server is null && id is null ? await File.ReadAllTextAsync(file) : throw new ArgumentException("--match reads a file; leave out --server and --id.");
        }
        if (server is null || id is null)
        {
            throw new ArgumentException("Give --match FILE, or --server URL and --id MATCH.");
        }
        if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || !LoadOptions.IsLoopback(uri))
        {
            throw new ArgumentException("--server must be an http:// address on this machine (127.0.0.1, ::1 or localhost).");
        }
        using var http = new HttpClient { BaseAddress = uri, Timeout = FetchTimeout };
        using var response = await http.GetAsync(BackendRoutes.Match(id));
        // Tested before EnsureSuccessStatusCode, which would report a 404 only as a failed status
        // without naming the match.
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            throw new InvalidOperationException($"the server keeps no match {id}");
        }
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Returns the argument after the first "--name", or null when the option is absent. An option
    /// that stands last throws ArgumentException, which Run answers with the usage text and exit
    /// code 2.
    /// </summary>
    private static string? Option(string[] argv, string name)
    {
        var i = Array.IndexOf(argv, $"--{name}");
        if (i < 0)
        {
            return null;
        }
        return i + 1 < argv.Length ? argv[i + 1] : throw new ArgumentException($"--{name} needs a value.");
    }
}
