using System.Numerics;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Xunit;

namespace Tokaru.Engine.Tests.UI;

/// <summary>Presses heard as events between frames, as the window hears them from its event queue.</summary>
public sealed class ShortPressTests
{
    private static readonly Vector2 OnButton = new(150, 140);
    private static readonly Vector2 OffButton = new(600, 600);

    private readonly Tokaru.Engine.Hosting.HeadlessHost host = TestTheme.NewHost();
    private readonly InputFrame frame = new();
    private int clicks;

    public ShortPressTests()
    {
        Widgets.Button(host.Game.Scenes.Root, "Play", "Play", new RectF(100, 100, 200, 80)).Clicked += () => clicks++;
        host.Step();
    }

    public static TheoryData<string, (bool Down, Vector2 At)[], bool, int> Presses() => new()
    {
        // case, changes within one frame, held at the frame's end, clicks
        { "down and up in one frame", [(true, OnButton), (false, OnButton)], false, 1 },
        { "two clicks in one frame", [(true, OnButton), (false, OnButton), (true, OnButton), (false, OnButton)], false, 2 },
        { "released off the button", [(true, OnButton), (false, OffButton)], false, 0 },
        { "pressed off, released on", [(true, OffButton), (false, OnButton)], false, 0 },
        { "down and still held", [(true, OnButton)], true, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_shorter_than_a_frame_is_seen_where_it_happened(string name, (bool Down, Vector2 At)[] changes, bool heldAfter, int expected)
    {
        frame.Pointer = OffButton;
        foreach (var (down, at) in changes) frame.ButtonChanges.Add(new PointerButtonChange(down, at));
        frame.PointerHeld = heldAfter;
        host.Game.Tick(1.0 / 60, frame);
        frame.ClearEvents();

        Assert.True(expected == clicks, name);
        // A press still held is released by the next frame and counts as a click only on the button.
        frame.PointerHeld = false;
        frame.Pointer = OnButton;
        host.Game.Tick(1.0 / 60, frame);
        Assert.Equal(heldAfter ? expected + 1 : expected, clicks);
    }
}
