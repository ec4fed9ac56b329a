/*
 * Pulls the link out of a recovery mail by searching the .eml files in the outbox under the
 * server's data folder.
 */
using System.Text.RegularExpressions;

namespace Tokaru.Server.Tests.Support;

public static partial class Outbox
{
    [GeneratedRegex(@"https?://\S+")]
    private static partial Regex Link();

    /// <summary>The link in the newest recovery mail written for this address.</summary>
    public static string LinkFor(ServerFixture fixture, string email)
    {
        var mail = Directory.GetFiles(Path.Combine(fixture.DataDirectory, "outbox"), "*.eml")
            .Select(File.ReadAllText)
            .Last(text => text.Contains("To: " + email, StringComparison.Ordinal));
        // The first match wins; a mail without a link gives an empty string.
        return Link().Match(mail).Value;
    }
}
