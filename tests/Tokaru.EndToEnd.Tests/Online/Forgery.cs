namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>When in a match a changed client looks at what it could forge.</summary>
public enum ForgeryMoment
{
    /// <summary>Its own turn has just come, before its first throw.</summary>
    OwnTurn,

    /// <summary>Its own throw has just come back from the server.</summary>
    OwnThrow,

    /// <summary>Another seat's throw has come and waits for that seat's move.</summary>
    OthersThrow,
}

/// <summary>An event a changed client sends in place of an honest one.</summary>
public sealed record ForgedEvent(byte Code, int? Number, string? Text);

/// <summary>
/// One thing a changed client tries, once: at its moment, <paramref name="Make"/> builds the event
/// from the client's copy of the match, or gives null when this moment does not suit it.
/// </summary>
public sealed record Forgery(string Name, ForgeryMoment At, Func<MatchCopy, ForgedEvent?> Make);
