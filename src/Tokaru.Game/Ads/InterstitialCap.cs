namespace Tokaru.Game.Ads;

/// <summary>
/// How often an interstitial may interrupt: never sooner than the operator's interval after the
/// last one, or after the run began, so a player who just opened the game is not met by one.
/// </summary>
public sealed class InterstitialCap(double startedAt)
{
    private double last = startedAt;

    /// <summary>Takes the turn of an interstitial at this time when the interval has passed; false when it has not.</summary>
    public bool TryTake(double now, double everySeconds)
    {
        if (now - last < everySeconds) return false;
        last = now;
        return true;
    }
}
