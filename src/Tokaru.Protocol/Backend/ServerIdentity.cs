using System.Reflection;

namespace Tokaru.Protocol.Backend;

/// <summary>
/// What a Tokaru server says it is at <see cref="BackendRoutes.ServerInfo"/>: the product and the
/// build of the wire contracts it was made with, so a game can tell its own kind of server from
/// anything else listening on the same port.
/// </summary>
public sealed class ServerIdentity
{
    public const string ProductName = "Tokaru";

    public string Product { get; set; } = "";
    public string Build { get; set; } = "";

    /// <summary>This build of the contracts: the version and, where the build knew it, its source revision.</summary>
    public static string CurrentBuild { get; } =
        typeof(ServerIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ServerIdentity).Assembly.GetName().Version?.ToString() ?? "";

    public static ServerIdentity Current => new() { Product = ProductName, Build = CurrentBuild };

    /// <summary>Whether this is what a server of this very build says.</summary>
    public bool IsThisBuild() => Product == ProductName && Build == CurrentBuild;
}
