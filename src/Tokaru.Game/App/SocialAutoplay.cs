using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Menu;

namespace Tokaru.Game.App;

/// <summary>
/// Signs in through the provider as a player would: "social" by the first screen's button, or
/// silently with the sign-in a run before it stored; "social-link" as a guest first, then through
/// the menu's link offer and its dialog. Then it writes one RESULT line and asks to close.
/// </summary>
public sealed class SocialAutoplay : PacedPlan
{
    private const float PressEvery = 0.5f;
    private const string LinkInDialog = "Dialog/Panel/Buttons/Link";

    private bool pressed;
    private bool done;

    public required bool link { get; init; }

    protected override float Beat => PressEvery;

    protected override void Look()
    {
        if (done) return;
        if (!link)
        {
            pressed |= PressIfShown(LoginScreen.SocialButton);
            return;
        }
        if (pressed && Host.Scenes.Root.Find("Dialog/Panel/Title")?.GetComponent<Label>() is { Text: LinkAccountPanel.LinkedTitle or LinkAccountPanel.RefusedTitle })
        {
            Report();
            return;
        }
        // One press a beat, so each step is on the screen a moment. The guest button waits for the
        // sign-in button: then the provider is known before the menu asks for it.
        // The first menu asks about usage counts; the plan says no, as a player may.
        if (PressIfShown(Ads.ConsentDialog.DeclineButton) || PressIfShown(LinkInDialog)) return;
        if (!pressed && PressIfShown(LinkAccountPanel.LinkButton))
        {
            pressed = true;
            return;
        }
        if (Shown(LoginScreen.SocialButton)) PressIfShown(LoginScreen.GuestButton);
    }

    protected override void OnSceneLoaded(string scene)
    {
        if (scene == TokaruApp.MenuScene && !link) Report();
    }

    private void Report()
    {
        if (done) return;
        done = true;
        var linked = Host.Prefs.GetString(AccountKeys.LoggedType) == AccountKeys.SocialKind;
        Host.Log.Write($"RESULT social account={PlayFabManager.Of(Host).PlayFabId} linked={(linked ? "yes" : "no")} silent={(pressed ? "no" : "yes")}");
        // The answer is seen a moment before closing, as a person would.
        InvokeRealtime(nameof(Report), link ? 1f : 0f, () => Host.Instances.Find<AppLifetime>()?.RequestQuit());
    }

    private bool Shown(string path) => Host.Shown(path) is not null;

    private bool PressIfShown(string path) => Host.PressIfShown(path);
}
