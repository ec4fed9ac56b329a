using System.Security.Cryptography;

namespace Tokaru.Rules;

/// <summary>
/// The server's dice. Every throw of a match is a pure function of the match's secret seed, the
/// seat and the seat's throw number, so that once the seed is revealed anyone can recompute every
/// throw, and nobody could have known one before it was thrown. docs/dice.md states it for people
/// who want to check a match with their own tools.
/// </summary>
public static class DiceFunction
{
    public const int SeedBytes = 32;

    /// <summary>
    /// The face of throw <paramref name="throwNumber"/> (counted from 0) of <paramref name="seat"/>:
    /// HMAC-SHA256 keyed with the seed over seat, throw number and round (each a 4-byte big-endian
    /// unsigned integer); the first byte of the digest below 252 gives 1 + byte mod 6. A digest
    /// with no such byte (about one in 10^57) is followed by the next round.
    /// </summary>
    public static int Throw(ReadOnlySpan<byte> seed, int seat, int throwNumber)
    {
        using var dice = new SeededDice(seed);
        return dice.Throw(seat, throwNumber);
    }

    /// <summary>A fresh secret seed from the system's cryptographic generator.</summary>
    public static byte[] NewSeed() => RandomNumberGenerator.GetBytes(SeedBytes);

    /// <summary>What the server publishes before the first throw: SHA-256 of the seed, lower-case hex.</summary>
    public static string Commitment(ReadOnlySpan<byte> seed) => Convert.ToHexStringLower(SHA256.HashData(seed));

    public static string ToHex(ReadOnlySpan<byte> seed) => Convert.ToHexStringLower(seed);

    /// <summary>A seed as hex text, or null when the text is not 32 bytes of hex.</summary>
    public static byte[]? FromHex(string? text)
    {
        if (text is null || text.Length != SeedBytes * 2) return null;
        try
        {
            return Convert.FromHexString(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Whether a revealed seed is the one the commitment was made for.</summary>
    public static bool MatchesCommitment(ReadOnlySpan<byte> seed, string? commitment) =>
        commitment is not null && string.Equals(Commitment(seed), commitment, StringComparison.OrdinalIgnoreCase);
}
