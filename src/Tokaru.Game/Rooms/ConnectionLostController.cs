using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.App;

namespace Tokaru.Game.Rooms;

/// <summary>The connection-lost dialog, kept for the whole run: retry loads the screen again, Pass and Play
/// opens the offline game, close quits.</summary>
public sealed class ConnectionLostController : Component
{
    public const string NodeName = "ConnectionLost";
    public const string Title = "Connection lost";
    public const string RetryButton = NodeName + "/Dialog/Panel/Buttons/Retry";
    public const string CloseButton = NodeName + "/Dialog/Panel/Buttons/Close";
    public const string OfflineButton = NodeName + "/Dialog/Panel/Buttons/Pass and Play";

    /// <summary>The dialog while it is open.</summary>
    public Dialog? canvas { get; private set; }

    public bool IsShown => canvas is { IsDestroyed: false, IsClosing: false };

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static ConnectionLostController Of(GameHost host) =>
        host.Instances.Find<ConnectionLostController>() ?? host.KeptRoot.AddChild(NodeName).AddComponent<ConnectionLostController>();

    public void showDialog()
    {
        // Several failures in a row (a login and the connection behind it) still make one dialog.
        if (IsShown) return;
        canvas = Dialog.Show(Host, Title, "The game could not reach its server. Check the connection, then try again.",
            [new DialogButton("Close", closeApp), new DialogButton("Pass and Play", PlayOffline), new DialogButton("Retry", RetryScene, Primary: true)],
            kept: true, size: new System.Numerics.Vector2(720, 340));
        canvas.Node.SetParent(Node);
        // Above every other kept window too: nothing else works until this is answered.
        Node.SetAsLastSibling();
    }

    public void RetryScene() => Host.Scenes.LoadScene(Host.Scenes.ActiveScene ?? TokaruApp.LoginSplash);

    /// <summary>A game on this device goes on without the server; afterwards the first screen tries again.</summary>
    public void PlayOffline()
    {
        Menu.OfflinePanelController.SetupOf(Host).ReturnScene = TokaruApp.LoginSplash;
        Host.Scenes.LoadScene(TokaruApp.OfflineScene);
    }

    public void closeApp() => Host.Instances.Find<AppLifetime>()?.RequestQuit();

    /// <summary>Removes the dialog object; the next <see cref="Of"/> makes a new one.</summary>
    public void destroy()
    {
        Host.Instances.Clear(this);
        Node.Destroy();
    }

    protected override void Awake()
    {
        Node.Pivot = Vector2.Zero;
        Node.Size = Host.CanvasSize;
        Host.Instances.Keep(this);
    }
}
