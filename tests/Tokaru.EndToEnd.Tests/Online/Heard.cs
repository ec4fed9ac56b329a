using Tokaru.Protocol.Rooms;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>One thing the room hub told a <see cref="RoomConnection"/>, kept in the order it came.</summary>
public abstract record Heard
{
    public sealed record Event(RoomEventMessage Message) : Heard;

    public sealed record Entered(PlayerInfo Player) : Heard;

    public sealed record Left(PlayerInfo Player) : Heard;

    public sealed record PropertiesChanged(Dictionary<string, PropertyValue> Changed) : Heard;

    public sealed record MatchEnded(MatchResultMessage Result) : Heard;

    /// <summary>The referee's own word to this connection alone, as when it takes a seat out for its refusals.</summary>
    public sealed record Refused(EventRefusal Refusal) : Heard;
}
