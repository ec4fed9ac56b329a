using Tokaru.Engine.Hosting;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>
/// Several game instances, each its own host and match screen, in one in-process room: the same
/// bot script and first turn on every one, as a room hands them out, and a trace per device of every
/// turn, throw, move and leave it applied, in order.
/// </summary>
internal sealed class Devices
{
    // Something due at once still takes a sliver of time, so the clocks never stand still.
    private const double ShortestStep = 1e-4;

    private readonly List<MatchFixture> running;

    public Devices(MyGameMode mode, MyGameType type, ulong seed, string firstToThrow, params string[] ids)
        : this(mode, type, seed, firstToThrow, _ => { }, ids)
    {
    }

    /// <param name="beforeBegin">What each device's player brings before its screen's first frame (a profile, say).</param>
    public Devices(MyGameMode mode, MyGameType type, ulong seed, string firstToThrow, Action<MatchFixture> beforeBegin, params string[] ids)
    {
        var room = new LocalRoom();
        All = [.. ids.Select((id, i) => new MatchFixture(id, room, mode, type, 1000, seed * 10 + (ulong)i, [.. ids.Where(o => o != id)]))];
        var script = All[0].Manager;
        foreach (var device in All.Skip(1))
        {
            device.Manager.botDiceValues.Clear();
            device.Manager.botDiceValues.AddRange(script.botDiceValues);
            device.Manager.botDelays.Clear();
            device.Manager.botDelays.AddRange(script.botDelays);
        }
        Traces = [.. All.Select(_ => new List<string>())];
        for (var i = 0; i < All.Count; i++)
        {
            var trace = Traces[i];
            var gui = All[i].Gui;
            gui.TurnGiven += seat => trace.Add($"turn {seat}");
            gui.SeatLeft += seat => trace.Add($"left {seat}");
            gui.board.ThrowShown += (seat, value) => trace.Add($"throw {seat} {value}");
            gui.board.MoveMade += (seat, pawn, value, _) => trace.Add($"move {seat}.{pawn} by {value}");
        }
        running = [.. All];
        foreach (var device in All)
        {
            beforeBegin(device);
            device.Begin(firstToThrow);
        }
    }

    public IReadOnlyList<MatchFixture> All { get; }

    public IReadOnlyList<List<string>> Traces { get; }

    public MatchFixture this[string id] => All.Single(d => d.Id == id);

    public void AutoMove()
    {
        foreach (var device in running) device.AutoMove();
    }

    /// <summary>The device is switched off: it runs no more frames.</summary>
    public void Stop(MatchFixture device) => running.Remove(device);

    /// <summary>Runs every running device side by side, each jumping to the next moment any of them needs.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 4 * 3600)
    {
        var clock = running[0].Host.Game.Time;
        var end = clock.RealTime + seconds;
        while (!condition())
        {
            if (clock.RealTime >= end) return false;
            var due = running.Min(d => d.Host.Game.Dispatcher.HasPending ? 0 : d.Host.Game.SecondsToNextDue());
            var step = double.IsPositiveInfinity(due) ? HeadlessHost.FrameSeconds : Math.Max(due, ShortestStep);
            foreach (var device in running) device.Host.RunUntil(() => false, step);
        }
        return true;
    }

    /// <summary>Every seat's pawns, as each device holds them: seat-relative path positions, the same everywhere.</summary>
    public static string Board(MatchFixture device) =>
        string.Join(" | ", device.Board.Match.Board.Seats.Select(s => string.Join(",", s.Pawns.Select(p => p.currentPosition))));

    public static string Order(MatchFixture device) => string.Join(",", device.Gui.playersFinished.Select(p => p.id));
}
