using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Rooms;

/// <summary>
/// The match a room's referee follows, with what the room needs around it: which account holds
/// which seat, when the seat holding the turn last acted (for the turn's run-out), how often each
/// seat was refused, whose stake was taken and how many undos each seat paid for, and the result
/// and the stored record once it is over.
/// </summary>
internal sealed class RefereedMatch : IDisposable
{
    private readonly int[] refusals;
    private readonly int[] runOuts;
    private readonly int[] undos;
    private int[] stakedSeats = [];
    private bool stakesTaken;

    private RefereedMatch(string matchId, RoomMatch terms, MatchSetup setup, string botScript, DateTimeOffset now)
    {
        MatchId = matchId;
        Terms = terms;
        Setup = setup;
        BotScriptText = botScript;
        StartedUtc = now;
        QuietSince = now;
        Referee = new MatchReferee(setup, DiceFunction.NewSeed());
        refusals = new int[setup.SeatIds.Count];
        runOuts = new int[setup.SeatIds.Count];
        undos = new int[setup.SeatIds.Count];
    }

    public string MatchId { get; }

    /// <summary>The room's terms: the bet each seat stakes, and whether the match is a public one.</summary>
    public RoomMatch Terms { get; }

    public MatchSetup Setup { get; }

    public string BotScriptText { get; }

    public MatchReferee Referee { get; }

    public LudoMatch Match => Referee.Match;

    public DateTimeOffset StartedUtc { get; }

    /// <summary>From when the seat holding the turn counts as silent: its last step, after the bots the devices are still showing.</summary>
    public DateTimeOffset QuietSince { get; private set; }

    /// <summary>The seat whose turn the server ran out last; a hand-over it sends late is the same hand-over, already made.</summary>
    public int? RanOutSeat { get; set; }

    /// <summary>The result went out and the match was stored.</summary>
    public bool Reported { get; set; }

    /// <summary>The seats whose stake was taken at the first turn; none before it, or when it could not be taken.</summary>
    public IReadOnlyList<int> StakedSeats => stakedSeats;

    /// <summary>The first turn has been given and the stakes are still to be taken.</summary>
    public bool StakesDue => !stakesTaken && Match.Phase != MatchPhase.Starting && !Match.Abandoned;

    /// <summary>
    /// The people's seats a stake is taken from when the first turn is given: those still there. A
    /// seat that left before then pays nothing.
    /// </summary>
    public IEnumerable<int> SeatsToStake()
    {
        for (var s = 0; s < Match.SeatCount; s++)
            if (!Match.IsBot(s) && Match.StateOf(s) != SeatState.Left) yield return s;
    }

    public void StakesTaken(int[] seats)
    {
        stakedSeats = seats;
        stakesTaken = true;
    }

    /// <summary>Undos the seat has paid for in this match; each costs twice the one before.</summary>
    public int UndosOf(int seat) => undos[seat];

    public void UndoPaid(int seat) => undos[seat]++;

    /// <summary>
    /// The match a start signal asks for, or why it is refused: the seat list must hold exactly the
    /// room's players and, in a public room, bots for the other seats, each once, in seat order.
    /// </summary>
    public static string? TryStart(
        string? seatList, IReadOnlyCollection<string> members, RoomMatch terms, IReadOnlyDictionary<string, GrainValue> properties,
        DateTimeOffset now, out RefereedMatch? started)
    {
        started = null;
        var ids = (seatList ?? "").Split(';');
        var humans = ids.Count(id => !MatchTerms.IsBotId(id));
        var problem =
            seatList is null ? "A start signal carries the seat list."
            : ids.Length is < MatchTerms.MinSeats or > MatchTerms.MaxSeats || ids.Length > terms.Seats ? "The seat list does not fit the room."
            : !terms.IsPrivate && ids.Length != terms.Seats ? "A public match fills every seat."
            : terms.IsPrivate && humans != ids.Length ? "A private match has no bots."
            : humans != members.Count || !members.All(ids.Contains) ? "The seat list must hold exactly the room's players."
            : null;
        if (problem is not null) return problem;
        var bots = properties.GetValueOrDefault(MatchTerms.BotScriptProperty)?.Text;
        var firstSeat = properties.GetValueOrDefault(MatchTerms.FirstSeatProperty)?.Number ?? 0;
        var setup = new MatchSetup(terms.Mode, ids, firstSeat, BotScript.TryRead(bots));
        if (setup.Problem() is { } wrong) return "The match needs " + wrong + ".";
        started = new RefereedMatch(Guid.NewGuid().ToString("N"), terms, setup, bots ?? "", now);
        return null;
    }

    public int SeatOf(string accountId)
    {
        for (var s = 0; s < Setup.SeatIds.Count; s++)
            if (Setup.SeatIds[s] == accountId && !Match.IsBot(s)) return s;
        return -1;
    }

    /// <summary>A step was accepted: the seat holding the turn now is silent from the moment the devices have shown it.</summary>
    public void Accepted(DateTimeOffset now) => QuietSince = now + TimeSpan.FromSeconds(Referee.BotSecondsAhead);

    /// <summary>
    /// A hand-over before the turn is over stands for a device whose turn timer ran out. Devices run
    /// behind the server by their animations, so half the turn time is enough to take their word.
    /// </summary>
    public bool TurnTimeUp(DateTimeOffset now, TimeSpan turn) => now - QuietSince >= turn / 2;

    /// <summary>When the server runs out the turn of a person who stays silent; null while no person's turn is running.</summary>
    public DateTimeOffset? RunOutDue(TimeSpan turn, TimeSpan grace)
    {
        var seat = Match.CurrentSeat;
        if (Match.Phase != MatchPhase.Playing || Match.IsBot(seat) || Match.StateOf(seat) != SeatState.Playing) return null;
        return QuietSince + turn + grace;
    }

    /// <summary>Counts a refusal of the seat; true once it has been refused too often to stay.</summary>
    public bool Refused(int seat, int limit) => seat >= 0 && ++refusals[seat] >= limit;

    /// <summary>Counts a turn the server ran out for the seat; true once it has missed too many in a row to stay.</summary>
    public bool RanOut(int seat, int limit) => ++runOuts[seat] >= limit;

    /// <summary>The seat took a step of its own: it is at its device again.</summary>
    public void Acted(int seat) => runOuts[seat] = 0;

    public MatchResultMessage Result(List<SeatSettlement> settlements) => new()
    {
        MatchId = MatchId,
        SeatIds = [.. Setup.SeatIds],
        Places = [.. Match.Places],
        Xp = [.. Enumerable.Range(0, Match.SeatCount).Select(Match.XpOf)],
        Abandoned = Match.Abandoned,
        Seed = DiceFunction.ToHex(Referee.Seed),
        Commitment = Referee.Commitment,
        Throws = [.. Referee.ThrowsBySeat.Select(t => t.ToList())],
        Settlements = settlements,
    };

    public ArchivedMatch Archive(string room, string gameVersion, DateTimeOffset now) => new(
        MatchId, room, gameVersion, (int)Setup.Mode, Setup.SeatIds, Setup.FirstSeat, BotScriptText,
        DiceFunction.ToHex(Referee.Seed), Referee.Commitment,
        [.. Referee.Steps.Select(s => new ArchivedMatchEvent(s.Seat, s.Code, s.Value, s.Detail))],
        [.. Match.Places], [.. Enumerable.Range(0, Match.SeatCount).Select(Match.XpOf)], Match.Abandoned, StartedUtc, now);

    public void Dispose() => Referee.Dispose();
}
