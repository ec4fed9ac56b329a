using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>The room owner's signal that its match screen has opened: part of what a room hears,
/// though no device acts on it.</summary>
public sealed class GameInitScript : Component
{
    protected override void Start()
    {
        MatchBanner.Show(Host);
        if (GameManager.Of(Host).roomOwner) Host.Instances.Find<IRoomService>()?.RaiseEvent(MatchEvents.RoomOwnerStart, null);
    }
}
