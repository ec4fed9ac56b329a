using Tokaru.Engine.Core;

namespace Tokaru.Engine.UI;

/// <summary>Turns its node steadily on real time: the sign that something is being waited for.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 300;

    protected override void Update(float deltaTime) =>
        Node.Rotation = (Node.Rotation + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360;
}
