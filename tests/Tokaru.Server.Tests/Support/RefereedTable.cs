using System.Globalization;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;

namespace Tokaru.Server.Tests.Support;

/// <summary>The terms of a match room: public ones are filled up with bots, private ones have none.</summary>
public sealed record TableTerms(MyGameMode Mode, int Seats, int Bet, bool IsPrivate)
{
    public int RoomSize => IsPrivate ? MatchTerms.PrivateRoomSeats : Seats;

    public Dictionary<string, PropertyValue> Properties => IsPrivate
        ? new() { [MatchTerms.PrivateBetProperty] = PropertyValue.Of(Bet), [MatchTerms.PrivateModeProperty] = PropertyValue.Of((int)Mode) }
        : new() { [MatchTerms.MatchKeyProperty] = PropertyValue.Of(MatchTerms.MatchKey(Mode, Seats == 2 ? "TwoPlayer" : "FourPlayer", Bet)) };
}

/// <summary>
/// People around one refereed match, each on its own room connection with its own copy of the
/// match, playing honestly: it asks for its throws, moves the pawn its copy picks and hands over
/// when its turn is done, and every copy follows what the others hear. The table moves in lock
/// step: after each step every person still there has heard it before the next one is made.
/// </summary>
public sealed class RefereedTable : IAsyncDisposable
{
    private const int MostSteps = 20_000;

    // Time for the connection's bucket to hold one more event.
    private static readonly TimeSpan RefillWait = TimeSpan.FromSeconds(1.0 / ProtocolLimits.RoomEventsPerSecond);

    private RefereedTable(TableTerms terms, List<Seated> people, string roomName)
    {
        Terms = terms;
        People = people;
        RoomName = roomName;
    }

    public sealed class Seated(RoomClient client)
    {
        public RoomClient Client { get; } = client;
        public int Seat { get; set; } = -1;
        public LudoMatch Copy { get; set; } = null!;
        public bool Gone { get; set; }
        /// <summary>The faces this person's seat was thrown, as heard.</summary>
        public List<int> Throws { get; } = [];
    }

    public TableTerms Terms { get; }

    public IReadOnlyList<Seated> People { get; }

    public string RoomName { get; }

    public IEnumerable<Seated> Present => People.Where(p => !p.Gone);

    public LudoMatch Match => Present.First().Copy;

    public Seated Holder => Present.Single(p => p.Seat == Match.CurrentSeat);

