using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;

namespace Tokaru.Game.App;

/// <summary>
/// Goes to the menu the way a player does, for timing the start: a new player presses the guest
/// button as soon as it is shown; a returning player is logged in again without a press. The host
/// reads <see cref="Arrived"/> and closes once the menu is on screen.
/// </summary>
public sealed class MenuAutoplay : Component
{
    /// <summary>The menu was loaded.</summary>
    public bool Arrived { get; private set; }

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update(float deltaTime)
    {
        if (Arrived) return;
        if (Host.Scenes.Root.Find(LoginScreen.GuestButton) is { ActiveInHierarchy: true } node &&
            node.GetComponent<Button>() is { Interactable: true } guest)
            guest.Press();
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene == TokaruApp.MenuScene) Arrived = true;
    }
}
