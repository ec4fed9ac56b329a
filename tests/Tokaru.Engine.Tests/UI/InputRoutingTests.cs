/*
 * Checks which control receives a pointer press, drag, scroll or key when several could, and what
 * it reports back. The tests place controls at known rectangles on a headless host, send input at
 * chosen points, and compare the recorded callbacks with the expected list. Buttons write their
 * names into the shared click list, so its order is the order of the clicks and an empty list
 * means that nothing got through.
 */
using System.Numerics;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Xunit;

namespace Tokaru.Engine.Tests.UI;

public sealed class InputRoutingTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so neither nodes nor recorded
    /// clicks carry over.
    /// </summary>
    private readonly Tokaru.Engine.Hosting.HeadlessHost host = TestTheme.NewHost();
    private readonly List<string> clicks = [];

    private Button MakeButton(string name, RectF rect)
    {
        var b = Widgets.Button(host.Game.Scenes.Root, name, name, rect);
        b.Clicked += () => clicks.Add(name);
        return b;
    }

    [Fact]
    public void The_topmost_sibling_takes_the_click_and_bringing_one_to_front_changes_that()
    {
        var under = MakeButton("under", new RectF(100, 100, 200, 80));
        var over = MakeButton("over", new RectF(150, 120, 200, 80));
        // The point lies in both buttons: one spans x 100 to 300 and y 100 to 180, the other x 150
        // to 350 and y 120 to 200. Only sibling order can decide.
        host.ClickAt(new Vector2(200, 150));
        under.Node.SetAsLastSibling();
        host.ClickAt(new Vector2(200, 150));
        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_modal_blocks_everything_below_it_until_it_closes()
    {
        var behind = MakeButton("behind", new RectF(0, 0, 300, 100));
        var dialog = Dialog.Show(host.Game, "Title", "Message", [new DialogButton("OK", () => clicks.Add("ok"), Primary: true)]);
        host.Advance(0.3);

        host.Click(behind.Node);
        Assert.Empty(clicks);
        // A point far from the dialog's buttons still hits the dialog's own node, which is how it
        // shields what lies behind.
        Assert.Same(dialog.Node, host.Game.Input.HitTest(new Vector2(10, 10)));

        host.Click(dialog.ButtonRow.Find("OK")!);
        // Closing takes game time, so the node counts as destroyed only after this wait.
        host.Advance(0.3);
        Assert.Equal(["ok"], clicks);
        Assert.True(dialog.Node.IsDestroyed);

        host.Click(behind.Node);
        Assert.Equal(["ok", "behind"], clicks);
    }

    [Fact]
    public void Escape_goes_to_the_topmost_back_handler_only()
    {
        var dismissed = new List<string>();
        var lower = Dialog.Show(host.Game, "A", "", [new DialogButton("x")]);
        lower.OnDismiss = () => dismissed.Add("lower");
        var upper = Dialog.Show(host.Game, "B", "", [new DialogButton("y")]);
        upper.OnDismiss = () => dismissed.Add("upper");

        host.Press(Key.Escape);
        // Lets the upper dialog finish closing, so that the second press finds the lower one on
        // top.
        host.Advance(0.3);
        Assert.Equal(["upper"], dismissed);
        host.Press(Key.Escape);
        Assert.Equal(["upper", "lower"], dismissed);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_no_click_and_a_disabled_button_never_clicks()
    {
        var b = MakeButton("b", new RectF(0, 0, 200, 80));
        // The press starts inside the 200 by 80 button and ends far outside it.
        host.Drag(new Vector2(100, 40), new Vector2(600, 400));
        b.Interactable = false;
        host.Click(b.Node);
        // A direct call bypasses the pointer, so the disabled state has to be honoured here as
        // well.
        b.Press();
        Assert.Empty(clicks);
        Assert.Equal(Vector2.One, b.Node.Scale);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_without_clicking_the_item_pressed()
    {
        var list = Widgets.ScrollList(host.Game.Scenes.Root, "List", new RectF(0, 0, 400, 300));
        for (var i = 0; i < 10; i++)
        {
            var row = list.AddItem($"Row{i}", 80);
            // The loop variable is shared by the closures; without this copy a click on any row
            // would report row10.
            var index = i;
            Widgets.Button(row, "B", $"{i}", new RectF(0, 0, 380, 80)).Clicked += () => clicks.Add($"row{index}");
        }
        host.Step();
        // Ten rows of 80 with nine gaps of 6 make 854, less the 300 of the viewport leaves 554.
        Assert.Equal(10 * 80 + (9 * 6) - 300, list.MaxOffset);

        // The press lands on a row's button, and moving up by 200 must become 200 of scrolling
        // instead of a click.
        host.Drag(new Vector2(200, 250), new Vector2(200, 50));
        Assert.Empty(clicks);
        Assert.Equal(200, list.Offset, 1);

        // Scrolling past the end stops at the largest offset, 554.
        host.Scroll(new Vector2(200, 150), 100);
        Assert.Equal(list.MaxOffset, list.Offset);
        // Rows scrolled out of the viewport cannot be hit through the clip.
        Assert.Null(host.Game.Input.HitTest(new Vector2(200, 350)));
        // With the offset at 554, y 260 is 814 in the content, and row 9 covers 774 to 854.
        host.ClickAt(new Vector2(200, 260));
        Assert.Equal(["row9"], clicks);
    }

    [Fact]
    public void Toggles_of_a_group_are_exclusive_and_the_one_on_stays_on()
    {
        var group = host.Game.CreateNode("Group").AddComponent<ToggleGroup>();
        var a = Widgets.Toggle(host.Game.Scenes.Root, "A", "A", new RectF(0, 0, 200, 40), group, isOn: true);
        var b = Widgets.Toggle(host.Game.Scenes.Root, "B", "B", new RectF(0, 60, 200, 40), group);
        var changes = new List<string>();
        a.Changed += on => changes.Add($"a={on}");
        b.Changed += on => changes.Add($"b={on}");

        // The second click falls on the toggle that is already on, so it must neither turn it off
        // nor raise another change.
        host.Click(b.Node);
        host.Click(b.Node);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // Sorted first, so the test does not depend on which toggle reports its change first.
        Assert.Equal(["a=False", "b=True"], changes.Order());
        Assert.Same(b, group.Active);
        Assert.False(a.Checkmark!.ActiveSelf);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_keeps_to_its_range()
    {
        var slider = Widgets.Slider(host.Game.Scenes.Root, "S", new RectF(100, 100, 440, 40), 0, 10);
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        // The slider spans x 100 to 540, so 320 is its middle and gives 5 in a range of 0 to 10.
        host.Drag(new Vector2(120, 120), new Vector2(320, 120));
        Assert.Equal(5, slider.Value);
        host.Drag(new Vector2(320, 120), new Vector2(2000, 120));
        Assert.Equal(10, slider.Value);
        // The value only rises in these two drags, so a repeated entry would mean a report without
        // a change.
        Assert.Equal(seen.Distinct().Count(), seen.Count);
    }

    [Fact]
    public void A_slider_tells_once_per_press_when_it_is_let_go_and_not_while_it_moves()
    {
        var slider = Widgets.Slider(host.Game.Scenes.Root, "S", new RectF(100, 100, 440, 40), 0, 10);
        slider.WholeNumbers = true;
        var released = new List<float>();
        slider.Released += released.Add;
        host.Drag(new Vector2(120, 120), new Vector2(320, 120));
        host.ClickAt(new Vector2(520, 120));
        // A value set from code is not a press and must add nothing to the list.
        slider.Value = 3;
        Assert.Equal([5f, 10f], released);
    }

    [Fact]
    public void A_dropdown_opens_above_everything_and_picks_the_clicked_option()
    {
        var dropdown = Widgets.Dropdown(host.Game.Scenes.Root, "Lang", new RectF(100, 100, 300, 50), ["English", "Deutsch", "Srpski", "Hrvatski"]);
        // Lies directly under the dropdown, so a click that fell through the open list would show
        // up in the click list.
        MakeButton("below", new RectF(100, 150, 300, 300));
        var picked = -1;
        dropdown.ValueChanged += v => picked = v;

        host.Click(dropdown.Node);
        Assert.True(dropdown.IsOpen);
        var option = host.Find("Lang.Options/List/Scroll/Content/Option2");
        host.Click(option);
        Assert.Equal(2, picked);
        Assert.Equal("Srpski", dropdown.SelectedText);
        Assert.False(dropdown.IsOpen);
        Assert.Empty(clicks);

        host.Click(dropdown.Node);
        // A click outside the open list closes it and leaves the choice at 2.
        host.ClickAt(new Vector2(1000, 700));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
    }
}
