using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Storage;

/// <summary>
/// Why a ledger row was written. The reasons a client may ask for are <see cref="OperationReasons"/>;
/// these are the server's own.
/// </summary>
internal static class LedgerReasons
{
    /// <summary>What an account held when the ledger began.</summary>
    public const string Opening = "opening";
    /// <summary>A new account's first coins and blue coins.</summary>
    public const string Welcome = "welcome";
    public const string Stake = "stake";
    public const string Prize = "prize";
    public const string Undo = "undo";
    public const string SocialLink = "social-link";
    /// <summary>An inviter's coins for an account that came through its link and finished a first match.</summary>
    public const string InviteReward = "invite-reward";
}

/// <summary>The two currencies of the ledger and the record keys that hold their balances.</summary>
internal static class Currencies
{
    public const string Coins = "coins";
    public const string BlueCoins = "blue";

    public static readonly IReadOnlyList<(string Currency, string Key)> All =
        [(Coins, ServerOwnedKeys.Coins), (BlueCoins, ServerOwnedKeys.BlueCoins)];
}
