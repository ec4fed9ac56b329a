/*
 * Turns focus, key, character and pointer callbacks into calls on a private TextEditor, which owns
 * the text, caret and selection, and draws the outcome. Typing, deleting, cutting and pasting go
 * through Edit, which guards them and raises ValueChanged, while caret moves reach the editor
 * directly. Drawing and hit testing both measure Shown, so a click lands on what is visible, dots
 * included. Draw also brings the sideways scroll up to date, and a click relies on the scroll that
 * the last Draw left.
 */
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

public enum InputContent
{
    Standard,
    /// <summary>Digits only, for codes.</summary>
    Digits,
    /// <summary>Letters, digits and the marks an e-mail address needs.</summary>
    Email,
}

/// <summary>
/// A one-line text field: a click gives it the keyboard; typing, backspace, delete, arrows with
/// shift, home and end, select all, copy, cut and paste work as on any desktop; Enter submits.
/// A password field shows dots and never copies its text out.
/// </summary>
public sealed class InputField : Component, IPointerHandler, IFocusable, IDrawable
{
    private const float Padding = 12;
    private const char Mask = '\u2022';
    private readonly TextEditor editor = new();
    /// <summary>
    /// How far the text is shifted left, in node units, so that a long text can slide under the
    /// fixed inner box.
    /// </summary>
    private float scroll;
    private InputContent content;

    public event Action<string>? ValueChanged;

    /// <summary>Enter was pressed; carries the text.</summary>
    public event Action<string>? Submitted;

    /// <summary>
    /// Raised whenever the focus leaves, even if the text is unchanged; Enter by itself raises only
    /// Submitted.
    /// </summary>
    public event Action<string>? EndEdit;

    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 20;
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(150, 170, 205);
    public Sprite? Frame { get; set; }
    public bool Password { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }

    public string Text
    {
        get => editor.Text;
        set
        {
            // The editor filters and shortens what it is given, so the stored texts are compared,
            // not the value passed in: setting "12a" on a Digits field that holds "12" raises
            // nothing.
            var before = editor.Text;
            editor.Text = value;
            if (before != editor.Text) ValueChanged?.Invoke(editor.Text);
        }
    }

    public int MaxLength
    {
        get => editor.MaxLength;
        set
        {
            // Negative limits become 0, which the editor reads as no limit.
            editor.MaxLength = Math.Max(0, value);
            // Assigning the text to itself runs the editor's cleaning again, which cuts a text
            // already longer than the new limit.
            editor.Text = editor.Text;
        }
    }

    public InputContent Content
    {
        get => content;
        set
        {
            content = value;
            // The new filter judges text that is set, typed or pasted from here on; what the field
            // already holds is checked only when Text or MaxLength is next set.
            editor.Accepts = value switch
            {
                InputContent.Digits => static c => c is >= '0' and <= '9',
                InputContent.Email => static c => char.IsLetterOrDigit(c) || "@._-+".Contains(c),
                _ => static c => !char.IsControl(c),
            };
        }
    }

    public int Caret => editor.Caret;
    public string SelectedText => editor.SelectedText;

    public bool BlocksPointer => true;
    public bool CanFocus => Interactable && IsActiveAndEnabled;

    public void Focus() => Host.Input.SetFocus(this);

    /// <summary>Selects the whole text, so what the player types next replaces it.</summary>
    public void SelectAll() => editor.SelectAll();

    void IFocusable.OnFocus()
    {
        IsFocused = true;
        editor.MoveEnd(false);
    }

    void IFocusable.OnBlur()
    {
        // Cleared before the event, so a handler already sees the field as unfocused.
        IsFocused = false;
        EndEdit?.Invoke(Text);
    }

    void IFocusable.OnText(char c) => Edit(() => editor.Insert(c.ToString()));

    void IFocusable.OnKey(KeyPress key)
    {
        var shift = key.Shift;
        switch (key.Key)
        {
            case Key.Backspace: Edit(editor.Backspace); break;
            case Key.Delete: Edit(editor.Delete); break;
            case Key.Left: editor.MoveLeft(shift); break;
            case Key.Right: editor.MoveRight(shift); break;
            case Key.Home: editor.MoveHome(shift); break;
            case Key.End: editor.MoveEnd(shift); break;
            case Key.Enter: Submitted?.Invoke(Text); break;
            case Key.A when key.Control: editor.SelectAll(); break;
            case Key.C when key.Control && !Password && editor.HasSelection: Host.Clipboard.SetText(editor.SelectedText); break;
            case Key.X when key.Control && !Password && editor.HasSelection:
                // Copy before deleting: the deletion collapses the selection, and SelectedText
                // would then be empty.
                Host.Clipboard.SetText(editor.SelectedText);
                Edit(editor.DeleteSelection);
                break;
            case Key.V when key.Control: Paste(); break;
        }
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        if (!CanFocus) return;
        // The focus arrives with the press; then the caret goes where the player pointed.
        var local = Node.WorldToLocal(position);
        // Reverses the shift used in Draw: with scroll at 30, a press at node x 50 lies 50 - 12 +
        // 30 = 68 units into the text.
        editor.Place(IndexAt(local.X - Padding + scroll), select: false);
    }

