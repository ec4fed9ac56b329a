using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Tweening;

namespace Tokaru.Engine.UI;

/// <summary>
/// How a window comes up: its panel eases out from 0.9 while the whole window fades in. On real
/// time, so a window still opens while game time stands still.
/// </summary>
public static class PanelMotion
{
    public const float OpenSeconds = 0.2f;

    /// <summary>Shows <paramref name="window"/>, its <paramref name="panel"/> growing into place.</summary>
    public static void Open(Node window, Node panel)
    {
        window.SetActive(true);
        panel.Scale = new Vector2(0.9f);
        window.Alpha = 0;
        panel.ScaleTo(Vector2.One, OpenSeconds, Ease.OutQuad).SetRealtime();
        window.FadeTo(1, OpenSeconds).SetRealtime();
    }
}
