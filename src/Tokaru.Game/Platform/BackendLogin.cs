namespace Tokaru.Game.Platform;

/// <summary>A successful login or registration as the game sees it; the session stays inside the client.</summary>
public sealed record BackendLogin(string AccountId, bool NewlyCreated);
