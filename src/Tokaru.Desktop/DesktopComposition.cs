using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.Storage;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Net;
using Tokaru.Net.Social;

namespace Tokaru.Desktop;

/// <summary>Puts the game instance of this window together: its storage in the data folder, the
/// machine's text, sound and clipboard, then the game's screens.</summary>
internal static class DesktopComposition
{
    public const string LogFileName = "tokaru.log";
    public const string PrefsFileName = "prefs.json";
    public const string StorePageVariable = "TOKARU_STORE_PAGE";

    public static GameHost StartGame(DesktopOptions options, IGameLog log, ITextMeasurer text, IAudioOutput audio, IClipboard clipboard,
        SharedDataFolder? shared = null)
    {
        var host = new GameHost(new HostOptions
        {
            Log = log,
            // Every run deals new dice; tests and simulations seed their own hosts.
            Random = new SeededRandom(unchecked((ulong)Random.Shared.NextInt64())),
            Prefs = new Prefs(Path.Combine(options.DataDir, PrefsFileName), log),
            Credentials = new CredentialStore(options.DataDir, log),
            Text = text,
            Audio = audio,
            Clipboard = clipboard,
        });
        host.Time.TimeScale = options.TimeScale;
        host.Instances.Set(TimeProvider.System);
        host.Instances.Set<INotificationSender>(new FreedesktopNotifications(Tmds.DBus.Protocol.DBusAddress.Session, host.Dispatcher, log));
        host.Instances.Set<IOnlineConnector>(new OnlineConnector(host.Dispatcher, log, StaticStrings.GameVersion));
        var browser = new SystemBrowser(log);
        host.Instances.Set<IBrowser>(browser);
        // A plan has no person at a browser: it answers the development provider's page itself.
        host.Instances.Set<IIdentityProvider>(new OpenIdSignIn(host.Dispatcher, log, options.Autoplay is { Kind: AutoplayPlan.Social or AutoplayPlan.SocialLink }
            ? () => new DevelopmentProviderBrowser()
            : () => new LoopbackBrowser(browser)));
        // Where players rate the game; unset, nothing offers to.
        host.Instances.Set(new BuildSettings { StorePageUrl = Environment.GetEnvironmentVariable(StorePageVariable) ?? "" });
        if (shared is not null) host.Instances.Set(shared);

        TokaruApp.Start(host, options.OpenScene, options.Autoplay);
        return host;
    }
}
