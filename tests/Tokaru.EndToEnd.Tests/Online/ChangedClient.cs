using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Xunit;
using ErrorCode = Tokaru.Protocol.ErrorCode;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// A changed client in one seat of a refereed match: a <see cref="RoomConnection"/> that keeps its
/// own <see cref="MatchCopy"/> and otherwise plays as an honest device does (ready at the start
/// signal, its throws asked of the server, auto-move's choice of pawn, its place told, its turn handed
/// over), except that it sends each of its forgeries once, at the first moment that suits it. A
/// silent one only listens, and says at most that it is ready.
/// </summary>
public sealed class ChangedClient
{
    /// <summary>The longest quiet spell in a match; every step of a device comes well within it.</summary>
    private static readonly TimeSpan QuietLimit = TimeSpan.FromSeconds(60);

    private readonly RoomConnection room;
    private readonly IReadOnlyDictionary<string, PropertyValue> terms;
    private readonly List<Forgery> pending;
    private readonly Dictionary<string, HubResult> answers = [];
    private readonly bool plays;
    private readonly bool readies;
    private bool awaitingThrow;
    private bool placeTold;

    private ChangedClient(RoomConnection room, RoomState joined, IEnumerable<Forgery> forgeries, bool plays, bool readies)
    {
        this.room = room;
        terms = joined.Properties;
        pending = [.. forgeries];
        this.plays = plays;
        this.readies = readies;
    }

    /// <summary>Plays its seat and tries <paramref name="forgeries"/> on the way.</summary>
    public static ChangedClient Forging(RoomConnection room, RoomState joined, IEnumerable<Forgery> forgeries) =>
        new(room, joined, forgeries, plays: true, readies: true);

    /// <summary>Takes its seat and then says nothing, or nothing but that it is ready; it only listens.</summary>
    public static ChangedClient Silent(RoomConnection room, RoomState joined, bool readies) =>
        new(room, joined, [], plays: false, readies);

    /// <summary>The match as this client followed it, from the start signal on.</summary>
    public MatchCopy? Copy { get; private set; }

    /// <summary>The dice commitment the room published before the first throw.</summary>
    public string? Commitment { get; private set; }

    public MatchResultMessage? Result { get; private set; }

    /// <summary>The server's word that it took this silent client out of the match for missing its turns.</summary>
    public EventRefusal? Removal { get; private set; }

    /// <summary>The server's answer to each forgery sent, by its name.</summary>
    public IReadOnlyDictionary<string, HubResult> Answers => answers;

    /// <summary>Forgeries whose moment never came.</summary>
    public IEnumerable<string> Unsent => pending.Select(f => f.Name);

    /// <summary>Follows the room until the server's result of the match has come, or, silent, until the server takes it out.</summary>
    public async Task PlayAsync()
    {
        while (Result is null && Removal is null)
        {
            if (plays && Copy is { } copy && !awaitingThrow && IsToAct(copy.Match, copy.Seat))
            {
                await ActAsync(copy);
            }
            else
            {
                await HearAsync(await room.NextAsync(QuietLimit, Copy is null ? "the start signal" : "the next step of the match"));
            }
        }
    }

    private static bool IsToAct(LudoMatch match, int seat) =>
        match.Phase == MatchPhase.Playing && match.CurrentSeat == seat
        && (match.StateOf(seat) == SeatState.Playing || match.Stage == TurnStage.Done);

    private async Task HearAsync(Heard heard)
    {
        switch (heard)
        {
            case Heard.PropertiesChanged { Changed: var changed } when changed.TryGetValue(MatchTerms.DiceCommitmentProperty, out var dc):
                Commitment = dc.Text;
                break;
            case Heard.Event { Message.Code: MatchEventCodes.StartPrivateMatch, Message.Text: { } seats } when Copy is null:
                Copy = new MatchCopy(terms, seats, room.AccountId);
                // As a device does the moment its match screen opens.
                if (readies) await SendOwnAsync(Copy, MatchEventCodes.PlayerReady, 0, null);
                break;
            case Heard.Event { Message: var message } when Copy is { } copy:
                copy.Take(message.Code, message.Number, message.Text, room.NicknameOf(message.Sender));
                if (message.Code == MatchEventCodes.DiceRoll) await AfterThrowAsync(copy);
                break;
            case Heard.Left { Player.Nickname: var id }:
                Copy?.Left(id);
                break;
            // A room left just before may still end its match on the way out; only this match's end counts.
            case Heard.MatchEnded { Result: var result } when Copy is { } own && result.SeatIds.SequenceEqual(own.SeatIds):
                Result = result;
                break;
            case Heard.Refused { Refusal: { Error: ErrorCode.Forbidden } removal } when !plays:
                Removal = removal;
                break;
            case Heard.Refused { Refusal: var refusal }:
                throw new Xunit.Sdk.XunitException($"The server turned {room.AccountId} away: {refusal.Error} {refusal.Message}");
        }
    }

    private async Task AfterThrowAsync(MatchCopy copy)
    {
        var match = copy.Match;
        if (match.CurrentSeat == copy.Seat)
        {
            awaitingThrow = false;
            await ForgeAsync(copy, ForgeryMoment.OwnThrow);
        }
        else if (match.Stage == TurnStage.Move)
        {
            await ForgeAsync(copy, ForgeryMoment.OthersThrow);
        }
    }

    private async Task ActAsync(MatchCopy copy)
    {
        var match = copy.Match;
        switch (match.Stage)
        {
            case TurnStage.Throw:
                if (match.LastThrow == 0) await ForgeAsync(copy, ForgeryMoment.OwnTurn);
                Taken(await room.ThrowAsync(copy.Seat), "its throw");
                // The value comes back as event 50, to this client as to every other.
                awaitingThrow = true;
                break;
            case TurnStage.Move:
                var pawn = match.Evaluation.Pawn!.index;
                await SendOwnAsync(copy, MatchEventCodes.PawnMove, null, MatchEventCodes.Text(pawn, copy.Seat, match.LastThrow));
                break;
            default:
                if (match.StateOf(copy.Seat) == SeatState.Placed && !placeTold)
                {
                    placeTold = true;
                    await SendOwnAsync(copy, MatchEventCodes.PlayerFinished, null, copy.Id);
                }
                await SendOwnAsync(copy, MatchEventCodes.FinishTurn, copy.Seat, null);
                break;
        }
    }

    private async Task SendOwnAsync(MatchCopy copy, byte code, int? number, string? text)
    {
        Taken(await room.RaiseAsync(code, number, text), $"its step {code} ({number}{text})");
        copy.Take(code, number, text, room.AccountId);
    }

    private async Task ForgeAsync(MatchCopy copy, ForgeryMoment moment)
    {
        foreach (var forgery in pending.Where(f => f.At == moment).ToList())
        {
            if (forgery.Make(copy) is not { } forged) continue;
            pending.Remove(forgery);
            var answer = await room.RaiseAsync(forged.Code, forged.Number, forged.Text);
            answers[forgery.Name] = answer;
            // Taken, it would leave this copy behind the server's match: stop here and say so.
            Assert.True(answer.Error != ErrorCode.Success, $"The server took {forgery.Name}: {forged}.");
        }
    }

    private void Taken(HubResult answer, string what) =>
        Assert.True(answer.Error == ErrorCode.Success, $"The server refused {room.AccountId}'s honest {what}: {answer.Error} {answer.Message}");
}
