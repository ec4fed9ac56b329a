namespace Tokaru.Engine.Graphics;

/// <summary>The frame's drawing in back-to-front order, rebuilt each frame and read by a renderer.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new(1024);

    public IReadOnlyList<DrawCommand> Commands => commands;
    public int Count => commands.Count;

    internal void Clear() => commands.Clear();

    internal void Add(in DrawCommand command) => commands.Add(command);
}
