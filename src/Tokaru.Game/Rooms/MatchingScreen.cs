/*
 * Lays out the matching screen once, on a 1280 by 800 canvas, and connects it to the components
 * that run it. Build makes the node tree from the top down, hands the parts that change to one
 * ControlAvatars, and subscribes that component's methods to the buttons. It returns a SetMyData
 * that holds the player's own avatar and name and points to the same ControlAvatars. The path
 * constants repeat the node names given in Build, so a node renamed in one place has to be renamed
 * in the other.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>
/// Builds the matching screen of the menu: the own place and one per opponent slot, the private
/// room's code with its share button, the start and cancel controls and the join-failed window.
/// The screen itself starts hidden; the node that carries its controllers is always there.
/// </summary>
public static class MatchingScreen
{
    /// <summary>
    /// Paths join node names with slashes from the root down: CancelButton comes out as
    /// "Matching/Screen/Actions/Cancel", which matches the nesting made in Build.
    /// </summary>
    public const string Root = "Matching";
    public const string Screen = Root + "/Screen";
    public const string CancelButton = Screen + "/Actions/Cancel";
    public const string LeaveButton = Screen + "/Actions/Leave";
    public const string PrivateStartButton = Screen + "/Actions/Start";
    public const string InviteButton = Screen + "/Actions/Invite";
    public const string RoomCodeLabel = Screen + "/RoomCode/Code";
    public const string WaitedLabel = Screen + "/Waited";
    public const string ShareButton = Screen + "/RoomCode/Share";
    public const string JoinFailedOkButton = Screen + "/JoinFailed/Panel/OK";

    /// <summary>The slot's waiting indicator: "Matching/Screen/Slots/Slot{i}/Waiting".</summary>
    public static string WaitingIndicator(int slot) => $"{Screen}/Slots/Slot{slot}/Waiting";

    /// <summary>The slot's avatar frame: "Matching/Screen/Slots/Slot{i}/Avatar".</summary>
    public static string AvatarFrame(int slot) => $"{Screen}/Slots/Slot{slot}/Avatar";

    /// <summary>
    /// The slot row starts at y 160, so this height ends it at 440, 30 above the room code panel at
    /// 470.
    /// </summary>
    private const float SlotHeight = 280;

    /// <summary>
    /// Takes the art, theme and sounds from the host's instances, so all three have to be
    /// registered before this is called.
    /// </summary>
    public static SetMyData Build(Node parent)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var sounds = host.Instances.Get<SoundLibrary>();

        var root = Widgets.Node(parent, Root, new RectF(0, 0, 1280, 800));
        var screen = Widgets.Image(root, "Screen", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);
        // The background fills the canvas and takes pointer hits itself, so they do not fall
        // through to what lies beneath.
        screen.RaycastTarget = true;
        var canvas = screen.Node;

        var title = Widgets.Label(canvas, "Title", "", new RectF(0, 40, 1280, 60), theme.TitleSize, Palette.GoldLight);
        var detail = Widgets.Label(canvas, "Detail", "", new RectF(0, 104, 1280, 30), theme.BodySize, theme.TextMuted);
        var waited = canvas.AddComponent(new WaitClock { Text = Widgets.Label(canvas, "Waited", "", new RectF(0, 132, 1280, 24), theme.SmallSize, theme.TextMuted) });

        var slots = Widgets.Node(canvas, "Slots", new RectF(0, 160, 1280, SlotHeight));
        // The own place and the opponent cards are all made at x 0, one on top of the other.
        // Nothing here spreads them out; the control receives them as MySlot and Slots.
        var me = Widgets.Panel(slots, "Me", new RectF(0, 0, ControlAvatars.SlotWidth, SlotHeight)).Node;
        var myAvatar = AvatarFrameIn(me, art);
        var myName = Widgets.Label(me, "Name", "", new RectF(10, 176, 200, 36), theme.BodySize);
        Widgets.Label(me, "You", "You", new RectF(10, 214, 200, 28), theme.SmallSize, theme.TextMuted);

        // Five parallel lists: index i means the same opponent in each, so every pass of the loop
        // has to add exactly one entry to each of them.
        var cards = new List<Node>();
        var waiting = new List<Node>();
        var frames = new List<Node>();
        var pictures = new List<Image>();
        var names = new List<Label>();
        for (var i = 0; i < GameManager.OpponentSlots; i++)
        {
            var card = Widgets.Panel(slots, $"Slot{i}", new RectF(0, 0, ControlAvatars.SlotWidth, SlotHeight)).Node;
            // The waiting indicator and the avatar frame cover the same rectangle of the card.
            // Each is a node of its own, so a whole side, with its spinner or its picture and
            // name, can be switched at once.
            var wait = Widgets.Node(card, "Waiting", new RectF(0, 0, ControlAvatars.SlotWidth, SlotHeight));
            Widgets.Spinner(wait, "Spinner", new RectF(70, 50, 80, 80));
            Widgets.Label(wait, "Text", "Waiting...", new RectF(10, 176, 200, 36), theme.BodySize, theme.TextMuted);
            var frame = Widgets.Node(card, "Avatar", new RectF(0, 0, ControlAvatars.SlotWidth, SlotHeight));
            pictures.Add(AvatarFrameIn(frame, art));
            names.Add(Widgets.Label(frame, "Name", "", new RectF(10, 176, 200, 36), theme.BodySize));
            cards.Add(card);
            waiting.Add(wait);
            frames.Add(frame);
        }

        var code = Widgets.Panel(canvas, "RoomCode", new RectF(400, 470, 480, 130)).Node;
        Widgets.Label(code, "Caption", "Room code", new RectF(0, 10, 480, 26), theme.SmallSize, theme.TextMuted);
        // Holds the fetching text until the control, which gets this label as RoomIDText, puts a
        // code in its place.
        var codeText = Widgets.Label(code, "Code", ControlAvatars.FetchingCode, new RectF(40, 40, 340, 52), theme.TitleSize, Palette.GoldLight);
        var share = Widgets.IconButton(code, "Share", art.Icon(IconKind.Share), new RectF(392, 38, 56, 56));
        Widgets.Label(code, "Hint", "Share it with the friends you play with", new RectF(0, 96, 480, 26), theme.SmallSize, theme.TextMuted);

        // Fits the gap between the code panel, which ends at y 600, and the buttons at 660.
        var starting = Widgets.Node(canvas, "Starting", new RectF(490, 612, 300, 40));
        Widgets.Spinner(starting, "Spinner", new RectF(0, 4, 32, 32));
        Widgets.Label(starting, "Text", "The match is starting", new RectF(40, 0, 260, 40), theme.BodySize, align: HAlign.Left);

        var actions = Widgets.Stack(canvas, "Actions", new RectF(640, 660, 0, 64), Axis.Horizontal, 20);
        // Centred on its middle, so the row stays centred whichever of its buttons are shown.
        actions.Node.Pivot = new Vector2(0.5f, 0);
        // With the pivot at half the width, x 640 is the middle of the row and also of the 1280
        // wide canvas.
        actions.Node.Position = new Vector2(640, 660);
        // The buttons give only their sizes; the stack sets them side by side, 20 apart. With all
        // four shown the row takes 820 + 60 = 880, which still fits the canvas.
        var start = Widgets.Button(actions.Node, "Start", "Start", new RectF(0, 0, 200, 64));
        var invite = Widgets.Button(actions.Node, "Invite", "Invite friends", new RectF(0, 0, 220, 64), ButtonStyle.Secondary);
        var cancel = Widgets.Button(actions.Node, "Cancel", "Cancel", new RectF(0, 0, 200, 64), ButtonStyle.Secondary);
        var leave = Widgets.Button(actions.Node, "Leave", "Leave room", new RectF(0, 0, 200, 64), ButtonStyle.Secondary);

        var notice = Widgets.Label(canvas, "Notice", "", new RectF(0, 740, 1280, 30), theme.BodySize, Palette.Accent);

        var failed = Widgets.Backdrop(canvas, "JoinFailed");
        var failedPanel = Widgets.Panel(failed, "Panel", new RectF(390, 250, 500, 300)).Node;
        Widgets.Label(failedPanel, "Title", "Room closed", new RectF(20, 18, 460, 44), theme.HeadingSize);
        var failedText = Widgets.Label(failedPanel, "Text", "The room could not be joined, or the friend who made it has left.",
            new RectF(30, 72, 440, 120), theme.BodySize);
        // The message is wider than its 440 wide box, so it has to wrap.
        failedText.Wrap = true;
        var ok = Widgets.Button(failedPanel, "OK", "OK", new RectF(160, 210, 180, 64));

        // Mind the crossed names: the control's CancelButton is the Leave button, while its
        // cancelGameButton is the Cancel button.
        var control = root.AddComponent(new ControlAvatars
        {
            Sounds = root.AddComponent<AudioSource>(),
            playerJoin = sounds.Turn,
            playerLeft = sounds.PegHit,
            FailedToJoinRoomWindow = failed,
            FailedToJoinRoomText = failedText,
            CancelButton = leave.Node,
            startButtonPrivate = start,
            InviteFriendsButton = invite,
            RoomIDObject = code,
            RoomIDText = codeText,
            ShareButton = share,
            Slots = cards,
            OppoProgressBar = waiting,
            OppoAvatar = frames,
            OppoAvatarImage = pictures,
            OppoName = names,
            PlaceholderAvatar = art.Avatar(0),
            MySlot = me,
            cancelGameButton = cancel.Node,
            matchPlayersCanvas = canvas,
            TitleText = title,
            DetailText = detail,
            Waited = waited,
            Starting = starting,
            Notice = notice,
        });
        // Shares the Cancel node with the control, so both components can switch the same button.
        var opener = root.AddComponent(new SetMyData { MyAvatar = myAvatar, MyName = myName, Screen = control, backButton = cancel.Node });

        start.Clicked += control.StartGamePrivate;
        invite.Clicked += control.InviteFriends;
        // Cancel and Leave end in different methods of the control, so their handlers are not
        // interchangeable.
        cancel.Clicked += control.cancelMatching;
        leave.Clicked += control.CancelWaitingForPlayer;
        share.Clicked += control.ShareCode;
        ok.Clicked += control.Hide;
        canvas.SetActive(false);
        return opener;
    }

    /// <summary>
    /// Builds the framed picture for the own place and for each opponent alike, and returns only
    /// the picture, the part that changes later. It shows avatar 0 until then.
    /// </summary>
    private static Image AvatarFrameIn(Node card, ArtLibrary art)
    {
        var frame = Widgets.Node(card, "Frame", new RectF(40, 20, 140, 140));
        var picture = Widgets.Image(frame, "Picture", art.Avatar(0), new RectF(14, 14, 112, 112));
        // Added after the picture so that the ring lies over its edge; the picture is inset by
        // (140 - 112) / 2 = 14 on each side.
        Widgets.Image(frame, "Ring", art.AvatarFrame, new RectF(0, 0, 140, 140));
        return picture;
    }
}
