/*
 * Lays out the results window once, hidden, and returns the controller that holds its changing
 * parts. Build creates the place rows, the dice line, the prize blocks and the buttons with empty
 * or zero texts, and passes the nodes and labels on to be filled in later. BuildDiceLine adds its
 * own component to the same panel, which works from the game's GUI controller. The share and leave
 * buttons call that GUI controller directly. The host must already hold an ArtLibrary and a
 * UITheme.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>Builds the results window: a row per place, the word on the dice, the two prizes, sharing and the way back to the menu.</summary>
public static class ResultsWindowView
{
    private const float RowWidth = 560;
    private const float SlotHeight = 72;
    /// <summary>
    /// Leaves a gap of 6 between rows. The fourth row starts at 80 + 3 * 78 = 314 and ends at 386,
    /// 12 above the dice line at 398, so a larger pitch or another row has to push everything below
    /// it down.
    /// </summary>
    private const float SlotPitch = 78;

    public static GameFinishWindowController Build(Node root, GameGUIController gui)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var window = Widgets.Backdrop(root, "Results");
        var panel = Widgets.Panel(window, "Panel", new RectF(320, 50, 640, 700)).Node;
        Widgets.Label(panel, "Title", "RESULTS", new RectF(20, 14, 600, 56), theme.TitleSize, Palette.GoldLight);

        var slots = new List<GameFinishWindowController.Slot>();
        // Four rows are built whatever the number of seats, since the match's seats are not
        // consulted here. Row i carries the badge of place i + 1, so the index in Slots is the
        // place less one.
        for (var i = 0; i < 4; i++)
        {
            var row = Widgets.Node(panel, $"Slot{i}", new RectF(40, 80 + (i * SlotPitch), RowWidth, SlotHeight));
            var highlight = Widgets.Image(row, "Mine", art.PanelInset, new RectF(0, 0, RowWidth, SlotHeight), Palette.Accent, preserveAspect: false).Node;
            var place = Widgets.Image(row, "Place", art.PlaceBadge(i + 1), new RectF(10, 6, 60, 60)).Node;
            var avatar = Widgets.Image(row, "Avatar", art.Avatar(0), new RectF(84, 6, 60, 60));
            var name = Widgets.Label(row, "Name", "", new RectF(160, 0, 388, SlotHeight), theme.HeadingSize, align: HAlign.Left);
            slots.Add(new GameFinishWindowController.Slot(row, avatar, name, highlight, place));
        }

        // Has to run before the controller is built, because BelowSlots finds this row in the
        // panel by its name, "Dice".
        BuildDiceLine(panel, gui, art, theme, new RectF(40, 398, RowWidth, 56));

        var blocks = new List<Node>();
        var texts = new List<GameFinishWindowController.PrizeTexts>();
        // Blocks and texts are filled in step, so the same index means the same place in both
        // lists. The second block starts at 40 + 290 = 330 and ends at 600, flush with the right
        // edge of the rows.
        for (var i = 0; i < 2; i++)
        {
            // Every reward of the place, as the prize panel beside the board promised it.
            var block = Widgets.Image(panel, $"Prize{i}", art.PanelInset, new RectF(40 + (i * 290), 470, 270, 90), preserveAspect: false).Node;
            Widgets.Label(block, "Caption", i == 0 ? "1st PRIZE" : "2nd PRIZE", new RectF(0, 6, 270, 28), theme.SmallSize, theme.TextMuted);
            Widgets.Image(block, "Coin", art.Coin, new RectF(12, 42, 34, 34));
            var coins = Widgets.Label(block, "Value", "0", new RectF(50, 38, 92, 42), theme.HeadingSize, Palette.GoldLight, HAlign.Left);
            Widgets.Image(block, "Gem", art.BlueCoin, new RectF(146, 46, 26, 26));
            var blue = Widgets.Label(block, "BlueCoins", "0", new RectF(174, 40, 34, 38), theme.BodySize, Palette.Accent, HAlign.Left);
            Widgets.Image(block, "Star", art.Icon(IconKind.Star), new RectF(210, 46, 26, 26));
            var xp = Widgets.Label(block, "XP", "0", new RectF(238, 40, 30, 38), theme.BodySize, align: HAlign.Left);
            texts.Add(new GameFinishWindowController.PrizeTexts(coins, blue, xp));
            blocks.Add(block);
        }

        var share = Widgets.Button(panel, "Share", "Share", new RectF(60, 592, 240, 72), ButtonStyle.Secondary);
        share.Clicked += gui.ShareScreenShot;
        var leave = Widgets.Button(panel, "Leave", "Back to menu", new RectF(340, 592, 240, 72));
        leave.Clicked += () => gui.LeaveGame(force: true);
        var notice = Widgets.Label(panel, "Notice", "", new RectF(40, 666, RowWidth, 28), theme.SmallSize, Palette.GoldLight);
        window.SetActive(false);
        panel.Scale = new Vector2(0.9f);

        // The controller sits on a node of its own under the root, so hiding the window does not
        // deactivate the controller's node. BelowSlots groups what lies under the rows from top to
        // bottom, with things that stand side by side in one group; a new element down there needs
        // a place in it.
        return root.AddChild("ResultsController").AddComponent(new GameFinishWindowController
        {
            Window = window,
            Panel = panel,
            Slots = slots,
            PrizeBlocks = blocks,
            Prizes = texts,
            Notice = notice,
            BelowSlots = [[panel.Find("Dice")!], blocks, [share.Node, leave.Node], [notice.Node]],
        });
    }

    // The line follows the panel: it hears the check while the window is open, whenever the result comes.
    private static void BuildDiceLine(Node panel, GameGUIController gui, ArtLibrary art, UITheme theme, RectF rect)
    {
        // The name is what Build looks the row up by, so the two must change together.
        var row = Widgets.Image(panel, "Dice", art.PanelInset, rect, preserveAspect: false).Node;
        // Centred in the row's height: for 56 that is (56 - 32) / 2 = 12, equal to the left
        // margin. Both icons and the spinner share this spot and would overlap if shown together.
        var mark = new RectF(12, (rect.Height - 32) / 2, 32, 32);
        var verified = Widgets.Image(row, "Verified", art.Icon(IconKind.Check), mark, Palette.Success).Node;
        var failed = Widgets.Image(row, "Failed", art.Icon(IconKind.Close), mark, Palette.Warning).Node;
        var spinner = Widgets.Spinner(row, "Spinner", mark).Node;
        var text = Widgets.Label(row, "Text", "", new RectF(54, 2, 356, rect.Height - 4), theme.BodySize, align: HAlign.Left);
        text.Wrap = true;
        var details = Widgets.Button(row, "Details", "Details", new RectF(422, 8, 126, rect.Height - 16), ButtonStyle.Secondary, theme.SmallSize);
        // Placed on the panel and given the row as a reference, so the row can be hidden without
        // deactivating the node this component lives on.
        panel.AddComponent(new DiceCheckLine
        {
            gui = gui,
            Row = row,
            VerifiedMark = verified,
            FailedMark = failed,
            Spinner = spinner,
            Text = text,
            Details = details,
            TextColour = theme.TextLight,
            WarningColour = Palette.Warning,
        });
    }
}
