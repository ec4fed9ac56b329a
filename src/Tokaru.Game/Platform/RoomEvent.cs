namespace Tokaru.Game.Platform;

/// <summary>One event as it goes out to a room: a code and a null, integer or text content.</summary>
public sealed record RoomEvent(byte Code, object? Content)
{
    public static void ThrowIfNotContent(object? content)
    {
        if (content is not (null or int or string))
            throw new ArgumentException($"An event carries null, an int or a string, not {content.GetType().Name}.", nameof(content));
    }
}
