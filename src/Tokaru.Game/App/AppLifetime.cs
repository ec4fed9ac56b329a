using Tokaru.Engine.Core;

namespace Tokaru.Game.App;

/// <summary>How the game tells its host to close, and at what pace game time normally runs.</summary>
public sealed class AppLifetime
{
    /// <summary>The time scale the host was started with; screens that stop time restore this one.</summary>
    public float NormalTimeScale { get; init; } = 1f;

    public bool QuitRequested { get; private set; }

    /// <summary>The normal time scale of a game instance; 1 when it was started without one.</summary>
    public static float NormalTimeScaleOf(GameHost host) => host.Instances.Find<AppLifetime>()?.NormalTimeScale ?? 1f;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Set by a screen that must ask before the window closes (a match with a stake in play): it
    /// asks its question and answers false, then quits itself once the player has agreed.
    /// </summary>
    public Func<bool>? CloseGuard { get; set; }

    /// <summary>The player closes the window: true when it may close now, false when a screen asks first.</summary>
    public bool MayClose() => QuitRequested || CloseGuard?.Invoke() != false;
}
