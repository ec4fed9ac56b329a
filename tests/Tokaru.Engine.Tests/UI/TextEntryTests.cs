/*
 * Checks text editing through an input field and its editor, and how labels break and shrink text.
 * Most tests create a field with the helper, which also focuses it, then send keys and typed text
 * through the headless host and compare the text, the clipboard or the recorded events. One test
 * drives the editor directly and one reads label lines, as neither needs a focused field.
 */
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Xunit;

namespace Tokaru.Engine.Tests.UI;

public sealed class TextEntryTests
{
    private readonly Tokaru.Engine.Hosting.HeadlessHost host = TestTheme.NewHost();

    /// <summary>
    /// The click gives the field focus, without which typed text would not reach it. The default
    /// limit of 0 means no limit.
    /// </summary>
    private InputField Field(int maxLength = 0, InputContent content = InputContent.Standard)
    {
        var field = Widgets.InputField(host.Game.Scenes.Root, "Field", new RectF(100, 100, 400, 56), "Name", maxLength);
        field.Content = content;
        host.Click(field.Node);
        return field;
    }

    [Fact]
    public void Typing_backspace_delete_and_caret_moves_edit_where_the_caret_is()
    {
        var field = Field();
        Assert.True(field.IsFocused);
        // The text goes from Ludo to LuXdo with the caret after the X. Two backspaces leave Ldo,
        // and delete takes the d, leaving Lo. After the exclamation mark is added at the end,
        // deleting at the start leaves o!.
        host.Type("Ludo");
        host.Press(Key.Left);
        host.Press(Key.Left);
        host.Type("X");
        host.Press(Key.Backspace);
        host.Press(Key.Backspace);
        host.Press(Key.Delete);
        host.Press(Key.End);
        host.Type("!");
        host.Press(Key.Home);
        host.Press(Key.Delete);
        Assert.Equal("o!", field.Text);
    }

    [Fact]
    public void Paste_replaces_the_selection_flattens_line_breaks_and_respects_the_limit()
    {
        var field = Field(maxLength: 10);
        host.Type("abc");
        // Both kinds of line break become a single space, giving 12 34 5678901, which the limit
        // cuts to ten characters. The selected abc is replaced and takes no room.
        host.Game.Clipboard.SetText("12\n34\r\n5678901");
        host.Press(Key.A, KeyModifiers.Control);
        host.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("12 34 5678", field.Text);
        host.Type("more");
        Assert.Equal("12 34 5678", field.Text);
    }

    /// <summary>
    /// Digits drops letters, hyphens and spaces, Email drops the space and the tab, and Standard
    /// keeps letters with diacritics.
    /// </summary>
    [Theory]
    [InlineData(InputContent.Digits, "12ab-34 56", "123456")]
    [InlineData(InputContent.Email, "ana maria@mail.rs\t", "anamaria@mail.rs")]
    [InlineData(InputContent.Standard, "Đorđe Čolić ćevap šž", "Đorđe Čolić ćevap šž")]
    public void Content_rules_drop_what_does_not_belong(InputContent content, string typed, string expected)
    {
        var field = Field(content: content);
        host.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Characters_made_of_several_code_points_are_kept_whole()
    {
        var editor = new TextEditor { MaxLength = 3 };
        // The limit counts what a reader sees: the accented e, the a and the emoji make three,
        // though they take five chars, so the b is dropped.
        editor.Insert("e\u0301a😀b");
        Assert.Equal("e\u0301a😀", editor.Text);
        editor.Backspace();
        Assert.Equal("e\u0301a", editor.Text);
        editor.MoveLeft(false);
        // The caret now stands before the a, and one backspace must remove the e together with its
        // accent.
        editor.Backspace();
        Assert.Equal("a", editor.Text);
    }

    [Fact]
    public void Shift_selects_and_copy_or_cut_reach_the_clipboard_but_never_from_a_password()
    {
        var field = Field();
        host.Type("secret");
        host.Press(Key.Home);
        host.Press(Key.Right, KeyModifiers.Shift);
        host.Press(Key.Right, KeyModifiers.Shift);
        Assert.Equal("se", field.SelectedText);
        host.Press(Key.X, KeyModifiers.Control);
        Assert.Equal("cret", field.Text);
        Assert.Equal("se", host.Game.Clipboard.GetText());

        // The clipboard still holds se from the cut above, so a copy or cut from the password
        // would be noticed.
        field.Password = true;
        host.Press(Key.A, KeyModifiers.Control);
        host.Press(Key.C, KeyModifiers.Control);
        host.Press(Key.X, KeyModifiers.Control);
        Assert.Equal("se", host.Game.Clipboard.GetText());
        Assert.Equal("cret", field.Text);
    }

    [Fact]
    public void Enter_submits_and_a_click_elsewhere_ends_the_edit()
    {
        var field = Field();
        var events = new List<string>();
        field.Submitted += t => events.Add($"submit {t}");
        field.EndEdit += t => events.Add($"end {t}");
        host.Type("12345678");
        host.Press(Key.Enter);
        host.ClickAt(new System.Numerics.Vector2(1000, 700));
        // Typed after focus is lost, so it must reach no field and raise no event.
        host.Type("9");
        Assert.Equal(["submit 12345678", "end 12345678"], events);
        Assert.False(field.IsFocused);
        Assert.Equal("12345678", field.Text);
    }

    [Fact]
    public void Labels_wrap_at_spaces_break_long_words_and_shrink_no_further_than_their_floor()
    {
        var label = Widgets.Label(host.Game.Scenes.Root, "L", "", new RectF(0, 0, 200, 60), 20);
        label.Wrap = true;
        label.ShrinkToFit = false;
        label.Text = "one two three four five six";
        Assert.All(label.Lines, l => Assert.True(host.Game.Text.Measure(l, 20).X <= 200));
        // Wrapping drops the space at a break, so joining the lines with spaces restores the text.
        Assert.Equal("one two three four five six", string.Join(' ', label.Lines));

        label.Text = new string('x', 60);
        // A word without spaces is broken inside, and no character may be lost or added.
        Assert.Equal(new string('x', 60), string.Concat(label.Lines));

        label.ShrinkToFit = true;
        label.Text = string.Join(' ', Enumerable.Repeat("word", 40));
        Assert.Equal(14, label.UsedFontSize);
        // The size is worked out anew from the label's 20, not from the 14 used for the text
        // before.
        label.Text = "short";
        Assert.Equal(20, label.UsedFontSize);
    }
}
