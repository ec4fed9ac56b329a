using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.App;

/// <summary>
/// The only screen of a window whose data folder another window holds: it tells so and offers to
/// play as a second player on this computer, or to close. Nothing is read or written before the
/// player chooses, so the other window's preferences and login stay as they are.
/// </summary>
public static class SharedFolderScreen
{
    public const string Name = "SharedFolder";
    public const string Title = "Tokaru is already open";
    public const string SecondPlayerButton = "Play as a second player";
    public const string QuitButton = "Close";

    public static void Build(Node root)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);
        root.AddChild("Prompt").AddComponent<SharedFolderPrompt>();
    }

    private sealed class SharedFolderPrompt : Component
    {
        protected override void Start()
        {
            var shared = Host.Instances.Get<SharedDataFolder>();
            var lifetime = Host.Instances.Get<AppLifetime>();
            var dialog = Dialog.Show(Host, Title,
                "Another Tokaru window is using this computer's game data. Play here as a second player, "
                + "with a profile and account of its own, or close this window.",
                [
                    new DialogButton(QuitButton, lifetime.RequestQuit),
                    new DialogButton(SecondPlayerButton, () =>
                    {
                        shared.PlayAsSecondPlayer();
                        lifetime.RequestQuit();
                    }, Primary: true),
                ]);
            // Dismissing it must not leave a window with nothing to do.
            dialog.OnDismiss = lifetime.RequestQuit;
        }
    }
}
