/*
 * Turns the argument array into one immutable set of options. Parse first walks the array to
 * reject unknown names, then looks each value up by name through Text, with Choice and Number
 * checking enums and ranges, and last tests the rules that span several options. WorkerArguments
 * writes options back as text for a child process, which puts them through Parse again, so an
 * option that workers need has to be added in both places. A broken rule surfaces as
 * ArgumentException, which LoadBenchmark.Run answers with the usage text.
 */
using System.Globalization;
using System.Net;
using Tokaru.Protocol;

namespace Tokaru.Bench;

/// <summary>The command line of the load benchmark, checked once so the rest can trust it.</summary>
internal sealed class LoadOptions
{
    /// <summary>
    /// Leaves out --worker, --worker-rooms and --run-id, which the coordinator passes to its
    /// children.
    /// </summary>
    public const string Usage =
        "usage: Tokaru.Bench load [--mode match|relay] [--game-mode Classic|Master|Quick] [--server URL] [--rooms R] [--seats 4] " +
        "[--rate 2] [--seconds T] [--warmup S] [--processes P] [--max-connections N]";

    public LoadMode Mode { get; private init; }
    /// <summary>Match mode: the game mode of every room; null takes the modes in turn, room by room.</summary>
    public MyGameMode? GameMode { get; private init; }
    /// <summary>
    /// Null makes the coordinator start a server of its own. In a worker it is set, because Parse
    /// insists on it.
    /// </summary>
    public Uri? Server { get; private init; }
    /// <summary>
    /// The rooms of the whole run, in a worker too; the worker's own share is FirstRoom and
    /// RoomCount.
    /// </summary>
    public int Rooms { get; private init; }
    public int Seats { get; private init; }
    /// <summary>
    /// Events per second for each seat, so 4 seats at 2 give a room a pace of 8 per second.
    /// </summary>
    public double Rate { get; private init; }
    public int Seconds { get; private init; }
    public int Warmup { get; private init; }
    public int Processes { get; private init; }
    /// <summary>Only for a server the benchmark starts itself: its connection cap.</summary>
    public int? MaxConnections { get; private init; }

    // Set only on the child processes the coordinator starts.
    public bool IsWorker { get; private init; }
    /// <summary>
    /// Counted from zero. Without --worker-rooms the share is the whole run: 0 and Rooms.
    /// </summary>
    public int FirstRoom { get; private init; }
    public int RoomCount { get; private init; }
    /// <summary>
    /// Handed on to the children, so the processes of one run carry the same id.
    /// </summary>
    public string RunId { get; private init; } = "";

    // Every option with a value, and the flags without one; anything else is a mistake worth a usage line.
    private static readonly string[] ValueOptions =
        ["mode", "game-mode", "server", "rooms", "seats", "rate", "seconds", "warmup", "processes", "max-connections", "worker-rooms", "run-id"];
    private static readonly string[] Flags = ["worker"];

    /// <summary>Asked for the usage rather than a run.</summary>
    public static bool WantsHelp(string[] args) => args.Any(a => a is "--help" or "-h");

