/*
 * Drives a running server's room hub through connected clients and checks which rooms it creates,
 * which properties it draws itself and which changes it turns down. Theory tables hold the shapes
 * and changes, Terms, Filler and Room turn them into requests, and ConnectAsync opens the clients
 * that send them. A case usually creates a room with one client and then looks at it by name from
 * another, so the server's state is checked as well as its answer. Pushed changes are awaited one
 * at a time with NextAsync, which is how a case shows that a refused change was not announced.
 */
using System.Globalization;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Match rooms: the shapes the server makes, the terms it draws itself, and who may change a room.</summary>
public sealed class MatchRoomTests(SqliteServer fixture) : IAsyncDisposable
{
    // What a cheating creator would send: bots that throw nothing but sixes, and the first throw for itself.
    private static readonly string SixesScript = BotScript.Generate(() => 6, () => 0, 20);

    /// <summary>In <see cref="Terms"/>, a value that removes its key.</summary>
    private static readonly object Removal = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this holds the clients of
    /// one case only.
    /// </summary>
    private readonly List<RoomClient> _clients = [];

    /// <summary>
    /// Tests open their clients here and not through RoomClient directly, because DisposeAsync
    /// closes only what was added to the list.
    /// </summary>
    private async Task<RoomClient> ConnectAsync()
    {
        var client = await RoomClient.ConnectAsync(fixture);
        _clients.Add(client);
        return client;
    }

