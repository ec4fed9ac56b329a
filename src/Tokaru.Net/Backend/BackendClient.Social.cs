/*
 * Adds social sign-in, identity linking and invite calls to the client; the first two delegate to
 * LoginWithSocial and LinkSocial, while the invite calls use Authorized, which refuses them
 * through onError when nobody is logged in.
 */
using Tokaru.Game.Platform;
using Tokaru.Net.Http;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Backend;

// Social sign-in and invite links.
public sealed partial class BackendClient
{
    /// <summary>
    /// Needs no earlier login, and asks the server to create an account where necessary.
    /// </summary>
    public void LoginWithIdentity(SocialProviderInfo provider, string identityToken, Action<BackendLogin> onSuccess, Action<BackendError> onError) =>
        LoginWithSocial(identityToken, createAccount: true, onSuccess, onError, provider.Provider);

    /// <summary>
    /// Needs a login, because LinkSocial goes through Authorized. The caller receives only the
    /// credited coins from the result.
    /// </summary>
    public void LinkIdentity(SocialProviderInfo provider, string identityToken, Action<long> onLinked, Action<BackendError> onError) =>
        LinkSocial(identityToken, forceLink: false, result => onLinked(result.CoinsCredited), onError, provider.Provider);

    public void GetInviteLink(Action<InviteLinkResult> onSuccess, Action<BackendError> onError) =>
        Authorized(ticket => api.SendAsync<InviteLinkResult>(HttpMethod.Get, BackendRoutes.InviteLink, null, ticket), onSuccess, onError);

    public void TakeInvite(string code, Action onSuccess, Action<BackendError> onError) =>
        Authorized(ticket => api.SendAsync(HttpMethod.Post, BackendRoutes.TakeInvite, new TakeInviteRequest { Code = code }, ticket),
            onSuccess, onError);

    public void GetInvitedFriends(Action<InvitedFriendsResult> onSuccess, Action<BackendError> onError) =>
        Authorized(ticket => api.SendAsync<InvitedFriendsResult>(HttpMethod.Get, BackendRoutes.InvitedFriends, null, ticket), onSuccess, onError);
}
