/*
 * Names the horizontal and vertical placements that text can take.
 */
namespace Tokaru.Engine.UI;

public enum HAlign
{
    Left,
    Center,
    Right,
}

public enum VAlign
{
    Top,
    Middle,
    Bottom,
}
