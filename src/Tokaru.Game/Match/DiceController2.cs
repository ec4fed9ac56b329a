using Tokaru.Engine.Core;

namespace Tokaru.Game.Match;

/// <summary>Sits on the rolling dice and tells its dice when the animation is over, once per throw.</summary>
public sealed class DiceController2 : Component
{
    public GameDiceController dice { get; set; } = null!;

    public void AnimationEnded() => dice.SetDiceValue();
}
