using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Menu;

namespace Tokaru.Game.App;

/// <summary>
/// Opens one of the menu's windows at start: signs in as a guest the way a player does (or lets
/// the saved login sign in by itself), and opens the window once the menu is up.
/// </summary>
public sealed class PanelOpening : Component
{
    // The pause between two looks at the login screen, in game time.
    private const float LookEvery = 0.5f;

    private float waited;
    private bool opened;

    public required string panel { get; init; }

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update(float deltaTime)
    {
        waited += deltaTime;
        if (opened || waited < LookEvery || Host.Scenes.ActiveScene != TokaruApp.LoginSplash) return;
        waited = 0;
        if (Host.Scenes.Root.Find(LoginScreen.GuestButton) is { ActiveInHierarchy: true } node
            && node.GetComponent<Button>() is { Interactable: true } guest)
            guest.Press();
    }

    private void OnSceneLoaded(string scene)
    {
        if (opened || scene != TokaruApp.MenuScene) return;
        opened = true;
        // After the menu's first frame, so the window opens over a menu that shows its values.
        Invoke("OpenPanel", 0.1f, () => MenuPanels.Open(Host, panel));
    }
}
