/*
 * Builds, hidden, the window where a match is configured and the dialog for typing a room code,
 * then wires both to their controllers. Build makes the nodes under one parent, gives the
 * controller references to the parts it works with, and returns that controller; the code dialog's
 * controller is reachable through it. Clicks and toggle changes then run straight into controller
 * methods, so no match state is kept here. Fit is the one step meant for later: it switches the
 * window between its tall and short layout.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Rooms;

/// <summary>
/// Builds the game configuration screen (mode, bet, start) and the join-by-code dialog over it.
/// Both start hidden and come up over the menu.
/// </summary>
public static class ConfigurationScreen
{
    /// <summary>
    /// These paths repeat the node names given in Build, ModeRow and BuildCodeDialog. A node
    /// renamed or moved there needs the same change here, or the path no longer leads to it.
    /// </summary>
    public const string Root = "Configuration";
    public const string Panel = Root + "/Panel";
    public const string TitleLabel = Panel + "/Title";
    public const string CloseButton = Panel + "/Close";
    public const string ClassicToggle = Panel + "/Modes/Classic";
    public const string QuickToggle = Panel + "/Modes/Quick";
    public const string MasterToggle = Panel + "/Modes/Master";
    public const string BetMinusButton = Panel + "/Bet/Minus";
    public const string BetPlusButton = Panel + "/Bet/Plus";
    public const string BetLabel = Panel + "/Bet/Value";
    public const string JoinByCodeButton = Panel + "/JoinByCode/Open";
    public const string StartButton = Panel + "/Start";

    /// <summary>
    /// The dialog hangs beside the configuration window under the same parent, not inside it, so
    /// its path does not start with Root.
    /// </summary>
    public const string CodeDialog = "PrivateCode";
    public const string CodeField = CodeDialog + "/Panel/Code";
    public const string CodeHint = CodeDialog + "/Panel/Hint";
    public const string CodeJoinButton = CodeDialog + "/Panel/Join";
    public const string CodeCancelButton = CodeDialog + "/Panel/Cancel";

    /// <summary>
    /// The art library and the theme have to be among the host's instances before this is called.
    /// </summary>
    public static GameConfigrationController Build(Node parent)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();

        var root = Widgets.Backdrop(parent, Root);
        var panel = Widgets.Panel(root, "Panel", PanelRect(withCodeEntry: true)).Node;
        var title = Widgets.Label(panel, "Title", "", new RectF(70, 18, 460, 56), theme.TitleSize, Palette.GoldLight);
        var close = Widgets.IconButton(panel, "Close", art.Icon(IconKind.Close), new RectF(536, 20, 44, 44));

        Widgets.Label(panel, "ModeCaption", "Mode", new RectF(40, 88, 520, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var modeText = Widgets.Label(panel, "ModeHelp", "", new RectF(40, 170, 520, 48), theme.SmallSize, theme.TextLight, HAlign.Left);
        modeText.Wrap = true;

        Widgets.Label(panel, "BetCaption", "Bet", new RectF(40, 232, 520, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        // The row fills its 520 units: minus takes 0 to 72, the frame 88 to 432 and plus 448 to
        // 520, which leaves gaps of 16. The coin and value lie inside the frame.
        var bet = Widgets.Node(panel, "Bet", new RectF(40, 266, 520, 64));
        var minus = Widgets.Button(bet, "Minus", "\u2212", new RectF(0, 0, 72, 64), ButtonStyle.Secondary, theme.HeadingSize);
        Widgets.Image(bet, "Frame", theme.PanelInset, new RectF(88, 0, 344, 64), preserveAspect: false);
        Widgets.Image(bet, "Coin", art.Coin, new RectF(116, 12, 40, 40));
        var value = Widgets.Label(bet, "Value", "", new RectF(164, 0, 240, 64), theme.HeadingSize);
        var plus = Widgets.Button(bet, "Plus", "+", new RectF(448, 0, 72, 64), ButtonStyle.Secondary, theme.HeadingSize);
        var coins = Widgets.Label(panel, "Coins", "", new RectF(40, 340, 520, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);

        var join = Widgets.Node(panel, "JoinByCode", new RectF(40, 384, 520, 84));
        Widgets.Image(join, "Frame", theme.PanelInset, new RectF(0, 0, 520, 84), preserveAspect: false);
        Widgets.Label(join, "Text", "Got a code from a friend?", new RectF(20, 0, 300, 84), theme.BodySize, align: HAlign.Left);
        var open = Widgets.Button(join, "Open", "Join by code", new RectF(322, 14, 180, 56), ButtonStyle.Secondary);

        var start = Widgets.Button(panel, "Start", "Play", StartRect(withCodeEntry: true), fontSize: theme.HeadingSize);

        // The dialog comes first because the controller's initializer takes it. The dialog's own
        // reference back can only be set once the controller exists.
        var dialog = BuildCodeDialog(parent, theme);
        var controller = root.AddComponent(new GameConfigrationController
        {
            Panel = panel,
            TitleText = title,
            bidText = value,
            MinusButton = minus,
            PlusButton = plus,
            ModeText = modeText,
            CoinsText = coins,
            StartButton = start.Node,
            StartText = start.Node.Find("Text")!.GetComponent<Label>()!,
            privateRoomJoin = join,
            CodeDialog = dialog,
        });
        dialog.GameConfiguration = controller;
        // The toggles are made after the controller because their handlers capture it.
        controller.Toggles = ModeRow(panel, new RectF(40, 122, 520, 40), controller);
        minus.Clicked += controller.DecreaseBid;
        plus.Clicked += controller.IncreaseBid;
        close.Clicked += controller.HideThisScreen;
        open.Clicked += dialog.Show;
        start.Clicked += controller.StartPressed;
        // The window is built in its tall layout although this row starts hidden. Fit moves only
        // the rectangles, so showing or hiding the row is a separate step that has to agree with
        // it.
        join.SetActive(false);
        root.SetActive(false);
        return controller;
    }

    /// <summary>Fits the window to what it shows: the join-by-code entry of a private room takes a row of its own.</summary>
    public static void Fit(Node panel, Node start, bool withCodeEntry)
    {
        // Both rectangles change together, since the button is placed relative to the panel: 600 -
        // (500 + 72) and 500 - (400 + 72) both leave 28 units below it.
        panel.LocalRect = PanelRect(withCodeEntry);
        start.LocalRect = StartRect(withCodeEntry);
    }

    /// <summary>
    /// Both sizes keep the same centre: 100 + 600 / 2 and 150 + 500 / 2 are both 400.
    /// </summary>
    private static RectF PanelRect(bool withCodeEntry) => withCodeEntry ? new RectF(340, 100, 600, 600) : new RectF(340, 150, 600, 500);

    /// <summary>
    /// The tall layout starts the button at 500, below the code row that ends at 384 + 84 = 468.
    /// The short one puts it at 400, over that row's place, so the row must be hidden then.
    /// </summary>
    private static RectF StartRect(bool withCodeEntry) => new(180, withCodeEntry ? 500 : 400, 240, 72);

    /// <summary>The three mode toggles side by side, Classic on; each chosen mode goes to the configuration.</summary>
    public static IReadOnlyList<Toggle> ModeRow(Node parent, RectF rect, GameConfigrationController configuration)
    {
        var row = Widgets.Node(parent, "Modes", rect);
        var group = row.AddComponent<ToggleGroup>();
        // With three modes in a row 520 wide, each slot is about 173 wide and its toggle 20 less,
        // which forms the gap.
        var width = rect.Width / GameConfigrationController.modes.Count;
        var toggles = new List<Toggle>();
        foreach (var mode in GameConfigrationController.modes)
        {
            // The count of toggles made so far serves as the index: it sets the position and turns
            // only the first one on. The mode's text is both node name and caption, and the toggle
            // paths above rely on it.
            var toggle = Widgets.Toggle(row, mode.ToString(), mode.ToString(), new RectF(toggles.Count * width, 0, width - 20, rect.Height), group,
                isOn: toggles.Count == 0);
            // Subscribed after the toggle is made, so the first toggle's initial state does not
            // reach the configuration through this handler.
            toggle.Changed += on => configuration.ChangeGameMode(on, mode);
            toggles.Add(toggle);
        }
        return toggles;
    }

    /// <summary>
    /// Returns the dialog without its GameConfiguration, which Build sets afterwards.
    /// </summary>
    private static EnterPrivateCodeDialogController BuildCodeDialog(Node parent, UITheme theme)
    {
        var root = Widgets.Backdrop(parent, CodeDialog);
        var panel = Widgets.Panel(root, "Panel", new RectF(390, 210, 500, 380)).Node;
        Widgets.Label(panel, "Title", "Join a private room", new RectF(20, 18, 460, 44), theme.HeadingSize);
        Widgets.Label(panel, "Caption", "Type the room code your friend shared", new RectF(20, 64, 460, 28), theme.SmallSize, theme.TextMuted);
        // CodeLength feeds both the field and the hint, but the placeholder spells out its digit
        // count and has to be changed by hand along with it.
        var field = Widgets.InputField(panel, "Code", new RectF(90, 104, 320, 60), "8-digit code", EnterPrivateCodeDialogController.CodeLength);
        field.Content = InputContent.Digits;
        var hint = Widgets.Label(panel, "Hint", $"The code has {EnterPrivateCodeDialogController.CodeLength} digits",
            new RectF(20, 172, 460, 28), theme.SmallSize, Palette.GoldLight).Node;
        var searching = Widgets.Node(panel, "Searching", new RectF(150, 208, 200, 36));
        Widgets.Spinner(searching, "Spinner", new RectF(0, 2, 32, 32));
        Widgets.Label(searching, "Text", "Looking...", new RectF(40, 0, 160, 36), theme.BodySize, align: HAlign.Left);
        var cancel = Widgets.Button(panel, "Cancel", "Cancel", new RectF(50, 280, 190, 64), ButtonStyle.Secondary);
        var join = Widgets.Button(panel, "Join", "Join", new RectF(260, 280, 190, 64));

        var dialog = root.AddComponent(new EnterPrivateCodeDialogController
        {
            Panel = panel,
            code = field,
            confirmationText = hint,
            joinButton = join,
            Searching = searching,
        });
        field.ValueChanged += dialog.onValueChanged;
        // Submitting the field and pressing Join take the same path. The event's argument is
        // dropped because the dialog holds the field itself.
        field.Submitted += _ => dialog.JoinByRoomID();
        join.Clicked += dialog.JoinByRoomID;
        cancel.Clicked += dialog.Hide;
        hint.SetActive(false);
        searching.SetActive(false);
        root.SetActive(false);
        return dialog;
    }
}
