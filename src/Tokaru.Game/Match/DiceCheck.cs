using System.Globalization;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Game.Match;

/// <summary>
/// Holds the server to its dice: every throw this device showed, seat by seat, against the seed the
/// server reveals when the match is over. The seed must be the one committed to before the first
/// throw, and every person's throw the one the seed gives. Bots play from the room's script, so
/// their seats are not the seed's to answer for.
/// </summary>
public sealed class DiceCheck
{
    private readonly List<int>[] seen;
    private DiceVerdict? verdict;

    /// <param name="seatIds">The match's seats in seat order, bots included.</param>
    /// <param name="shownCommitment">The commitment the room showed when the match started; null when it showed none.</param>
    public DiceCheck(IReadOnlyList<string> seatIds, string? shownCommitment)
    {
        SeatIds = [.. seatIds];
        ShownCommitment = shownCommitment;
        seen = [.. SeatIds.Select(_ => new List<int>())];
    }

    public IReadOnlyList<string> SeatIds { get; }

    public string? ShownCommitment { get; }

    /// <summary>The throws this device showed, seat by seat, in the order they were shown.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Seen => seen;

    /// <summary>The server's result, once it has come.</summary>
    public MatchResultMessage? Result { get; private set; }

    /// <summary>The result came and the verdict is known.</summary>
    public event Action? Settled;

    public DiceVerdict Verdict => verdict ??= Result is null ? DiceVerdict.Pending : Judge(Result);

    public bool IsBot(int seat) => MatchTerms.IsBotId(SeatIds[seat]);

    /// <summary>A throw of a seat was shown on this device.</summary>
    public void Saw(int seat, int face)
    {
        if (seat < 0 || seat >= seen.Length) return;
        seen[seat].Add(face);
        verdict = null;
    }

    /// <summary>The server's result: the first one is its word on the match.</summary>
    public void Hear(MatchResultMessage result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (Result is not null) return;
        Result = result;
        verdict = null;
        Settled?.Invoke();
    }

    private DiceVerdict Judge(MatchResultMessage result)
    {
        if (DiceFunction.FromHex(result.Seed) is not { } seed) return DiceVerdict.Failed("the seed is not 32 bytes of hex");
        if (!DiceFunction.MatchesCommitment(seed, result.Commitment)) return DiceVerdict.Failed("the seed does not match the commitment");
        if (ShownCommitment is not null && !string.Equals(ShownCommitment, result.Commitment, StringComparison.OrdinalIgnoreCase))
            return DiceVerdict.Failed("the commitment is not the one shown at the start");
        if (!result.SeatIds.SequenceEqual(SeatIds, StringComparer.Ordinal)) return DiceVerdict.Failed("the result names other seats than this match");

        using var dice = new SeededDice(seed);
        for (var seat = 0; seat < seen.Length; seat++)
        {
            if (IsBot(seat)) continue;
            var mine = seen[seat];
            for (var n = 0; n < mine.Count; n++)
            {
                var face = dice.Throw(seat, n);
                if (mine[n] != face) return DiceVerdict.Failed(Invariant($"seat {seat + 1}'s throw {n + 1} was {mine[n]}, the seed gives {face}"));
            }
            var theirs = seat < result.Throws.Count ? result.Throws[seat] : [];
            if (Disagreement(seat, theirs, mine) is { } reason) return DiceVerdict.Failed(reason);
        }
        return DiceVerdict.Verified;
    }

    // The server's own list must tell the match this device saw, or the check proves nothing of it.
    private static string? Disagreement(int seat, IReadOnlyList<int> theirs, IReadOnlyList<int> mine)
    {
        for (var n = 0; n < Math.Min(theirs.Count, mine.Count); n++)
            if (theirs[n] != mine[n]) return Invariant($"the result says seat {seat + 1}'s throw {n + 1} was {theirs[n]}, this device showed {mine[n]}");
        return theirs.Count == mine.Count ? null : Invariant($"the result lists {theirs.Count} throws of seat {seat + 1}, {mine.Count} were seen");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
