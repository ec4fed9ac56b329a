namespace Tokaru.Game.Platform;

/// <summary>Where this game instance's server answers; registered once the server is known.</summary>
public sealed record ServerEndpoint(Uri Address, bool Embedded);
