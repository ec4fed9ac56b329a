using Tokaru.Protocol.Games;

namespace Tokaru.Game.Platform;

/// <summary>The platform's games service: achievements and the leaderboard.</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> onResult);

    /// <summary>Reports progress (100 unlocks) for an achievement; <paramref name="onDone"/> hears whether the service took it.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? onDone = null);

    void ReportScore(long score, string leaderboardId, Action<bool> onDone);

    /// <summary>The signed-in account's unlocked achievements.</summary>
    void GetAchievements(Action<IReadOnlyList<AchievementInfo>> onSuccess, Action<BackendError> onError);

    /// <summary>The top of a leaderboard, with the caller's own entry when it has a score there.</summary>
    void GetLeaderboard(string leaderboardId, int top, Action<LeaderboardResult> onSuccess, Action<BackendError> onError);
}
