namespace Tokaru.Game.Platform;

/// <summary>The platform's games service: achievements and the leaderboard.</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> onResult);

    /// <summary>Reports progress (100 unlocks) for an achievement; the result is the service's business.</summary>
    void ReportProgress(string achievementId, double progress);

    void ReportScore(long score, string leaderboardId, Action<bool> onDone);
}
