using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// The real menu scene on a headless host with no server: a memory backend holds the player's
/// record, and the preferences can be set before the menu opens, as a previous run left them.
/// </summary>
internal sealed class MenuFixture
{
    public const string Me = "Me";

    /// <param name="prefs">The preferences file of an earlier run, for a restart; none keeps them in memory.</param>
    public MenuFixture(int coins = 5000, Action<GameHost>? before = null, string? prefs = null)
    {
        Host = new HeadlessHost(new HostOptions
        {
            Log = Log,
            RethrowComponentErrors = true,
            Prefs = prefs is null ? null : new Engine.Storage.Prefs(prefs, Log),
        });
        TokaruApp.Start(Host.Game, TokaruApp.MenuScene);
        Backend = new MemoryGameBackend(Host.Game.Dispatcher);
        Backend.SignIn(Me);
        Host.Game.Instances.Set<IGameBackend>(Backend);
        Manager.InstallMyPlayerData(new MyPlayerData(new Dictionary<string, string>
        {
            [MyPlayerData.CoinsKey] = MyPlayerData.Decimal(coins),
            [MyPlayerData.PlayerName] = "Tester",
        }), AvatarTable.Of(Host.Game.Instances.Get<ArtLibrary>()));
        // A previous run asked about analytics; a test of the first start takes the answer away.
        Host.Game.Prefs.SetInt(Game.Ads.Consent.Key, 0);
        before?.Invoke(Host.Game);
        Host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemoryGameLog Log { get; } = new();
    public MemoryGameBackend Backend { get; }
    public GameManager Manager => GameManager.Of(Host.Game);
    public InitMenuScript Menu => InitMenuScript.Of(Host.Game)!;
    public ControlAvatars Matching => Manager.controlAvatars!;
    public Engine.Storage.Prefs Prefs => Host.Game.Prefs;

    public bool IsMatchingShown => Host.Find(MatchingScreen.Screen).ActiveSelf;

    public string Text(string path) => Host.Find(path).GetComponent<Label>()!.Text;

    public bool Shown(string path) => Host.Find(path).ActiveInHierarchy;

    /// <summary>Presses a button as a player would; a button that is not interactable does nothing.</summary>
    public void Press(string path)
    {
        Host.Find(path).GetComponent<Button>()!.Press();
        Host.Step();
    }

    public bool Interactable(string path) => Host.Find(path).GetComponent<Button>()!.Interactable;

    /// <summary>The titles of the dialogs open over the screen.</summary>
    public IReadOnlyList<string> Dialogs() => [.. OpenDialogs().Select(d => d.Title.Text)];

    /// <summary>The message of the topmost open dialog.</summary>
    public string DialogText() => OpenDialogs().Last().Message.Text;

    /// <summary>Clicks a button of the topmost open dialog by its text, once the dialog has come up.</summary>
    public void PressDialog(string text)
    {
        var dialog = OpenDialogs().Last();
        Host.Advance(0.25);
        Host.Click(dialog.ButtonRow.Find(text)!);
        Host.Step();
    }

    // A dialog that is fading out is still there for a moment, but no longer open.
    private IEnumerable<Dialog> OpenDialogs() =>
        Host.Game.Scenes.Root.Children.Select(n => n.GetComponent<Dialog>()).OfType<Dialog>().Where(d => !d.IsClosing);

    public int RecordCoins => int.Parse(Backend.RecordOf(Me)![MyPlayerData.CoinsKey], System.Globalization.CultureInfo.InvariantCulture);
}
