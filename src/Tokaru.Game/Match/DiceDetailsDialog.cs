using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Match;

/// <summary>
/// A finished match's dice laid open over the results: the seed and the commitment, to copy and
/// recompute with any tool (docs/dice.md), and each seat's throws with how often each face came up.
/// </summary>
public static class DiceDetailsDialog
{
    public const string Title = "Dice of this match";
    public const string CopyText = "Copy";
    public const string CopiedText = "Copied";

    private const float Width = 960;
    private const float Margin = 32;
    private const float SecretTop = 70;
    private const float SecretHeight = 44;
    private const float SeatsTop = 172;
    private const float SeatPitch = 117;
    private const float SeatHeight = 111;
    // Room under the seats for the dialog's own button row.
    private const float ButtonsHeight = 100;

    private static readonly RectF NameRect = new(14, 6, 360, 30);
    private static readonly RectF CountRect = new(380, 6, 190, 30);
    private static readonly RectF ThrowsRect = new(14, 40, 556, 64);
    private static readonly RectF HistogramRect = new(588, 12, 294, 93);

    public static Dialog Show(GameHost host, DiceCheck check, IReadOnlyList<string> names, IReadOnlyList<Color> colours)
    {
        var result = check.Result ?? throw new InvalidOperationException("The dice are laid open once the server's result has come.");
        var seats = check.SeatIds.Count;
        var size = new Vector2(Width, SeatsTop + (seats * SeatPitch) + ButtonsHeight);
        var dialog = Dialog.Show(host, Title, "", [new DialogButton("Close", Primary: true)], size: size);
        dialog.OnDismiss = () => { };
        dialog.Message.Node.SetActive(false);
        var panel = dialog.Panel;
        SecretRow(panel, "Seed", "Seed", result.Seed, SecretTop);
        SecretRow(panel, "Commitment", "Commitment", result.Commitment, SecretTop + SecretHeight + 4);
        for (var seat = 0; seat < seats; seat++)
            SeatRow(panel, check, seat, names[seat], colours[seat], SeatsTop + (seat * SeatPitch));
        return dialog;
    }

    // Hex is read and compared by machines: the full text goes to the clipboard, whatever fits is shown.
    private static void SecretRow(Node panel, string name, string caption, string value, float top)
    {
        var host = panel.Host;
        var theme = host.Instances.Get<UITheme>();
        var row = Widgets.Node(panel, name, new RectF(Margin, top, Width - (2 * Margin), SecretHeight));
        Widgets.Label(row, "Caption", caption, new RectF(0, 0, 120, SecretHeight), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var text = Widgets.Label(row, "Value", "", new RectF(120, 0, 640, SecretHeight), theme.SmallSize, align: HAlign.Left);
        text.ShrinkToFit = false;
        text.Wrap = true;
        text.Text = Fitting(value, text.Node.Size, theme.SmallSize, host.Text);
        var copy = Widgets.Button(row, "Copy", CopyText, new RectF(772, 6, 124, 32), ButtonStyle.Secondary, theme.SmallSize);
        copy.Clicked += () =>
        {
            host.Clipboard.SetText(value);
            copy.Node.Find("Text")!.GetComponent<Label>()!.Text = CopiedText;
        };
    }

    private static void SeatRow(Node panel, DiceCheck check, int seat, string name, Color colour, float top)
    {
        var host = panel.Host;
        var theme = host.Instances.Get<UITheme>();
        var art = host.Instances.Get<ArtLibrary>();
        var throws = check.Seen[seat];
        var row = Widgets.Image(panel, $"Seat{seat}", art.PanelInset, new RectF(Margin, top, Width - (2 * Margin), SeatHeight), preserveAspect: false).Node;

        var title = Widgets.Label(row, "Name", "", NameRect, theme.BodySize, align: HAlign.Left);
        title.Text = $"Seat {MyPlayerData.Decimal(seat + 1)} \u00b7 {name}";
        var count = MyPlayerData.Decimal(throws.Count) + (throws.Count == 1 ? " throw" : " throws");
        // A bot's throws come from the room's script, not the seed; they are shown, not checked.
        Widgets.Label(row, "Count", check.IsBot(seat) ? count + " \u00b7 bot" : count, CountRect, theme.SmallSize, theme.TextMuted, HAlign.Right);

        var list = Widgets.Label(row, "Throws", "", ThrowsRect, theme.SmallSize, align: HAlign.Left);
        list.ShrinkToFit = false;
        list.Wrap = true;
        list.VAlign = VAlign.Top;
        list.Text = ThrowsText(throws, ThrowsRect.Size, theme.SmallSize, host.Text);

        FaceHistogramView.Build(row, "Histogram", HistogramRect, throws, colour);
    }

    /// <summary>Every throw when they fit the box; else the latest that do, after how many there were.</summary>
    internal static string ThrowsText(IReadOnlyList<int> throws, Vector2 box, float fontSize, ITextMeasurer measurer)
    {
        if (throws.Count == 0) return "No throws";
        var lines = (int)(box.Y / measurer.LineHeight(fontSize));
        if (Fits(throws.Count)) return Text(throws.Count);
        // None of them always fits; search for the most that do.
        var (fitting, tooMany) = (0, throws.Count);
        while (tooMany - fitting > 1)
        {
            var middle = (fitting + tooMany) / 2;
            if (Fits(middle)) fitting = middle;
            else tooMany = middle;
        }
        return Text(fitting);

        bool Fits(int shown) => TextLayout.Wrap(Text(shown), box.X, fontSize, measurer).Count <= lines;

        string Text(int shown)
        {
            var faces = string.Join(' ', throws.Skip(throws.Count - shown).Select(MyPlayerData.Decimal));
            return shown == throws.Count ? faces : string.Create(CultureInfo.InvariantCulture, $"last {shown} of {throws.Count}: {faces}");
        }
    }

    // Wrapped when it fits the box, else shortened to one line.
    private static string Fitting(string text, Vector2 box, float fontSize, ITextMeasurer measurer) =>
        TextLayout.Wrap(text, box.X, fontSize, measurer).Count * measurer.LineHeight(fontSize) <= box.Y
            ? text
            : TextLayout.Shorten(text, box.X, fontSize, measurer);
}
