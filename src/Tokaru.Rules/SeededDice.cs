using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tokaru.Rules;

/// <summary>
/// The dice of one match, keyed once with its seed: every throw is <see cref="DiceFunction.Throw"/>.
/// Keeping the keyed hash for the whole match costs a third of keying it for every throw, and, unlike
/// the one-shot form, lets many matches throw on many cores at once.
/// </summary>
public sealed class SeededDice : IDisposable
{
    // 252 is the largest multiple of 6 a byte holds: bytes from it up are thrown away, so every
    // face has exactly 42 of the 252 byte values behind it.
    private const int Acceptable = 252;

    private readonly IncrementalHash hmac;

    public SeededDice(ReadOnlySpan<byte> seed)
    {
        if (seed.Length != DiceFunction.SeedBytes) throw new ArgumentException("A match seed has 32 bytes.", nameof(seed));
        hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, seed);
    }

    public int Throw(int seat, int throwNumber)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seat);
        ArgumentOutOfRangeException.ThrowIfNegative(throwNumber);
        Span<byte> message = stackalloc byte[12];
        Span<byte> digest = stackalloc byte[HMACSHA256.HashSizeInBytes];
        BinaryPrimitives.WriteUInt32BigEndian(message, (uint)seat);
        BinaryPrimitives.WriteUInt32BigEndian(message[4..], (uint)throwNumber);
        for (uint round = 0; ; round++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(message[8..], round);
            hmac.AppendData(message);
            hmac.GetHashAndReset(digest);
            foreach (var b in digest)
            {
                if (b < Acceptable) return 1 + (b % Dice.Faces);
            }
        }
    }

    public void Dispose() => hmac.Dispose();
}
