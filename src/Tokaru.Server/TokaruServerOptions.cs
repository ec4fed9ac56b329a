namespace Tokaru.Server;

/// <summary>How a host process starts an embedded server.</summary>
public sealed class TokaruServerOptions
{
    /// <summary>Where the SQLite file and the outbox live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Address to listen on; port 0 takes a free one. Loopback keeps the server private to this machine.</summary>
    public string Url { get; init; } = "http://127.0.0.1:0";

    /// <summary>Extra settings, as configuration keys ("Tokaru:News:OperatorKey" = ...).</summary>
    public IDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>Lets the host add services, such as an <see cref="Accounts.ISocialTokenVerifier"/>.</summary>
    public Action<IServiceCollection>? ConfigureServices { get; init; }
}
