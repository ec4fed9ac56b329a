using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>The results window: the seats in finishing order, then those still playing, with the two prizes.</summary>
public sealed class GameFinishWindowController : Component
{
    private readonly Dictionary<Node, System.Numerics.Vector2> home = [];
    private RectF panelHome;
    private int shownRows;
    private int? laidOut;

    /// <summary>One row per place.</summary>
    public sealed record Slot(Node Container, Image Avatar, Label Name, Node Highlight, Node Place);

    public IReadOnlyList<Slot> Slots { get; set; } = [];

    /// <summary>The texts of one prize block: coins, blue coins, XP.</summary>
    public sealed record PrizeTexts(Label Coins, Label BlueCoins, Label XP);

    /// <summary>First prize, then second.</summary>
    public IReadOnlyList<Node> PrizeBlocks { get; set; } = [];
    public IReadOnlyList<PrizeTexts> Prizes { get; set; } = [];

    /// <summary>What first and second place earn besides coins; the match screen sets it when the seats are known.</summary>
    public (PlaceRewards First, PlaceRewards Second) Rewards { get; set; }

    /// <summary>What sits under the rows, band by band from the top: it moves up when fewer rows are filled
    /// or a band shows nothing, so no empty band is left.</summary>
    public IReadOnlyList<IReadOnlyList<Node>> BelowSlots { get; set; } = [];

    public Node Window { get; set; } = null!;
    public Node Panel { get; set; } = null!;

    /// <summary>A line under the buttons: what a button just did.</summary>
    public Label Notice { get; set; } = null!;

    public void ShowNotice(string text) => Notice.Text = text;

    public void showWindow(IReadOnlyList<PlayerObject> playersFinished, IReadOnlyList<PlayerObject> otherPlayers, int firstPlacePrize, int secondPlacePrize)
    {
        if (secondPlacePrize == 0) PrizeBlocks[1].SetActive(false);
        ShowPrize(Prizes[0], firstPlacePrize, Rewards.First);
        ShowPrize(Prizes[1], secondPlacePrize, Rewards.Second);
        Open();
        var me = Host.Instances.Get<IRoomService>().NickName;
        for (var i = 0; i < playersFinished.Count && i < Slots.Count; i++) Fill(Slots[i], playersFinished[i], me);
        for (var j = 0; j < otherPlayers.Count; j++)
        {
            var d = playersFinished.Count + j;
            if (d >= Slots.Count) break;
            // Nobody finished second: there is no second prize to show.
            if (d == 1) PrizeBlocks[1].SetActive(false);
            Fill(Slots[d], otherPlayers[j], me);
            // Seats still playing have no order among themselves.
            if (otherPlayers.Count >= 2) Slots[d].Place.SetActive(false);
        }
        shownRows = Math.Clamp(playersFinished.Count + otherPlayers.Count, 1, Slots.Count);
        // A lone first prize sits in the middle of its band.
        if (!PrizeBlocks[1].ActiveSelf) home[PrizeBlocks[0]] = home[PrizeBlocks[0]] with { X = Panel.Size.X / 2 };
        laidOut = null;
        Fit();
        if (XPandHoursManager.Of(Host) is { } hours)
        {
            hours.UpdateTimerAndHoursRecorded();
            hours.isFinished = true;
        }
    }

    private void Fill(Slot slot, PlayerObject seat, string me)
    {
        slot.Container.SetActive(true);
        slot.Avatar.Sprite = seat.avatar;
        // The name shrinks to fit first; one too long even at the smallest size is cut short.
        slot.Name.Text = seat.name;
        slot.Highlight.SetActive(seat.id == me);
    }

    private static void ShowPrize(PrizeTexts texts, int coins, PlaceRewards rewards)
    {
        texts.Coins.Text = CoinAmount.Short(coins);
        texts.BlueCoins.Text = MyPlayerData.Decimal(rewards.BlueCoins);
        texts.XP.Text = MyPlayerData.Decimal(rewards.XP);
    }

    // The panel shrinks by the rows nobody fills and by the bands that show nothing (the dice line
    // of a match without a commitment), and stays centred; what was below them moves up.
    private void Fit()
    {
        var layout = Layout();
        if (layout == laidOut || Slots.Count < 2) return;
        laidOut = layout;
        var pitch = home[Slots[1].Container].Y - home[Slots[0].Container].Y;
        var shift = (Slots.Count - shownRows) * pitch;
        for (var b = 0; b < BelowSlots.Count; b++)
        {
            var band = BelowSlots[b];
            if (!band.Any(n => n.ActiveSelf))
            {
                var top = home[band[0]].Y - (band[0].Size.Y / 2);
                var next = b + 1 < BelowSlots.Count ? home[BelowSlots[b + 1][0]].Y - (BelowSlots[b + 1][0].Size.Y / 2) : top;
                shift += next - top;
                continue;
            }
            foreach (var node in band) node.Position = home[node] - new System.Numerics.Vector2(0, shift);
        }
        Panel.LocalRect = new RectF(panelHome.X, panelHome.Y + (shift / 2), panelHome.Width, panelHome.Height - shift);
    }

    private int Layout()
    {
        var hash = new HashCode();
        hash.Add(shownRows);
        foreach (var band in BelowSlots)
            foreach (var node in band) hash.Add(node.ActiveSelf);
        return hash.ToHashCode();
    }

    // The dice line can come after the window opened, with the server's result.
    protected override void Update(float deltaTime)
    {
        if (Window.ActiveSelf) Fit();
    }

    // Panels open with a short ease-out scale from 0.9 and a fade.
    private void Open()
    {
        Window.SetActive(true);
        Window.Alpha = 0;
        var panel = Window.Find("Panel")!;
        panel.Scale = new(0.9f);
        panel.ScaleTo(System.Numerics.Vector2.One, 0.2f);
        Window.FadeTo(1, 0.2f);
    }

    protected override void Awake()
    {
        foreach (var slot in Slots)
        {
            slot.Container.SetActive(false);
            home[slot.Container] = slot.Container.Position;
        }
        foreach (var node in BelowSlots.SelectMany(band => band)) home[node] = node.Position;
        panelHome = Panel.LocalRect;
    }
}
