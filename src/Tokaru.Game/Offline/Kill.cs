using Tokaru.Engine.Core;
using Tokaru.Engine.Tweening;

namespace Tokaru.Game.Offline;

/// <summary>Captures on the offline board: who a move sends home, and the walk back to the yard.</summary>
public sealed class Kill : Component
{
    public const float BackStepSeconds = 0.05f;

    public required Game game { get; init; }

    public IReadOnlyList<int> saveplace => OfflineBoard.saveplace;

    /// <summary>Sends home every pawn the move of pawn n of seat k captures.</summary>
    public void verifkill(int k, int n)
    {
        foreach (var (seat, pawn, from) in game.Board.Capture(k, n))
            killplayer(seat, pawn, from);
    }

    /// <summary>The captured pawn walks back along its own path, square by square, then jumps to its yard slot.</summary>
    public void killplayer(int seat, int pawn, int from)
    {
        game.PlaySound(game.Sounds.Capture);
        var button = game.PawnOf(seat, pawn);
        var steps = Sequence.Build();
        for (var square = from - 2; square >= 0; square--)
            steps.Append(NodeTweens.Create.Move(button.Node, OfflineLayout.PathSquare(seat, square), BackStepSeconds).SetEase(Ease.Linear));
        steps.AppendInterval(BackStepSeconds).AppendCallback(() => button.Node.Position = OfflineLayout.YardSlot(seat, pawn));
        button.Animate(steps.Done());
    }
}
