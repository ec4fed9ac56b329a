using System.Numerics;
using Tokaru.Engine.Core;

namespace Tokaru.Engine.UI;

public enum Axis
{
    Vertical,
    Horizontal,
}

/// <summary>
/// Lines up the active children one after another along an axis, keeping each child's own size,
/// and grows the node along that axis to hold them. Arranges again only when a child comes, goes,
/// shows, hides or changes size.
/// </summary>
public sealed class StackLayout : Component
{
    private int arrangedFor;

    public Axis Axis { get; set; } = Axis.Vertical;
    public float Spacing { get; set; } = 8;
    public float Padding { get; set; }

    /// <summary>Centres children across the axis instead of aligning them to the start.</summary>
    public bool CenterAcross { get; set; }

    /// <summary>Sets the node's length along the axis to what the children take.</summary>
    public bool FitContent { get; set; } = true;

    public void Arrange()
    {
        var cursor = Padding;
        var across = Axis == Axis.Vertical ? Node.Size.X : Node.Size.Y;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var size = child.Size;
            var along = Axis == Axis.Vertical ? size.Y : size.X;
            var width = Axis == Axis.Vertical ? size.X : size.Y;
            var offset = CenterAcross ? (across - width) / 2 : 0;
            var topLeft = Axis == Axis.Vertical ? new Vector2(offset, cursor) : new Vector2(cursor, offset);
            child.Position = topLeft + (child.Pivot * size);
            cursor += along + Spacing;
        }
        var length = Math.Max(0, cursor - Spacing + Padding);
        if (FitContent)
            Node.Size = Axis == Axis.Vertical ? Node.Size with { Y = length } : Node.Size with { X = length };
        arrangedFor = Signature();
    }

    protected override void Start() => Arrange();

    protected override void Update(float deltaTime)
    {
        if (Signature() != arrangedFor) Arrange();
    }

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(Node.Size.X);
        hash.Add(Node.Size.Y);
        foreach (var child in Node.Children)
        {
            hash.Add(child.ActiveSelf);
            hash.Add(child.Size);
        }
        return hash.ToHashCode();
    }
}
