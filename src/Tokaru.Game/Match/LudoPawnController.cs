using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>
/// A pawn on the board screen. The rules decide a move in one step; this component then walks it
/// square by square, hopping on each step, and hands the arrival back to the board.
/// </summary>
public sealed class LudoPawnController : Component, IPointerHandler
{
    public const string GoUpAndDissapear = "GoUpAndDissapear";
    public const float HopScale = 1.2f;

    private bool clickable;

    public LudoGameController board { get; set; } = null!;

    /// <summary>Number of the pawn within its seat's four; the move event carries it.</summary>
    public int index { get; set; }

    /// <summary>The pawn's rule state, once its seat is known.</summary>
    public Pawn? pawn { get; private set; }

    public float singlePathSpeed { get; set; } = 0.13f;
    public float MoveToStartPositionSpeed { get; set; } = 0.25f;

    public Vector2 initPosition { get; set; }
    public Vector2 initScale { get; set; } = Vector2.One;

    public Image pawnTop { get; set; } = null!;
    public Image pawnTopMultiple { get; set; } = null!;
    public Node highlight { get; set; } = null!;
    public Node XPAnimation { get; set; } = null!;
    public Label xp { get; set; } = null!;

    /// <summary>The badge with the number of this seat's pawns stacked on the square.</summary>
    public Node? StackCount { get; set; }

    /// <summary>The last move of this pawn was chosen here by the local player.</summary>
    public bool myTurn { get; set; }

    public int currentPosition => pawn?.currentPosition ?? Pawn.InYard;
    public bool isOnBoard => pawn?.isOnBoard ?? false;
    public int playerIndex => pawn?.playerIndex ?? -1;
    public bool canMakeJoint => pawn?.canMakeJoint ?? false;
    public LudoPawnController? pawnInJoint => pawn?.pawnInJoint is { } p ? board.ControllerOf(p) : null;
    public bool mainInJoint => pawn?.mainInJoint ?? false;
    public bool IsHighlighted => clickable;

    public bool BlocksPointer => clickable;

    /// <summary>Binds the pawn to its owner seat's rule state.</summary>
    public void setPlayerIndex(int seat)
    {
        pawn = board.Match.Board.Seats[seat].Pawns[index];
        board.Register(this);
    }

    public void SetColour(Color colour, ArtLibrary art)
    {
        pawnTop.Sprite = art.Pawn(colour, joint: false);
        pawnTopMultiple.Sprite = art.Pawn(colour, joint: true);
    }

    /// <summary>Clickable with its ring shown, but only for a person: a bot's pawns are never offered.</summary>
    public void Highlight(bool on)
    {
        clickable = on && GameManager.Of(Host).currentPlayer is { isBot: false };
        highlight.SetActive(clickable);
    }

    /// <summary>The local player moves this pawn by the current throw, and the room hears of it.</summary>
    public void MakeMove()
    {
        var gm = GameManager.Of(Host);
        Host.Instances.Get<IRoomService>().RaiseEvent(MatchEvents.PawnMove, MatchEvents.Text(index, playerIndex, board.steps));
        gm.diceShot = true;
        board.dice[0].CloseUndoOffer();
        board.StartMove(this, local: true);
    }

    /// <summary>The same move without announcing it: a bot's, or another device's.</summary>
    public void MakeMovePC() => board.StartMove(this, local: false);

    /// <summary>Walks <paramref name="from"/> to <paramref name="to"/> one square a step, hopping, each step with a sound.</summary>
    public void MoveBySteps(int from, int to, Action arrived)
    {
        ShowStackCount(0);
        Node.SetAsLastSibling();
        var hop = initScale * HopScale;
        var walk = Sequence.Build();
        for (var i = from + 1; i <= to; i++)
        {
            var target = board.Layout.Position(pawn!.path[i]);
            walk.AppendCallback(() =>
            {
                Node.Scale = hop;
                board.PlayStep();
            });
            walk.Append(NodeTweens.Create.Move(Node, target, singlePathSpeed).SetEase(Ease.Linear));
        }
        Node.Play(walk.Done()).OnComplete(arrived);
    }

    /// <summary>Out of the yard onto the start square.</summary>
    public void GoToStartPosition(Action arrived)
    {
        ShowStackCount(0);
        Node.SetAsLastSibling();
        board.PlayStep();
        Node.MoveTo(board.Layout.Position(pawn!.path[0]), MoveToStartPositionSpeed).OnComplete(arrived);
    }

    /// <summary>Captured: back to the yard spot, as a single pawn.</summary>
    public void GoToInitPosition()
    {
        board.PlayCapture();
        Node.SetAsLastSibling();
        ShowJoint(false);
        ShowStackCount(0);
        Node.MoveTo(initPosition, MoveToStartPositionSpeed).OnComplete(() => Node.Scale = initScale);
    }

    /// <summary>Straight back to the yard spot without a sound: the pawns of a seat that left.</summary>
    public void ResetToYard()
    {
        ShowJoint(false);
        ShowStackCount(0);
        Node.Position = initPosition;
        Node.Scale = initScale;
    }

    public void ShowJoint(bool joint)
    {
        pawnTop.Node.SetActive(!joint);
        pawnTopMultiple.Node.SetActive(joint);
    }

    /// <summary>Shows how many of the seat's pawns stand stacked here; 0 hides the badge.</summary>
    public void ShowStackCount(int count)
    {
        if (StackCount is null) return;
        StackCount.SetActive(count > 1);
        if (count > 1) StackCount.Find("Text")!.GetComponent<Label>()!.Text = MyPlayerData.Decimal(count);
    }

    public void RestoreSize() => Node.Scale = initScale;

    /// <summary>Placed by its square's layout and drawn above the pawns laid out before it.</summary>
    public void StandAt(Vector2 position, float scale)
    {
        Node.Position = position;
        Node.Scale = initScale * scale;
        Node.SetAsLastSibling();
    }

    /// <summary>"+N XP" rises from the pawn and fades.</summary>
    public void ShowAnimation(int amount)
    {
        xp.Text = "+" + MyPlayerData.Decimal(amount) + " XP";
        XPAnimation.SetActive(true);
        XPAnimation.GetComponent<Animator>()!.SetTrigger(GoUpAndDissapear).OnComplete(() => XPAnimation.SetActive(false));
    }

    void IPointerHandler.OnClick(Vector2 position)
    {
        if (clickable) MakeMove();
    }
}
