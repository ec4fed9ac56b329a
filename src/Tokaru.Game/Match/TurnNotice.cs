using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>
/// A short notice over the middle of the board: "Your turn" when this device's turn begins,
/// "Turn missed" when its timer ran out. It never takes a press, so the board stays playable under it.
/// </summary>
public sealed class TurnNotice : Component
{
    public const string YourTurnText = "Your turn";
    public const string TurnMissedText = "Turn missed";

    /// <summary>How long a notice stays readable before it fades.</summary>
    public const float HoldSeconds = 1.2f;

    private Tween? showing;

    public Label Text { get; private set; } = null!;

    /// <summary>The text now shown; empty once the notice has gone.</summary>
    public string Shown => Node.ActiveSelf ? Text.Text : "";

    public static TurnNotice Build(Node parent, Vector2 centre)
    {
        var theme = parent.Host.Instances.Get<UITheme>();
        var panel = Widgets.Image(parent, "TurnNotice", theme.ButtonPrimary, new RectF(centre.X - 150, centre.Y - 38, 300, 76), preserveAspect: false);
        var text = Widgets.Label(panel.Node, "Text", "", new RectF(12, 6, 276, 64), theme.HeadingSize, theme.TextDark);
        panel.Node.SetActive(false);
        var notice = panel.Node.AddComponent<TurnNotice>();
        notice.Text = text;
        return notice;
    }

    public void Show(string text)
    {
        showing?.Kill();
        Text.Text = text;
        Node.SetActive(true);
        Node.Scale = new Vector2(0.9f);
        Node.Alpha = 0;
        var notice = Node;
        showing = notice.Play(Sequence.Build()
            .Append(NodeTweens.Create.Scale(notice, Vector2.One, 0.2f).SetEase(Ease.OutQuad))
            .Join(NodeTweens.Create.Fade(notice, 1, 0.2f).SetEase(Ease.OutQuad))
            .AppendInterval(HoldSeconds)
            .Append(NodeTweens.Create.Fade(notice, 0, 0.3f).SetEase(Ease.InQuad))
            .AppendCallback(() => notice.SetActive(false))
            .Done());
    }
}
