namespace Tokaru.Server.Api;

/// <summary>Shape checks shared by the endpoints: printable, bounded, no control characters.</summary>
internal static class InputRules
{
    public static bool IsPrintable(string? text, int minLength, int maxLength) =>
        text is not null && text.Length >= minLength && text.Length <= maxLength && !text.Any(char.IsControl);

    /// <summary>Ids, keys and names that travel inside ";"-joined payloads and URLs.</summary>
    public static bool IsIdentifier(string? text, int maxLength) =>
        !string.IsNullOrEmpty(text) && text.Length <= maxLength
        && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
