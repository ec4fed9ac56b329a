using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Tests.Support;

/// <summary>
/// A server with the shipped per-address limits and no way to send mail, as an operator who set
/// nothing runs it; the tests on it come from one address, so each uses few calls of a kind.
/// </summary>
public sealed class ShippedLimitsServer : ServerFixture
{
    protected override string? SkipReason => null;

    protected override void AddSettings(IDictionary<string, string?> settings)
    {
        settings["Tokaru:Limits:RoomLookupFailuresPerAddressPerMinute"] = "8";
        settings["Tokaru:Smtp:Outbox"] = "false";
    }
}

/// <summary>A server whose realtime tokens last a few seconds, so a test sees one run out.</summary>
public sealed class ShortTokenServer : ServerFixture
{
    public static readonly TimeSpan TokenLifetime = TimeSpan.FromSeconds(3);

    protected override string? SkipReason => null;

    protected override void AddSettings(IDictionary<string, string?> settings) =>
        settings["Tokaru:Realtime:TokenLifetime"] = TokenLifetime.ToString("c", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>An e-mail account on a test server, registered and logged in.</summary>
public sealed record EmailPlayer(Player Player, string Email, string Password)
{
    public static async Task<EmailPlayer> RegisterAsync(ServerFixture server)
    {
        var email = $"p{Guid.NewGuid():N}@example.com";
        const string password = "secret-1";
        using var http = server.Http();
        var login = await http.Post(BackendRoutes.Register, new RegisterRequest { Email = email, Password = password }).OkAsync<LoginResult>();
        return new EmailPlayer(new Player(server, login.AccountId, login.SessionTicket), email, password);
    }

    /// <summary>Asks for a recovery mail and sets a new password through its link, as the owner would in a browser.</summary>
    public async Task ResetPasswordAsync(string newPassword)
    {
        using var http = Player.Server.Http();
        (await http.Post(BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = Email })).EnsureSuccessStatusCode();
        var link = Outbox.LinkFor(Player.Server, Email);
        var token = Uri.UnescapeDataString(new Uri(link).Query["?token=".Length..]);
        using var reset = await http.PostAsync(BackendRoutes.ResetPasswordPage,
            new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token, ["password"] = newPassword }), ServerFixture.Cancel);
        reset.EnsureSuccessStatusCode();
    }
}

/// <summary>A clock a test moves by hand.</summary>
public sealed class SteppedClock : TimeProvider
{
    private DateTimeOffset _now = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
