/*
 * Signs identity tokens with the key the fixture's server uses as its development provider, and
 * posts them to the social login route. One helper builds every token from a fault and a subject,
 * so a refused token differs from an accepted one in just the property under test. The first test
 * shows that a sound token makes an account once and finds it again. The theory then sends each
 * faulty token, and afterwards a sound one for the same subject to see whether an account was left
 * behind.
 */
using System.IdentityModel.Tokens.Jwt;
using System.Net;
using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Social;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>
/// Identity tokens as the development provider's own key signs them, changed one claim at a time:
/// the server takes only a token its provider issued, for this game, still in date.
/// </summary>
public sealed class IdentityTokenTests(DevelopmentProviderServer fixture) : IClassFixture<DevelopmentProviderServer>
{
    /// <summary>
    /// None stands for the sound token. The other values each switch one branch in Token, so a new
    /// value needs its branch there, or it yields a sound token and the refusal test fails.
    /// </summary>
    public enum Fault { None, WrongAudience, WrongIssuer, ForeignKey, Expired, Unsigned, NoSubject }

    /// <summary>
    /// None is left out because the theory expects a refusal for each value it is given.
    /// </summary>
    public static TheoryData<Fault> Faults => [.. Enum.GetValues<Fault>().Where(f => f != Fault.None)];

    [Fact]
    public async Task A_token_signed_by_the_provider_for_the_game_signs_in_and_the_provider_says_who_it_is()
    {
        using var http = fixture.Http();
        var provider = await http.Get(BackendRoutes.SocialProvider).OkAsync<SocialProviderInfo>();
        Assert.Equal((OpenIdConnectVerifier.ProviderName, SocialSettings.DevelopmentClientId), (provider.Provider, provider.ClientId));
        Assert.Equal(fixture.Address.ToString(), provider.Issuer);

        // The fixture is shared by the tests of the class, so a fresh subject makes sure that
        // NewlyCreated reports on this test's logins alone.
        var subject = "person-" + Guid.NewGuid().ToString("N");
        var first = await http.Post(BackendRoutes.LoginWithSocial, Login(Token(Fault.None, subject))).OkAsync<LoginResult>();
        var again = await http.Post(BackendRoutes.LoginWithSocial, Login(Token(Fault.None, subject))).OkAsync<LoginResult>();

        Assert.True(first.NewlyCreated);
        // The two logins carry separately built tokens, so the account is found by what they have
        // in common, the subject, and not by the token text.
        Assert.Equal((first.AccountId, false), (again.AccountId, again.NewlyCreated));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_token_with_one_fault_is_refused_and_makes_no_account(Fault fault)
    {
        using var http = fixture.Http();
        var subject = "person-" + Guid.NewGuid().ToString("N");

        await http.Post(BackendRoutes.LoginWithSocial, Login(Token(fault, subject)))
            .RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidSocialToken);

        // The same person with a sound token is new: the refused one made nothing.
        var sound = await http.Post(BackendRoutes.LoginWithSocial, Login(Token(Fault.None, subject))).OkAsync<LoginResult>();
        // Login asks for an account to be created, so a faulty token that was let in would have
        // made one for its subject, and this login would then report false.
        Assert.True(sound.NewlyCreated);
    }

    private static LoginWithSocialRequest Login(string token) =>
        new() { Provider = OpenIdConnectVerifier.ProviderName, AccessToken = token, CreateAccount = true };

    private string Token(Fault fault, string subject)
    {
        // Reads the keys from the server's own data directory, so the signature is made with the
        // key the running server checks against.
        var keys = DevelopmentProviderKeys.LoadOrCreate(new DataDirectory(fixture.DataDirectory));
        var now = DateTime.UtcNow;
        var claims = new Dictionary<string, object>();
        if (fault != Fault.NoSubject) claims["sub"] = subject;
        // Expired moves all three times: issued 30 minutes ago and ended 10 minutes ago, which is
        // past the library's default clock skew of five minutes. Unsigned passes no credentials,
        // so the token has no signature. ForeignKey keeps the right key id, so the key is still
        // found by its id and the refusal has to come from the signature.
        var descriptor = new SecurityTokenDescriptor
        {
            Issuer = fault == Fault.WrongIssuer ? "http://127.0.0.1:1/" : fixture.Address.ToString(),
            Audience = fault == Fault.WrongAudience ? "another-game" : SocialSettings.DevelopmentClientId,
            Claims = claims,
            IssuedAt = now.AddMinutes(fault == Fault.Expired ? -30 : 0),
            NotBefore = now.AddMinutes(fault == Fault.Expired ? -30 : 0),
            Expires = now.AddMinutes(fault == Fault.Expired ? -10 : 10),
            SigningCredentials = fault switch
            {
                Fault.Unsigned => null,
                // A key of the attacker's own under the provider's key id.
                Fault.ForeignKey => new SigningCredentials(new RsaSecurityKey(RSA.Create(2048)) { KeyId = keys.Signing.KeyId }, SecurityAlgorithms.RsaSha256),
                _ => new SigningCredentials(keys.Signing, SecurityAlgorithms.RsaSha256),
            },
        };
        // With default times off, the token carries just the times set in the descriptor.
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(descriptor);
    }
}
