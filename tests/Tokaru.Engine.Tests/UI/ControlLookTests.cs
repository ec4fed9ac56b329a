/*
 * Checks which sprites and tints controls carry in their states, by building them on a headless
 * host and comparing them with the sprites the theme holds. The tests create a control or a
 * dialog, drive it with pointer moves or game time where needed, then read its images, sizes and
 * positions. Sprites are compared by reference, so an equal-looking copy would not pass.
 */
using System.Numerics;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Xunit;

namespace Tokaru.Engine.Tests.UI;

/// <summary>What a control looks like in each of its states, as the theme draws them.</summary>
public sealed class ControlLookTests
{
    private readonly Tokaru.Engine.Hosting.HeadlessHost host = TestTheme.NewHost();
    private UITheme Theme => host.Game.Instances.Get<UITheme>();

    [Theory]
    [InlineData(ButtonStyle.Primary)]
    [InlineData(ButtonStyle.Secondary)]
    public void A_button_lights_up_under_the_pointer_and_never_dims_and_a_disabled_one_stays_grey(ButtonStyle style)
    {
        var button = Widgets.Button(host.Game.Scenes.Root, "B", "Play", new RectF(100, 100, 240, 72), style);
        var face = button.Target!;
        var normal = style == ButtonStyle.Primary ? Theme.ButtonPrimary : Theme.ButtonSecondary;
        var lit = style == ButtonStyle.Primary ? Theme.ButtonPrimaryHover : Theme.ButtonSecondaryHover;

        // The point lies inside the button, which spans x 100 to 340 and y 100 to 172.
        host.PointerTo(new Vector2(200, 130));
        Assert.Same(lit, face.Sprite);
        Assert.Equal(Color.White, face.Color);

        host.PointerTo(new Vector2(900, 700));
        Assert.Same(normal, face.Sprite);

        // The pointer is elsewhere when the button is disabled, so bringing it back shows that
        // hovering no longer swaps the sprite and that only the tint marks the state.
        button.Interactable = false;
        host.PointerTo(new Vector2(200, 130));
        Assert.Same(normal, face.Sprite);
        Assert.Equal(button.DisabledColor, face.Color);
    }

    [Fact]
    public void The_buttons_of_a_dialog_share_one_width_and_sit_centred_in_its_panel()
    {
        var dialog = Dialog.Show(host.Game, "Leave?", "", [new DialogButton("No"), new DialogButton("Leave the match now", Primary: true)]);
        host.Advance(0.3);

        var buttons = dialog.ButtonRow.Children.ToList();
        Assert.Equal(2, buttons.Count);
        Assert.Equal(buttons[0].Size, buttons[1].Size);
        Assert.Equal(buttons[0].LocalRect.Y, buttons[1].LocalRect.Y);
        // Both margins are taken in world space, because a button's own position is relative to
        // the button row and not to the panel. They may differ only by rounding to one decimal.
        var left = buttons[0].LocalToWorld(Vector2.Zero).X - dialog.Panel.LocalToWorld(Vector2.Zero).X;
        var right = dialog.Panel.LocalToWorld(dialog.Panel.Size).X - buttons[1].LocalToWorld(buttons[1].Size).X;
        Assert.Equal(left, right, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exclusive_toggles_look_like_radio_buttons_and_lone_ones_like_check_boxes(bool grouped)
    {
        var row = Widgets.Node(host.Game.Scenes.Root, "Row", new RectF(0, 0, 400, 40));
        var group = grouped ? row.AddComponent<ToggleGroup>() : null;
        var toggle = Widgets.Toggle(row, "T", "Two", new RectF(0, 0, 160, 40), group, isOn: true);

        Assert.Same(grouped ? Theme.RadioOuter : Theme.ToggleBox, toggle.Node.Find("Box")!.GetComponent<Image>()!.Sprite);
        Assert.Same(grouped ? Theme.RadioDot : Theme.ToggleCheck, toggle.Node.Find("Check")!.GetComponent<Image>()!.Sprite);
    }
}
