/*
 * Lays out the main menu on a 1280 by 800 board and hands the controls to InitMenuScript, which
 * fills and drives them. Build creates that controller first, because the buttons are bound to its
 * methods, then adds the top bar, the home and the windows. Labels start empty and get their text
 * when the controller starts, so each control it reads must be assigned by then. Several steps
 * look up nodes made by earlier ones, so their order matters.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Chat;
using Tokaru.Game.Rooms;
using Tokaru.Game.Wheel;

namespace Tokaru.Game.Menu;

/// <summary>
/// Builds "MenuScene": the player's bar along the top, the game entries in the middle with the
/// time played and the record beside them, and the windows that open over it: the table list,
/// the offline set-up, the name change, the game configuration and the matching screen.
/// </summary>
public static class MenuScreen
{
    /// <summary>
    /// Paths from the menu's root. "Menu/TwoPlayers" is the stack "Menu" plus an entry's name in
    /// BuildEntries, so a rename there has to be made here too.
    /// </summary>
    public const string TwoPlayersButton = "Menu/TwoPlayers";
    public const string FourPlayersButton = "Menu/FourPlayers";
    public const string PrivateButton = "Menu/Private";
    public const string TablesButton = "Menu/Tables";
    public const string OfflineButton = "Menu/Offline";
    public const string WatchVideoButton = "WatchVideo";
    public const string ShopButton = "Menu/Shop";
    public const string FriendsButton = "Menu/Friends";

    /// <summary>
    /// Paths into the bar made by BuildTopBar; each last part is the name given to the widget
    /// there.
    /// </summary>
    public const string NameLabel = "TopBar/Name";
    public const string RenameButton = "TopBar/Rename";
    public const string CoinsLabel = "TopBar/Coins";
    public const string BlueCoinsLabel = "TopBar/BlueCoins";
    public const string RankLabel = "TopBar/Rank";
    public const string XPLabel = "TopBar/XP";
    public const string RateButton = "TopBar/Rate";
    public const string SignOutButton = "TopBar/SignOut";

    /// <summary>
    /// Paired by position with InitMenuScript.MinuteKeys. A key without a caption here makes Build
    /// throw an index error.
    /// </summary>
    private static readonly string[] MinuteCaptions = ["Two players", "Four players", "Private rooms"];
    /// <summary>
    /// In the order ShowRecord fills them: matches, two-player wins, four-player wins. It has three
    /// values, so a fourth caption would make it read past their end.
    /// </summary>
    private static readonly string[] RecordCaptions = ["Matches played", "Two-player wins", "Four-player wins"];

    /// <summary>The label of minutes played for "P2_min", "P4_min" or "PR_min".</summary>
    public static string MinutesLabel(string key) => $"Played/{key}/Value";

    /// <summary>The entries' height and gap: eight of them fit between the panels' top and the version line.</summary>
    public const float EntryHeight = 56, EntrySpacing = 10;

    public static void Build(Node root)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);

        // Made before any widget, so that the builders below can assign its fields and bind its
        // methods.
        var menu = root.AddChild("Controller").AddComponent<InitMenuScript>();
        BuildTopBar(root, art, theme, menu);

        var title = Widgets.Label(root, "Title", "Tokaru", new RectF(0, 128, 1280, 64), theme.TitleSize, Palette.GoldLight).Node;
        var subtitle = Widgets.Label(root, "Subtitle", "Choose a game", new RectF(0, 190, 1280, 28), theme.BodySize, theme.TextMuted).Node;
        var entries = BuildEntries(root, menu);
        // The preference key serves as the row's name, which is what lets MinutesLabel turn
        // "P2_min" into "Played/P2_min/Value".
        var played = StatPanel(root, "Played", "Time played", new RectF(40, 236, 360, 240), theme,
            [.. InitMenuScript.MinuteKeys.Select((key, i) => (key, MinuteCaptions[i]))]);
        var record = StatPanel(root, "Record", "Your record", new RectF(880, 236, 360, 240), theme,
            [.. RecordCaptions.Select((caption, i) => ($"Row{i}", caption))]);
        Widgets.Label(root, "Version", "Tokaru " + Core.StaticStrings.GameVersion, new RectF(0, 766, 1280, 24), theme.SmallSize, theme.TextMuted);

        menu.MinutesTexts = played.Values;
        menu.RecordTexts = record.Values;
        var linkAccount = LinkAccountPanel.Build(root, theme);
        var news = NewsPanel.Build(root, new RectF(40, 564, 360, 184)).Node;
        var video = Widgets.Button(root, "WatchVideo", "Watch a video: +" + Core.StaticStrings.rewardForVideoAd + " coins", new RectF(880, 564, 360, 56), ButtonStyle.Secondary);
        // The ads manager is looked up at the press, not while building; without one the press
        // does nothing.
        video.Clicked += () => Ads.AdsManager.Of(host)?.ShowRewardedVideo();
        // What the controller hides while the table list or offline panel is open, and shows again
        // afterwards. Background, top bar and version line are left out and stay visible. A new
        // home widget has to be added here, or it remains under those panels.
        // MenuPanels.BuildEntries needs the top bar built above.
        menu.Home = [title, subtitle, entries, played.Node, record.Node, MenuPanels.BuildEntries(root), linkAccount, news, video.Node];
        root.AddComponent(new Accounts.BackKeyAction(() => host.Instances.Find<App.AppLifetime>()?.RequestQuit()));

        // Built before the table list, which takes it as an argument.
        var configuration = ConfigurationScreen.Build(root);
        menu.Configuration = configuration;
        TableListPanel.Build(root, menu, configuration);
        menu.OfflinePanel = OfflinePanel.Build(root);
        // Closing the panel runs the same return path as the table list: both are hidden, offline
        // mode is cleared and the home nodes come back.
        menu.OfflinePanel.Closed += menu.backToMenuFromTableSelect;
        NameDialog.Build(root, menu);
        // Adds the wheel's entry to the stack built earlier, beside the seven from BuildEntries.
        WheelScreen.AddMenuEntry(entries, WheelScreen.Build(root));
        MatchingScreen.Build(root);
        menu.Shop = ShopScreen.Build(root);
        Friends.FriendsScreen.Build(root);
    }

    /// <summary>
    /// Creates the bar and assigns the controller's profile, rank, XP and coin controls. The node
    /// names matter beyond this method: the label paths above and MenuPanels find them by name.
    /// </summary>
    private static void BuildTopBar(Node root, ArtLibrary art, UITheme theme, InitMenuScript menu)
    {
        var bar = Widgets.Panel(root, "TopBar", new RectF(16, 16, 1248, 104)).Node;
        var frame = Widgets.Node(bar, "Avatar", new RectF(14, 8, 88, 88));
        // A placeholder picture; ShowProfile replaces it only when the player has an avatar, so
        // otherwise it stays.
        menu.AvatarImage = Widgets.Image(frame, "Picture", art.Avatar(0), new RectF(9, 9, 70, 70));
        // MenuPanels looks this node up by name as the target of the avatar button.
        Widgets.Image(frame, "Ring", art.AvatarFrame, new RectF(0, 0, 88, 88));
        menu.NameText = Widgets.Label(bar, "Name", "", new RectF(116, 12, 300, 40), theme.HeadingSize, align: HAlign.Left);
        Widgets.Button(bar, "Rename", "Change name", new RectF(116, 58, 160, 34), ButtonStyle.Secondary, theme.SmallSize).Clicked +=
            menu.showChangeDialog;

        Widgets.Image(bar, "RankIcon", art.Icon(IconKind.Trophy), new RectF(440, 18, 30, 30), Palette.GoldLight);
        Widgets.Label(bar, "RankCaption", "RANK", new RectF(476, 18, 64, 30), theme.SmallSize, theme.TextMuted, HAlign.Left);
        menu.RankText = Widgets.Label(bar, "Rank", "", new RectF(540, 12, 80, 40), theme.HeadingSize, align: HAlign.Left);
        var track = Widgets.Node(bar, "XPBar", new RectF(440, 58, 260, 14));
        track.AddComponent(new Image { Sprite = art.WhitePixel, Color = new Color(10, 20, 52) });
        var fill = Widgets.Node(track, "Fill", new RectF(0, 0, 260, 14));
        // Grows from the left edge as the fill scales.
        fill.Pivot = new Vector2(0, 0.5f);
        // With the pivot at the left edge and half height, y is half of the bar's 14 units. The
        // controller then scales x only: 50 of 200 XP gives 0.25, which is 65 of the 260 units.
        fill.Position = new Vector2(0, 7);
        fill.AddComponent(new Image { Sprite = art.WhitePixel, Color = Palette.Accent });
        menu.XPFill = fill;
        menu.XPText = Widgets.Label(bar, "XP", "", new RectF(440, 74, 260, 24), theme.SmallSize, align: HAlign.Left);

        Widgets.Image(bar, "CoinIcon", art.Coin, new RectF(740, 30, 44, 44));
        menu.CoinsText = Widgets.Label(bar, "Coins", "", new RectF(792, 28, 170, 48), theme.HeadingSize, Palette.GoldLight, HAlign.Left);
        Widgets.Image(bar, "GemIcon", art.BlueCoin, new RectF(966, 30, 44, 44));
        menu.BlueCoinsText = Widgets.Label(bar, "BlueCoins", "", new RectF(1018, 28, 80, 48), theme.HeadingSize, Palette.Accent, HAlign.Left);

        var rate = Widgets.IconButton(bar, "Rate", art.Icon(IconKind.Star), new RectF(1108, 24, 56, 56));
        rate.Clicked += menu.QuitApp;
        // Hidden when no store page is configured, in line with QuitApp, which does nothing in
        // that case.
        rate.Node.SetActive(menu.StorePage.Length > 0);
        Widgets.IconButton(bar, "SignOut", art.Icon(IconKind.Exit), new RectF(1176, 24, 56, 56)).Clicked += menu.switchUser;
    }

    /// <summary>
    /// Builds the column of game entries. The actions reach the configuration, shop and offline
    /// panel through the controller at the press, so Build may assign those later. The numbers 0 to
    /// 2 select the game type that ShowGameConfiguration sets before it opens the window.
    /// </summary>
    private static Node BuildEntries(Node root, InitMenuScript menu)
    {
        var theme = root.Host.Instances.Get<UITheme>();
        // Starts level with the side panels. Eight entries take 8 × 56 + 7 × 10 = 518 units, so
        // they end at 754, above the version line at 766.
        var stack = Widgets.Stack(root, "Menu", new RectF(460, 236, 360, 0), Axis.Vertical, EntrySpacing).Node;
        (string Name, string Text, ButtonStyle Style, Action Press)[] entries =
        [
            ("TwoPlayers", "Two Players", ButtonStyle.Primary, () => menu.ShowGameConfiguration(0)),
            ("FourPlayers", "Four Players", ButtonStyle.Primary, () => menu.ShowGameConfiguration(1)),
            ("Private", "Private Room", ButtonStyle.Primary, () => menu.ShowGameConfiguration(2)),
            ("Tables", "Tables", ButtonStyle.Secondary, () => menu.showSelectTableScene(0)),
            ("Offline", "Pass and Play", ButtonStyle.Secondary, menu.playOffline),
            ("Shop", "Shop", ButtonStyle.Secondary, menu.ShowShop),
            ("Friends", "Friends", ButtonStyle.Secondary, menu.showFacebookFriends),
        ];
        foreach (var (name, text, style, press) in entries)
            Widgets.Button(stack, name, text, new RectF(0, 0, 360, EntryHeight), style, theme.HeadingSize).Clicked += press;
        // The controller shows or hides this entry at its start, depending on whether four-player
        // mode is enabled.
        menu.FourPlayersButton = stack.Find("FourPlayers")!;
        return stack;
    }

    /// <summary>
    /// Values keeps the order of the rows passed in; the controller fills the labels by index.
    /// </summary>
    private sealed record Stats(Node Node, IReadOnlyList<Label> Values);

    /// <summary>
    /// Builds a headed panel with one inset row per entry, each holding a caption and an empty
    /// value label. Row names become node names and so part of the labels' paths.
    /// </summary>
    private static Stats StatPanel(Node root, string name, string heading, RectF rect, UITheme theme, IReadOnlyList<(string Row, string Caption)> rows)
    {
        var panel = Widgets.Panel(root, name, rect).Node;
        Widgets.Label(panel, "Heading", heading, new RectF(0, 14, rect.Width, 40), theme.HeadingSize);
        var values = new List<Label>();
        for (var i = 0; i < rows.Count; i++)
        {
            // Rows are 54 units apart, so three start at 66, 120 and 174 and the last ends at 218,
            // inside the panel's 240. A fourth would run past the bottom edge.
            var row = Widgets.Node(panel, rows[i].Row, new RectF(24, 66 + (i * 54), rect.Width - 48, 44));
            Widgets.Image(row, "Frame", theme.PanelInset, new RectF(0, 0, rect.Width - 48, 44), preserveAspect: false);
            Widgets.Label(row, "Caption", rows[i].Caption, new RectF(14, 0, 180, 44), theme.BodySize, align: HAlign.Left);
            // The 204 is the label's left offset of 190 plus a right margin of 14. In a 360-wide
            // panel the row is 312 wide and the value gets 108.
            values.Add(Widgets.Label(row, "Value", "", new RectF(190, 0, rect.Width - 48 - 204, 44), theme.BodySize, Palette.GoldLight, HAlign.Right));
        }
        return new Stats(panel, values);
    }
}
