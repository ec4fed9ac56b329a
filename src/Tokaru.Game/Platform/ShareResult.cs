namespace Tokaru.Game.Platform;

/// <summary>How a share ended: posted (with the network's post id when it gives one), or not with an error.</summary>
public sealed record ShareResult(bool Posted, string? PostId = null, string? Error = null);
