/*
 * Runs one roll at a time: OnClick resets the frame counter and starts the repeating Tumble, which
 * swaps the sprite on the node's own Image until it cancels itself.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.App;

/// <summary>A die to try: a click rolls it through its tumbling frames to a face of chance.</summary>
internal sealed class GalleryDice(ArtLibrary art, SoundLibrary sounds) : Component, IPointerHandler
{
    private const float FrameSeconds = 0.06f;
    private int frame;

    public bool BlocksPointer => true;

    public bool IsRolling => IsInvoking(nameof(Tumble));

    void IPointerHandler.OnClick(Vector2 position)
    {
        // Ignoring clicks during a roll keeps the counter from restarting and a second Tumble from
        // being scheduled.
        if (IsRolling) return;
        frame = 0;
        Host.Instances.Find<UITheme>()?.UiAudio?.PlayOneShot(sounds.Dice);
        Node.ScaleTo(new Vector2(1.15f), 0.15f).OnComplete(() => Node.ScaleTo(Vector2.One, 0.25f, Ease.OutBack));
        InvokeRepeating(Tumble, 0, FrameSeconds);
    }

    private void Tumble()
    {
        var image = Node.GetComponent<Image>()!;
        // Two passes through the rolling frames; the tick after them stops the repeat and draws a
        // face from 1 to 6.
        if (frame < ArtLibrary.DiceRollingFrames * 2)
        {
            image.Sprite = art.DiceRolling(frame++ % ArtLibrary.DiceRollingFrames);
            return;
        }
        CancelInvoke(nameof(Tumble));
        image.Sprite = art.DiceFace(Host.Random.Next(1, 7));
    }
}
