using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.Tweening;

namespace Tokaru.Game.Offline;

/// <summary>A pawn button of the offline board. Its node is named by the seat letter and the pawn digit.</summary>
public sealed class Player : Component, IPointerHandler
{
    public static readonly IReadOnlyList<string> SeatLetters = ["g", "y", "b", "r"];

    /// <summary>The pawn's index within its seat, 0 to 3.</summary>
    public int nu { get; init; }

    /// <summary>The seat letter: "g", "y", "b" or "r" for seats 1 to 4.</summary>
    public required string typ1 { get; init; }

    public required Game game { get; init; }

    public int Seat => SeatOf(typ1);

    /// <summary>The ring shown while a press on this pawn would move it.</summary>
    public Node? Highlight { get; init; }

    public bool BlocksPointer => true;

    public static int SeatOf(string letter)
    {
        var i = SeatLetters.ToList().IndexOf(letter);
        return i < 0 ? 0 : i + 1;
    }

    public void OnClick(Vector2 position) => game.buttonmov(Node.Name);

    protected override void Update(float deltaTime) =>
        Highlight?.SetActive(game.verif && game.manager.veriftour(Seat) &&
            game.Board.Press(Seat, nu, game.facedice).Kind is PressKind.LeaveYard or PressKind.Walk);

    private Tween? movement;

    /// <summary>Runs a movement of this pawn; a new one replaces one still running, so a pawn that
    /// walks back to its yard and is brought out again goes where it is sent.</summary>
    public void Animate(Sequence steps)
    {
        movement?.Kill();
        Node.SetAsLastSibling();
        movement = Host.Tweens.Play(steps, this);
    }
}
