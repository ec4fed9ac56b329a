namespace Tokaru.Game.Accounts;

/// <summary>The device's account state in the preferences and the credential store, and the
/// login kinds "LoggedType" holds.</summary>
public static class AccountKeys
{
    public const string LoggedType = "LoggedType";
    public const string UniqueIdentifier = "unique_identifier";
    public const string EmailAccount = "email_account";

    /// <summary>The e-mail login's password; kept in the credential store only.</summary>
    public const string Password = "password";

    /// <summary>The provider sign-in's refresh token, for the silent login; kept in the credential store only.</summary>
    public const string SocialRefreshToken = "social_refresh_token";

    public const string SelectedLanguage = "SKSelectedLanguage";

    public const string GuestKind = "Guest";
    public const string EmailAccountKind = "EmailAccount";
    /// <summary>A sign-in through the provider; the stored value keeps the name older devices wrote.</summary>
    public const string SocialKind = "Facebook";
}
