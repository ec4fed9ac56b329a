/*
 * Assembles the node tree of one pawn and ends by attaching the LudoPawnController that drives it.
 * Build places the node on its yard spot, adds the drawn parts as children and hides all but the
 * single top, then hands the controller references to them. RiseAndFade is registered as a clip on
 * the pop-up's Animator, so it runs when that clip plays, not during Build. The ArtLibrary must
 * already be among the host's instances.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>Builds a pawn of the board screen: its ring, its single and joint tops and its XP pop-up.</summary>
public static class PawnView
{
    public const float Size = 40f;

    // The pawn's foot, not its head, stands on the square.
    private static readonly Vector2 FootPivot = new(0.5f, 0.8f);
    /// <summary>
    /// Shared by Build and RiseAndFade, so the pop-up is laid out where its clip begins.
    /// </summary>
    private static readonly Vector2 PopUpStart = new(20, -10);

    public static LudoPawnController Build(Node board, LudoGameController controller, int corner, int index)
    {
        var art = board.Host.Instances.Get<ArtLibrary>();
        var node = board.AddChild($"Pawn{corner}{index}");
        node.Pivot = FootPivot;
        node.Size = new Vector2(Size);
        node.Position = BoardGeometry.YardSpot(corner, index);

        // The ring is centred on the foot: its middle is -4 + 24 = 20 across and 8 + 24 = 32 down,
        // which is the pivot of 0.5 and 0.8 on a 40 pawn. Changing Size or FootPivot means moving
        // this rectangle too.
        var highlight = Widgets.Image(node, "Highlight", art.PawnHighlight, new RectF(-4, 8, 48, 48)).Node;
        highlight.SetActive(false);
        var single = Widgets.Image(node, "Single", art.Pawn(ArtLibrary.SeatColours[corner], false), new RectF(0, 0, Size, Size));
        var joint = Widgets.Image(node, "Joint", art.Pawn(ArtLibrary.SeatColours[corner], true), new RectF(0, 0, Size, Size));
        joint.Node.SetActive(false);

        // On the pawn's shoulder, so the number stays readable however the stack is spread.
        var count = Widgets.Image(node, "Count", art.CountBadge, new RectF(24, -6, 22, 22)).Node;
        Widgets.Label(count, "Text", "", new RectF(0, 0, 22, 22), 15);
        count.SetActive(false);
        var popUp = node.AddChild("XP");
        popUp.Size = new Vector2(100, 26);
        popUp.Position = PopUpStart;
        var xp = Widgets.Label(popUp, "Text", "", new RectF(0, 0, 100, 26), 18, new Color(255, 214, 64));
        popUp.AddComponent<Animator>().AddClip(LudoPawnController.GoUpAndDissapear, RiseAndFade);
        popUp.SetActive(false);

        // initPosition copies the yard spot, so the node must be positioned before this.
        return node.AddComponent(new LudoPawnController
        {
            board = controller,
            index = index,
            initPosition = node.Position,
            pawnTop = single,
            pawnTopMultiple = joint,
            highlight = highlight,
            XPAnimation = popUp,
            xp = xp,
            StackCount = count,
        });
    }

    private static Tween RiseAndFade(Node popUp)
    {
        // The last run left the pop-up 36 higher and fully transparent, so both values are reset
        // before the tweens are built.
        popUp.Position = PopUpStart;
        popUp.Alpha = 1;
        return Sequence.Build()
            .Append(NodeTweens.Create.Move(popUp, PopUpStart - new Vector2(0, 36), 1.0f).SetEase(Ease.OutQuad))
            .Join(NodeTweens.Create.Fade(popUp, 0, 1.0f).SetEase(Ease.InQuad))
            .Done();
    }
}