    /// <summary>
    /// Picks the property's type from the runtime type of the boxed value: 500 becomes a number,
    /// "500" a text, and the Removal marker a PropertyValue with neither. Removal is matched by
    /// reference, so any other object throws, and a key given twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, PropertyValue> Terms(params (string Key, object Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value switch
        {
            int number => PropertyValue.Of(number),
            string text => PropertyValue.Of(text),
            var other when ReferenceEquals(other, Removal) => new PropertyValue(),
            _ => throw new ArgumentException("A property is a number or a text.", nameof(entries)),
        });

    /// <summary>
    /// Yields the keys p0, p1 and so on with their index as value, so Filler(3) is p0=0, p1=1,
    /// p2=2. The names stay clear of the match keys and serve only to use up places in a room's
    /// property limit.
    /// </summary>
    private static (string, object)[] Filler(int count) => [.. Enumerable.Range(0, count).Select(i => ("p" + i.ToString(CultureInfo.InvariantCulture), (object)i))];

    /// <summary>
    /// A fresh GUID as the name keeps cases apart on a server they share, and lets a second client
    /// ask for exactly this room.
    /// </summary>
    private static CreateRoomRequest Room(int seats, Dictionary<string, PropertyValue> properties) =>
        new() { Name = Guid.NewGuid().ToString("N"), MaxPlayers = seats, Properties = properties };

    /// <summary>
    /// Each row breaks one rule of a match's shape, and the expected code tells two kinds of
    /// refusal apart: InvalidMatchTerms for a key, bet, mode or seat count that fits no match,
    /// InvalidProperties for a dice commitment sent by the creator or too many properties. In the
    /// last row "m" and thirteen fillers make 14; "bt" and "fp" bring that to 16, which leaves no
    /// place for "dc".
    /// </summary>
    public static TheoryData<string, int, Dictionary<string, PropertyValue>, ErrorCode> RefusedShapes => new()
    {
        { "a seat kind no match has", 3, Terms(("m", "ClassicThreePlayer500")), ErrorCode.InvalidMatchTerms },
        { "a bet off the table", 2, Terms(("m", "ClassicTwoPlayer600")), ErrorCode.InvalidMatchTerms },
        { "a bet spelled otherwise", 2, Terms(("m", "ClassicTwoPlayer0500")), ErrorCode.InvalidMatchTerms },
        { "a mode no match has", 2, Terms(("m", "BlitzTwoPlayer500")), ErrorCode.InvalidMatchTerms },
        { "a match key as a number", 2, Terms(("m", 500)), ErrorCode.InvalidMatchTerms },
        { "seats other than the key's", 4, Terms(("m", "QuickTwoPlayer500")), ErrorCode.InvalidMatchTerms },
        { "a private bet off the table", 4, Terms(("pc", 2500), ("pm", 0)), ErrorCode.InvalidMatchTerms },
        { "a private bet as text", 4, Terms(("pc", "500"), ("pm", 0)), ErrorCode.InvalidMatchTerms },
        { "a private room without a mode", 4, Terms(("pc", 500)), ErrorCode.InvalidMatchTerms },
        { "a private room without a bet", 4, Terms(("pm", 1)), ErrorCode.InvalidMatchTerms },
        { "a private mode no match has", 4, Terms(("pc", 500), ("pm", 3)), ErrorCode.InvalidMatchTerms },
        { "a private room of two seats", 2, Terms(("pc", 500), ("pm", 0)), ErrorCode.InvalidMatchTerms },
        { "both kinds at once", 2, Terms(("m", "ClassicTwoPlayer500"), ("pc", 500), ("pm", 0)), ErrorCode.InvalidMatchTerms },
        { "a dice commitment in a plain room", 2, Terms(("dc", "00")), ErrorCode.InvalidProperties },
        { "a dice commitment in a match room", 2, Terms(("m", "ClassicTwoPlayer500"), ("dc", "00")), ErrorCode.InvalidProperties },
        { "no room left for the server's keys", 2, Terms([("m", "ClassicTwoPlayer500"), .. Filler(13)]), ErrorCode.InvalidProperties },
    };

    /// <summary>
    /// A refusal has to leave nothing behind, so the case checks the answer, then the creator's own
    /// state, then whether the room can be found.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedShapes))]
    public async Task Rooms_of_a_shape_no_match_has_are_refused_and_the_creator_stays_outside(
        string name, int seats, Dictionary<string, PropertyValue> properties, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var creator = await ConnectAsync();
        var request = Room(seats, properties);
        var refused = await creator.Invoke<RoomResult>(RoomHubMethods.CreateRoom, request);
        Assert.Equal(expected, refused.Error);
        Assert.False(string.IsNullOrEmpty(refused.Message));
        // Leaving answers NotInRoom only if the refused creation did not seat the creator after
        // all.
        Assert.Equal(ErrorCode.NotInRoom, (await creator.Invoke<HubResult>(RoomHubMethods.LeaveRoom)).Error);
        var finder = await ConnectAsync();
        // A second connection asks by the same name, which would find a room that had been made in
        // spite of the refusal.
        Assert.Equal(ErrorCode.GameDoesNotExist, (await finder.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = request.Name! })).Error);
    }

    /// <summary>
    /// The creator's own "bt" and "fp" are sent along to prove they are replaced. The "fp" values
    /// lie outside the seats on purpose: 99 and -1 plainly, and 4 just past the last seat of a
    /// four-seat room, which is 3. The last row is the counterpart of the refused one: "m", twelve
    /// fillers, "bt" and "fp" make 15, and one place stays for "dc".
    /// </summary>
    public static TheoryData<string, int, Dictionary<string, PropertyValue>> MatchShapes => new()
    {
        { "public, two seats", 2, Terms(("m", "ClassicTwoPlayer500"), ("bt", SixesScript), ("fp", 99)) },
        { "public, four seats", 4, Terms(("m", "MasterFourPlayer5000000"), ("bt", SixesScript), ("fp", -1)) },
        { "private", 4, Terms(("pc", 2000), ("pm", (int)MyGameMode.Quick), ("bt", SixesScript), ("fp", 4)) },
        { "the most a creator may bring", 2, Terms([("m", "QuickTwoPlayer500"), .. Filler(12)]) },
    };

    /// <summary>
    /// Compares the created room with what was sent in two halves: the server's keys must have been
    /// drawn anew, and the other keys must have come through unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(MatchShapes))]
    public async Task Match_rooms_get_a_bot_script_and_first_seat_drawn_by_the_server(string name, int seats, Dictionary<string, PropertyValue> sent)
    {
        _ = name; // names the case in the test list
        var creator = await ConnectAsync();
        var request = Room(seats, sent);
        var created = await creator.Invoke<RoomResult>(RoomHubMethods.CreateRoom, request);
        Assert.Equal(ErrorCode.Success, created.Error);
        var properties = created.Room!.Properties;

        var script = properties[MatchTerms.BotScriptProperty].Text;
        Assert.NotEqual(SixesScript, script);
        // A script that cannot be read gives null here, so this also proves that the drawn text is
        // in the format the game parses.
        var bots = BotScript.TryRead(script);
        Assert.NotNull(bots);
        // Thinking times as the game draws them for a 20 s turn.
        var (low, high) = BotScript.DelayRange(20);
        Assert.All(bots.Delays, d => Assert.InRange(d, low, high));
        // A missing number falls back to -1, which is below the range and fails. With two seats
        // only 0 and 1 pass.
        Assert.InRange(properties[MatchTerms.FirstSeatProperty].Number.GetValueOrDefault(-1), 0, seats - 1);
        // Server keys are dropped from both sides, since the sent ones were replaced and a creator
        // may not have sent them at all.
        Assert.Equal(sent.Where(p => !MatchTerms.ServerProperties.Contains(p.Key)).ToDictionary(),
            properties.Where(p => !MatchTerms.ServerProperties.Contains(p.Key)).ToDictionary());

        var joiner = await ConnectAsync();
        var joined = await joiner.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = request.Name! });
        // Someone who joins must see the same script and first seat as the creator, so nothing is
        // drawn again on joining.
        Assert.Equal(properties, joined.Room!.Properties);
    }

    /// <summary>
    /// Without "m", "pc" or "pm" the room is no match, so "bt" and "fp" are ordinary properties
    /// here: the script text and the 9, which is no seat of a three-seat room, stay as sent.
    /// </summary>
    [Fact]
    public async Task A_plain_room_keeps_exactly_what_its_creator_sent()
    {
        var creator = await ConnectAsync();
        var sent = Terms(("k", 1), ("bt", "4,1,6;2.1,2.2"), ("fp", 9));
        var created = await creator.Invoke<RoomResult>(RoomHubMethods.CreateRoom, Room(3, sent));
        Assert.Equal(ErrorCode.Success, created.Error);
        Assert.Equal(sent, created.Room!.Properties);
    }

    /// <summary>
    /// Contrasts the property limit in the two kinds of room: a match room refuses a property that
    /// would take the last free place, while a plain room may fill all sixteen.
    /// </summary>
    [Fact]
    public async Task A_match_room_keeps_a_place_for_the_dice_commitment()
    {
        var master = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await master.Invoke<RoomResult>(RoomHubMethods.CreateRoom, Room(2, Terms(("m", "ClassicTwoPlayer500"))))).Error);
        // "m", "bt" and "fp" are there; twelve more leave the sixteenth place to "dc".
        var twelve = Terms(Filler(12));
        Assert.Equal(ErrorCode.Success, (await master.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = twelve })).Error);
        // The room holds 15 properties now; "one" would be the sixteenth and take the place kept
        // for "dc".
        Assert.Equal(ErrorCode.InvalidProperties,
            (await master.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = Terms(("one", 1)) })).Error);

        var plain = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await plain.Invoke<RoomResult>(RoomHubMethods.CreateRoom, Room(2, Terms(Filler(3))))).Error);
        // The slice gives p3 to p14, twelve new keys. With the three from creation and "one" that
        // makes 16, which a plain room accepts.
        Assert.Equal(ErrorCode.Success, (await plain.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = Terms([.. Filler(15)[3..], ("one", 1)]) })).Error);
    }

    /// <summary>
    /// Each row holds the terms a room is created with and a later change that must fail. Both
    /// plain-room rows show that a room cannot be turned into a match, or be given a dice
    /// commitment, after it was made.
    /// </summary>
    public static TheoryData<string, int, Dictionary<string, PropertyValue>, Dictionary<string, PropertyValue>> FixedChanges => new()
    {
        { "another match key", 4, Terms(("m", "ClassicFourPlayer500")), Terms(("m", "ClassicFourPlayer2000")) },
        { "a scripted bot", 4, Terms(("m", "ClassicFourPlayer500")), Terms(("bt", SixesScript)) },
        { "the first seat", 4, Terms(("m", "ClassicFourPlayer500")), Terms(("fp", 0)) },
        { "the first seat removed", 4, Terms(("m", "ClassicFourPlayer500")), Terms(("fp", Removal)) },
        { "a dice commitment", 4, Terms(("m", "ClassicFourPlayer500")), Terms(("dc", "00")) },
        { "a private bet", 4, Terms(("pc", 500), ("pm", 0)), Terms(("pc", 5000000)) },
        { "a private mode", 4, Terms(("pc", 500), ("pm", 0)), Terms(("pm", 1)) },
        { "a match key in a plain room", 4, Terms(("k", 1)), Terms(("m", "ClassicFourPlayer500")) },
        { "a dice commitment in a plain room", 4, Terms(("k", 1)), Terms(("dc", "00")) },
    };

    /// <summary>
    /// Covers three places where a refused change could still show: the answer to the master, the
    /// changes pushed to the players, and the properties a later joiner receives.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedChanges))]
    public async Task A_change_of_the_terms_is_refused_whole_and_nobody_hears_of_it(
        string name, int seats, Dictionary<string, PropertyValue> terms, Dictionary<string, PropertyValue> change)
    {
        _ = name; // names the case in the test list
        var master = await ConnectAsync();
        var other = await ConnectAsync();
        var request = Room(seats, terms);
        var created = (await master.Invoke<RoomResult>(RoomHubMethods.CreateRoom, request)).Room!;
        Assert.Equal(ErrorCode.Success, (await other.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = request.Name! })).Error);

        // The extra "note" would be allowed alone. Sending it with the forbidden key shows that
        // the request is refused as a whole and not applied in part.
        var mixed = new Dictionary<string, PropertyValue>(change) { ["note"] = PropertyValue.Of(1) };
        var refused = await master.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = mixed });
        Assert.Equal(ErrorCode.TermsFixed, refused.Error);
        Assert.False(string.IsNullOrEmpty(refused.Message));

        // The next change anyone hears is the allowed one that follows, and the room holds its terms.
        var note = Terms(("note", 2));
        Assert.Equal(ErrorCode.Success, (await master.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = note })).Error);
        // Had the refused request been announced, its note of 1 would arrive here first instead of
        // the 2. The master hears its own change as well.
        Assert.Equal(note, await other.Properties.NextAsync());
        Assert.Equal(note, await master.Properties.NextAsync());
        var late = await ConnectAsync();
        var seen = (await late.Invoke<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = request.Name! })).Room!;
        // The expected set is built from the properties at creation plus the one allowed change,
        // so an altered, lost or added key fails the comparison.
        Assert.Equal(new Dictionary<string, PropertyValue>(created.Properties) { ["note"] = PropertyValue.Of(2) }, seen.Properties);
    }

    /// <summary>
    /// One room of each kind, since the right to change a room must not depend on whether it is a
    /// match.
    /// </summary>
    public static TheoryData<string, Dictionary<string, PropertyValue>> RoomKinds => new()
    {
        { "plain", Terms(("k", 1)) },
        { "public match", Terms(("m", "QuickFourPlayer500")) },
        { "private match", Terms(("pc", 500), ("pm", 2)) },
    };

    /// <summary>
    /// Follows the right through a whole room: refused to a second player, used by the master, then
    /// passed on when the master leaves.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoomKinds))]
    public async Task Only_the_master_changes_flags_and_properties_and_the_right_passes_with_the_master(string name, Dictionary<string, PropertyValue> terms)
    {
        _ = name; // names the case in the test list
        var master = await ConnectAsync();
        var other = await ConnectAsync();
        var request = Room(4, terms);
        Assert.Equal(ErrorCode.Success, (await master.Invoke<RoomResult>(RoomHubMethods.CreateRoom, request)).Error);
        var join = new JoinRoomRequest { Name = request.Name! };
        Assert.Equal(ErrorCode.Success, (await other.Invoke<RoomResult>(RoomHubMethods.JoinRoom, join)).Error);

        var flags = await other.Invoke<HubResult>(RoomHubMethods.SetRoomFlags, new SetRoomFlagsRequest { IsOpen = false });
        var properties = await other.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = Terms(("note", 1)) });
        // Both answers are compared as one pair, so a failure shows the two codes together.
        Assert.Equal((ErrorCode.NotMaster, ErrorCode.NotMaster), (flags.Error, properties.Error));
        Assert.False(string.IsNullOrEmpty(flags.Message));

        Assert.Equal(ErrorCode.Success, (await master.Invoke<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = Terms(("note", 2)) })).Error);
        Assert.Equal(ErrorCode.Success, (await master.Invoke<HubResult>(RoomHubMethods.SetRoomFlags, new SetRoomFlagsRequest { IsVisible = false })).Error);
        Assert.Equal(Terms(("note", 2)), await other.Properties.NextAsync());
        var heard = await other.Flags.NextAsync();
        // IsOpen is still true because the second player's attempt to close the room was refused,
        // and the master's request named only IsVisible.
        Assert.Equal((true, false), (heard.IsOpen, heard.IsVisible));

        // The room stayed open, and once the master leaves the next in line holds the right.
        var third = await ConnectAsync();
        // Joining by name still works in a room that is no longer visible. The third player has to
        // come in after the second for the second to be next in line.
        Assert.Equal(ErrorCode.Success, (await third.Invoke<RoomResult>(RoomHubMethods.JoinRoom, join)).Error);
        Assert.Equal(ErrorCode.Success, (await master.Invoke<HubResult>(RoomHubMethods.LeaveRoom)).Error);
        // The third player learns of the new master from the push, which carries the account id as
        // the nickname. Waiting for it also ensures the change has happened before the rights are
        // tried again.
        Assert.Equal(other.AccountId, (await third.Master.NextAsync()).Nickname);
        Assert.Equal(ErrorCode.NotMaster, (await third.Invoke<HubResult>(RoomHubMethods.SetRoomFlags, new SetRoomFlagsRequest { IsOpen = false })).Error);
        Assert.Equal(ErrorCode.Success, (await other.Invoke<HubResult>(RoomHubMethods.SetRoomFlags, new SetRoomFlagsRequest { IsOpen = false })).Error);
        Assert.False((await third.Flags.NextAsync()).IsOpen);
    }

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
        {
            await client.DisposeAsync();
        }
    }
}
