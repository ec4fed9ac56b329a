/*
 * Checks the seat list that starts a match: SeatList.Of sorts the local player in with the taken
 * slots, Payload turns the list into text, and TryRead accepts that text only if it is a playable
 * list containing this player.
 */
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class SeatListTests
{
    private const string Me = "me";

    [Fact]
    public void The_seats_are_the_player_and_every_taken_slot_in_ordinal_order()
    {
        // Ordinal, not by language: '_' sorts between the capitals and the small letters.
        var seats = SeatList.Of(Me, ["zed", null, "_BOT2"]);
        Assert.Equal(["_BOT2", Me, "zed"], seats);

        // An empty name counts as a free slot, just as null does above.
        seats = SeatList.Of("Ann", ["_BOT0", "", "bob"]);
        Assert.Equal(["Ann", "_BOT0", "bob"], seats);
    }

    [Fact]
    public void The_payload_of_a_seat_list_reads_back_as_the_same_list()
    {
        var seats = SeatList.Of(Me, ["Zed", "_BOT1", "abc"]);

        Assert.True(SeatList.TryRead(SeatList.Payload(seats), Me, out var read));
        Assert.Equal(seats, read);
    }

    /// <summary>
    /// The accepted rows hold two to four distinct names in ordinal order, "me" among them. "me;a"
    /// is out of order, "a;b;c;d;me" has five seats, and "a;Me" fails because case counts.
    /// </summary>
    [Theory]
    [InlineData("a;me", true)]
    [InlineData("_BOT0;me", true)]
    [InlineData("a;b;c;me", true)]
    [InlineData("A;_BOT1;a;me", true)]
    [InlineData("me;a", false)]
    [InlineData("a;a;me", false)]
    [InlineData("a;;me", false)]
    [InlineData(";a;me", false)]
    [InlineData("a;me;", false)]
    [InlineData("me", false)]
    [InlineData("", false)]
    [InlineData("a;b", false)]
    [InlineData("a;b;c;d;me", false)]
    [InlineData("a;Me", false)]
    public void Only_a_playable_list_with_this_player_starts_a_match(string payload, bool accepted)
    {
        Assert.Equal(accepted, SeatList.TryRead(payload, Me, out var seats));
        // On refusal the out list is empty, not half filled.
        Assert.Equal(accepted ? payload.Split(';') : [], seats);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(174)]
    public void A_start_signal_without_a_text_starts_nothing(object? content)
    {
        Assert.False(SeatList.TryRead(content, Me, out _));
    }
}
