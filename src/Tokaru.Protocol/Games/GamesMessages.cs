namespace Tokaru.Protocol.Games;

public sealed class AchievementInfo
{
    public string AchievementId { get; set; } = "";
    public DateTimeOffset UnlockedAt { get; set; }
}

public sealed class AchievementsResult
{
    public List<AchievementInfo> Achievements { get; set; } = [];
}

public sealed class UnlockAchievementResult
{
    public string AchievementId { get; set; } = "";
    /// <summary>False when it was unlocked before; unlocking again is not an error.</summary>
    public bool NewlyUnlocked { get; set; }
}

public sealed class ReportScoreRequest
{
    public long Score { get; set; }
}

public sealed class ReportScoreResult
{
    /// <summary>The account's best score on the board after this report.</summary>
    public long BestScore { get; set; }
    public int Rank { get; set; }
}

public sealed class LeaderboardEntry
{
    public int Rank { get; set; }
    public string AccountId { get; set; } = "";
    public string? DisplayName { get; set; }
    /// <summary>The "PlayerName" of the account's public record: the name other players see; null when it has none.</summary>
    public string? PlayerName { get; set; }
    public long Score { get; set; }
}

public sealed class LeaderboardResult
{
    public string LeaderboardId { get; set; } = "";
    public List<LeaderboardEntry> Top { get; set; } = [];
    /// <summary>The caller's own entry, null when it has no score there.</summary>
    public LeaderboardEntry? Own { get; set; }
}
