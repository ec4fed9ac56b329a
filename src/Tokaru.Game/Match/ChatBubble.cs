/*
 * Build makes a hidden panel that holds a text and an emoji picture in the same space, and returns
 * the component that switches between them. ShowText and ShowEmoji each turn one of the two on and
 * the other off, then share Play, which shows the panel, starts the pop-up clip and hides the
 * panel again when the clip completes.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>A seat's speech bubble: a phrase or an emoji that pops up over its corner for a moment.</summary>
public sealed class ChatBubble : Component
{
    public const string MessageBubbleAnimation = "MessageBubbleAnimation";

    /// <summary>How long a message stays readable before it fades.</summary>
    public const float HoldSeconds = 2.6f;

    public Label ChatBubbleText { get; set; } = null!;
    public Image ChatbubbleImage { get; set; } = null!;

    public static ChatBubble Build(Node parent, RectF rect)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var panel = Widgets.Panel(parent, "Bubble", rect).Node;
        var text = Widgets.Label(panel, "Text", "", new RectF(10, 6, rect.Width - 20, rect.Height - 12), theme.BodySize, Palette.GoldLight);
        text.Wrap = true;
        text.ShrinkToFit = true;
        // The picture is a square 8 shorter than the bubble, centred across it: a 216 by 80 bubble
        // gives a side of 72 at x = (216 - 80 + 8) / 2 = 72, leaving 72 on both sides.
        var emoji = Widgets.Image(panel, "Emoji", art.Emoji(0, 0), new RectF((rect.Width - rect.Height + 8) / 2, 4, rect.Height - 8, rect.Height - 8));
        panel.AddComponent<Animator>().AddClip(MessageBubbleAnimation, PopHoldAndFade);
        panel.SetActive(false);
        return panel.AddComponent(new ChatBubble { ChatBubbleText = text, ChatbubbleImage = emoji });
    }

    public void ShowText(string phrase)
    {
        ChatbubbleImage.Node.SetActive(false);
        ChatBubbleText.Node.SetActive(true);
        ChatBubbleText.Text = phrase;
        Play();
    }

    public void ShowEmoji(Sprite emoji)
    {
        ChatBubbleText.Node.SetActive(false);
        ChatbubbleImage.Node.SetActive(true);
        ChatbubbleImage.Sprite = emoji;
        Play();
    }

    private void Play()
    {
        Node.SetActive(true);
        // Moves the bubble to the end of its parent's children, so it draws over siblings added
        // after it.
        Node.SetAsLastSibling();
        var bubble = Node;
        Node.GetComponent<Animator>()!.SetTrigger(MessageBubbleAnimation).OnComplete(() => bubble.SetActive(false));
    }

    private static Tween PopHoldAndFade(Node bubble)
    {
        // The start pose is set before the tweens, since an earlier run leaves the bubble at full
        // scale. A full run lasts 0.2 + 2.6 + 0.3 = 3.1 seconds.
        bubble.Scale = new Vector2(0.9f);
        bubble.Alpha = 0;
        return Sequence.Build()
            .Append(NodeTweens.Create.Scale(bubble, Vector2.One, 0.2f).SetEase(Ease.OutQuad))
            .Join(NodeTweens.Create.Fade(bubble, 1, 0.2f).SetEase(Ease.OutQuad))
            .AppendInterval(HoldSeconds)
            .Append(NodeTweens.Create.Fade(bubble, 0, 0.3f).SetEase(Ease.InQuad))
            .Done();
    }
}
