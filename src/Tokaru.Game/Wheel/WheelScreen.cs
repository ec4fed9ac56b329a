/*
 * Lays out the wheel window on a 1280 by 800 canvas and connects it to the components that run it.
 * Build creates the nodes, hands them to a UIManager, a SpinWheel and a SpinTurnTimer, subscribes
 * the button events and returns the manager with the window hidden. BuildWheel and BuildReward
 * make the two large parts, which Build then joins. AddMenuEntry needs that manager, so Build has
 * to run first. The class itself holds only constants and the theme names; what changes during
 * play lives in the components.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Wheel;

/// <summary>
/// Builds the fortune wheel over the menu: the balances and the close button along the top, the
/// wheel with its pointer, the turn controls and the countdown beside it, the reward screen in the
/// wheel's place; and the menu's wheel entry with its countdown and free-turn badge.
/// </summary>
public static class WheelScreen
{
    /// <summary>
    /// These paths repeat the node names passed to Widgets below, so a rename must be made in both
    /// places. FreeButton, for example, resolves to "Wheel/Controls/Free": the button "Free" in the
    /// panel "Controls" under the root.
    /// </summary>
    public const string Root = "Wheel";
    public const string FreeButton = Root + "/Controls/Free";
    public const string PaidButton = Root + "/Controls/Paid";
    public const string VideoButton = Root + "/Controls/Video";
    public const string CloseButton = Root + "/TopBar/Close";
    public const string RetryButton = Root + "/Controls/Retry";
    public const string RewardScreen = Root + "/Reward";
    public const string CollectButton = RewardScreen + "/Collect";
    public const string DoubleButton = RewardScreen + "/Double";
    public const string CoinsLabel = Root + "/TopBar/Coins";

    /// <summary>
    /// The last part must match the name AddMenuEntry gives its button; the first part depends on
    /// the node its caller passes as entries.
    /// </summary>
    public const string MenuEntry = "Menu/Wheel";

    /// <summary>The themes the wheel has pictures for, in the order of <see cref="WheelTheme"/>.</summary>
    public static readonly IReadOnlyList<string> ThemeNames = ["Royal blue", "Ruby", "Emerald", "Amethyst"];

    public const string ThemeDropdown = Root + "/Controls/Theme";

    /// <summary>
    /// With the centre below, the disc covers x 150 to 730 and y 172 to 752, which clears the top
    /// bar (ends at 112) and the controls (start at 800). The pointer and the reward panel are
    /// placed from the same centre, so they move along with it.
    /// </summary>
    private const float WheelDiameter = 580;
    private static readonly Vector2 WheelCentre = new(440, 462);

    /// <summary>Builds the wheel, closed; its controller opens it.</summary>
    public static UIManager Build(Node parent)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var sounds = host.Instances.Get<Engine.Audio.Synth.SoundLibrary>();
        var root = Widgets.Node(parent, Root, new RectF(0, 0, 1280, 800));
        // The full-window background takes pointer hits, so clicks beside the controls do not fall
        // through to the menu underneath.
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false).RaycastTarget = true;

        var bar = Widgets.Panel(root, "TopBar", new RectF(16, 16, 1248, 96)).Node;
        Widgets.Image(bar, "Icon", art.Icon(IconKind.Wheel), new RectF(24, 22, 52, 52), Palette.GoldLight);
        Widgets.Label(bar, "Title", "Fortune Wheel", new RectF(90, 18, 400, 60), theme.TitleSize * 0.75f, Palette.GoldLight, HAlign.Left);
        Widgets.Image(bar, "CoinIcon", art.Coin, new RectF(700, 26, 44, 44));
        var coins = Widgets.Label(bar, "Coins", "", new RectF(752, 24, 180, 48), theme.HeadingSize, Palette.GoldLight, HAlign.Left);
        Widgets.Image(bar, "GemIcon", art.BlueCoin, new RectF(940, 26, 44, 44));
        var blue = Widgets.Label(bar, "BlueCoins", "", new RectF(992, 24, 110, 48), theme.HeadingSize, Palette.Accent, HAlign.Left);
        var close = Widgets.IconButton(bar, "Close", art.Icon(IconKind.Close), new RectF(1168, 20, 56, 56));
        // Shares its left edge and width with the coins label, so a change in the balance appears
        // directly beneath it.
        var change = Widgets.Node(bar, "Change", new RectF(752, 66, 180, 30));
        var changeText = Widgets.Label(change, "Text", "", new RectF(0, 0, 180, 30), theme.BodySize, Palette.GoldLight, HAlign.Left);
        change.SetActive(false);

        // The wheel gets a node of its own, with the reward screen as its sibling, so hiding the
        // view does not hide the reward.
        var view = Widgets.Node(root, "View", new RectF(0, 0, 1280, 800));
        var wheel = BuildWheel(view, art, theme);
        var reward = BuildReward(root, art, theme, out var rewardText, out var coinReward, out var gemReward, out var collect, out var twice);

        var controls = Widgets.Panel(root, "Controls", new RectF(800, 150, 440, 600)).Node;
        Widgets.Label(controls, "Heading", "Spin and win", new RectF(0, 24, 440, 44), theme.HeadingSize);
        Widgets.Label(controls, "Hint", "One free turn a day, buy one, or watch a video", new RectF(20, 70, 400, 28), theme.SmallSize, theme.TextMuted);
        var free = Widgets.Button(controls, "Free", "Free spin", new RectF(40, 116, 360, 80), fontSize: theme.HeadingSize);
        // Takes the same rectangle as the free button, so just one of the two may be visible at a
        // time. Both are left active here and handed to the manager.
        var paid = Widgets.Button(controls, "Paid", "Spin", new RectF(40, 116, 360, 80), ButtonStyle.Secondary, theme.HeadingSize);
        // The caption is narrowed to x 16 to 166 to make room for the coin at 200 and the cost at
        // 246. This relies on Widgets.Button naming its caption node "Text".
        var paidText = paid.Node.Find("Text")!;
        paidText.SetRect(16, 4, 150, 72);
        paidText.GetComponent<Label>()!.HAlign = HAlign.Left;
        Widgets.Image(paid.Node, "CoinIcon", art.Coin, new RectF(200, 20, 40, 40));
        var cost = Widgets.Label(paid.Node, "Cost", "", new RectF(246, 16, 100, 48), theme.HeadingSize, Palette.GoldLight, HAlign.Left);
        var countdown = Widgets.Label(controls, "Countdown", "", new RectF(20, 204, 400, 36), theme.BodySize, theme.TextMuted);
        // Shares the countdown's rectangle; the SpinTurnTimer below receives both.
        var ready = Widgets.Label(controls, "FreeReady", "Your free turn is here!", new RectF(20, 204, 400, 36), theme.BodySize, Palette.GoldLight).Node;
        var video = VideoButtonOf(controls, art, "Video", "Watch a video to spin", new RectF(40, 250, 360, 64), ButtonStyle.Secondary, theme.BodySize);
        var status = Widgets.Label(controls, "Status", "", new RectF(30, 326, 380, 76), theme.BodySize);
        status.Wrap = true;
        var busy = Widgets.Spinner(controls, "Busy", new RectF(196, 406, 48, 48)).Node;
        var retry = Widgets.Button(controls, "Retry", "Try again", new RectF(110, 462, 220, 60), ButtonStyle.Secondary);
        Widgets.Label(controls, "ThemeCaption", "Wheel style", new RectF(30, 536, 130, 44), theme.SmallSize, theme.TextMuted, HAlign.Left);
        // The index is the numeric WheelTheme value, so ThemeNames must keep the enum's order:
        // index 2 is "Emerald" and Theme3. The starting choice is passed in before ValueChanged
        // has a handler, so building the list does not call SetWheelTheme.
        var looks = Widgets.Dropdown(controls, "Theme", new RectF(160, 536, 250, 44), ThemeNames, (int)SpinWheelSetup.Of(host).theme);

        // Created after the controls because the initializer fills in the references before
        // AddComponent receives the manager.
        var manager = root.AddComponent(new UIManager
        {
            Window = root,
            Panel = controls,
            Wheel = wheel,
            spinBtnFree = free,
            spinBtnPaid = paid,
            spinBtnVideo = video,
            DoubleButton = twice,
            coinsText = coins,
            BlueCoins = blue,
            paidTurnCostText = cost,
            animTextCost = changeText,
            _animCost = change,
            Status = status,
            Busy = busy,
            RetryButton = retry,
            CloseButton = close,
            CoinIcon = art.Coin,
            GemIcon = art.BlueCoin,
        });
        root.AddComponent(new SpinTurnTimer { timerText = countdown, TimerPrefix = "Next free turn in ", FreeSpinIndicator = ready, Controls = manager });
        // BuildWheel ran before the reward screen existed, so the wheel's remaining references are
        // filled in here.
        wheel.spinWheelObject = view;
        wheel.rewardScreen = reward;
        wheel.rewardText = rewardText;
        wheel.coinsReward = coinReward;
        wheel.gemReward = gemReward;
        wheel.pointHitSound = sounds.PegHit;
        free.Clicked += manager.OnClickFreeSpin;
        paid.Clicked += manager.OnClickPaidSpin;
        video.Clicked += manager.ShowVideoToSpin;
        twice.Clicked += wheel.DoubleReward;
        close.Clicked += manager.Close;
        collect.Clicked += wheel.GiveReward;
        looks.ValueChanged += wheel.SetWheelTheme;
        // These nodes are hidden one by one as well as through the root, so they stay hidden when
        // the root alone is switched on.
        status.Node.SetActive(false);
        busy.SetActive(false);
        retry.Node.SetActive(false);
        reward.SetActive(false);
        root.SetActive(false);
        return manager;
    }

    /// <summary>The menu's way in, last of its entries: it shows the countdown, or the badge once the free turn is there.</summary>
    public static void AddMenuEntry(Node entries, UIManager wheel)
    {
        var theme = entries.Host.Instances.Get<UITheme>();
        var button = Widgets.Button(entries, "Wheel", "Fortune Wheel", new RectF(0, 0, 360, Menu.MenuScreen.EntryHeight), ButtonStyle.Secondary, theme.HeadingSize);
        button.Clicked += wheel.Open;
        var entry = button.Node;
        var size = entry.Size;
        // The caption moves over to leave the right end to the countdown or the badge.
        entry.Find("Text")!.SetRect(10, 4, size.X - 120, size.Y - 8);
        // At a width of 360 the pill runs from x 256 to 348, and the caption above ends at 250.
        // The timer and the badge both use this rectangle.
        var pill = new RectF(size.X - 104, (size.Y - 34) / 2, 92, 34);
        var timer = Widgets.Node(entry, "Timer", pill);
        timer.AddComponent(new Image { Sprite = theme.PanelInset });
        var countdown = Widgets.Label(timer, "Countdown", "", new RectF(4, 2, pill.Width - 8, pill.Height - 4), theme.SmallSize);
        var badge = Widgets.Node(entry, "Badge", pill);
        badge.AddComponent(new Image { Sprite = theme.ButtonPrimary });
        Widgets.Label(badge, "Text", "FREE", new RectF(4, 2, pill.Width - 8, pill.Height - 4), theme.SmallSize, theme.TextDark);
        // Sits on the entry, the parent of both the timer frame and the badge, so switching either
        // of them off leaves the component's own node active.
        entry.AddComponent(new SpinTurnTimer { timerText = countdown, TimerFrame = timer, FreeSpinIndicator = badge });
    }

    private static SpinWheel BuildWheel(Node view, ArtLibrary art, UITheme theme)
    {
        // Converts lengths in the art's units to window units.
        var scale = WheelDiameter / ArtLibrary.WheelSize;
        var disc = view.AddChild("Disc");
        disc.Size = new Vector2(WheelDiameter);
        disc.Position = WheelCentre;
        var slices = new List<ChunkSlice>();
        for (var i = 0; i < WheelMotion.SliceCount; i++)
        {
            // Each slice node covers the whole disc and is turned by its index, so the icon and
            // value can use the same upright position near the top in every slice.
            var node = Widgets.Node(disc, "Slice" + i, new RectF(0, 0, WheelDiameter, WheelDiameter));
            node.Rotation = WheelMotion.AnglePerItem * i;
            var image = node.AddComponent(new Image { Sprite = art.WheelSlice(0) });
            var icon = Widgets.Image(node, "Icon", art.Coin, new RectF((WheelDiameter / 2) - 30, 70, 60, 60));
            var value = Widgets.Label(node, "Value", "", new RectF((WheelDiameter / 2) - 60, 134, 120, 40), theme.HeadingSize);
            slices.Add(node.AddComponent(new ChunkSlice { myIndex = i, spRend = image, iconSpRend = icon, valueText = value }));
        }
        var border = Widgets.Image(disc, "Border", art.WheelBorder(0), new RectF(0, 0, WheelDiameter, WheelDiameter));
        // Halfway between the slices' outer radius and a circle 6 units inside the picture's edge,
        // then scaled to the window.
        var pegRadius = (ArtLibrary.WheelSliceRadius + (ArtLibrary.WheelSize / 2) - 6) / 2 * scale;
        var pegs = Widgets.Node(disc, "Pegs", new RectF(0, 0, WheelDiameter, WheelDiameter));
        // Index 0 is the plain picture and index 1 the lit one; chunkSp below keeps the same
        // order.
        Sprite[] pegSprites = [art.WheelPeg(0), art.WheelPegLit];
        foreach (var slice in slices)
        {
            var own = new List<Image>();
            for (var j = 0; j < WheelMotion.PegsPerSlice; j++)
            {
                // Pegs start at the slice's leading edge, half a slice before its middle, and step
                // by PegAngle. Slice 0 therefore begins at minus half of AnglePerItem.
                var degrees = (WheelMotion.AnglePerItem * slice.myIndex) - (WheelMotion.AnglePerItem / 2) + (WheelMotion.PegAngle * j);
                var radians = degrees * MathF.PI / 180f;
                // Angles run clockwise from the top because y grows downwards: 0 degrees gives (0,
                // -1) and 90 degrees gives (1, 0). Subtracting 11 below centres the 22-unit peg on
                // this point.
                var at = new Vector2(WheelDiameter / 2) + (pegRadius * new Vector2(MathF.Sin(radians), -MathF.Cos(radians)));
                own.Add(Widgets.Image(pegs, $"Peg{slice.myIndex}-{j}", pegSprites[0], new RectF(at.X - 11, at.Y - 11, 22, 22)));
            }
            slice.pointCollider = own;
            slice.pointSp = pegSprites;
        }
        // The disc's top edge, y 172. The plate and pointer hang over it as children of the view,
        // not of the disc, so they stay still while the disc turns.
        var top = WheelCentre.Y - (WheelDiameter / 2);
        var plate = Widgets.Image(view, "PointerPlate", art.WheelPointerPlate(0), new RectF(WheelCentre.X - 34, top - 44, 68, 68));
        Widgets.Image(view, "Pointer", art.WheelPointer, new RectF(WheelCentre.X - 32, top - 24, 64, 84));
        return disc.AddComponent(new SpinWheel
        {
            Disc = disc,
            chunkSlices = slices,
            chunkSp = [art.WheelSlice(0), art.WheelSliceLit],
            pointSp = pegSprites,
            circleBorder = border,
            arrowBg = plate,
        });
    }

    // A button that a rewarded video pays: the play mark before its caption says a video comes first.
    private static Button VideoButtonOf(Node parent, ArtLibrary art, string name, string caption, RectF rect, ButtonStyle style, float fontSize)
    {
        var button = Widgets.Button(parent, name, caption, rect, style, fontSize);
        // Moves the caption right of the play mark, which covers x 16 to 48. A width of 360 leaves
        // the caption 292 units, and 210 leaves 142.
        button.Node.Find("Text")!.SetRect(56, 4, rect.Width - 68, rect.Height - 8);
        Widgets.Image(button.Node, "Play", art.Icon(IconKind.Play), new RectF(16, (rect.Height - 32) / 2, 32, 32));
        return button;
    }

    /// <summary>
    /// Centres the panel on the wheel and returns through the out parameters the parts that Build
    /// passes to the wheel and the manager.
    /// </summary>
    private static Node BuildReward(Node root, ArtLibrary art, UITheme theme, out Label quantity, out Node coin, out Node gem, out Button collect, out Button twice)
    {
        var panel = Widgets.Panel(root, "Reward", new RectF(WheelCentre.X - 260, WheelCentre.Y - 210, 520, 420)).Node;
        Widgets.Label(panel, "Title", "You won!", new RectF(0, 24, 520, 56), theme.TitleSize * 0.85f, Palette.GoldLight);
        coin = Widgets.Image(panel, "Coin", art.Coin, new RectF(200, 100, 120, 120)).Node;
        // Lies exactly over the coin picture, so only the one matching the prize should be
        // visible.
        gem = Widgets.Image(panel, "Gem", art.BlueCoin, new RectF(200, 100, 120, 120)).Node;
        quantity = Widgets.Label(panel, "Quantity", "", new RectF(20, 226, 480, 60), theme.TitleSize);
        collect = Widgets.Button(panel, "Collect", "Collect", new RectF(40, 306, 210, 76), ButtonStyle.Secondary, theme.HeadingSize);
        twice = VideoButtonOf(panel, art, "Double", "Double it", new RectF(270, 306, 210, 76), ButtonStyle.Primary, theme.HeadingSize);
        return panel;
    }
}
