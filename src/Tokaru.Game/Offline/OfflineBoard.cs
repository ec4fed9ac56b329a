using Tokaru.Engine.Art;

namespace Tokaru.Game.Offline;

/// <summary>
/// The offline board as numbers: the progress of every pawn (0 in the yard, 1 to 57 on its path,
/// 57 home), the finished-seat markers and the places. Every decision of the offline game is a
/// function of this state, so the screen only animates what these functions decide.
/// </summary>
public sealed class OfflineBoard
{
    public const int Home = 57;
    public const int Seats = 4;

    /// <summary>The safe progress values: every seat's start square and the square eight past each start.</summary>
    public static readonly IReadOnlyList<int> saveplace = [1, 9, 14, 22, 27, 35, 40, 48];

    private readonly int[][] pp = [new int[4], new int[4], new int[4], new int[4]];
    private readonly int[] w = new int[Seats];
    private readonly List<int> finishingOrder = [];

    public OfflineBoard(int numplayer)
    {
        if (numplayer is < 2 or > 4) throw new ArgumentOutOfRangeException(nameof(numplayer), numplayer, "Two to four seats play.");
        this.numplayer = numplayer;
    }

    public int numplayer { get; }

    /// <summary>The places given so far.</summary>
    public int rang => finishingOrder.Count;

    /// <summary>Seats in the order they finished.</summary>
    public IReadOnlyList<int> FinishingOrder => finishingOrder;

    /// <summary>Two seats play on opposite corners, 1 and 3; three seats are 1 to 3.</summary>
    public bool Plays(int seat) => numplayer == 2 ? seat is 1 or 3 : seat >= 1 && seat <= numplayer;

    public IEnumerable<int> PlayingSeats => Enumerable.Range(1, Seats).Where(Plays);

    public int Progress(int seat, int pawn) => pp[seat - 1][pawn];

    /// <summary>The finished-seat marker: the seat's number once all its pawns are home, else 0.</summary>
    public int Marker(int seat) => w[seat - 1];

    public bool HasFinished(int seat) => w[seat - 1] != 0;

    /// <summary>A pawn of seat c on the board could move <paramref name="d"/> without reaching home exactly.</summary>
    public bool automatiquetour(int c, int d) => OnBoard(c).Any(x => x + d < Home);

    /// <summary>A pawn of seat c on the board could move <paramref name="d"/>, reaching home exactly included.</summary>
    public bool automatiquetour2(int c, int d) => OnBoard(c).Any(x => x + d < Home + 1);

    /// <summary>Some pawn of seat c can use roll d: a pawn on its path that stays within home, or a six and a pawn in the yard.</summary>
    public bool CanUse(int c, int d) =>
        automatiquetour2(c, d) || (d == 6 && c is >= 1 and <= Seats && pp[c - 1].Contains(0));

    /// <summary>What a press on pawn n of seat k does with roll d, the seat holding the turn.</summary>
    public PressOutcome Press(int k, int n, int d)
    {
        var x = Progress(k, n);
        if (d == 6)
        {
            if (x == 0) return new PressOutcome(PressKind.LeaveYard, RollsAgain: true);
            if (x + 6 <= Home) return new PressOutcome(PressKind.Walk, RollsAgain: true);
            var anyInYard = Enumerable.Range(0, 4).Any(i => Progress(k, i) == 0);
            return !automatiquetour(k, d) && !anyInYard ? new PressOutcome(PressKind.GiveUpTurn) : default;
        }
        if (x == Home) return default;
        if (x != 0 && x + d <= Home) return new PressOutcome(PressKind.Walk);
        return automatiquetour(k, d) ? default : new PressOutcome(PressKind.GiveUpTurn);
    }

    public void LeaveYard(int seat, int pawn)
    {
        if (Progress(seat, pawn) != 0) throw new InvalidOperationException("Only a pawn in its yard can leave it.");
        pp[seat - 1][pawn] = 1;
    }

    /// <summary>Stores the new progress of a walk at once; returns the squares walked, in order.</summary>
    public IReadOnlyList<int> Walk(int seat, int pawn, int d)
    {
        var x = Progress(seat, pawn);
        if (x == 0 || x + d > Home) throw new InvalidOperationException("That pawn cannot walk that far.");
        pp[seat - 1][pawn] = x + d;
        return [.. Enumerable.Range(x, d)];
    }

    /// <summary>
    /// The pawns a walk ending on pawn n of seat k captures: for each pawn index, the first other
    /// seat in seat order whose pawn of that index stands on the square off a safe value. Their
    /// progress is 0 at once; each comes back with the progress it had.
    /// </summary>
    public IReadOnlyList<(int Seat, int Pawn, int From)> Capture(int k, int n)
    {
        var square = RingIndex(k, Progress(k, n));
        var captured = new List<(int, int, int)>();
        if (square is null) return captured;
        for (var i = 0; i < 4; i++)
        {
            foreach (var c in Enumerable.Range(1, Seats))
            {
                if (c == k) continue;
                var p = Progress(c, i);
                if (RingIndex(c, p) != square || saveplace.Contains(p)) continue;
                pp[c - 1][i] = 0;
                captured.Add((c, i, p));
                break;
            }
        }
        return captured;
    }

    /// <summary>Marks seat k finished when all its pawns are home; true when that happened now.</summary>
    public bool CheckFinished(int k)
    {
        if (HasFinished(k) || Enumerable.Range(0, 4).Any(i => Progress(k, i) != Home)) return false;
        w[k - 1] = k;
        finishingOrder.Add(k);
        return true;
    }

    /// <summary>
    /// The seat that plays after <paramref name="num"/>, or null when the game is over: two seats
    /// end when one has finished, more end when only one seat is still playing.
    /// </summary>
    public int? NextSeat(int num)
    {
        var playing = PlayingSeats.Where(s => !HasFinished(s)).ToList();
        if (numplayer == 2 ? playing.Count < 2 : playing.Count <= 1) return null;
        var seat = num;
        do seat = seat % Seats + 1;
        while (!playing.Contains(seat));
        return seat;
    }

    /// <summary>The places of the finished game: finishing order, then the seats still playing.</summary>
    public IReadOnlyList<int> Places() => [.. finishingOrder, .. PlayingSeats.Where(s => !HasFinished(s))];

    /// <summary>The corner of the board a seat plays from; seats run clockwise from the bottom left.</summary>
    public static int CornerOf(int seat) => seat - 1;

    /// <summary>The shared ring square of a progress value, or null in the yard, the home column or home.</summary>
    public static int? RingIndex(int seat, int progress) =>
        progress is >= 1 and <= BoardGeometry.RingLength - 1
            ? (BoardGeometry.StartRingIndex(CornerOf(seat)) + progress - 1) % BoardGeometry.RingLength
            : null;

    /// <summary>For setting up positions in tests and tools.</summary>
    internal void Set(int seat, int pawn, int progress) => pp[seat - 1][pawn] = progress;

    private IEnumerable<int> OnBoard(int c) =>
        c is >= 1 and <= Seats ? pp[c - 1].Where(x => x != 0) : [];
}
