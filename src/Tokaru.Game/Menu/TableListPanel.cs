/*
 * Lays out the menu's list of tables as columns of bet buttons, one column per seat count. Build
 * draws the frame and the mode row, calls Column once or twice, then stores the root and panel in
 * the menu and leaves the root hidden. Each bet button carries its own component with the seats,
 * the fee and the shared configuration, and a click calls that component's startGame.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Menu;

/// <summary>
/// Builds the table list: one table per bet for two seats and, in the four-seat build, for four,
/// with the mode to play them in. A table starts a random search at its fee.
/// </summary>
public static class TableListPanel
{
    public const string Root = "Tables";
    public const string BackButton = Root + "/Panel/Back";

    /// <summary>The button of the table for <paramref name="seats"/> seats at <paramref name="fee"/>, e.g. "Tables/Panel/Two/T500".</summary>
    public static string TableButton(int seats, int fee) => $"{Root}/Panel/{(seats == 2 ? "Two" : "Four")}/T{MyPlayerData.Decimal(fee)}";

    /// <summary>
    /// Rows are 50 apart and start 40 down a column 440 high, so eight bets fit: the eighth ends at
    /// 40 + 350 + 44 = 434.
    /// </summary>
    private const float RowHeight = 44, RowSpacing = 6;

    public static void Build(Node parent, InitMenuScript menu, GameConfigrationController configuration)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var root = Widgets.Node(parent, Root, new RectF(0, 0, 1280, 800));
        var panel = Widgets.Panel(root, "Panel", new RectF(240, 136, 800, 624)).Node;
        Widgets.Label(panel, "Title", "Tables", new RectF(0, 14, 800, 48), theme.HeadingSize, Palette.GoldLight);
        menu.TableModes = ConfigurationScreen.ModeRow(panel, new RectF(130, 68, 600, 36), configuration);

        var four = StaticStrings.isFourPlayerModeEnabled;
        // A single column is centred: (800 - 320) / 2 = 240. Two stand at 60 and 420, which leaves
        // 60 free on either side.
        Column(panel, "Two", "Two players", four ? 60 : 240, 2, art, theme, configuration);
        if (four) Column(panel, "Four", "Four players", 420, 4, art, theme, configuration);

        Widgets.Button(panel, "Back", "Back", new RectF(300, 560, 200, 52), ButtonStyle.Secondary).Clicked += menu.backToMenuFromTableSelect;
        menu.TableList = root;
        menu.TablePanel = panel;
        root.SetActive(false);
    }

    private static void Column(Node panel, string name, string caption, float x, int seats, ArtLibrary art, UITheme theme,
        GameConfigrationController configuration)
    {
        var column = Widgets.Node(panel, name, new RectF(x, 116, 320, 440));
        Widgets.Label(column, "Caption", caption, new RectF(0, 0, 320, 30), theme.BodySize, theme.TextMuted);
        for (var i = 0; i < StaticStrings.bidValues.Count; i++)
        {
            var fee = StaticStrings.bidValues[i];
            // The name must match the one TableButton builds, e.g. T500 for a fee of 500. The
            // caption is read by the same index as the fee, so both lists must keep the same order
            // and every fee needs a caption.
            var button = Widgets.Button(column, "T" + MyPlayerData.Decimal(fee), StaticStrings.bidValuesStrings[i],
                new RectF(0, 40 + (i * (RowHeight + RowSpacing)), 320, RowHeight), ButtonStyle.Primary);
            Widgets.Image(button.Node, "Coin", art.Coin, new RectF(14, 8, 28, 28));
            var table = button.Node.AddComponent(new SelectedTabluButtonClicked { tableNumber = seats, fee = fee, GameConfiguration = configuration });
            button.Node.AddComponent(new AffordableBet { Fee = fee });
            button.Clicked += table.startGame;
        }
    }
}
