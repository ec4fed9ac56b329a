namespace Tokaru.Server.Hosting;

/// <summary>The server's settings, bound from the "Tokaru" section (environment: Tokaru__Section__Key).</summary>
public sealed class TokaruSettings
{
    public const string SectionName = "Tokaru";

    /// <summary>Where the SQLite file, the outbox and other local files live. Empty: "data" beside the process.</summary>
    public string DataDirectory { get; set; } = "";

    public StorageSettings Storage { get; set; } = new();
    public RealtimeSettings Realtime { get; set; } = new();
    public AccountSettings Accounts { get; set; } = new();
    public SmtpSettings Smtp { get; set; } = new();
    public NewsSettings News { get; set; } = new();
    public GamesSettings Games { get; set; } = new();
    public OrleansSettings Orleans { get; set; } = new();
    public LimitSettings Limits { get; set; } = new();
    public MatchSettings Matches { get; set; } = new();
    public EconomySettings Economy { get; set; } = new();
    public SocialSettings Social { get; set; } = new();
    public WheelSettings Wheel { get; set; } = new();
    public AdsSettings Ads { get; set; } = new();
    public OperatorSettings Operator { get; set; } = new();
}

public sealed class StorageSettings
{
    /// <summary>When set, accounts and records live in PostgreSQL instead of the SQLite file.</summary>
    public string PostgresConnectionString { get; set; } = "";
    public string SqliteFileName { get; set; } = "tokaru.db";
}

public sealed class RealtimeSettings
{
    /// <summary>
    /// Base64 key (at least 32 bytes) that signs realtime tokens. Empty: a random key per process,
    /// which is right for one embedded server and wrong for a cluster.
    /// </summary>
    public string TokenSecret { get; set; } = "";
    /// <summary>When set, a token is only issued for this application id.</summary>
    public string ApplicationId { get; set; } = "";
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(24);
}

public sealed class AccountSettings
{
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);
    public TimeSpan RecoveryLinkLifetime { get; set; } = TimeSpan.FromHours(1);
    /// <summary>Coins the server credits the first time a social identity is linked to an account.</summary>
    public int SocialLinkBonus { get; set; } = 15000;
    /// <summary>Address used in recovery links. Empty: the server's own first bound address.</summary>
    public string PublicBaseUrl { get; set; } = "";
    /// <summary>
    /// Base64 key (at least 32 bytes) guest ids are hashed with. Empty: a key the server makes on
    /// its first start and keeps in the store. It cannot change once accounts exist.
    /// </summary>
    public string CustomIdKey { get; set; } = "";
}

public sealed class SmtpSettings
{
    /// <summary>Empty: no e-mail is sent (see <see cref="Outbox"/>).</summary>
    public string Host { get; set; } = "";
    /// <summary>
    /// Without a host: true writes recovery e-mails to the outbox folder of the data directory (for
    /// an operator's tests); false answers that this server cannot send e-mail.
    /// </summary>
    public bool Outbox { get; set; }
    public int Port { get; set; } = 587;
    public bool EnableSsl { get; set; } = true;
    public string UserName { get; set; } = "";
    public string Password { get; set; } = "";
    public string From { get; set; } = "no-reply@tokaru.invalid";
}

public sealed class NewsSettings
{
    /// <summary>The key a PUT of the news record must carry. Empty: writing news is switched off.</summary>
    public string OperatorKey { get; set; } = "";
}

public sealed class GamesSettings
{
    /// <summary>Known achievement ids; empty accepts any well-formed id.</summary>
    public List<string> Achievements { get; set; } = [];
    /// <summary>Known leaderboard ids; empty accepts any well-formed id.</summary>
    public List<string> Leaderboards { get; set; } = [];
    /// <summary>The board of players' ranks, which the server posts after every settled match.</summary>
    public string RankLeaderboard { get; set; } = "leaderboard_high_score";
}

public sealed class OrleansSettings
{
    /// <summary>0: a free port is chosen at start; fixed defaults would collide between servers.</summary>
    public int SiloPort { get; set; }
    public int GatewayPort { get; set; }
    public string ClusterId { get; set; } = "tokaru";
    public string ServiceId { get; set; } = "tokaru";
}

public sealed class LimitSettings
{
    /// <summary>Hub connections the server holds at once; 0 sizes it from the process's open-file limit.</summary>
    public int MaxConnections { get; set; }
    /// <summary>Login, registration and recovery attempts per client address and minute.</summary>
    public int AccountRequestsPerMinute { get; set; } = 60;
    /// <summary>Other backend requests per account and minute.</summary>
    public int ApiRequestsPerMinute { get; set; } = 600;
    /// <summary>Connections one account holds on each hub at once.</summary>
    public int ConnectionsPerAccount { get; set; } = 3;
    /// <summary>Room look-ups by name (join by code) that find nothing, per account and minute.</summary>
    public int RoomLookupFailuresPerMinute { get; set; } = 5;
    /// <summary>The same per client address, which many players may share.</summary>
    public int RoomLookupFailuresPerAddressPerMinute { get; set; } = 30;
}

