using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>The pieces of one corner of the match screen, as the seat that sits there uses them.</summary>
public sealed record MatchCorner(
    Node Root,
    PlayerAvatarController Avatar,
    UpdatePlayerTimer Timer,
    GameDiceController Dice,
    Image DiceBackground,
    IReadOnlyList<LudoPawnController> Pawns,
    Node HomeLock,
    ChatBubble Bubble,
    Node Glow);
