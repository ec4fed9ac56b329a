namespace Tokaru.Protocol.Backend;

/// <summary>The HTTP routes of the backend, games service and news, relative to the server's address.</summary>
public static class BackendRoutes
{
    public const string LoginWithCustomId = "/api/login/custom-id";
    public const string LoginWithEmail = "/api/login/email";
    public const string LoginWithSocial = "/api/login/social";
    public const string Register = "/api/register";
    public const string SendRecoveryEmail = "/api/account/recovery";
    public const string LinkSocial = "/api/account/link-social";
    public const string DisplayName = "/api/account/display-name";
    /// <summary>POST — ends the caller's session ticket and the account's realtime tokens and connections.</summary>
    public const string SignOut = "/api/account/sign-out";
    /// <summary>GET /api/users/{accountId}/data?keys=a,b — any account's public record.</summary>
    public const string UserDataTemplate = "/api/users/{accountId}/data";
    /// <summary>POST — update the caller's own keys.</summary>
    public const string OwnUserData = "/api/users/me/data";
    public const string Friends = "/api/friends";
    /// <summary>DELETE /api/friends/{accountId}.</summary>
    public const string FriendTemplate = "/api/friends/{accountId}";
    public const string RealtimeToken = "/api/realtime-token";
    /// <summary>POST — one change of the caller's own money or progression (<see cref="OperationRequest"/>).</summary>
    public const string Operations = "/api/operations";
    /// <summary>GET — the fortune wheel's table and the caller's free turn (<see cref="WheelInfo"/>).</summary>
    public const string Wheel = "/api/wheel";

    /// <summary>GET — the sign-in provider the game uses (<see cref="SocialProviderInfo"/>); 404 when none is configured.</summary>
    public const string SocialProvider = "/api/social/provider";
    /// <summary>GET — the caller's invite code and link.</summary>
    public const string InviteLink = "/api/invites/link";
    /// <summary>POST — a new account takes an invite code (<see cref="TakeInviteRequest"/>).</summary>
    public const string TakeInvite = "/api/invites/take";
    /// <summary>GET — the accounts that joined through the caller's link.</summary>
    public const string InvitedFriends = "/api/invites";
    /// <summary>The page an invite link opens, with the code and how to use it.</summary>
    public const string InvitePageTemplate = "/invite/{code}";

    public const string Achievements = "/api/games/achievements";
    /// <summary>POST /api/games/achievements/{achievementId}/unlock.</summary>
    public const string UnlockAchievementTemplate = "/api/games/achievements/{achievementId}/unlock";
    /// <summary>GET /api/games/leaderboards/{leaderboardId}?top=10.</summary>
    public const string LeaderboardTemplate = "/api/games/leaderboards/{leaderboardId}";
    /// <summary>POST /api/games/leaderboards/{leaderboardId}/scores.</summary>
    public const string LeaderboardScoresTemplate = "/api/games/leaderboards/{leaderboardId}/scores";

    /// <summary>GET /api/matches/{matchId} — a finished refereed match from the archive, for everyone.</summary>
    public const string MatchTemplate = "/api/matches/{matchId}";

    /// <summary>The news record: GET for everyone, PUT with the operator key header.</summary>
    public const string News = "/news/.json";
    public const string OperatorKeyHeader = "X-Tokaru-Operator-Key";

    /// <summary>The page a recovery e-mail links to.</summary>
    public const string ResetPasswordPage = "/account/reset-password";

    public const string Health = "/healthz";
    /// <summary>GET — <see cref="ServerIdentity"/>, for everyone.</summary>
    public const string ServerInfo = "/api/server-info";
    public const string Metrics = "/metrics";
    public const string OpenApi = "/openapi/v1.json";

    public static string UserData(string accountId) => $"/api/users/{Uri.EscapeDataString(accountId)}/data";
    public static string Friend(string accountId) => $"/api/friends/{Uri.EscapeDataString(accountId)}";
    public static string UnlockAchievement(string id) => $"/api/games/achievements/{Uri.EscapeDataString(id)}/unlock";
    public static string Leaderboard(string id) => $"/api/games/leaderboards/{Uri.EscapeDataString(id)}";
    public static string LeaderboardScores(string id) => $"/api/games/leaderboards/{Uri.EscapeDataString(id)}/scores";
    public static string InvitePage(string code) => $"/invite/{Uri.EscapeDataString(code)}";
    public static string Match(string matchId) => $"/api/matches/{Uri.EscapeDataString(matchId)}";
}
