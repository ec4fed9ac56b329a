using System.Globalization;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Chat;

/// <summary>
/// The phrases and emojis other seats send, on their way to those seats' bubbles. Another device
/// may say anything, so only what the chat window itself can send is shown: a phrase of the tables
/// or an emoji of the game, from the seat of the room's real sender, at most one per
/// <see cref="SecondsPerMessage"/> from each sender, and nothing from a seat this player muted.
/// </summary>
public sealed class ChatInbox : Component
{
    public const double SecondsPerMessage = 2;

    private readonly Dictionary<string, double> lastShown = new(StringComparer.Ordinal);
    private readonly HashSet<string> muted = new(StringComparer.Ordinal);

    public GameGUIController gui { get; set; } = null!;

    /// <summary>A message of another seat was shown in its bubble.</summary>
    public event Action<int>? Shown;

    public bool IsMuted(string playerId) => muted.Contains(playerId);

    /// <summary>Mutes or unmutes a seat's chat for the rest of this match.</summary>
    public void SetMuted(string playerId, bool mute)
    {
        if (mute ? muted.Add(playerId) : muted.Remove(playerId))
            Host.Log.Write((mute ? "Muted chat of " : "Unmuted chat of ") + playerId);
    }

    public void Receive(RoomEvent received, string sender)
    {
        var seat = gui.GetPlayerPosition(sender);
        if (seat < 0 || seat == gui.myIndex || gui.playerObjects[seat].ChatBubble is not { } bubble
            || !ChatPayload.TryRead(received.Content, out var said, out var senderId) || senderId != sender)
        {
            Drop(received, sender, "not a chat message of its own seat");
            return;
        }
        var emoji = -1;
        if (received.Code == MatchEvents.ChatText ? !ChatCatalog.IsTablePhrase(said) : !TryEmoji(said, out emoji))
        {
            Drop(received, sender, received.Code == MatchEvents.ChatText ? "not a phrase of the chat" : "not an emoji of the chat");
            return;
        }
        if (muted.Contains(sender)) return;
        // Real time: a sender's pace does not change with how fast this game runs.
        var now = Time.RealTime;
        if (lastShown.TryGetValue(sender, out var last) && now - last < SecondsPerMessage)
        {
            Drop(received, sender, "a second message within the cooldown");
            return;
        }
        lastShown[sender] = now;
        if (emoji >= 0) bubble.ShowEmoji(ChatCatalog.EmojiSprite(Host.Instances.Get<ArtLibrary>(), emoji));
        else bubble.ShowText(said);
        Shown?.Invoke(seat);
    }

    private static bool TryEmoji(string said, out int index) =>
        int.TryParse(said, NumberStyles.None, CultureInfo.InvariantCulture, out index) && ChatCatalog.IsEmoji(index);

    private void Drop(RoomEvent received, string sender, string why) =>
        Host.Log.Write("Dropped event " + MyPlayerData.Decimal(received.Code) + " from " + sender + ": " + why);
}
