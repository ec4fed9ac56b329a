namespace Tokaru.Bench;

/// <summary>Everything a step can change in a copy of a match, as one number: equal copies hold the same match.</summary>
internal static class MatchFingerprint
{
    public static ulong Of(LudoMatch match)
    {
        var digest = new Digest();
        digest.Add((int)match.Phase, match.Abandoned ? 1 : 0, match.CurrentSeat, (int)match.Stage, match.LastThrow,
            match.SixStepsCount, match.NextShotPossible ? 1 : 0);
        for (var s = 0; s < match.SeatCount; s++)
        {
            var seat = match.Board.Seats[s];
            digest.Add((int)match.StateOf(s), match.IsReady(s) ? 1 : 0, match.ThrowsOf(s), match.XpOf(s),
                seat.canEnterHome ? 1 : 0, seat.finishedPawns);
            foreach (var pawn in seat.Pawns)
            {
                digest.Add(pawn.currentPosition, pawn.pawnInJoint?.index ?? -1, pawn.mainInJoint ? 1 : 0);
            }
        }
        foreach (var place in match.Places)
        {
            digest.Add(place);
        }
        return digest.Value;
    }
}