public sealed class MatchSettings
{
    /// <summary>Seconds a person's turn lasts, as on every device; past it the seat's turn runs out.</summary>
    public double TurnSeconds { get; set; } = 20;
    /// <summary>Seconds the referee waits past the turn time before it plays the run-out for a silent seat, so a slow connection is not overtaken.</summary>
    public double TurnGraceSeconds { get; set; } = 3;
    /// <summary>Refused match events a seat may send before the referee removes it as a leaver.</summary>
    public int RefusalsBeforeRemoval { get; set; } = 8;
    /// <summary>
    /// Turns in a row the server may run out for a silent seat before it removes the seat as a
    /// leaver: a seat that never plays would otherwise hold a match that cannot end.
    /// </summary>
    public int RunOutsBeforeRemoval { get; set; } = 3;
    /// <summary>Finished matches the archive keeps; a save past it deletes the oldest.</summary>
    public int MatchArchiveLimit { get; set; } = 10_000;

    /// <summary>Null when the values make sense, else what is wrong with them.</summary>
    public string? Problem() =>
        !double.IsFinite(TurnSeconds) || TurnSeconds <= 0 ? "Tokaru:Matches:TurnSeconds must be above 0."
        : !double.IsFinite(TurnGraceSeconds) || TurnGraceSeconds < 0 ? "Tokaru:Matches:TurnGraceSeconds must be 0 or more."
        : RefusalsBeforeRemoval < 1 ? "Tokaru:Matches:RefusalsBeforeRemoval must be at least 1."
        : RunOutsBeforeRemoval < 1 ? "Tokaru:Matches:RunOutsBeforeRemoval must be at least 1."
        : MatchArchiveLimit < 1 ? "Tokaru:Matches:MatchArchiveLimit must be at least 1."
        : null;
}

/// <summary>The server's own amounts for what it gives; a client never names an amount.</summary>
public sealed class EconomySettings
{
    /// <summary>The name that credits coins instead of renaming. Empty: switched off, and nothing matches it, not even an empty code.</summary>
    public string CoinCode { get; set; } = "";
    /// <summary>Coins the coin code credits, once per account.</summary>
    public long CoinCodeReward { get; set; } = 1_000_000;
    /// <summary>Coins a new guest or e-mail account starts with, as the game has always given them.</summary>
    public long NewAccountCoins { get; set; } = 5000;
    /// <summary>Coins an account made by a social login starts with.</summary>
    public long NewSocialAccountCoins { get; set; } = 20000;
    /// <summary>Coins an inviter gets, once, when an account made through its invite finishes its first match.</summary>
    public long FriendInviteReward { get; set; } = 250;

    /// <summary>Null when the values make sense, else what is wrong with them.</summary>
    public string? Problem() =>
        CoinCodeReward < 0 ? "Tokaru:Economy:CoinCodeReward must be 0 or more."
        : NewAccountCoins < 0 ? "Tokaru:Economy:NewAccountCoins must be 0 or more."
        : NewSocialAccountCoins < 0 ? "Tokaru:Economy:NewSocialAccountCoins must be 0 or more."
        : FriendInviteReward < 0 ? "Tokaru:Economy:FriendInviteReward must be 0 or more."
        : null;
}

/// <summary>The OpenID Connect provider players sign in with. Without an issuer and a client id, social sign-in is off.</summary>
public sealed class SocialSettings
{
    /// <summary>The provider's issuer URL, as its identity tokens name it; its discovery document is read from there.</summary>
    public string Issuer { get; set; } = "";
    /// <summary>The game's client id at the provider: the audience every identity token must carry.</summary>
    public string ClientId { get; set; } = "";
    /// <summary>The scopes the game asks for.</summary>
    public string Scope { get; set; } = "openid profile offline_access";
    /// <summary>Hours a new account may take an invite code; later it counts as an existing account.</summary>
    public double InviteWindowHours { get; set; } = 24;
    /// <summary>
    /// Hosts a provider of the server's own with one test user, for trying sign-in on one machine.
    /// Never for players: anyone who reaches the server from this machine signs in as that user.
    /// </summary>
    public bool DevelopmentProvider { get; set; }

    /// <summary>The client id the development provider knows when none is set.</summary>
    public const string DevelopmentClientId = "tokaru-desktop";

    public bool Configured => DevelopmentProvider || (Issuer.Length > 0 && ClientId.Length > 0);

    public string EffectiveClientId => ClientId.Length > 0 ? ClientId : DevelopmentClientId;

    public string? Problem() =>
        !DevelopmentProvider && (Issuer.Length > 0) != (ClientId.Length > 0)
            ? "Tokaru:Social needs both Issuer and ClientId, or neither."
        : Issuer.Length > 0 && !Uri.TryCreate(Issuer, UriKind.Absolute, out _) ? "Tokaru:Social:Issuer must be an absolute URL."
        : !double.IsFinite(InviteWindowHours) || InviteWindowHours <= 0 ? "Tokaru:Social:InviteWindowHours must be above 0."
        : null;
}
