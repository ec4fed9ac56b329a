using Tokaru.Game.Platform;
using Tokaru.Net.Backend;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Games;

namespace Tokaru.Net.Games;

/// <summary>
/// The games service on the game's own server: achievements and leaderboards of the account the
/// backend client is logged in as. Its sign-in is that login. Callbacks run on the main loop.
/// </summary>
public sealed class GamesServiceClient(TokaruConnection connection, BackendClient backend) : IGamesService
{
    /// <summary>The server keeps only unlocks, so any report below full progress waits for the one that completes it.</summary>
    private const double FullProgress = 100.0;

    public bool IsAuthenticated => backend.IsLoggedIn;

    public void Authenticate(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var signedIn = backend.IsLoggedIn;
        connection.Post(() => onResult(signedIn));
    }

    /// <summary>A refusal is logged and told to <paramref name="onDone"/>, which the caller may leave out.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(achievementId);
        if (progress < FullProgress)
        {
            return;
        }
        backend.Authorized(ticket => backend.Api.SendAsync<UnlockAchievementResult>(HttpMethod.Post, BackendRoutes.UnlockAchievement(achievementId), null, ticket),
            _ => onDone?.Invoke(true), error =>
            {
                Log("Achievement unlock failed: " + error);
                onDone?.Invoke(false);
            });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        ArgumentNullException.ThrowIfNull(onDone);
        backend.Authorized(ticket => backend.Api.SendAsync<ReportScoreResult>(HttpMethod.Post, BackendRoutes.LeaderboardScores(leaderboardId),
            new ReportScoreRequest { Score = score }, ticket), _ => onDone(true), error =>
        {
            Log("Leaderboard score failed: " + error);
            onDone(false);
        });
    }

    public void GetAchievements(Action<IReadOnlyList<AchievementInfo>> onSuccess, Action<BackendError> onError) =>
        backend.Authorized(async ticket =>
        {
            var result = await backend.Api.SendAsync<AchievementsResult>(HttpMethod.Get, BackendRoutes.Achievements, null, ticket);
            IReadOnlyList<AchievementInfo> list = (result.Achievements ?? []).Where(a => a is not null).ToList();
            return list;
        }, onSuccess, onError);

    public void GetLeaderboard(string leaderboardId, int top, Action<LeaderboardResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        backend.Authorized(ticket => backend.Api.SendAsync<LeaderboardResult>(HttpMethod.Get,
            BackendRoutes.Leaderboard(leaderboardId) + "?top=" + top.ToString(System.Globalization.CultureInfo.InvariantCulture), null, ticket),
            onSuccess, onError);
    }

    private void Log(string line) => connection.Log.Write(line);
}
