using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.App;

namespace Tokaru.Game.Offline;

/// <summary>
/// Plays the offline game by itself, as people at the table would: roll, then press a pawn that
/// the rules accept. At the end it writes one RESULT line with the places and asks to close.
/// </summary>
public sealed class OfflineAutoplay : Component
{
    // The pause between two presses, in game time: long enough to watch, short at a high time scale.
    private const float PressEvery = 0.25f;
    private float waited;
    private bool reported;

    public required Game game { get; init; }

    protected override void Update(float deltaTime)
    {
        if (game.manager.IsOver)
        {
            Report();
            return;
        }
        waited += deltaTime;
        if (waited < PressEvery) return;
        waited = 0;
        if (game.can)
        {
            game.buttondice();
            return;
        }
        if (!game.verif) return;
        var seat = game.manager.num;
        var pawn = Enumerable.Range(0, 4)
            .OrderBy(n => game.Board.Press(seat, n, game.facedice).Kind is PressKind.Ignore)
            .First();
        game.buttonmov(Player.SeatLetters[seat - 1] + pawn.ToString(CultureInfo.InvariantCulture));
    }

    private void Report()
    {
        if (reported) return;
        reported = true;
        var places = string.Join(',', game.Board.Places().Select(s => s.ToString(CultureInfo.InvariantCulture)));
        Host.Log.Write($"RESULT offline seats={game.Board.numplayer} places={places}");
        Host.Instances.Find<AppLifetime>()?.RequestQuit();
    }
}
