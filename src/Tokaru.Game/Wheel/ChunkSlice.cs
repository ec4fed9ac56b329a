using System.Collections;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Wheel;

/// <summary>One slice of the wheel: its picture, the reward's icon and quantity, and its pegs on the rim.</summary>
public sealed class ChunkSlice : Component
{
    private const float PegStep = 0.1f;

    private Coroutine? pegChase;

    public int myIndex { get; init; }

    public RewardType rewardType { get; private set; }

    public Image spRend { get; set; } = null!;
    public Image iconSpRend { get; set; } = null!;
    public Label valueText { get; set; } = null!;

    /// <summary>The pegs, the first three of which the chase lights in turn.</summary>
    public IReadOnlyList<Image> pointCollider { get; set; } = [];

    /// <summary>The resting and the lit peg, shared by every slice, so a new theme reaches them all.</summary>
    public Sprite[] pointSp { get; set; } = [];

    /// <summary>Copies its reward entry onto the slice: icon, quantity in digits, type.</summary>
    public void Show(RewardItem reward, Sprite icon)
    {
        rewardType = reward.rewardType;
        iconSpRend.Sprite = icon;
        valueText.Text = Core.MyPlayerData.Decimal(reward.rewardQuantity);
    }

    public void ShowSlice(Sprite sprite) => spRend.Sprite = sprite;

    /// <summary>Shows the resting peg again wherever one is not lit, after the theme changed.</summary>
    public void RedrawRestingPegs(Sprite before)
    {
        foreach (var peg in pointCollider)
            if (ReferenceEquals(peg.Sprite, before)) peg.Sprite = pointSp[0];
    }

    public void ShowPeg(int index, bool lit)
    {
        if (index >= 0 && index < pointCollider.Count) pointCollider[index].Sprite = pointSp[lit ? 1 : 0];
    }

    /// <summary>Starts or stops the peg chase; stopped, every peg rests.</summary>
    public void PegChase(bool run)
    {
        StopCoroutine(pegChase);
        pegChase = null;
        for (var i = 0; i < pointCollider.Count; i++) ShowPeg(i, false);
        if (run && IsActiveAndEnabled) pegChase = StartCoroutine(ChasePegs());
    }

    private IEnumerator ChasePegs()
    {
        var chased = Math.Min(3, pointCollider.Count);
        while (true)
        {
            for (var i = 0; i < chased; i++)
            {
                if (i > 0) ShowPeg(i - 1, false);
                ShowPeg(i, true);
                yield return Wait.Seconds(PegStep);
            }
            ShowPeg(chased - 1, false);
        }
    }
}
