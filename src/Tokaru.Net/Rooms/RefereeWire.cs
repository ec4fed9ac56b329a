using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Net.Rooms;

/// <summary>
/// The referee's refusals and results as the game gets them: whole, whatever the server left
/// out, so the game never meets a null the contract does not allow.
/// </summary>
internal static class RefereeWire
{
    /// <summary>The event code a refused throw carries: the throw's own event.</summary>
    public const byte ThrowCode = Tokaru.Rules.MatchEventCodes.DiceRoll;

    public static EventRefusal Refusal(byte code, HubResult answer) =>
        new() { Code = code, Error = answer.Error, Message = answer.Message ?? answer.Error.ToString() };

    /// <summary>A call the server failed outright, e.g. a server that has no such method yet.</summary>
    public static EventRefusal Refusal(byte code, BackendError error) => new()
    {
        Code = code,
        // The client's own failure codes have no number on the wire; the server failing the call is the nearest.
        Error = Enum.TryParse<ErrorCode>(error.ErrorCode, out var known) && Enum.IsDefined(known) ? known : ErrorCode.InternalError,
        Message = error.ErrorMessage,
    };

    public static EventRefusal Whole(EventRefusal refusal) =>
        new() { Code = refusal.Code, Error = refusal.Error, Message = refusal.Message ?? "" };

    public static MatchResultMessage Whole(MatchResultMessage result) => new()
    {
        MatchId = result.MatchId ?? "",
        // Seats are named by index, so a missing id stays in its place, as an empty one.
        SeatIds = [.. (result.SeatIds ?? []).Select(id => id ?? "")],
        Places = result.Places ?? [],
        Xp = result.Xp ?? [],
        Abandoned = result.Abandoned,
        Seed = result.Seed ?? "",
        Commitment = result.Commitment ?? "",
        Throws = [.. (result.Throws ?? []).Select(seat => seat ?? [])],
        Settlements = [.. (result.Settlements ?? []).Where(s => s is not null)],
    };
}