    public static async Task<RefereedTable> OpenAsync(ServerFixture fixture, TableTerms terms, int people)
    {
        var clients = new List<Seated>();
        try
        {
            for (var i = 0; i < people; i++)
            {
                clients.Add(new Seated(await RoomClient.ConnectAsync(fixture)));
            }
            var name = Guid.NewGuid().ToString("N");
            var created = await clients[0].Client.Invoke<RoomResult>(RoomHubMethods.CreateRoom,
                new CreateRoomRequest { Name = name, MaxPlayers = terms.RoomSize, Properties = terms.Properties });
            Assert.Equal(ErrorCode.Success, created.Error);
            foreach (var joiner in clients.Skip(1))
            {
                Assert.Equal(ErrorCode.Success, (await joiner.Client.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = name })).Error);
            }
            var table = new RefereedTable(terms, clients, name);
            await table.StartAsync(created.Room!.Properties);
            return table;
        }
        catch
        {
            foreach (var client in clients) await client.Client.DisposeAsync();
            throw;
        }
    }

    /// <summary>The master's start signal with every seat; each person's copy is made from the room's terms.</summary>
    private async Task StartAsync(Dictionary<string, PropertyValue> room)
    {
        var bots = Enumerable.Range(1, Terms.IsPrivate ? 0 : Terms.Seats - People.Count).Select(b => "Bot" + b.ToString(CultureInfo.InvariantCulture) + MatchTerms.BotMark);
        var ids = People.Select(p => p.Client.AccountId).Concat(bots).Order(StringComparer.Ordinal).ToArray();
        var list = string.Join(';', ids);
        var code = Terms.IsPrivate ? MatchEventCodes.StartPrivateMatch : MatchEventCodes.StartMatch;
        var master = People[0];
        Assert.Equal(ErrorCode.Success, (await master.Client.Invoke<HubResult>(RoomHubMethods.RaiseEvent, new RaiseEventRequest { Code = code, Text = list })).Error);
        foreach (var other in People.Skip(1))
        {
            var heard = await other.Client.Events.NextAsync();
            Assert.Equal((code, list), (heard.Code, heard.Text));
        }
        var setup = new MatchSetup(Terms.Mode, ids, room[MatchTerms.FirstSeatProperty].Number!.Value, BotScript.TryRead(room[MatchTerms.BotScriptProperty].Text));
        foreach (var person in People)
        {
            person.Seat = Array.IndexOf(ids, person.Client.AccountId);
            person.Copy = new LudoMatch(setup);
        }
    }

    /// <summary>Every person still there says its screen is ready, in seat order; the last one brings the first turn.</summary>
    public async Task ReadyAsync()
    {
        foreach (var person in Present.OrderBy(p => p.Seat).ToList())
        {
            await RaiseAsync(person, MatchEventCodes.PlayerReady, 0, null);
        }
    }

    /// <summary>The person leaves the room, and so the match; every other copy hears it leave.</summary>
    public async Task LeaveAsync(Seated person)
    {
        Assert.Equal(ErrorCode.Success, (await person.Client.Invoke<HubResult>(RoomHubMethods.LeaveRoom)).Error);
        person.Gone = true;
        foreach (var other in Present)
        {
            Assert.Equal(person.Client.AccountId, (await other.Client.Left.NextAsync()).Nickname);
            other.Copy.Leave(person.Seat);
            PlayBots(other.Copy);
        }
        AssertCopiesAgree();
    }

    /// <summary>The person holding the turn asks for a throw; once drawn, every copy applies the face heard.</summary>
    public async Task<HubResult> ThrowAsync(Seated person, bool rethrow = false)
    {
        var result = await PacedAsync(person, RoomHubMethods.ThrowDice, new ThrowDiceRequest { Seat = person.Seat, Rethrow = rethrow });
        if (result.Error != ErrorCode.Success)
        {
            return result;
        }
        var face = 0;
        var fields = new int[2];
        foreach (var each in Present)
        {
            var heard = await each.Client.Events.NextAsync();
            Assert.Equal(MatchEventCodes.DiceRoll, heard.Code);
            Assert.True(MatchEventCodes.TryNumbers(heard.Text, fields), heard.Text);
            Assert.Equal(person.Seat, fields[1]);
            // A paid re-throw is told as "face;seat;1".
            Assert.Equal(rethrow ? 3 : 2, heard.Text!.Split(MatchEventCodes.FieldSeparator).Length);
            face = fields[0];
            Assert.Equal(MatchRefusal.None, each.Copy.Throw(person.Seat, face, rethrow));
            PlayBots(each.Copy);
        }
        person.Throws.Add(face);
        AssertCopiesAgree();
        return result;
    }

    /// <summary>One honest step of the person holding the turn: a throw, the move its copy picks, or the hand-over.</summary>
    public async Task StepAsync()
    {
        var holder = Holder;
        var match = holder.Copy;
        switch (match.Stage)
        {
            case TurnStage.Throw:
                Assert.Equal(ErrorCode.Success, (await ThrowAsync(holder)).Error);
                break;
            case TurnStage.Move:
                await RaiseAsync(holder, MatchEventCodes.PawnMove, null, MatchEventCodes.Text(match.Evaluation.Pawn!.index, holder.Seat, match.LastThrow));
                break;
            default:
                await RaiseAsync(holder, MatchEventCodes.FinishTurn, holder.Seat, null);
                break;
        }
    }

    public async Task PlayToTheEndAsync()
    {
        for (var steps = 0; Match.Phase != MatchPhase.Over; steps++)
        {
            Assert.True(steps < MostSteps, "The match never ended.");
            await StepAsync();
        }
    }

    /// <summary>The result every person still in the room hears; all of them hear the same.</summary>
    public async Task<MatchResultMessage> EndedAsync()
    {
        var results = new List<MatchResultMessage>();
        foreach (var person in Present)
        {
            results.Add(await person.Client.Ended.NextAsync());
        }
        Assert.All(results, r => Assert.Equivalent(results[0], r, strict: true));
        return results[0];
    }

    private async Task RaiseAsync(Seated sender, byte code, int? number, string? text)
    {
        var sent = await PacedAsync(sender, RoomHubMethods.RaiseEvent, new RaiseEventRequest { Code = code, Number = number, Text = text });
        Assert.True(sent.Error == ErrorCode.Success, $"{code} {number} {text}: {sent.Error} {sent.Message}");
        Apply(sender.Copy, sender.Seat, code, number, text);
        foreach (var other in Present.Where(p => p != sender))
        {
            var heard = await other.Client.Events.NextAsync();
            Assert.Equal((code, number, text), (heard.Code, heard.Number, heard.Text));
            Apply(other.Copy, sender.Seat, code, number, text);
        }
        AssertCopiesAgree();
    }

    /// <summary>
    /// A call sent again while the server turns it away for its rate, as the game's room client does:
    /// the table plays far faster than people, and the server's limit holds for it too.
    /// </summary>
    private static async Task<HubResult> PacedAsync(Seated sender, string method, object request)
    {
        while (true)
        {
            var result = await sender.Client.Invoke<HubResult>(method, request);
            if (result.Error != ErrorCode.RateLimited)
            {
                return result;
            }
            await Task.Delay(RefillWait, ServerFixture.Cancel);
        }
    }

    private static void Apply(LudoMatch copy, int seat, byte code, int? number, string? text)
    {
        Span<int> fields = stackalloc int[3];
        var refusal = code switch
        {
            MatchEventCodes.PawnMove when MatchEventCodes.TryNumbers(text, fields) => copy.Move(seat, fields[0], fields[2]),
            MatchEventCodes.FinishTurn => copy.FinishTurn(seat),
            MatchEventCodes.PlayerReady => copy.Ready(seat),
            _ => throw new ArgumentException("Not a step the table plays: " + code, nameof(code)),
        };
        Assert.Equal(MatchRefusal.None, refusal);
        PlayBots(copy);
    }

    // Every device plays the bots the moment their turn comes, from the room's script.
    private static void PlayBots(LudoMatch copy)
    {
        if (copy.BotHoldsTurn) copy.PlayBots();
    }

    private void AssertCopiesAgree()
    {
        var first = Match;
        foreach (var person in Present)
        {
            var copy = person.Copy;
            Assert.Equal((first.Phase, first.CurrentSeat, first.Stage, first.LastThrow), (copy.Phase, copy.CurrentSeat, copy.Stage, copy.LastThrow));
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var person in People)
        {
            await person.Client.DisposeAsync();
        }
    }
}
