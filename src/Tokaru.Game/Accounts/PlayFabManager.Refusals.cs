using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Rooms;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Game.Accounts;

// The referee's refusals of what this device sent, heard for the whole run like the room's events.
//
// A match event the referee did not relay leaves this device playing a match the others no longer
// share, and nothing on this device can mend that: the match screen shows the connection problem,
// whose Retry loads it again. A refused chat message costs only the message.
public sealed partial class PlayFabManager
{
    private void OnEventRefused(EventRefusal refusal)
    {
        Host.Log.Write("Event refused: " + MyPlayerData.Decimal(refusal.Code) + " " + refusal.Error + " " + OneLine(refusal.Message));
        if (IsMatchEvent(refusal.Code) && Host.Scenes.ActiveScene == TokaruApp.GameScene) ConnectionLostController.Of(Host).showDialog();
    }

    private static bool IsMatchEvent(byte code) => MatchEvents.IsMatchStep(code) || code == MatchEvents.PlayerReady;

    // The server's words go into the log as one line, whatever they hold.
    private static string OneLine(string? text) => string.Concat((text ?? "").Select(c => char.IsControl(c) ? ' ' : c));
}
