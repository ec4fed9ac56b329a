using System.Text.RegularExpressions;

namespace Tokaru.Game.Accounts;

/// <summary>
/// The e-mail addresses registration accepts: a plain or quoted local part, then labels with a
/// top-level one of 2 to 24 lowercase letters, digits or inner hyphens, or an IPv4 literal.
/// Case-sensitive on purpose: an address typed with a capital first letter is refused.
/// </summary>
public static partial class EmailPattern
{
    // The conditional groups (?(")...) and (?(\[)...) pick the quoted or plain local part and the
    // literal or named domain by the next character; .NET evaluates them as written.
    private const string Pattern =
        """^(?(")(".+?(?<!\\)"@)|(([0-9a-z]((\.(?!\.))|[-!#\$%&'\*\+/=\?\^`\{\}\|~\w])*)(?<=[0-9a-z])@))(?(\[)(\[(\d{1,3}\.){3}\d{1,3}\])|(([0-9a-z][-\w]*[0-9a-z]*\.)+[a-z0-9][\-a-z0-9]{0,22}[a-z0-9]))$""";

    // Far longer than any address takes; it only stops a hostile paste from holding the frame.
    private const int TimeoutMilliseconds = 250;

    /// <summary>Whether the whole text is an address; false for null and for an input the pattern
    /// could not decide within its time limit.</summary>
    public static bool IsMatch(string? input)
    {
        if (input is null) return false;
        try
        {
            // "$" also matches before a final line break; the whole input must be the address.
            var match = Address().Match(input);
            return match.Success && match.Index == 0 && match.Length == input.Length;
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    [GeneratedRegex(Pattern, RegexOptions.CultureInvariant, TimeoutMilliseconds)]
    private static partial Regex Address();
}
