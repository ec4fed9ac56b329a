using Tokaru.Net.Http;
using Tokaru.Net.Tests.Support;

namespace Tokaru.Net.Tests;

/// <summary>Where the clients send logins and session tickets: https anywhere, plain http only on this machine.</summary>
public sealed class PlainHttpGuardTests
{
    [Theory]
    [InlineData("https://tokaru.example/", true)]
    [InlineData("https://203.0.113.9:8443/", true)]
    [InlineData("http://127.0.0.1:5280/", true)]
    [InlineData("http://localhost:5280/", true)]
    [InlineData("http://[::1]:5280/", true)]
    [InlineData("http://127.8.9.10/", true)]
    [InlineData("http://tokaru.example/", false)]
    [InlineData("http://192.168.1.20:5280/", false)]
    [InlineData("http://localhost.tokaru.example/", false)]
    public void Credentials_go_over_https_or_stay_on_this_machine(string server, bool allowed)
    {
        Assert.Equal(allowed, PlainHttpGuard.Allows(new Uri(server)));
    }

    [Fact]
    public async Task A_login_to_a_plain_http_server_elsewhere_is_refused_before_anything_is_sent()
    {
        // Nothing listens there: an attempt to send would fail with a connection error instead.
        await using var device = new GameInstance(new Uri("http://192.0.2.1:9/"));

        var error = device.Refusal<Game.Platform.BackendLogin>((ok, fail) => device.Backend.LoginWithEmail("a@example.com", "secret-1", ok, fail), "the login");

        Assert.Equal(NetErrors.InsecureServer, error.ErrorCode);
        Assert.Contains("https://", error.ErrorMessage);
    }
}
