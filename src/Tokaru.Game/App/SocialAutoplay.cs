using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;

namespace Tokaru.Game.App;

/// <summary>
/// Signs in through the provider by the first screen's button, as a player would, or silently with
/// the sign-in a run before it stored; once the menu is shown it writes one RESULT line and asks to close.
/// </summary>
public sealed class SocialAutoplay : Component
{
    private const float PressEvery = 0.5f;

    private float waited;
    private bool pressed;
    private bool done;

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update(float deltaTime)
    {
        waited += deltaTime;
        if (waited < PressEvery || pressed) return;
        waited = 0;
        if (Host.Scenes.Root.Find(LoginScreen.SocialButton) is { ActiveInHierarchy: true } node && node.GetComponent<Button>() is { Interactable: true } button)
        {
            pressed = true;
            button.Press();
        }
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene != TokaruApp.MenuScene || done) return;
        done = true;
        var linked = Host.Prefs.GetString(AccountKeys.LoggedType) == AccountKeys.SocialKind;
        Host.Log.Write($"RESULT social account={PlayFabManager.Of(Host).PlayFabId} linked={(linked ? "yes" : "no")} silent={(pressed ? "no" : "yes")}");
        Host.Instances.Find<AppLifetime>()?.RequestQuit();
    }
}
