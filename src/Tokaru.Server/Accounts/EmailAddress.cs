using System.Text.RegularExpressions;

namespace Tokaru.Server.Accounts;

/// <summary>
/// The game's own address rule, so the server never stores an address the registration screen
/// would have refused; addresses are compared without case.
/// </summary>
internal static partial class EmailAddress
{
    [GeneratedRegex("""^(?(")(".+?(?<!\\)"@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z])@))(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-\w]*[0-9a-z]*\.)+[a-z0-9][\-a-z0-9]{0,22}[a-z0-9]))$""",
        RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex Pattern();

    public static bool IsValid(string? email)
    {
        if (string.IsNullOrEmpty(email) || email.Length > Protocol.ProtocolLimits.MaxEmailLength)
        {
            return false;
        }
        try
        {
            return Pattern().IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    public static string Normalize(string email) => email.Trim().ToLowerInvariant();
}
