namespace Tokaru.Rules.Tests.BoardRules;

/// <summary>
/// Builds a board from a short text so a position reads at a glance in a table of cases. Tokens:
/// <c>S.P@W</c> sets pawn P of seat S down on W: a path index of its own, <c>rN</c> for ring square N
/// (on the seat's own part of the ring), <c>home</c>, or <c>y</c> to leave it in the yard;
/// <c>S.A+S.B@W</c> makes a joint of pawns A and B there, B leading; a leading <c>*</c> marks the pawn
/// the case is about; <c>S:open</c> opens seat S's home lock; <c>seats=N</c> sets the seat count (else
/// the fewest that fit, at least 2). Pawns not named stay in their yard.
/// </summary>
internal static class BoardFixture
{
    public static Board Board(MyGameMode mode, string text) => Parse(mode, text).Board;

    public static Pawn Mover(MyGameMode mode, string text) => WithMover(mode, text).Mover;

    public static (Board Board, Pawn Mover) WithMover(MyGameMode mode, string text)
    {
        var (board, mover) = Parse(mode, text);
        return (board, mover ?? throw new ArgumentException($"No pawn is marked with * in \"{text}\"."));
    }

    /// <summary>Sets the pawns of <paramref name="text"/> down on a board whose named pawns are still in their yards.</summary>
    public static Pawn? Set(Board board, string text)
    {
        Pawn? mover = null;
        foreach (var token in Tokens(text))
        {
            if (token.EndsWith(":open", StringComparison.Ordinal))
            {
                board.Seats[int.Parse(token[..^5])].canEnterHome = true;
                continue;
            }
            if (!IsPawnToken(token))
                continue;

            var (who, where) = (token.TrimStart('*').Split('@')[0], token.Split('@')[1]);
            var seat = board.Seats[SeatOf(token)];
            var pawns = who.Split('+').Select(board.Pawn).ToArray();
            if (token.StartsWith('*'))
                mover = pawns[0];
            if (where == "y")
                continue;
            var position = PathIndex(seat, where);
            foreach (var pawn in pawns)
                board.Place(pawn, position);
            if (pawns.Length == 2)
            {
                if (seat.path[position].isProtectedPlace)
                    throw new ArgumentException($"\"{token}\": a joint never stands on a protected square.");
                Joints.Link(pawns[1], pawns[0]);
            }
        }
        return mover;
    }

    public static Pawn Pawn(this Board board, int seat, int pawn) => board.Seats[seat].Pawns[pawn];

    public static Pawn Pawn(this Board board, string name)
    {
        var parts = name.Split('.');
        return board.Pawn(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>Pawns named as "seat.pawn", separated by spaces.</summary>
    public static Pawn[] Pawns(this Board board, string names) =>
        [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(board.Pawn)];

    private static (Board Board, Pawn? Mover) Parse(MyGameMode mode, string text)
    {
        var tokens = Tokens(text);
        var seats = SeatCount(tokens) ?? Math.Max(2, tokens.Where(IsPawnToken).Select(SeatOf).DefaultIfEmpty(0).Max() + 1);
        var board = new Board(mode, seats);
        return (board, Set(board, text));
    }

    private static string[] Tokens(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static bool IsPawnToken(string token) => token.Contains('@');

    private static int SeatOf(string token) => int.Parse(token.TrimStart('*').Split('.')[0]);

    private static int? SeatCount(string[] tokens) =>
        tokens.FirstOrDefault(t => t.StartsWith("seats=", StringComparison.Ordinal)) is { } t ? int.Parse(t["seats=".Length..]) : null;

    private static int PathIndex(Seat seat, string where)
    {
        if (where == "home")
            return BoardPath.HomeIndex;
        if (!where.StartsWith('r'))
            return int.Parse(where);
        var ring = int.Parse(where[1..]);
        for (var i = 0; i < BoardPath.HomeStretchStart; i++)
        {
            if (seat.path[i].RingIndex == ring)
                return i;
        }
        throw new ArgumentException($"Ring square {ring} is not on the path of seat {seat.Index}.");
    }
}
