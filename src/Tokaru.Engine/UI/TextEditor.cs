using System.Globalization;
using System.Text;

namespace Tokaru.Engine.UI;

/// <summary>
/// The editing state of a one-line text field: text, caret, selection and the rules on what may be
/// typed. Positions fall between whole characters, so an accented letter made of two code points
/// or a surrogate pair is never split.
/// </summary>
public sealed class TextEditor
{
    private string text = "";

    /// <summary>0 for no limit; counted in characters as shown.</summary>
    public int MaxLength { get; set; }

    /// <summary>Which characters may be typed or pasted; others are dropped.</summary>
    public Func<char, bool> Accepts { get; set; } = static c => !char.IsControl(c);

    public string Text
    {
        get => text;
        set
        {
            text = Clean(value ?? "", MaxLength == 0 ? int.MaxValue : MaxLength);
            Caret = Anchor = Math.Min(Caret, text.Length);
        }
    }

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to Caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;
    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public string SelectedText => text[SelectionStart..SelectionEnd];

    public int Length => new StringInfo(text).LengthInTextElements;

    /// <summary>Types or pastes text over the selection; what does not fit or is refused is dropped.</summary>
    public bool Insert(string input)
    {
        var room = MaxLength == 0 ? int.MaxValue : MaxLength - (Length - new StringInfo(SelectedText).LengthInTextElements);
        var clean = Clean(input, room);
        if (clean.Length == 0 && !HasSelection) return false;
        var start = SelectionStart;
        text = text[..start] + clean + text[SelectionEnd..];
        Caret = Anchor = start + clean.Length;
        return true;
    }

    public bool Backspace()
    {
        if (HasSelection) return DeleteSelection();
        if (Caret == 0) return false;
        var from = PreviousBoundary(Caret);
        text = text[..from] + text[Caret..];
        Caret = Anchor = from;
        return true;
    }

    public bool Delete()
    {
        if (HasSelection) return DeleteSelection();
        if (Caret == text.Length) return false;
        text = text[..Caret] + text[NextBoundary(Caret)..];
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        var start = SelectionStart;
        text = text[..start] + text[SelectionEnd..];
        Caret = Anchor = start;
        return true;
    }

    /// <summary>Moves the caret one character; with <paramref name="select"/> the selection follows.</summary>
    public void MoveLeft(bool select)
    {
        if (HasSelection && !select) Place(SelectionStart, false);
        else Place(PreviousBoundary(Caret), select);
    }

    public void MoveRight(bool select)
    {
        if (HasSelection && !select) Place(SelectionEnd, false);
        else Place(NextBoundary(Caret), select);
    }

    public void MoveHome(bool select) => Place(0, select);

    public void MoveEnd(bool select) => Place(text.Length, select);

    public void SelectAll()
    {
        Anchor = 0;
        Caret = text.Length;
    }

    /// <summary>Puts the caret at a position, snapped to a character boundary.</summary>
    public void Place(int position, bool select)
    {
        var p = Snap(Math.Clamp(position, 0, text.Length));
        Caret = p;
        if (!select) Anchor = p;
    }

    private string Clean(string input, int maxElements)
    {
        var sb = new StringBuilder();
        var count = 0;
        var e = StringInfo.GetTextElementEnumerator(input);
        while (e.MoveNext() && count < maxElements)
        {
            var element = (string)e.Current;
            if (!element.All(c => char.IsSurrogate(c) || Accepts(c))) continue;
            sb.Append(element);
            count++;
        }
        return sb.ToString();
    }

    private int PreviousBoundary(int position)
    {
        var last = 0;
        foreach (var b in Boundaries())
        {
            if (b >= position) break;
            last = b;
        }
        return last;
    }

    private int NextBoundary(int position)
    {
        foreach (var b in Boundaries())
            if (b > position) return b;
        return text.Length;
    }

    private int Snap(int position)
    {
        var last = 0;
        foreach (var b in Boundaries())
        {
            if (b > position) break;
            last = b;
        }
        return position == text.Length ? position : last;
    }

    private IEnumerable<int> Boundaries()
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) yield return e.ElementIndex;
        yield return text.Length;
    }
}
