using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>
/// A rewarded house video: an animation drawn by the game runs for the ticket's length with a
/// countdown, on real time as the server counts it; closing it before the end pays nothing. At the
/// end the ticket is claimed, and the screen says what the server paid, or why it did not.
/// </summary>
public sealed class RewardedVideoScreen : Component, IBackHandler
{
    public const string Root = "RewardedVideo";
    public const string CloseButton = Root + "/Panel/Close";
    public const string CollectButton = Root + "/Panel/Collect";
    public const string StatusLabel = Root + "/Panel/Status";

    private const float BarWidth = 600;

    private ViewTicket ticket = new();
    private Label status = null!;
    private Node fill = null!;
    private Node collect = null!;
    private Node waiting = null!;
    private Node[] pawns = [];
    private Node coin = null!;
    private double startedAt;
    private State state;
    private Action<OperationResult?>? ended;

    public enum State { Playing, Claiming, Paid, Refused, Closed }

    public State Phase => state;

    /// <summary>What the claim paid, once it has.</summary>
    public OperationResult? Result { get; private set; }

    /// <summary>
    /// Opens the video of <paramref name="ticket"/>. <paramref name="onEnded"/> hears once, when the
    /// screen goes, what the server paid, or null when it paid nothing (closed early, refused, left).
    /// </summary>
    public static RewardedVideoScreen Open(GameHost host, HouseCreative creative, ViewTicket ticket, long coins, Action<OperationResult?>? onEnded = null)
    {
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var root = Widgets.Backdrop(host.Scenes.Root, Root);
        var screen = root.AddComponent<RewardedVideoScreen>();
        screen.ticket = ticket;
        screen.ended = onEnded;
        var panel = Widgets.Panel(root, "Panel", new RectF(240, 90, 800, 620)).Node;
        HouseBanner.AdTag(panel, new RectF(24, 24, 56, 28), theme);
        Widgets.Label(panel, "Title", ViewPurposeTexts.Title(ticket.Purpose, coins), new RectF(90, 20, 620, 44), theme.HeadingSize);
        Widgets.IconButton(panel, "Close", art.Icon(IconKind.Close), new RectF(800 - 76, 16, 56, 56)).Clicked += screen.Close;

        // The "video": a stage of its own where pawns of the four colours race past the board.
        var stage = Widgets.Image(panel, "Stage", theme.PanelInset, new RectF(100, 84, BarWidth, 300), preserveAspect: false).Node;
        Widgets.Image(stage, "Board", art.Board(ArtLibrary.SeatColours), new RectF(210, 40, 180, 180));
        screen.coin = Widgets.Image(stage, "Coin", art.Coin, new RectF(490, 30, 80, 80)).Node;
        screen.pawns = [.. ArtLibrary.SeatColours.Select((colour, i) =>
            Widgets.Image(stage, "Pawn" + i.ToString(CultureInfo.InvariantCulture), art.Pawn(colour, false), new RectF(0, 236, 44, 52)).Node)];
        Widgets.Label(stage, "Headline", PlainText.Line(creative.Headline, 60), new RectF(20, 8, 560, 32), theme.BodySize, Palette.GoldLight);
        Widgets.Label(panel, "Line", PlainText.Line(creative.Line, 90), new RectF(100, 392, BarWidth, 30), theme.BodySize, theme.TextMuted);

        var track = Widgets.Image(panel, "Track", art.WhitePixel, new RectF(100, 436, BarWidth, 14), new Color(10, 20, 52), preserveAspect: false).Node;
        screen.fill = Widgets.Image(track, "Fill", art.WhitePixel, new RectF(0, 0, BarWidth, 14), Palette.Gold, preserveAspect: false).Node;
        screen.fill.Pivot = new Vector2(0, 0.5f);
        screen.fill.Position = new Vector2(0, 7);
        screen.status = Widgets.Label(panel, "Status", "", new RectF(100, 462, BarWidth, 40), theme.BodySize);
        screen.waiting = Widgets.Spinner(panel, "Waiting", new RectF(376, 508, 48, 48)).Node;
        screen.collect = Widgets.Button(panel, "Collect", "Collect", new RectF(280, 520, 240, 64)).Node;
        screen.collect.GetComponent<Button>()!.Clicked += screen.Close;
        screen.startedAt = host.Time.RealTime;
        screen.Show(State.Playing);
        PanelMotion.Open(root, panel);
        return screen;
    }

    /// <summary>Seconds of the video still to run.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, ticket.VideoSeconds - (Host.Time.RealTime - startedAt)));

    /// <summary>The close button: before the end it gives the reward up.</summary>
    public void Close()
    {
        if (state == State.Playing) AdsManager.Of(Host)?.HandleShowResult(ShowResult.Skipped, ticket, _ => { }, _ => { });
        state = State.Closed;
        if (!Node.IsDestroyed) Node.Destroy();
    }

    bool IBackHandler.OnBack()
    {
        Close();
        return true;
    }

    // However the screen goes (its buttons, the back key, a scene change), the asker hears once.
    protected override void OnDestroy()
    {
        var asker = ended;
        ended = null;
        asker?.Invoke(Result);
    }

    protected override void Update(float deltaTime)
    {
        if (state != State.Playing) return;
        var played = (float)(Host.Time.RealTime - startedAt);
        var share = ticket.VideoSeconds > 0 ? Math.Clamp(played / ticket.VideoSeconds, 0, 1) : 1;
        fill.Scale = new Vector2(share, 1);
        for (var i = 0; i < pawns.Length; i++)
        {
            var lap = ((played * 0.35f) + (i * 0.25f)) % 1f;
            pawns[i].Position = new Vector2(22 + (lap * (BarWidth - 44)), 262 - (MathF.Abs(MathF.Sin(played * 6 + i)) * 18));
        }
        coin.Rotation = MathF.Sin(played * 2) * 15;
        status.Text = "Reward in " + SecondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        if (share >= 1) Claim();
    }

    private void Claim()
    {
        Show(State.Claiming);
        if (AdsManager.Of(Host) is not { } ads)
        {
            Refused("The reward could not be collected.");
            return;
        }
        ads.HandleShowResult(ShowResult.Finished, ticket, result =>
        {
            if (IsDestroyed) return;
            Result = result;
            Show(State.Paid);
        }, error =>
        {
            Host.Log.Write("Rewarded view refused: " + error.ErrorMessage);
            if (!IsDestroyed) Refused("The reward could not be collected: " + PlainText.Line(error.ErrorMessage, 80));
        });
    }

    private void Refused(string why)
    {
        Show(State.Refused);
        status.Text = why;
    }

    private void Show(State next)
    {
        state = next;
        waiting.SetActive(next == State.Claiming);
        collect.SetActive(next is State.Paid or State.Refused);
        collect.Find("Text")!.GetComponent<Label>()!.Text = next == State.Paid ? "Collect" : "Close";
        if (next == State.Claiming) status.Text = "Collecting your reward...";
        if (next == State.Paid) status.Text = ViewPurposeTexts.Paid(ticket.Purpose, Result!);
    }
}
