using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>
/// The colours every screen is built from, so menus, match and dialogs read as one product:
/// a deep night-blue backdrop, lighter blue panels, warm gold buttons with dark text.
/// </summary>
public static class Palette
{
    public static readonly Color BackgroundTop = new(22, 44, 104);
    public static readonly Color BackgroundBottom = new(8, 16, 48);
    public static readonly Color Vignette = new(2, 6, 22, 170);

    public static readonly Color PanelTop = new(74, 124, 214);
    public static readonly Color PanelBottom = new(52, 96, 186);
    public static readonly Color PanelBorder = new(168, 206, 255);
    public static readonly Color PanelInset = new(26, 52, 122);
    public static readonly Color PanelShadow = new(0, 4, 20, 150);

    public static readonly Color GoldLight = new(255, 224, 102);
    public static readonly Color Gold = new(255, 190, 40);
    public static readonly Color Orange = new(242, 124, 18);
    public static readonly Color GoldEdge = new(168, 84, 6);

    public static readonly Color SecondaryButton = new(120, 176, 255);
    public static readonly Color SecondaryEdge = new(74, 124, 214);
    public static readonly Color DisabledButton = new(112, 124, 150);
    public static readonly Color DisabledEdge = new(82, 92, 114);

    public static readonly Color TextDark = new(32, 22, 10);
    public static readonly Color TextLight = new(255, 255, 255);
    public static readonly Color TextMuted = new(208, 222, 248);

    public static readonly Color Accent = new(54, 220, 255);
    public static readonly Color Success = new(70, 200, 90);
    public static readonly Color Danger = new(232, 56, 56);
    // Danger is too dark to read as text on the dark insets; warnings are written in this.
    public static readonly Color Warning = new(255, 138, 116);

    public static readonly Color Silver = new(206, 214, 226);
    public static readonly Color Bronze = new(206, 128, 70);
    public static readonly Color Steel = new(132, 146, 168);

    public static readonly Color BoardFrame = new(236, 240, 248);
    public static readonly Color BoardCell = new(255, 255, 255);
    public static readonly Color BoardLine = new(150, 160, 178);
}
