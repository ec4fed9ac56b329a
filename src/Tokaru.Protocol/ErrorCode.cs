namespace Tokaru.Protocol;

/// <summary>
/// Every refusal the server gives, on HTTP and on the hubs. The numbers are part of the wire
/// format: never renumber, only append.
/// </summary>
public enum ErrorCode
{
    Success = 0,

    // Generic input and transport.
    InvalidRequest = 1000,
    InvalidParams = 1001,
    RequestTooLarge = 1002,
    RateLimited = 1003,
    NotAuthenticated = 1004,
    InvalidToken = 1005,
    Forbidden = 1006,
    ServerFull = 1007,
    InternalError = 1008,
    NotFound = 1009,
    /// <summary>The server has too much work of this kind at once; the same call later may succeed.</summary>
    ServerBusy = 1010,

    // Accounts.
    AccountNotFound = 1100,
    InvalidEmailAddress = 1101,
    InvalidPassword = 1102,
    EmailAddressNotAvailable = 1103,
    InvalidEmailOrPassword = 1104,
    InvalidCustomId = 1105,
    InvalidDisplayName = 1106,
    RecoveryTokenInvalid = 1107,
    SocialProviderNotConfigured = 1108,
    InvalidSocialToken = 1109,
    LinkedIdentityAlreadyClaimed = 1110,
    AccountAlreadyLinked = 1111,
    /// <summary>The server has no way to send e-mail, so it sends no recovery mail.</summary>
    EmailNotConfigured = 1112,

    // User data.
    InvalidKey = 1200,
    ValueTooLong = 1201,
    TooManyKeys = 1202,

    // Friends.
    FriendNotFound = 1300,
    UsersAlreadyFriends = 1301,
    CannotAddSelf = 1302,
    TooManyFriends = 1303,

    // Realtime service.
    InvalidApplicationId = 1400,
    InvalidGameVersion = 1401,
    NotInLobby = 1402,
    NotInRoom = 1403,
    AlreadyInRoom = 1404,
    GameDoesNotExist = 1405,
    GameFull = 1406,
    GameClosed = 1407,
    GameIdAlreadyExists = 1408,
    NoRandomMatchFound = 1409,
    UserAlreadyInRoom = 1410,
    InvalidRoomName = 1411,
    InvalidProperties = 1412,
    ReservedEventCode = 1413,
    PayloadTooLarge = 1414,
    InvalidMaxPlayers = 1415,
    /// <summary>The referee refused a match event or a throw; the message says why.</summary>
    EventRefused = 1416,
    /// <summary>Only the room's master may do this.</summary>
    NotMaster = 1417,
    /// <summary>The terms of a match room ("m", "pc", "pm", "bt", "fp") are fixed at creation.</summary>
    TermsFixed = 1418,
    /// <summary>A match room whose seats, mode or bet no match of this game has.</summary>
    InvalidMatchTerms = 1419,

    // Chat.
    InvalidChannel = 1500,
    TooManyChannels = 1501,
    InvalidStatus = 1502,
    MessageTooLong = 1503,
    UserNotFound = 1504,
    TooManySubscriptions = 1505,

    // Games service and news.
    InvalidAchievement = 1600,
    InvalidLeaderboard = 1601,
    NewsWriteDisabled = 1602,
    InvalidOperatorKey = 1603,

    // Money and progression.
    /// <summary>A key of the record only the server writes (money, purchases, progression, counters).</summary>
    ServerOwnedKey = 1700,
    /// <summary>The balance is short: the change would take it below 0, and nothing moved.</summary>
    InsufficientBalance = 1701,
    /// <summary>No operation of this reason exists.</summary>
    UnknownOperation = 1702,
    /// <summary>The code of a name-code operation is not the server's coin code, or the code is switched off.</summary>
    WrongCoinCode = 1703,
    /// <summary>An operation an account may have once, which it has had.</summary>
    OperationAlreadyUsed = 1704,
    /// <summary>The request id was used before for an operation of another reason.</summary>
    RequestIdReused = 1705,
    /// <summary>A purchase of a shop item the account owns already; nothing was charged.</summary>
    ItemAlreadyOwned = 1706,

    // House ads and rewarded views.
    /// <summary>No rewarded view of this account has this ticket: never issued, replaced by a newer one, or paid already.</summary>
    ViewTicketUnknown = 1800,
    /// <summary>The video of the ticket has not run its length on the server's clock yet.</summary>
    ViewNotFinished = 1801,
    /// <summary>The account has had every rewarded view a day pays.</summary>
    DailyViewCapReached = 1802,
    /// <summary>A rewarded view pays nothing of that name.</summary>
    UnknownViewPurpose = 1803,
    /// <summary>A doubled wheel reward with no recent spin of the account to double, or one that credited nothing.</summary>
    NoRewardToDouble = 1804,

    // Invite links.
    /// <summary>No account hands out this invite code.</summary>
    InviteCodeUnknown = 1810,
    /// <summary>Only an account that is new and has not finished a match takes an invite, and never its own.</summary>
    InviteNotForThisAccount = 1811,
    /// <summary>The account took an invite before; it keeps the first.</summary>
    InviteAlreadyTaken = 1812,
}
