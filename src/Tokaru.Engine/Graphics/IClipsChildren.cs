namespace Tokaru.Engine.Graphics;

/// <summary>Marks a node whose children are drawn and hit only inside its rectangle.</summary>
public interface IClipsChildren;