    /// <summary>
    /// Expects the arguments that follow the "load" word; the first loop would reject that word as
    /// an unknown option.
    /// </summary>
    public static LoadOptions Parse(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i][2..] : null;
            if (name is not null && Flags.Contains(name)) continue;
            if (name is null || !ValueOptions.Contains(name)) throw new ArgumentException($"load: '{args[i]}' is not an option of the load benchmark.");
            // Steps over the option's value so that it is not taken for a name. A value missing at
            // the very end gets past this loop and fails in Text.
            i++;
        }
        var server = Text(args, "server");
        Uri? uri = null;
        if (server is not null)
        {
            if (!Uri.TryCreate(server, UriKind.Absolute, out uri) || uri.Scheme is not ("http" or "https"))
            {
                throw new ArgumentException("--server needs an http:// address.");
            }
            // Load is only ever aimed at this machine.
            if (!IsLoopback(uri))
            {
                throw new ArgumentException("--server must be a loopback address (127.0.0.1, ::1 or localhost).");
            }
        }
        var rooms = Number(args, "rooms", 100, 1, 10_000);
        var workerRooms = Text(args, "worker-rooms");
        var (first, count) = (0, rooms);
        if (workerRooms is not null)
        {
            // WorkerArguments writes this as first:count, so "25:25" is the second half of 50
            // rooms.
            var parts = workerRooms.Split(':');
            first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            count = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        var options = new LoadOptions
        {
            Mode = Choice<LoadMode>(args, "mode") ?? LoadMode.Match,
            GameMode = Choice<MyGameMode>(args, "game-mode"),
            Server = uri,
            Rooms = rooms,
            Seats = Number(args, "seats", 4, 2, 16),
            // The server refuses more than 30 events per second and connection.
            Rate = Number(args, "rate", 2.0, 0.1, 30),
            Seconds = Number(args, "seconds", 30, 1, 600),
            Warmup = Number(args, "warmup", 5, 0, 120),
            Processes = Number(args, "processes", 1, 1, 64),
            MaxConnections = Text(args, "max-connections") is null ? null : Number(args, "max-connections", 0, 1, 1_000_000),
            IsWorker = args.Contains("--worker"),
            FirstRoom = first,
            RoomCount = count,
            RunId = Text(args, "run-id") ?? Guid.NewGuid().ToString("N")[..8],
        };
        if (options.IsWorker && uri is null)
        {
            throw new ArgumentException("A worker needs --server.");
        }
        // More processes than rooms would leave workers empty: 3 rooms over 4 processes split into
        // 0, 1, 1 and 1. A child is not sent --processes, so it passes here with the default of 1.
        if (options.Processes > options.Rooms)
        {
            throw new ArgumentException("--processes may not exceed --rooms: every room lives in one process.");
        }
        if (options.Mode == LoadMode.Match)
        {
            if (!MatchTerms.PublicTypes.Values.Contains(options.Seats))
            {
                throw new ArgumentException("A match room has " + string.Join(" or ", MatchTerms.PublicTypes.Values) + " seats.");
            }
            // The seat holding the turn may carry its room's whole pace for a while.
            if (options.Seats * options.Rate > ProtocolLimits.RoomEventsPerSecond)
            {
                throw new ArgumentException($"In match mode --seats times --rate may be at most {ProtocolLimits.RoomEventsPerSecond}, the events a connection may raise per second.");
            }
        }
        return options;
    }

    /// <summary>The arguments that a worker process shares with its coordinator.</summary>
    public IEnumerable<string> WorkerArguments(Uri server, int firstRoom, int roomCount) =>
    [
        "load", "--worker", "--server", server.ToString(), "--worker-rooms", $"{firstRoom}:{roomCount}", "--run-id", RunId,
        "--rooms", Rooms.ToString(CultureInfo.InvariantCulture), "--seats", Seats.ToString(CultureInfo.InvariantCulture),
        "--rate", Rate.ToString(CultureInfo.InvariantCulture), "--seconds", Seconds.ToString(CultureInfo.InvariantCulture),
        "--warmup", Warmup.ToString(CultureInfo.InvariantCulture), "--mode", Mode.ToString(),
        .. GameMode is { } mode ? ["--game-mode", mode.ToString()] : Array.Empty<string>(),
    ];

    /// <summary>
    /// No name is looked up, so a host name that merely resolves to a loopback address does not
    /// pass. DnsSafeHost gives an IPv6 address without its brackets.
    /// </summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// Null means the option is absent. The first occurrence wins: --rooms 10 --rooms 20 gives 10.
    /// </summary>
    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, $"--{name}");
        if (i < 0)
        {
            return null;
        }
        return i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"--{name} needs a value.");
    }

    private static T? Choice<T>(string[] args, string name) where T : struct, Enum
    {
        var text = Text(args, name);
        if (text is null)
        {
            return null;
        }
        // Enum.TryParse also accepts numbers, and IsDefined turns away those without a member:
        // --mode 1 means Relay, --mode 7 is an error.
        return Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value)
            ? value
            : throw new ArgumentException($"--{name} is one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}.");
    }

    /// <summary>
    /// The cast loses nothing: wholeOnly rejects fractions, and both bounds are ints.
    /// </summary>
    private static int Number(string[] args, string name, int fallback, int min, int max) =>
        (int)Number(args, name, (double)fallback, min, max, wholeOnly: true);

    private static double Number(string[] args, string name, double fallback, double min, double max, bool wholeOnly = false)
    {
        var text = Text(args, name);
        if (text is null)
        {
            // The fallback is not held against min and max. Parse passes 0 with a minimum of 1 for
            // --max-connections, but only after checking that the option is present.
            return fallback;
        }
        // Both ends of the range are allowed. The Float style reads "4.0" and "1e3" as the whole
        // numbers 4 and 1000, while "2.5" fails where wholeOnly is set.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || value < min || value > max || (wholeOnly && value != Math.Floor(value)))
        {
            throw new ArgumentException($"--{name} needs a {(wholeOnly ? "whole " : "")}number from {min} to {max}.");
        }
        return value;
    }
}
