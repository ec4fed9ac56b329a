using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Offline;

namespace Tokaru.Game.Menu;

/// <summary>
/// The set-up of a pass-and-play game: how many play and their names, written into the offline
/// set-up that outlives the screens. The menu and the first screen both open it, so a game on
/// one device needs neither a server nor an account; the game returns to the screen it came from.
/// </summary>
public sealed class OfflinePanelController : Component
{
    public Node Window { get; set; } = null!;

    /// <summary>Seat counts 2, 3 and 4.</summary>
    public IReadOnlyList<Toggle> SeatToggles { get; set; } = [];

    /// <summary>Names of seats 1 to 4.</summary>
    public IReadOnlyList<InputField> SeatNames { get; set; } = [];

    /// <summary>The panel's Back: whoever opened it shows itself again.</summary>
    public event Action? Closed;

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>What the screens hand to the offline game; it outlives them.</summary>
    public static OfflineSetup SetupOf(GameHost host)
    {
        if (host.Instances.Find<OfflineSetup>() is { } setup) return setup;
        var made = new OfflineSetup();
        host.Instances.Set(made);
        return made;
    }

    /// <summary>Opens with the seats and names of the last game.</summary>
    public void Open()
    {
        var setup = SetupOf(Host);
        var seats = setup.SeatCount is >= 2 and <= 4 ? setup.SeatCount : 4;
        SeatToggles[seats - 2].IsOn = true;
        for (var i = 0; i < SeatNames.Count; i++) SeatNames[i].Text = setup.playerNames[i];
        ShowSeatsInPlay();
        PanelMotion.Open(Node, Window);
    }

    public void Close()
    {
        Node.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The seat name fields of the chosen count are open; the others wait dimmed.</summary>
    public void ShowSeatsInPlay()
    {
        var board = new OfflineBoard(Math.Max(2, SeatToggles.ToList().FindIndex(t => t.IsOn) + 2));
        for (var i = 0; i < SeatNames.Count; i++)
        {
            var plays = board.Plays(i + 1);
            SeatNames[i].Interactable = plays;
            SeatNames[i].Node.Parent!.Alpha = plays ? 1f : 0.4f;
        }
    }

    /// <summary>Play: the seat count and names go to the offline game, which opens.</summary>
    public void Play()
    {
        var setup = SetupOf(Host);
        var chosen = SeatToggles.ToList().FindIndex(t => t.IsOn);
        if (chosen >= 0) setup.playerMode = (chosen + 2).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < SeatNames.Count; i++)
        {
            var name = SeatNames[i].Text.Trim();
            setup.playerNames[i] = name.Length > 0 ? name : DefaultSeatName(i);
        }
        setup.ReturnScene = Host.Scenes.ActiveScene ?? TokaruApp.MenuScene;
        Host.Scenes.LoadScene(TokaruApp.OfflineScene);
    }

    private static string DefaultSeatName(int index) => "Player " + (index + 1).ToString(CultureInfo.InvariantCulture);
}
