using Tokaru.Engine.Core;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>The results window: the seats in finishing order, then those still playing, with the two prizes.</summary>
public sealed class GameFinishWindowController : Component
{
    /// <summary>One row per place.</summary>
    public sealed record Slot(Node Container, Image Avatar, Label Name, Node Highlight, Node Place);

    public IReadOnlyList<Slot> Slots { get; set; } = [];

    /// <summary>First prize, then second.</summary>
    public IReadOnlyList<Node> PrizeBlocks { get; set; } = [];
    public IReadOnlyList<Label> PrizeTexts { get; set; } = [];

    public Node Window { get; set; } = null!;

    public void showWindow(IReadOnlyList<PlayerObject> playersFinished, IReadOnlyList<PlayerObject> otherPlayers, int firstPlacePrize, int secondPlacePrize)
    {
        if (secondPlacePrize == 0) PrizeBlocks[1].SetActive(false);
        PrizeTexts[0].Text = MyPlayerData.Decimal(firstPlacePrize);
        PrizeTexts[1].Text = MyPlayerData.Decimal(secondPlacePrize);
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
