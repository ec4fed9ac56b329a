/*
 * Builds the node tree of the online match once, in code, and joins its components by reference.
 * Build creates the GameGUIController first, then the board, home locks, pawns, corners, side
 * panels and windows, and hands each finished piece to the controller's properties at the end. The
 * order follows the dependencies: a corner needs its pawns and lock, the info panel needs labels
 * of the side panel, and the chat window needs the side panel's button. Nothing here runs the
 * match; seats, colours and prizes are filled in later by the controller's Start.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Chat;

namespace Tokaru.Game.Match;

/// <summary>
/// The online match screen: the board fitted to the middle, the four corners around it, the prize
/// panel, the player's own panel with auto-move, chat and leave, and the windows that open over it.
/// </summary>
public static class GameScreen
{
    /// <summary>
    /// Side of the square the board fills inside its 768 frame, which leaves (768 - 736) / 2 = 16
    /// on each side.
    /// </summary>
    public const float BoardArea = 736;

    /// <summary>Screen rectangles of corners 0 to 3: bottom-left, top-left, top-right, bottom-right, as on the board.</summary>
    private static readonly RectF[] CornerRects =
    [
        new(16, 534, CornerView.Width, CornerView.Height),
        new(16, 16, CornerView.Width, CornerView.Height),
        new(1032, 16, CornerView.Width, CornerView.Height),
        new(1032, 534, CornerView.Width, CornerView.Height),
    ];

    /// <summary>
    /// The position in this array is the mode number: it names the panel (Help0 to Help2) and fixes
    /// its place in InfoGame.HelpPanels, so reordering the texts changes which one a mode gets.
    /// </summary>
    private static readonly string[] HelpTexts =
    [
        "CLASSIC\n\nA 6 brings a pawn out of its yard. Land alone on another player's pawn to send it home; two pawns of one colour are safe together. First with all four pawns home wins.",
        "MASTER\n\nTwo of your pawns on one square form a joint: it moves half the throw, only on even throws, and nobody may pass it. Capture once before entering your home column. All four home wins.",
        "QUICK\n\nCapture once before entering your home column. The first pawn home wins the match.",
    ];

    /// <summary>
    /// A node path from the screen's root: "Me" is the panel and "AutoMove" the toggle named in
    /// BuildSidePanel, so a rename there must be made here too.
    /// </summary>
    public const string AutoMoveToggle = "Me/AutoMove";
    public const string SettingsButton = "Me/Settings";
    public const string ResultsLeaveButton = "Results/Panel/Leave";

    public static void Build(Node root)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);

        // The board, corners and windows below take this controller as they are built, so it must
        // exist before them. Its own properties are still unset here, and its Start reads Corners,
        // board and infoGame, so they must all be assigned before Start runs.
        var gui = root.AddChild("Match").AddComponent<GameGUIController>();
        // The back key closes what is open over the match first; on the match itself it asks before leaving.
        root.AddComponent(new Accounts.BackKeyAction(gui.ConfirmLeave));
        var (board, boardPicture) = BuildBoard(root, art);
        // The board and the controller refer to each other; this is one half, and gui.board below
        // is the other.
        board.gUIController = gui;

        // Locks and pawns are children of the board node, so they are placed in board coordinates,
        // while the corners that receive them are laid out on the screen's root.
        var locks = Enumerable.Range(0, 4).Select(c => HomeLock(board.BoardNode, art, c)).ToArray();
        var pawns = Enumerable.Range(0, 4)
            .Select(c => (IReadOnlyList<LudoPawnController>)[.. Enumerable.Range(0, 4).Select(i => PawnView.Build(board.BoardNode, board, c, i))])
            .ToArray();
        // Indexed by corner, not by seat: which seat plays a corner is known only when the
        // controller lays out the seats and gives each pawn its player index.
        board.PawnsByCorner = pawns;

        // Corner 0, bottom-left, is built as this device's own; the auto-move toggle is tied to
        // its dice for the same reason.
        var corners = Enumerable.Range(0, 4)
            .Select(c => CornerView.Build(root, CornerRects[c], c, local: c == 0, pawns[c], locks[c], board, gui))
            .ToArray();
        board.dice = [.. corners.Select(c => c.Dice)];

        var side = BuildSidePanel(root, art, theme, gui, corners[0].Dice);
        var help = HelpTexts.Select((text, mode) => HelpPanel(root, theme, text, mode)).ToArray();
        var info = BuildInfo(root, art, theme, side, help);
        // Joined here rather than in BuildSidePanel because InfoGame is made from that panel's
        // labels and so does not exist until the panel does.
        side.Help.Clicked += info.ShowHelp;
        // Starts hidden. The TIP button toggles it, and that button appears only once this
        // device's player has a place while the match still goes on.
        var tip = Widgets.Panel(root, "Tip", new RectF(400, 300, 480, 200)).Node;
        var tipText = Widgets.Label(tip, "Text", "You have finished! The others play on: stay and watch, or go back to the menu.",
            new RectF(24, 20, 432, 160), theme.BodySize);
        tipText.Wrap = true;
        tip.SetActive(false);
        // Looks the button up by path, so BuildSidePanel must have run; otherwise there is no such
        // node to pass.
        var chat = ChatWindowView.Build(root, gui, root.Find("Me/ChatButton")!).Window;

        gui.board = board;
        gui.Corners = corners;
        gui.infoGame = info;
        gui.BoardPicture = boardPicture;
        gui.TipButton = side.Tip;
        gui.TipPanel = tip;
        gui.ChatWindow = chat;
        gui.ChatButtonText = side.ChatText;
        gui.ChatInbox = root.AddChild("ChatInbox").AddComponent(new ChatInbox { gui = gui });
        gui.ShareButton = side.Share;
        gui.Sounds = root.AddChild("Sounds").AddComponent<AudioSource>();
        // The centre of the board frame: 256 + 384 = 640 and 16 + 384 = 400, half of the 1280 by
        // 800 background.
        gui.Notice = TurnNotice.Build(root, new Vector2(256 + 384, 16 + 384));
        root.AddChild("Remote").AddComponent(new MatchEventReceiver { gui = gui });
        gui.Friends = root.AddChild("Friends").AddComponent(new MatchFriends { gui = gui });
        root.AddChild("RoomOwnerStart").AddComponent<GameInitScript>();
        gui.xpAndHours = root.AddChild("PlayTime").AddComponent<XPandHoursManager>();
        gui.finishWindow = ResultsWindowView.Build(root, gui);
    }

    private static (LudoGameController Board, Image Picture) BuildBoard(Node root, ArtLibrary art)
    {
        var frame = Widgets.Panel(root, "BoardFrame", new RectF(256, 16, 768, 768)).Node;
        var node = frame.AddChild("Board");
        // With the pivot at the top-left corner, the position below is the board's offset inside
        // the frame, the same margin on both axes.
        node.Pivot = Vector2.Zero;
        // The node keeps the board's own units; the width it has to fit on screen goes to the
        // controller separately as AreaWidth.
        node.Size = new Vector2(BoardGeometry.Size);
        node.Position = new Vector2((768 - BoardArea) / 2);
        // A first picture in the default colours; the controller replaces it when it draws this
        // match's colours, and again once it knows which corners are empty.
        var picture = node.AddComponent(new Image { Sprite = art.Board(ArtLibrary.SeatColours) });
        var sounds = frame.AddChild("Sounds");
        var board = frame.AddComponent(new LudoGameController
        {
            BoardNode = node,
            AreaWidth = BoardArea,
            StepSources = [.. Enumerable.Range(0, 3).Select(_ => sounds.AddComponent<AudioSource>())],
            Effects = sounds.AddComponent<AudioSource>(),
        });
        return (board, picture);
    }

    private static Node HomeLock(Node board, ArtLibrary art, int corner)
    {
        // The lock sits on the first cell of the corner's home column; taking 17, half of 34, from
        // each coordinate centres it there.
        var at = BoardGeometry.CellCentre(BoardGeometry.HomeColumnCell(corner, 0));
        return Widgets.Image(board, $"Lock{corner}", art.Lock, new RectF(at.X - 17, at.Y - 17, 34, 34)).Node;
    }

    private static InfoGame BuildInfo(Node root, ArtLibrary art, UITheme theme, SidePanel side, IReadOnlyList<Node> help)
    {
        // Fills the gap between the two left corners: it ends at 282 + 236 = 518, 16 above the
        // lower corner at 534. The player's panel on the right uses the same heights.
        var panel = Widgets.Panel(root, "Info", new RectF(16, 282, CornerView.Width, 236)).Node;
        var mode = Widgets.Label(panel, "Mode", "", new RectF(10, 10, 212, 36), theme.HeadingSize, Palette.GoldLight);
        // A flat list, three values per place in the order coin, blue coin, star: indexes 0 to 2
        // are first place and 3 to 5 second, so the second place's blue coins are at 1 * 3 + 1 =
        // 4.
        var prizes = new List<Label>();
        Node? second = null;
        for (var place = 0; place < 2; place++)
        {
            var row = Widgets.Node(panel, $"Place{place + 1}", new RectF(10, 56 + (place * 84), 212, 76));
            Widgets.Image(row, "Badge", art.PlaceBadge(place + 1), new RectF(0, 14, 44, 44));
            Sprite[] icons = [art.Coin, art.BlueCoin, art.Icon(IconKind.Star)];
            for (var k = 0; k < icons.Length; k++)
            {
                Widgets.Image(row, $"Icon{k}", icons[k], new RectF(54, 2 + (k * 24), 22, 22));
                prizes.Add(Widgets.Label(row, $"Value{k}", "", new RectF(82, k * 24, 126, 26), theme.SmallSize, align: HAlign.Left));
            }
            // Kept so that InfoGame can handle the second prize row as a whole; the loop always
            // reaches place 1, so it is set by the time it is used.
            if (place == 1) second = row;
        }
        return panel.AddComponent(new InfoGame
        {
            ModeName = mode,
            Prizes = prizes,
            SecondPrizeRow = second!,
            RankText = side.Rank,
            XPText = side.XP,
            XPFill = side.XPFill,
            BlueCoinsText = side.BlueCoins,
            HelpPanels = help,
        });
    }

    /// <summary>
    /// The parts of the player's panel that InfoGame and the controller update or wire after the
    /// panel is built.
    /// </summary>
    private sealed record SidePanel(Label Rank, Label XP, Node XPFill, Label BlueCoins, Button Help, Node Tip, Label ChatText, Node Share);

    private static SidePanel BuildSidePanel(Node root, ArtLibrary art, UITheme theme, GameGUIController gui, GameDiceController myDice)
    {
        var panel = Widgets.Panel(root, "Me", new RectF(1032, 282, CornerView.Width, 236)).Node;
        Widgets.Image(panel, "RankIcon", art.Icon(IconKind.Trophy), new RectF(14, 12, 28, 28), Palette.GoldLight);
        Widgets.Label(panel, "RankCaption", "RANK", new RectF(46, 12, 70, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var rank = Widgets.Label(panel, "Rank", "1", new RectF(110, 10, 40, 32), theme.HeadingSize, align: HAlign.Left);
        Widgets.Image(panel, "Gem", art.BlueCoin, new RectF(150, 12, 28, 28));
        var blue = Widgets.Label(panel, "BlueCoins", "", new RectF(180, 10, 46, 32), theme.BodySize, Palette.Accent, HAlign.Left);

        var bar = Widgets.Node(panel, "XPBar", new RectF(14, 50, 204, 14));
        bar.AddComponent(new Image { Sprite = art.WhitePixel, Color = new Color(10, 20, 52) });
        var fill = Widgets.Node(bar, "Fill", new RectF(0, 0, 204, 14));
        // Pivoting on the middle of the left edge keeps that edge in place when the fill's width
        // changes; y = 7 is half the bar's height of 14.
        fill.Pivot = new Vector2(0, 0.5f);
        fill.Position = new Vector2(0, 7);
        fill.AddComponent(new Image { Sprite = art.WhitePixel, Color = Palette.Accent });
        Widgets.Label(panel, "XPCaption", "XP", new RectF(14, 66, 40, 24), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var xp = Widgets.Label(panel, "XP", "", new RectF(50, 66, 100, 24), theme.SmallSize, align: HAlign.Left);

        var auto = Widgets.Toggle(panel, "AutoMove", "Auto-move", new RectF(14, 100, 200, 34));
        auto.Changed += myDice.Toggle_AutoMove;

        var chat = Widgets.Button(panel, "ChatButton", "CHAT", new RectF(14, 150, 100, 44), ButtonStyle.Secondary, theme.SmallSize);
        chat.Clicked += gui.ShowHideChatWindow;
        var help = Widgets.IconButton(panel, "Help", art.Icon(IconKind.Info), new RectF(122, 150, 44, 44));
        var leave = Widgets.IconButton(panel, "Leave", art.Icon(IconKind.Exit), new RectF(174, 150, 44, 44));
        leave.Clicked += gui.ConfirmLeave;
        var tip = Widgets.Button(panel, "TipButton", "TIP", new RectF(14, 196, 100, 34), ButtonStyle.Primary, theme.SmallSize).Node;
        tip.GetComponent<Button>()!.Clicked += gui.TIPButton;
        tip.SetActive(false);
        var share = Widgets.IconButton(panel, "Share", art.Icon(IconKind.Share), new RectF(122, 194, 36, 36)).Node;
        share.GetComponent<Button>()!.Clicked += gui.FacebookShare;
        // The same test FacebookShare makes before it shares, but read only once, when the screen
        // is built.
        share.SetActive(root.Host.Prefs.GetString("LoggedType") == "Facebook");
        Widgets.IconButton(panel, "Settings", art.Icon(IconKind.Settings), new RectF(174, 194, 44, 36)).Clicked += () => Settings.SettingsWindow.Open(root.Host);
        // The chat label is the button's child named "Text"; the controller switches it between
        // CHAT and X as the window closes and opens.
        return new SidePanel(rank, xp, fill, blue, help, tip, chat.Node.Find("Text")!.GetComponent<Label>()!, share);
    }

    /// <summary>
    /// Each panel starts hidden and its OK button hides only that panel, leaving it in the tree to
    /// be shown again.
    /// </summary>
    private static Node HelpPanel(Node root, UITheme theme, string text, int mode)
    {
        var panel = Widgets.Panel(root, $"Help{mode}", new RectF(360, 220, 560, 360)).Node;
        var label = Widgets.Label(panel, "Text", text, new RectF(28, 24, 504, 250), theme.BodySize);
        label.Wrap = true;
        Widgets.Button(panel, "Close", "OK", new RectF(200, 280, 160, 60)).Clicked += () => panel.SetActive(false);
        panel.SetActive(false);
        return panel;
    }
}
