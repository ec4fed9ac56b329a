namespace Tokaru.Bench;

/// <summary>
/// The end of a match as every player of the room saw it: all copies alike, and the server's result
/// the same as theirs: its places, a seed that matches the commitment each player read in "dc",
/// and every throw each seat heard drawn from that seed.
/// </summary>
internal static class MatchOutcome
{
    /// <summary>Null when it all holds, else the first thing that does not.</summary>
    public static string? Problem(IReadOnlyList<MatchSeat> seats)
    {
        var first = seats[0];
        var print = MatchFingerprint.Of(first.Copy!);
        var result = first.Result!;
        foreach (var seat in seats)
        {
            if (MatchFingerprint.Of(seat.Copy!) != print)
            {
                return $"the copies of seats {first.Index} and {seat.Index} differ at the end of the match";
            }
            var own = seat.Result!;
            if (own.Seed != result.Seed || !own.Places.SequenceEqual(result.Places) || own.MatchId != result.MatchId)
            {
                return $"seats {first.Index} and {seat.Index} were sent different results";
            }
            if (!own.Places.SequenceEqual(seat.Copy!.Places))
            {
                return $"the server's places differ from those of seat {seat.Index}'s copy";
            }
            if (seat.Commitment is null || own.Commitment != seat.Commitment)
            {
                return $"the result's commitment is not the one seat {seat.Index} read in the room";
            }
        }
        if (DiceFunction.FromHex(result.Seed) is not { } seed || !DiceFunction.MatchesCommitment(seed, result.Commitment))
        {
            return "the revealed seed does not match the commitment";
        }
        using var dice = new SeededDice(seed);
        foreach (var seat in seats)
        {
            var faces = seat.Faces;
            if (result.Throws.Count != seats.Count || !result.Throws[seat.Index].SequenceEqual(faces))
            {
                return $"the result's throws of seat {seat.Index} are not the ones its room heard";
            }
            for (var n = 0; n < faces.Count; n++)
            {
                if (dice.Throw(seat.Index, n) != faces[n])
                {
                    return $"throw {n} of seat {seat.Index} is not the seed's";
                }
            }
        }
        return null;
    }
}
