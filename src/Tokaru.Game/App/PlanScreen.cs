using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.App;

/// <summary>How a plan looks at the screen and presses on it, as a player would: only what is shown and usable.</summary>
internal static class PlanScreen
{
    public static Node? Shown(this GameHost host, string path) =>
        (host.Scenes.Root.Find(path) ?? host.KeptRoot.Find(path)) is { ActiveInHierarchy: true } node ? node : null;

    public static Button? Usable(this GameHost host, string path) =>
        host.Shown(path)?.GetComponent<Button>() is { Interactable: true } button ? button : null;

    /// <summary>Presses the button when a player could; false when it is not there or not usable.</summary>
    public static bool PressIfShown(this GameHost host, string path)
    {
        if (host.Usable(path) is not { } button) return false;
        button.Press();
        return true;
    }
}
