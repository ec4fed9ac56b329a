using System.Security.Cryptography;
using Tokaru.Engine.Core;

namespace Tokaru.Game.Accounts;

/// <summary>What a guest account is made of: the device's secret identity and a first name.</summary>
public static class GuestIdentity
{
    public const string NamePrefix = "Guest";

    private const int NameDigits = 6;

    /// <summary>
    /// A new identity for the device's guest account: a random GUID (version 4) in its 36-character
    /// lowercase form. It is the only key to the account, so it comes from the cryptographic
    /// generator, never from the game's seeded chance, which a replay could reproduce.
    /// </summary>
    public static string NewUniqueIdentifier()
    {
        Span<byte> bytes = stackalloc byte[16];
        RandomNumberGenerator.Fill(bytes);
        bytes[6] = (byte)((bytes[6] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes, bigEndian: true).ToString("D");
    }

    /// <summary>"Guest" and six digits, each from 0 to 8: a 9 never appears, as in every guest
    /// name the game has handed out.</summary>
    public static string NewPlayerName(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Span<char> digits = stackalloc char[NameDigits];
        for (var i = 0; i < NameDigits; i++) digits[i] = (char)('0' + random.Next(0, 9));
        return NamePrefix + new string(digits);
    }
}
