using System.Numerics;

namespace Tokaru.Engine.Graphics;

/// <summary>What a visual component sees while the draw list is built: its node's frame and opacity.</summary>
public sealed class DrawContext
{
    private readonly DrawList list;

    internal DrawContext(DrawList list, ITextMeasurer text)
    {
        this.list = list;
        Text = text;
    }

    public ITextMeasurer Text { get; }

    /// <summary>From the node's frame to the canvas.</summary>
    public Matrix3x2 Transform { get; internal set; }

    /// <summary>The product of the alphas from the root down to the node.</summary>
    public float Alpha { get; internal set; } = 1f;

    public Vector2 NodeSize { get; internal set; }

    public void Sprite(Sprite sprite, Color color) => Sprite(sprite, new RectF(0, 0, NodeSize.X, NodeSize.Y), color);

    public void Sprite(Sprite sprite, RectF local, Color color)
    {
        var c = color.WithAlpha(Alpha);
        if (c.A == 0 || local.Width <= 0 || local.Height <= 0) return;
        list.Add(new DrawCommand(DrawKind.Sprite, Matrix3x2.CreateTranslation(local.Position) * Transform, local.Size, c, sprite));
    }

    public void TextLine(string line, Vector2 localTopLeft, float fontSize, Color color, Vector2 size)
    {
        var c = color.WithAlpha(Alpha);
        if (c.A == 0 || line.Length == 0) return;
        list.Add(new DrawCommand(DrawKind.Text, Matrix3x2.CreateTranslation(localTopLeft) * Transform, size, c, Text: line, FontSize: fontSize));
    }

    /// <summary>Cuts what is drawn next to a rectangle of the node's frame, until PopClip.</summary>
    public void PushClip(RectF local) => PushCanvasClip(RectF.Bounds(Matrix3x2.CreateTranslation(local.Position) * Transform, local.Size));

    internal void PushCanvasClip(RectF canvasRect) =>
        list.Add(new DrawCommand(DrawKind.PushClip, Matrix3x2.Identity, canvasRect.Size, Color.White, Clip: canvasRect));

    public void PopClip() => list.Add(new DrawCommand(DrawKind.PopClip, Matrix3x2.Identity, Vector2.Zero, Color.White));
}
