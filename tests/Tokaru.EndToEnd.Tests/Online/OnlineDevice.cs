using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Storage;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Net;
using Tokaru.Net.Social;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// One player's game, headless, against the real server: its own preferences file, the server's
/// clients as the desktop makes them, and the whole game from the first screen on.
/// </summary>
public sealed class OnlineDevice : IDisposable
{
    // Game time runs this much faster than the wall clock, as the desktop's --time-scale does.
    public const float TimeScale = 16f;

    private readonly DirectoryInfo data;

    /// <param name="dataDir">The data folder of an earlier device, to start that player's game again.</param>
    /// <param name="credentials">The credential store of an earlier device, for the same reason.</param>
    /// <param name="timeScale">Slower than <see cref="TimeScale"/> where devices must meet in a search while the machine is loaded.</param>
    public OnlineDevice(Uri server, ulong seed, AutoplayPlan? plan = null, DirectoryInfo? dataDir = null, CredentialStore? credentials = null,
        float timeScale = TimeScale)
    {
        data = dataDir ?? Directory.CreateTempSubdirectory("tokaru-device-");
        OwnsData = dataDir is null;
        Log = new MemoryGameLog();
        Host = new HeadlessHost(new HostOptions
        {
            Log = Log,
            Random = new SeededRandom(seed),
            Prefs = new Prefs(Path.Combine(data.FullName, "prefs.json"), Log),
            // In memory: tests leave nothing in the machine's keyring.
            Credentials = credentials ?? new CredentialStore(null, Log),
            RethrowComponentErrors = true,
        });
        Host.Game.Time.TimeScale = timeScale;
        Host.Game.Instances.Set(TimeProvider.System);
        Host.Game.Instances.Set<IOnlineConnector>(new OnlineConnector(Host.Game.Dispatcher, Log, StaticStrings.GameVersion)
        {
            RequestTimeout = TimeSpan.FromSeconds(10),
        });
        Host.Game.Instances.Set(new ServerEndpoint(server, Embedded: false));
        // No person at a browser: the development provider's page is answered by the game's own plan browser.
        Host.Game.Instances.Set<IIdentityProvider>(new OpenIdSignIn(Host.Game.Dispatcher, Log, () => new DevelopmentProviderBrowser()));
        TokaruApp.Start(Host.Game, autoplay: plan);
    }

    public HeadlessHost Host { get; }

    public MemoryGameLog Log { get; }

    public DirectoryInfo Data => data;

    public bool OwnsData { get; }

    public GameManager Manager => GameManager.Of(Host.Game);

    public string? Scene => Host.Game.Scenes.ActiveScene;

    public bool QuitRequested => Host.Game.Instances.Find<AppLifetime>() is { QuitRequested: true };

    /// <summary>The RESULT line autoplay wrote, if it has.</summary>
    public string? ResultLine => Log.Lines.LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));

    /// <summary>The log lines where this game dropped something it heard, or was refused something it sent.</summary>
    public IEnumerable<string> DroppedOrRefused =>
        Log.Lines.Where(l => l.StartsWith("Dropped", StringComparison.Ordinal) || l.Contains(" refused", StringComparison.Ordinal));

    /// <summary>Presses a button of the screen or of the kept layer when a player could: shown and usable.</summary>
    public void PressIfShown(string path)
    {
        var node = Host.Game.Scenes.Root.Find(path) ?? Host.Game.KeptRoot.Find(path);
        if (node is { ActiveInHierarchy: true } && node.GetComponent<Button>() is { Interactable: true } button) button.Press();
    }

    /// <summary>Types into a field of the screen, replacing what it held.</summary>
    public void Fill(string path, string text) => Host.Find(path).GetComponent<InputField>()!.Text = text;

    public string TextOf(string path) => Host.Find(path).GetComponent<Label>()!.Text;

    public bool Shows(string path) => Host.Game.Scenes.Root.Find(path) is { ActiveInHierarchy: true };

    public void Dispose()
    {
        Host.Game.Instances.Find<OnlineServices>()?.Close();
        if (OwnsData) data.Delete(recursive: true);
    }
}
