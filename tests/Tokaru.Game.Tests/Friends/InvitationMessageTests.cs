using Tokaru.Game.Friends;
using Xunit;

namespace Tokaru.Game.Tests.Friends;

public sealed class InvitationMessageTests
{
    [Theory]
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;500;12345678", "12345678")]
    [InlineData("INVITE_TO_PLAY_PRIVATE;An;a;;500;01234567", "01234567")]   // a name holding ";" shifts nothing
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;123;87654321", "87654321")]    // the bet is the room's, whatever the message says
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;lots;87654321", "87654321")]
    [InlineData("hello INVITE_TO_PLAY_PRIVATE;;;11112222", "11112222")]      // the marker anywhere
    public void The_room_code_is_the_last_field(string text, string code)
    {
        Assert.True(InvitationMessage.TryReadCode(text, out var read));
        Assert.Equal(code, read);
    }

    [Theory]
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;500;1234567")]     // seven digits
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;500;123456789")]   // nine
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;500;1234567x")]
    [InlineData("INVITE_TO_PLAY_PRIVATE;Ana;500;12345678;")]   // nothing after the last separator
    [InlineData("INVITE_TO_PLAY_PRIVATE")]
    [InlineData("invite_to_play_private;Ana;500;12345678")]    // the marker as it is spelt
    [InlineData("Ana;500;12345678")]
    [InlineData(null)]
    public void A_message_without_a_room_code_of_eight_digits_invites_to_nothing(string? text) =>
        Assert.False(InvitationMessage.TryReadCode(text, out _));

    [Fact]
    public void The_sent_text_reads_back_to_its_code() =>
        Assert.True(InvitationMessage.TryReadCode(InvitationMessage.Format("A;B", 2000, "55554444"), out var code) && code == "55554444");
}
