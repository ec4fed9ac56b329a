using System.Diagnostics;
using System.Globalization;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Storage;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Match;

namespace Tokaru.Bench;

/// <summary>
/// Plays whole matches of the real match screen on headless hosts, one game instance per match and
/// as many at once as there are cores: the local player on auto-move against bots, the first seat
/// drawn as a room's creator draws it. Prints one line per mode and seat count; the digest hashes
/// every throw and move, so a seed always replays the same run.
/// </summary>
internal static class MatchSimulation
{
    // A match whose virtual clock passes this has hung: a real one lasts minutes.
    private const double HungAfterSeconds = 6 * 3600;

    private static readonly int[] SeatCounts = [2, 4];

    public static int Run(string[] argv)
    {
        var args = new BenchArgs(argv);
        var matches = args.Int("matches", 100);
        var seed = args.Int("seed", 1);
        var sounds = SharedSounds();

        // Tiered compilation settles on every path of every mode before anything is timed.
        foreach (var mode in Enum.GetValues<MyGameMode>())
            foreach (var seats in SeatCounts)
                RunBatch(mode, seats, 40 * Environment.ProcessorCount, seed + 1000003, sounds);

        foreach (var mode in Enum.GetValues<MyGameMode>())
        {
            foreach (var seats in SeatCounts)
            {
                var clock = Stopwatch.StartNew();
                var results = RunBatch(mode, seats, matches, seed, sounds);
                var seconds = clock.Elapsed.TotalSeconds;
                Console.WriteLine(Line(mode, seats, results, matches / seconds));
            }
        }
        return 0;
    }

    private static MatchOutcome[] RunBatch(MyGameMode mode, int seats, int matches, int seed, SoundLibrary sounds)
    {
        var results = new MatchOutcome[matches];
        Parallel.For(0, matches, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => results[i] = Play(mode, seats, MatchSeed(seed, mode, seats, i), i, sounds));
        return results;
    }

    private static MatchOutcome Play(MyGameMode mode, int seats, ulong matchSeed, int index, SoundLibrary sounds)
    {
        var outcome = new MatchOutcome();
        try
        {
            var log = new SilentLog();
            var host = new HeadlessHost(new HostOptions
            {
                Log = log,
                Random = new SeededRandom(matchSeed),
                Prefs = new Prefs(null, log),
                Audio = new NoAudio(),
                RethrowComponentErrors = true,
            });
            // Half the matches seat the player before the bots' ids, half after them.
            var playerId = index % 2 == 0 ? "Guest" : "guest";
            host.Game.Instances.Set(new LocalMatchOptions(mode, seats == 4 ? MyGameType.FourPlayer : MyGameType.TwoPlayer, 500, playerId));
            TokaruApp.Start(host.Game, TokaruApp.GameScene, sounds: sounds);
            host.Step();

            var gui = host.Game.Scenes.Root.Find("Match")!.GetComponent<GameGUIController>()!;
            var board = gui.board;
            board.ThrowShown += (seat, value) =>
            {
                outcome.Throws++;
                outcome.Digest.Add(1, seat, value);
            };
            board.MoveMade += (seat, pawn, steps, result) =>
            {
                outcome.Captures += result.Captured.Count;
                outcome.Digest.Add(2, seat, pawn, steps);
            };
            gui.TurnGiven += _ => outcome.Turns++;
            gui.HomeLocksOpened += () => outcome.Unlocked = true;
            var ended = false;
            gui.MatchEnded += () => ended = true;
            host.Find("Me/AutoMove").GetComponent<Toggle>()!.IsOn = true;

            while (!ended && host.Game.Time.Time < HungAfterSeconds)
            {
                if (!host.StepToNextDue()) host.Step();
            }
            if (ended && gui.playersFinished.Count > 0)
            {
                outcome.Finished = true;
                outcome.FirstSeat = gui.GetPlayerPosition(gui.playersFinished[0].id);
            }
            host.Game.Shutdown();
        }
        catch (Exception e)
        {
            outcome.Error = e.GetType().Name + ": " + e.Message;
        }
        return outcome;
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

    /// <summary>Every clip made once, before the matches share them; a made clip is only ever read.</summary>
    private static SoundLibrary SharedSounds()
    {
        var sounds = new SoundLibrary();
        _ = new[] { sounds.Dice, sounds.Step, sounds.Capture, sounds.Home, sounds.Win, sounds.Turn, sounds.Warning, sounds.PegHit, sounds.Click };
        return sounds;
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

    private sealed class SilentLog : IGameLog
    {
        public void Write(string line) { }
    }

    /// <summary>No device and no record of what played: thousands of matches need neither.</summary>
    private sealed class NoAudio : IAudioOutput
    {
        private static readonly IPlayingSound Done = new Finished();

        public IPlayingSound Play(AudioClip clip, float volume, bool loop) => Done;

        private sealed class Finished : IPlayingSound
        {
            public bool IsPlaying => false;

            public void SetVolume(float volume) { }

            public void Stop() { }
        }
    }
}
