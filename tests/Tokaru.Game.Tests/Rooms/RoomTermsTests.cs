/*
 * Checks the terms under which rooms are made and found: the match key, the private room code and
 * the properties a room carries. Private rooms are built and read back through the same property
 * names, while hand-made property sets show which values the readers refuse. The public room test
 * pins which properties are listed in the lobby and which are set by the client.
 */
using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class RoomTermsTests
{
    [Theory]
    [InlineData(MyGameMode.Classic, MyGameType.TwoPlayer, 500, "ClassicTwoPlayer500")]
    [InlineData(MyGameMode.Classic, MyGameType.FourPlayer, 500, "ClassicFourPlayer500")]
    [InlineData(MyGameMode.Quick, MyGameType.TwoPlayer, 2000, "QuickTwoPlayer2000")]
    [InlineData(MyGameMode.Master, MyGameType.FourPlayer, 5000000, "MasterFourPlayer5000000")]
    public void The_match_key_joins_mode_seat_kind_and_bet(MyGameMode mode, MyGameType type, int bet, string key)
    {
        Assert.Equal(key, RoomTerms.MatchKey(mode, type, bet));
    }

    [Fact]
    public void A_private_code_is_eight_digits_drawn_from_all_ten()
    {
        var random = new SeededRandom(7);
        // With a fixed seed the 200 codes are the same on each run. They hold 1600 digits
        // together, enough to expect all ten.
        var codes = Enumerable.Range(0, 200).Select(_ => RoomTerms.PrivateRoomCode(random)).ToList();

        // A code is text, so a draw below 10000000 has to keep its leading zeros to pass the
        // eight-digit pattern.
        Assert.All(codes, code => Assert.Matches("^[0-9]{8}$", code));
        Assert.Equal(10, codes.SelectMany(c => c).Distinct().Count());
    }

    [Theory]
    [InlineData(500, (int)MyGameMode.Classic)]
    [InlineData(5000000, (int)MyGameMode.Quick)]
    [InlineData(2000, (int)MyGameMode.Master)]
    public void A_private_room_is_read_back_with_the_mode_and_bet_it_was_made_with(int bet, int mode)
    {
        // The bet and mode go in through PrivateRoom and come out through TryReadPrivate, so the
        // two must agree on property names and value types.
        var settings = RoomTerms.PrivateRoom(bet, (MyGameMode)mode);

        Assert.True(RoomTerms.TryReadPrivate(settings.CustomProperties, out var readMode, out var readBet));
        Assert.Equal(((MyGameMode)mode, bet), (readMode, readBet));
        Assert.Equal([RoomTerms.PrivateBetProperty, RoomTerms.PrivateModeProperty], settings.LobbyProperties);
        Assert.Equal(RoomTerms.PrivateRoomSeats, settings.MaxPlayers);
    }

    /// <summary>"-" leaves the key out of the room.</summary>
    [Theory]
    [InlineData(501, 0)]
    [InlineData(0, 0)]
    [InlineData(-500, 0)]
    [InlineData("500", 0)]
    [InlineData("-", 0)]
    [InlineData(500, 3)]
    [InlineData(500, -1)]
    [InlineData(500, "0")]
    [InlineData(500, "-")]
    public void A_private_room_with_a_bet_off_the_table_or_an_unknown_mode_is_refused(object bet, object mode)
    {
        var properties = new Dictionary<string, object>(StringComparer.Ordinal);
        // The pattern compares an object with a text constant, so a boxed number such as 500 does
        // not match and is stored with its own type. That lets the "500" and "0" rows test a value
        // of the wrong type.
        if (bet is not "-") properties[RoomTerms.PrivateBetProperty] = bet;
        if (mode is not "-") properties[RoomTerms.PrivateModeProperty] = mode;

        Assert.False(RoomTerms.TryReadPrivate(properties, out _, out _));
    }

    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(0, true, 0)]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 0)]
    [InlineData(-1, false, 0)]
    [InlineData("1", false, 0)]
    public void The_first_seat_is_zero_when_missing_and_refused_when_no_seat(object? value, bool accepted, int seat)
    {
        var properties = new Dictionary<string, object>(StringComparer.Ordinal);
        // Null leaves the property out, which is accepted as seat 0. A stored 4 is refused because
        // the seats run from 0 to 3.
        if (value is not null) properties[RoomTerms.FirstSeatProperty] = value;

        Assert.Equal(accepted, RoomTerms.TryReadFirstSeat(properties, out var read));
        // A refused value must still leave 0 in the out parameter, as in the row with 4.
        Assert.Equal(seat, read);
    }

    [Fact]
    public void A_public_room_lists_its_key_for_the_search()
    {
        var settings = RoomTerms.PublicRoom("ClassicTwoPlayer500", 2);

        // The version property is listed for the lobby although the room sets no value for it; the
        // last assertion holds the client to the match key alone.
        Assert.Equal([RoomTerms.MatchKeyProperty, RoomTerms.ListedVersionProperty], settings.LobbyProperties);
        Assert.Equal("ClassicTwoPlayer500", settings.CustomProperties[RoomTerms.MatchKeyProperty]);
        Assert.Equal(2, settings.MaxPlayers);
        // The bots' script and the first seat are the server's to draw.
        Assert.Equal([RoomTerms.MatchKeyProperty], settings.CustomProperties.Keys);
    }
}
