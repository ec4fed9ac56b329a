using Tokaru.Engine.Core;

namespace Tokaru.Game.App;

/// <summary>
/// A plan that plays by itself: kept for the whole run, told of every screen that opens, and
/// looking at the screen once a beat of game time, as a player would between two presses. One plan
/// runs in a game instance, so it is kept as the plan, whatever its kind.
/// </summary>
public abstract class PacedPlan : Component
{
    private float waited;

    /// <summary>Game seconds between two looks.</summary>
    protected abstract float Beat { get; }

    /// <summary>One look at the screen, and whatever press it calls for.</summary>
    protected abstract void Look();

    protected abstract void OnSceneLoaded(string scene);

    /// <summary>The next look waits a whole beat from now, so a screen just opened is seen a moment first.</summary>
    protected void WaitABeat() => waited = 0;

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update(float deltaTime)
    {
        waited += deltaTime;
        if (waited < Beat) return;
        waited = 0;
        Look();
    }
}
