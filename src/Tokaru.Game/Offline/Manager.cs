using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.App;

namespace Tokaru.Game.Offline;

/// <summary>
/// The turn manager of the offline game: whose turn it is, the markers and names of the seats, and
/// the end of the game, when time stops under the end panel.
/// </summary>
public sealed class Manager : Component, IBackHandler
{
    public const string LeaveTitle = "Leave the game?";

    public required Game game { get; init; }

    /// <summary>[0] the play mode, people only; [1] the seat count as text.</summary>
    public string[] listplayer { get; } = ["VSPer", ""];

    public int numplayer => game.Board.numplayer;

    /// <summary>The seat whose turn it is: 0 before the first roll, then 1 to 4.</summary>
    public int num { get; set; }

    public required Tokaru.Engine.Core.Node[] turnIndicator { get; init; }

    /// <summary>The pieces of seat 2 (entry 0) and seat 4 (entry 1), hidden when those seats do not play.</summary>
    public required Tokaru.Engine.Core.Node[] players { get; init; }

    public required Tokaru.Engine.UI.Label[] playerNames { get; init; }

    public required EndPanel PanelEnd { get; init; }

    public required AudioClip nextTurnSound { get; init; }

    /// <summary>What the checks answer for a seat that does not exist, before the first roll.</summary>
    public bool v { get; set; }

    public bool IsOver { get; private set; }

    public bool veriftour(int c) => num == c;

    public bool automatiquetour(int c) => c is >= 1 and <= 4 ? game.Board.automatiquetour(c, game.facedice) : v;

    public bool automatiquetour2(int c) => c is >= 1 and <= 4 ? game.Board.automatiquetour2(c, game.facedice) : v;

    /// <summary>Passes the turn to the next seat still playing, or ends the game.</summary>
    public void tour()
    {
        if (IsOver) return;
        game.OpenForNextSeat();
        game.PlaySound(nextTurnSound);
        if (game.Board.NextSeat(num) is not { } next)
        {
            EndGame();
            return;
        }
        num = next;
        for (var seat = 1; seat <= 4; seat++) turnIndicator[seat - 1].SetActive(seat == num);
    }

    /// <summary>The end panel's button: time runs again and the screen the game was opened from shows again.</summary>
    public void Menu()
    {
        Host.Time.TimeScale = AppLifetime.NormalTimeScaleOf(Host);
        Host.Scenes.LoadScene(game.Setup.ReturnScene);
    }

    protected override void Start()
    {
        listplayer[1] = game.Setup.playerMode;
        for (var i = 0; i < 4; i++) playerNames[i].Text = game.Setup.playerNames[i];
        players[0].SetActive(game.Board.Plays(2));
        players[1].SetActive(game.Board.Plays(4));
        // Seat 1 rolls first, so its plate is lit before anyone has rolled.
        for (var seat = 1; seat <= 4; seat++) turnIndicator[seat - 1].SetActive(seat == 1);
        PanelEnd.Node.SetActive(false);
    }

    /// <summary>The back key: a game in progress is left only when the table agrees; a finished one goes straight to the menu.</summary>
    public bool OnBack()
    {
        if (IsOver)
        {
            Menu();
            return true;
        }
        Dialog.Show(Host, LeaveTitle, "This game is not saved: leaving ends it for every player at the table.",
            [new DialogButton("Stay"), new DialogButton("Leave", Menu, Primary: true)]).OnDismiss = () => { };
        return true;
    }

    private void EndGame()
    {
        IsOver = true;
        game.Lock();
        foreach (var marker in turnIndicator) marker.SetActive(false);
        PanelEnd.Show(game.Board.Places().Select(seat => game.Setup.playerNames[seat - 1]).ToList());
        Host.Time.TimeScale = 0;
    }
}
