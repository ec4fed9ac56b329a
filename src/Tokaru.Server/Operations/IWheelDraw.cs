using System.Security.Cryptography;

namespace Tokaru.Server.Operations;

/// <summary>Where the wheel's picks come from; tests put a seeded source in its place.</summary>
internal interface IWheelDraw
{
    /// <summary>A uniform whole number from 0 to <paramref name="exclusiveMax"/> - 1.</summary>
    int Next(int exclusiveMax);
}

/// <summary>Coins ride on the wheel, so its picks come from the system's cryptographic generator, which nobody can replay.</summary>
internal sealed class CryptoWheelDraw : IWheelDraw
{
    public int Next(int exclusiveMax) => RandomNumberGenerator.GetInt32(exclusiveMax);
}
