namespace Tokaru.Game.Wheel;

/// <summary>
/// The looks of the wheel. Four have pictures; the fifth has always been listed without any, so the
/// wheel offers the four and keeps its look when asked for one it cannot draw.
/// </summary>
public enum WheelTheme
{
    Theme1 = 0,
    Theme2 = 1,
    Theme3 = 2,
    Theme4 = 3,
    Theme5 = 4,
}
