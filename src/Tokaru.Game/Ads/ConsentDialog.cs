using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Ads;

/// <summary>The first-start question about analytics and personalised house ads; it waits for an answer.</summary>
public static class ConsentDialog
{
    public const string Title = "Help us improve Tokaru";
    public const string AgreeText = "Agree";
    public const string DeclineText = "No thanks";
    public const string AgreeButton = "Dialog/Panel/Buttons/" + AgreeText;
    public const string DeclineButton = "Dialog/Panel/Buttons/" + DeclineText;

    public const string Message =
        "May Tokaru send usage counts to our server: which screens you open and which ads you watch, " +
        "with your account and nothing else about you? Nothing is sent until you agree, and you can change this in the settings.";

    /// <summary>Asks unless the player has answered; true when the dialog opened.</summary>
    public static bool AskOnce(GameHost host)
    {
        if (Consent.IsAsked(host)) return false;
        // No dismiss action: the back key leaves the question open rather than answering it.
        Dialog.Show(host, Title, Message,
            [new DialogButton(DeclineText, () => Consent.Set(host, false)), new DialogButton(AgreeText, () => Consent.Set(host, true), Primary: true)],
            size: new System.Numerics.Vector2(680, 380));
        return true;
    }
}
