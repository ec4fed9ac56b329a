using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>
/// Greys out a bet the player cannot afford, watching the coins as they change under the open
/// screen. It only greys: a press still goes through the start's checks, which say why it cannot start.
/// </summary>
public sealed class AffordableBet : Component
{
    public const float UnaffordableAlpha = 0.45f;

    public int Fee { get; init; }

    public static bool Affords(long coins, int fee) => coins >= fee;

    // Written only when it changes, so a still screen stays still.
    protected override void Update(float deltaTime)
    {
        var alpha = Affords(GameManager.Of(Host).myPlayerData.GetCoins(), Fee) ? 1f : UnaffordableAlpha;
        if (Node.Alpha != alpha) Node.Alpha = alpha;
    }
}
