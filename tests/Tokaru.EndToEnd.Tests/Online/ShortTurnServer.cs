namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// The real server with short turns, so that a match in which the server runs out every turn of a
/// seat stays quick. A device's own steps follow each other within about three seconds of game
/// time, a fifth of a second at the devices' time scale: only a seat that says nothing runs out. The
/// turn leaves many times that, for a fresh server's first seconds, which can stall for a good part
/// of a second on a busy machine: a device held up by them must not be taken for a silent seat.
/// </summary>
public sealed class ShortTurnServer() : OnlineServer(new Dictionary<string, string?>
{
    ["Tokaru:Matches:TurnSeconds"] = "3",
    ["Tokaru:Matches:TurnGraceSeconds"] = "1.5",
});