    public void Draw(DrawContext context)
    {
        var size = context.NodeSize;
        if (Frame is not null) context.Sprite(Frame, Interactable ? Color.White : new Color(200, 200, 200));
        var inner = new RectF(Padding, 0, Math.Max(0, size.X - (2 * Padding)), size.Y);
        var measurer = Host.Text;
        var lineHeight = measurer.LineHeight(FontSize);
        var y = (size.Y - lineHeight) / 2;
        var shown = Shown;
        // Must run before the drawing below, which places selection, text and caret by scroll.
        KeepCaretVisible(inner.Width);
        context.PushClip(inner);
        if (shown.Length == 0)
        {
            if (!IsFocused && Placeholder.Length > 0)
                context.TextLine(Placeholder, new Vector2(Padding, y), FontSize, PlaceholderColor, measurer.Measure(Placeholder, FontSize));
        }
        else
        {
            if (IsFocused && editor.HasSelection)
            {
                // Painted before the text so that the letters stay on top of the highlight.
                var x0 = XOf(editor.SelectionStart);
                var x1 = XOf(editor.SelectionEnd);
                var theme = Host.Instances.Find<UITheme>();
                if (theme is not null)
                    context.Sprite(theme.WhitePixel, new RectF(Padding + x0 - scroll, y, x1 - x0, lineHeight), theme.Selection);
            }
            context.TextLine(shown, new Vector2(Padding - scroll, y), FontSize, TextColor, measurer.Measure(shown, FontSize));
        }
        if (IsFocused && CaretBlinkOn() && Host.Instances.Find<UITheme>() is { } t)
            context.Sprite(t.WhitePixel, new RectF(Padding + XOf(editor.Caret) - scroll, y + 2, 2, lineHeight - 4), TextColor);
        context.PopClip();
    }

    /// <summary>
    /// One dot for each char of the text, so an editor index means the same place in both strings.
    /// </summary>
    private string Shown => Password ? new string(Mask, editor.Text.Length) : editor.Text;

    private void Paste()
    {
        // Stops on an empty clipboard, because inserting an empty string would still delete the
        // selection.
        if (Host.Clipboard.GetText() is not { Length: > 0 } clip) return;
        // A pasted line break would end a one-line field: treat it as a space.
        Edit(() => editor.Insert(clip.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ')));
    }

    /// <summary>
    /// Compares texts instead of using the result of change: typing "a" over a selected "a" returns
    /// true but alters nothing, so no event is raised.
    /// </summary>
    private void Edit(Func<bool> change)
    {
        if (!Interactable) return;
        var before = editor.Text;
        change();
        if (before != editor.Text) ValueChanged?.Invoke(editor.Text);
    }

    /// <summary>
    /// On for half a second, then off for half: 0.3 s gives 0 and shows the caret, 0.7 s gives 1
    /// and hides it, 1.2 s gives 2 and shows it again.
    /// </summary>
    private bool CaretBlinkOn() => (long)(Host.Time.RealTime * 2) % 2 == 0;

    private float XOf(int index) => Host.Text.Measure(Shown[..Math.Min(index, Shown.Length)], FontSize).X;

    /// <summary>
    /// Picks the nearer edge of a character: if it spans 10 to 20, x 14 gives the index before it
    /// and 16 moves on. The index may fall inside a surrogate pair; the editor's Place snaps it.
    /// </summary>
    private int IndexAt(float x)
    {
        var shown = Shown;
        for (var i = 0; i < shown.Length; i++)
            if (x < (XOf(i) + XOf(i + 1)) / 2) return i;
        return shown.Length;
    }

    private void KeepCaretVisible(float width)
    {
        var caretX = XOf(editor.Caret);
        // Scrolls just far enough to put the caret on the nearer edge: in a width of 100, a caret
        // at 250 gives a scroll of 150.
        if (caretX - scroll > width) scroll = caretX - width;
        if (caretX - scroll < 0) scroll = caretX;
        var total = XOf(Shown.Length);
        // Takes back empty space after deletions: with 120 units of text left in a width of 100,
        // scroll can be 20 at most, and 0 once the text fits.
        scroll = Math.Clamp(scroll, 0, Math.Max(0, total - width));
    }
}
