using System.Security.Cryptography;
using System.Text;
using Tokaru.Protocol.Rooms;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// A seat's own copy of a refereed private match, kept by a client with no game: built from the
/// room's terms and the start signal's seat list as every device builds its match, fed every step in
/// the order the server took it (a private match has no bots, so every step is heard). Besides the
/// match it keeps each seat's steps as the archive stores them, and the trace of throws and moves
/// that the devices' autoplay digest is made of.
/// </summary>
public sealed class MatchCopy
{
    private readonly StringBuilder trace = new();
    private readonly string[] seatIds;
    private readonly List<RefereedStep>[] steps;

    public MatchCopy(IReadOnlyDictionary<string, PropertyValue> terms, string seatList, string ownId)
    {
        seatIds = seatList.Split(MatchEventCodes.FieldSeparator);
        Seat = Array.IndexOf(seatIds, ownId);
        Assert.True(Seat >= 0, $"The seat list {seatList} has no seat for {ownId}.");
        var mode = (MyGameMode)(terms[MatchTerms.PrivateModeProperty].Number ?? -1);
        var firstSeat = terms[MatchTerms.FirstSeatProperty].Number ?? 0;
        Match = new LudoMatch(new MatchSetup(mode, seatIds, firstSeat, BotScript.TryRead(terms[MatchTerms.BotScriptProperty].Text)));
        steps = [.. seatIds.Select(_ => new List<RefereedStep>())];
    }

    public LudoMatch Match { get; }

    public IReadOnlyList<string> SeatIds => seatIds;

    /// <summary>The copy's own seat.</summary>
    public int Seat { get; }

    public string Id => seatIds[Seat];

    /// <summary>The fingerprint the devices' RESULT line carries: the first 16 hex digits of SHA-256 over the trace.</summary>
    public string Digest => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(trace.ToString())))[..16];

    /// <summary>What the seat did that the server took, as the archive keeps it.</summary>
    public IReadOnlyList<RefereedStep> StepsOf(int seat) => steps[seat];

    public int SeatOf(string id) => Array.IndexOf(seatIds, id);

    /// <summary>
    /// A step the server took: relayed from another seat, sent by the server itself (a throw, a run-out),
    /// or this seat's own once the server said yes. The copy must allow it too, or it is out of step.
    /// </summary>
    public void Take(byte code, int? number, string? text, string senderId)
    {
        Span<int> fields = stackalloc int[3];
        switch (code)
        {
            case MatchEventCodes.DiceRoll:
                Assert.True(MatchEventCodes.TryNumbers(text, fields[..2]), "A throw reads face;seat: " + text);
                var rethrow = MatchEventCodes.TryNumbers(text, fields) && fields[2] == 1;
                Allowed(Match.Throw(fields[1], fields[0], rethrow), code, text);
                trace.Append($"throw {fields[1]} {fields[0]};");
                Keep(fields[1], code, fields[0], rethrow ? 1 : 0);
                break;
            case MatchEventCodes.PawnMove:
                Assert.True(MatchEventCodes.TryNumbers(text, fields), "A move reads pawn;seat;throw: " + text);
                Allowed(Match.Move(fields[1], fields[0], fields[2]), code, text);
                trace.Append($"move {fields[1]}.{fields[0]} {fields[2]};");
                Keep(fields[1], code, fields[2], fields[0]);
                break;
            case MatchEventCodes.FinishTurn:
                var seat = number ?? -1;
                // A hand-over before the turn is over is the seat's time running out, on the server or its device.
                var timedOut = Match.Phase == MatchPhase.Playing && Match.Stage != TurnStage.Done;
                Allowed(Match.FinishTurn(seat, timedOut: true), code, text);
                Keep(seat, code, 0, timedOut ? 1 : 0);
                break;
            case MatchEventCodes.PlayerFinished:
                var placed = SeatOf(text ?? "");
                Allowed(Match.ConfirmFinished(placed), code, text);
                Keep(placed, code, 0, 0);
                break;
            case MatchEventCodes.PlayerReady:
                Allowed(Match.Ready(SeatOf(senderId)), code, text);
                Keep(SeatOf(senderId), code, 0, 0);
                break;
        }
    }

    public void Left(string id)
    {
        var seat = SeatOf(id);
        if (seat < 0) return;
        Match.Leave(seat);
        Keep(seat, RefereedStep.LeftCode, 0, 0);
    }

    private void Keep(int seat, byte code, int value, int detail) => steps[seat].Add(new RefereedStep(seat, code, value, detail));

    private void Allowed(MatchRefusal refusal, byte code, string? text) =>
        Assert.True(refusal == MatchRefusal.None, $"The copy of seat {Seat} refused step {code} ({text}) that the server took: {refusal}.");
}
