using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Tokaru.Engine.Core;

namespace Tokaru.Bench;

/// <summary>
/// Plays whole matches on the match core alone, as the server's referee follows them: one person on
/// auto-move, throwing from the match's seed, against bots playing from the room's script, the first
/// seat drawn as the server draws it. As many matches run at once as there are cores. Prints one line
/// per mode and seat count; the digest hashes every throw and move, so a seed always replays the same run.
/// </summary>
internal static class MatchSimulation
{
    // A match that takes more steps than this has hung: a real one takes a few thousand.
    private const int HungAfterSteps = 1_000_000;

    private static readonly int[] SeatCounts = [2, 4];

    public static int Run(string[] argv)
    {
        var args = new BenchArgs(argv);
        var matches = args.Int("matches", 100);
        var seed = args.Int("seed", 1);

        // Tiered compilation settles on every path of every mode before anything is timed.
        foreach (var mode in Enum.GetValues<MyGameMode>())
            foreach (var seats in SeatCounts)
                RunBatch(mode, seats, 200 * Environment.ProcessorCount, seed + 1000003);

        foreach (var mode in Enum.GetValues<MyGameMode>())
        {
            foreach (var seats in SeatCounts)
            {
                var clock = Stopwatch.StartNew();
                var results = RunBatch(mode, seats, matches, seed);
                var seconds = clock.Elapsed.TotalSeconds;
                Console.WriteLine(Line(mode, seats, results, matches / seconds));
            }
        }
        return 0;
    }

    private static MatchOutcome[] RunBatch(MyGameMode mode, int seats, int matches, int seed)
    {
        var results = new MatchOutcome[matches];
        Parallel.For(0, matches, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => results[i] = Play(mode, seats, MatchSeed(seed, mode, seats, i), i));
        return results;
    }

    private static MatchOutcome Play(MyGameMode mode, int seats, ulong matchSeed, int index)
    {
        var outcome = new MatchOutcome();
        try
        {
            var random = new SeededRandom(matchSeed);
            // Half the matches seat the player before the bots' ids, half after them.
            var player = index % 2 == 0 ? "Guest" : "guest";
            var ids = new List<string> { player };
            for (var b = 0; b < seats - 1; b++) ids.Add(MatchTerms.BotMark + b.ToString(CultureInfo.InvariantCulture));
            ids.Sort(string.CompareOrdinal);
            var bots = BotScript.TryRead(BotScript.Generate(() => random.Next(1, 7), random.NextDouble, 20f))!;
            var match = new LudoMatch(new MatchSetup(mode, ids, random.Next(0, seats), bots));
            var diceSeed = new byte[DiceFunction.SeedBytes];
            for (var i = 0; i < diceSeed.Length; i += 8) BinaryPrimitives.WriteUInt64LittleEndian(diceSeed.AsSpan(i), random.NextUInt64());
            using var dice = new SeededDice(diceSeed);

            Check(match, match.Ready(ids.IndexOf(player)), outcome);
            var steps = 0;
            while (match.Phase != MatchPhase.Over && steps++ < HungAfterSteps)
                Check(match, Step(match, dice, outcome), outcome);
            if (match.Phase == MatchPhase.Over && match.Places.Count > 0)
            {
                outcome.Finished = true;
                outcome.FirstSeat = match.Places[0];
            }
        }
        catch (Exception e)
        {
            outcome.Error = e.GetType().Name + ": " + e.Message;
        }
        return outcome;
    }

    // One step of whoever holds the turn: a bot as every device plays it, the person as auto-move does.
    private static MatchRefusal Step(LudoMatch match, SeededDice dice, MatchOutcome outcome)
    {
        var seat = match.CurrentSeat;
        var bot = match.IsBot(seat);
        switch (match.Stage)
        {
            case TurnStage.Throw:
                var value = bot ? match.NextBotThrow().Value : dice.Throw(seat, match.ThrowsOf(seat));
                outcome.Throws++;
                outcome.Digest.Add(1, seat, value);
                return match.Throw(seat, value);
            case TurnStage.Move:
                if (bot && match.Evaluation.Outcome == ThrowOutcome.Choose) match.NextBotMoveDelay();
                var pawn = match.Evaluation.Pawn!.index;
                var refusal = match.Move(seat, pawn, match.LastThrow);
                outcome.Captures += match.LastMove.Captured.Length;
                outcome.Digest.Add(2, seat, pawn, match.LastThrow);
                return refusal;
            default:
                return match.FinishTurn(seat);
        }
    }

    private static void Check(LudoMatch match, MatchRefusal refusal, MatchOutcome outcome)
    {
        if (refusal != MatchRefusal.None) throw new InvalidOperationException("The match refused its own player's step: " + refusal);
        foreach (var news in match.News)
        {
            if (news.Kind == MatchNewsKind.TurnGiven) outcome.Turns++;
            else if (news.Kind == MatchNewsKind.HomeLocksOpened) outcome.Unlocked = true;
        }
    }

    private static string Line(MyGameMode mode, int seats, MatchOutcome[] results, double perSecond)
    {
        var n = results.Length;
        var first = new int[seats];
        foreach (var r in results)
            if (r is { Finished: true, FirstSeat: >= 0 } && r.FirstSeat < seats) first[r.FirstSeat]++;
        var finished = results.Count(r => r.Finished);
        var digest = new Digest();
        foreach (var r in results) digest.Add(r.Digest.Value);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"simulate mode={mode} seats={seats} matches={n} finished={finished} unlocked={results.Count(r => r.Unlocked)} " +
            $"turns_avg={results.Average(r => r.Turns):F2} throws_avg={results.Average(r => r.Throws):F2} captures_avg={results.Average(r => r.Captures):F2} " +
            $"first_by_seat={string.Join(',', first.Select(f => (finished == 0 ? 0 : f / (double)finished).ToString("F2", CultureInfo.InvariantCulture)))} " +
            $"digest={digest.Value:x16} matches_per_s={perSecond:F0}");
        var error = results.FirstOrDefault(r => r.Error is not null)?.Error;
        return error is null ? line : line + Environment.NewLine + "  first error: " + error;
    }

    private static ulong MatchSeed(int seed, MyGameMode mode, int seats, int index)
    {
        var d = new Digest();
        d.Add((ulong)seed, (ulong)mode, (ulong)seats, (ulong)index);
        return d.Value;
    }

    private sealed class MatchOutcome
    {
        public bool Finished;
        public bool Unlocked;
        public int Turns;
        public int Throws;
        public int Captures;
        public int FirstSeat = -1;
        public string? Error;
        public readonly Digest Digest = new();
    }
}
