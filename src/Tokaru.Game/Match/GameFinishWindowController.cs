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
    private int laidOutRows = 4;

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

    /// <summary>What sits under the rows: it moves up when fewer rows are filled, so no empty band is left.</summary>
    public IReadOnlyList<Node> BelowSlots { get; set; } = [];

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
        FitToRows(Math.Min(Slots.Count, playersFinished.Count + otherPlayers.Count));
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
        slot.Name.Text = TextLayout.Shorten(seat.name, slot.Name.Node.Size.X, slot.Name.MinFontSize, Host.Text);
        slot.Highlight.SetActive(seat.id == me);
    }

    private static void ShowPrize(PrizeTexts texts, int coins, PlaceRewards rewards)
    {
        texts.Coins.Text = CoinAmount.Short(coins);
        texts.BlueCoins.Text = MyPlayerData.Decimal(rewards.BlueCoins);
        texts.XP.Text = MyPlayerData.Decimal(rewards.XP);
    }

    // The panel shrinks by the rows nobody fills and stays centred; what was below them moves up.
    private void FitToRows(int rows)
    {
        rows = Math.Clamp(rows, 1, Slots.Count);
        if (rows == laidOutRows || Slots.Count < 2) return;
        var pitch = Slots[1].Container.LocalRect.Y - Slots[0].Container.LocalRect.Y;
        var shift = (laidOutRows - rows) * pitch;
        laidOutRows = rows;
        foreach (var node in BelowSlots) node.Position -= new System.Numerics.Vector2(0, shift);
        var rect = Panel.LocalRect;
        Panel.LocalRect = new RectF(rect.X, rect.Y + (shift / 2), rect.Width, rect.Height - shift);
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
        foreach (var slot in Slots) slot.Container.SetActive(false);
    }
}
