using Tokaru.Game.Accounts;
using Xunit;

namespace Tokaru.Game.Tests.Accounts;

public sealed class RegistrationCheckTests
{
    [Theory]
    [InlineData("player@example.com", "secret", "Ann", true)]
    [InlineData("player@example.com", "123456", "A", true)]
    [InlineData("Player@example.com", "secret", "Ann", false)]
    [InlineData("player@example", "secret", "Ann", false)]
    [InlineData("player@example.com", "12345", "Ann", false)]
    [InlineData("player@example.com", "secret", "", false)]
    public void Registration_needs_an_address_a_six_character_password_and_a_nickname(
        string email, string password, string nickname, bool expected) =>
        Assert.Equal(expected, RegistrationCheck.IsValid(email, password, nickname));
}
