using Tokaru.Engine.Core;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>Chance from a seed, except the dice: a throw takes the next scripted value while there is one.</summary>
internal sealed class ScriptedRandom(ulong seed) : IRandomSource
{
    private readonly SeededRandom random = new(seed);

    public Queue<int> Dice { get; } = new();

    public int Next(int minInclusive, int maxExclusive) =>
        (minInclusive, maxExclusive) == (1, 7) && Dice.Count > 0 ? Dice.Dequeue() : random.Next(minInclusive, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
