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
}
