using System.Security.Cryptography;
using System.Text;
using Tokaru.Game.Match;

namespace Tokaru.Game.App;

/// <summary>
/// A fingerprint of every throw and move a device applied in one match, in order. Seats are indexes
/// every device agrees on, so the devices of one match arrive at the same fingerprint.
/// </summary>
public sealed class MatchDigest
{
    private readonly StringBuilder steps = new();

    public int Steps { get; private set; }

    public void Follow(LudoGameController board)
    {
        board.ThrowShown += (seat, value) => Add($"throw {seat} {value};");
        board.MoveMade += (seat, pawn, value, _) => Add($"move {seat}.{pawn} {value};");
    }

    /// <summary>The first 16 hexadecimal digits of the hash of the steps so far.</summary>
    public string Text => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(steps.ToString())))[..16];

    private void Add(string step)
    {
        steps.Append(step);
        Steps++;
    }
}
