/*
 * Lays out the pass-and-play set-up and wires it to an OfflinePanelController on the same root
 * node. Build adds the controller before the toggles and buttons so that their events can call it,
 * then hands it the panel, toggles and name fields and hides the root. The controller's Open fills
 * the fields from the stored set-up; its Play writes them back and loads the offline scene.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Offline;

namespace Tokaru.Game.Menu;

/// <summary>Builds the set-up of a pass-and-play game: how many play, and the name of each seat.</summary>
public static class OfflinePanel
{
    public const string Root = "Offline";
    public const string PlayButton = Root + "/Panel/Play";
    public const string BackButton = Root + "/Panel/Back";

    /// <summary>The toggle for 2, 3 or 4 seats, e.g. "Offline/Panel/Seats/Seats2".</summary>
    public static string SeatsToggle(int seats) => $"{Root}/Panel/Seats/Seats{seats}";

    /// <summary>The name field of seat 1 to 4, e.g. "Offline/Panel/Seat1/Field".</summary>
    public static string NameField(int seat) => $"{Root}/Panel/Seat{seat}/Field";

    public static OfflinePanelController Build(Node parent)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var root = Widgets.Node(parent, Root, new RectF(0, 0, 1280, 800));
        var panel = Widgets.Panel(root, "Panel", new RectF(340, 140, 600, 600)).Node;
        Widgets.Label(panel, "Title", "Pass and Play", new RectF(0, 16, 600, 48), theme.HeadingSize, Palette.GoldLight);
        Widgets.Label(panel, "Hint", "One device, taking turns", new RectF(0, 62, 600, 26), theme.SmallSize, theme.TextMuted);

        Widgets.Label(panel, "SeatsCaption", "Players", new RectF(40, 100, 520, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var row = Widgets.Node(panel, "Seats", new RectF(40, 132, 520, 40));
        var group = row.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var controller = root.AddComponent<OfflinePanelController>();
        // The order matters: the controller reads a toggle's index plus 2 as the seat count, so
        // index 0 must be the toggle for 2. Left edges fall at 0, 180 and 360, and the last toggle
        // ends at 520, the row's width.
        for (var seats = 2; seats <= 4; seats++)
        {
            var toggle = Widgets.Toggle(row, $"Seats{seats}", $"{seats} players", new RectF((seats - 2) * 180, 0, 160, 40), group, isOn: seats == 4);
            toggle.Changed += on =>
            {
                if (on) controller.ShowSeatsInPlay();
            };
            toggles.Add(toggle);
        }

        Widgets.Label(panel, "NamesCaption", "Names", new RectF(40, 190, 520, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var fields = new List<InputField>();
        for (var seat = 1; seat <= 4; seat++)
        {
            // Tops fall at 222, 286, 350 and 414. The field must stay a direct child of this node,
            // because ShowSeatsInPlay dims the field's parent and so the pawn along with it.
            var line = Widgets.Node(panel, $"Seat{seat}", new RectF(40, 222 + ((seat - 1) * 64), 520, 56));
            Widgets.Image(line, "Pawn", art.Pawn(OfflineLayout.SeatColour(seat), false), new RectF(0, 6, 44, 44));
            fields.Add(Widgets.InputField(line, "Field", new RectF(60, 0, 460, 56), $"Player {seat}", maxLength: 16));
        }

        Widgets.Button(panel, "Back", "Back", new RectF(60, 500, 220, 68), ButtonStyle.Secondary).Clicked += controller.Close;
        Widgets.Button(panel, "Play", "Play", new RectF(320, 500, 220, 68), fontSize: theme.HeadingSize).Clicked += controller.Play;

        // The controller's Open indexes SeatToggles, which is empty until set here, so it can only
        // be called after this.
        controller.Window = panel;
        controller.SeatToggles = toggles;
        controller.SeatNames = fields;
        root.SetActive(false);
        return controller;
    }
}
