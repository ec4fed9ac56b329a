/*
 * Offers the player a link to a provider's sign-in and carries it through to a result dialog.
 * Build makes a hidden panel, and Start reveals it once the provider lookup answers with a
 * provider for an account not yet linked. A press runs Ask, then SignIn once the player agrees,
 * and ends in either Linked or Refused. The answers come through callbacks that may arrive after
 * the menu has closed, so the code checks Node.IsDestroyed before it touches the panel.
 */
using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Menu;

/// <summary>
/// The menu's offer to link a guest or e-mail account to the provider's sign-in. It shows only
/// while the server names a provider and the account is not linked; it asks before it opens the
/// browser, so nobody is linked by a stray press.
/// </summary>
public sealed class LinkAccountPanel : Component
{
    public const string NodeName = "LinkAccount";
    /// <summary>
    /// Must match the node names Build gives: the holder, then "Panel", then "Link".
    /// </summary>
    public const string LinkButton = NodeName + "/Panel/Link";
    public const string DialogTitle = "Link your account";
    public const string LinkedTitle = "Account linked";
    public const string RefusedTitle = "Not linked";

    private Node panel = null!;
    private Button link = null!;
    private Label linkText = null!;

    /// <summary>The holder goes with the menu's home; the panel inside shows only when a link can be made.</summary>
    public static Node Build(Node root, UITheme theme)
    {
        // The menu switches the holder on and off with its other home nodes, while this component
        // switches only the inner panel. Coming back to the home therefore can't reveal an offer
        // that isn't available.
        var holder = Widgets.Node(root, NodeName, new RectF(880, 632, 360, 116));
        var panel = Widgets.Panel(holder, "Panel", new RectF(0, 0, 360, 116)).Node;
        Widgets.Label(panel, "Hint", "Keep this account on every computer", new RectF(16, 10, 328, 28), theme.SmallSize).ShrinkToFit = true;
        var button = Widgets.Button(panel, "Link", LinkText, new RectF(30, 44, 300, 56), ButtonStyle.Primary, theme.BodySize);
        var component = holder.AddComponent<LinkAccountPanel>();
        component.panel = panel;
        component.link = button;
        component.linkText = button.Node.Find("Text")!.GetComponent<Label>()!;
        button.Clicked += component.Ask;
        panel.SetActive(false);
        return holder;
    }

    private static string LinkText => "Link account   + " + StaticStrings.CoinsForLinkToFacebook.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The panel stays hidden until the lookup answers, and stays so if the provider is null.
    /// </summary>
    protected override void Start() =>
        FacebookManager.Of(Host).FindProvider(provider =>
        {
            if (!Node.IsDestroyed) panel.SetActive(provider is not null && !IsLinked);
        });

    private bool IsLinked => Host.Prefs.GetString(AccountKeys.LoggedType) == AccountKeys.SocialKind;

    /// <summary>
    /// Reads the provider again at the press; without one, nothing opens.
    /// </summary>
    private void Ask()
    {
        if (FacebookManager.Of(Host).Provider is not { } provider) return;
        Dialog.Show(Host, DialogTitle,
            "Sign in online to keep this account's coins and progress on every computer. The first link adds "
            + StaticStrings.CoinsForLinkToFacebook.ToString(CultureInfo.InvariantCulture) + " coins.",
            [new DialogButton("Not now"), new DialogButton("Link", () => SignIn(provider), Primary: true)]).OnDismiss = () => { };
    }

    /// <summary>
    /// The button is locked before the browser step, so a second press can't start another sign-in.
    /// Failing at the provider or at the account link both end in Refused, which unlocks it.
    /// </summary>
    private void SignIn(SocialProviderInfo provider)
    {
        Waiting(true);
        Host.Instances.Get<IIdentityProvider>().SignIn(provider,
            tokens => PlayFabManager.Of(Host).LinkFacebookAccount(provider, tokens, Linked, Refused),
            Refused);
    }

    /// <summary>
    /// Hides the panel itself, since IsLinked is only consulted in Start. A credit of 0 leaves the
    /// coins out of the message.
    /// </summary>
    private void Linked(long credited)
    {
        Waiting(false);
        if (!Node.IsDestroyed) panel.SetActive(false);
        Dialog.Show(Host, LinkedTitle, credited > 0
                ? "Your account is linked. " + credited.ToString(CultureInfo.InvariantCulture) + " coins were added."
                : "Your account is linked.",
            [new DialogButton("OK", Primary: true)]).OnDismiss = () => { };
    }

    private void Refused(string why)
    {
        Waiting(false);
        Dialog.Show(Host, RefusedTitle, why, [new DialogButton("OK", Primary: true)]).OnDismiss = () => { };
    }

    /// <summary>
    /// Switches button and caption together; every outcome must call it with false, or the button
    /// stays locked.
    /// </summary>
    private void Waiting(bool waiting)
    {
        if (Node.IsDestroyed) return;
        link.Interactable = !waiting;
        linkText.Text = waiting ? "Finish in your browser..." : LinkText;
    }
}
