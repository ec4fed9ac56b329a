/*
 * Feeds RegistrationCheck one set of sign-up fields per row and holds both of its answers, the
 * verdict of IsValid and the text of Problem, against the field the row expects to be blamed; a
 * null field stands for input that passes.
 */
using Tokaru.Game.Accounts;
using Xunit;

namespace Tokaru.Game.Tests.Accounts;

public sealed class RegistrationCheckTests
{
    /// <summary>
    /// The rows sit on the limits: six characters pass and five fail, and a one-letter nickname
    /// passes while an empty one fails.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", "secret", "Ann", null)]
    [InlineData("player@example.com", "123456", "A", null)]
    [InlineData("Player@example.com", "secret", "Ann", "e-mail")]
    [InlineData("player@example", "secret", "Ann", "e-mail")]
    [InlineData("player@example.com", "12345", "Ann", "password")]
    [InlineData("player@example.com", "secret", "", "nickname")]
    // Several wrong: the first from the top is named.
    [InlineData("player@example", "12345", "", "e-mail")]
    [InlineData("player@example.com", "12345", "", "password")]
    public void Registration_needs_an_address_a_six_character_password_and_a_nickname_and_names_the_field_to_fix(
        string email, string password, string nickname, string? field)
    {
        Assert.Equal(field is null, RegistrationCheck.IsValid(email, password, nickname));
        var problem = RegistrationCheck.Problem(email, password, nickname);
        if (field is null)
        {
            // Accepted input must give null, not an empty text.
            Assert.Null(problem);
            return;
        }
        Assert.StartsWith(RegistrationCheck.InvalidInput, problem, StringComparison.Ordinal);
        Assert.Contains(field, problem, StringComparison.Ordinal);
    }
}
