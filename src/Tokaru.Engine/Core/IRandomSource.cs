namespace Tokaru.Engine.Core;

/// <summary>The only source of chance in game code, so a seed replays a whole match.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A number in [0, 1).</summary>
    double NextDouble();
}
