using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>
/// The backend's side of social sign-in and invite links. Callbacks arrive on the main loop.
/// </summary>
public interface ISocialAccounts
{
    /// <summary>Logs in with a checked identity, making the account at its first sign-in.</summary>
    void LoginWithIdentity(SocialProviderInfo provider, string identityToken, Action<BackendLogin> onSuccess, Action<BackendError> onError);

    /// <summary>Links the identity to the signed-in account; the coins the server credited for it arrive (0 when paid before).</summary>
    void LinkIdentity(SocialProviderInfo provider, string identityToken, Action<long> onLinked, Action<BackendError> onError);

    void GetInviteLink(Action<InviteLinkResult> onSuccess, Action<BackendError> onError);

    void TakeInvite(string code, Action onSuccess, Action<BackendError> onError);

    void GetInvitedFriends(Action<InvitedFriendsResult> onSuccess, Action<BackendError> onError);
}
