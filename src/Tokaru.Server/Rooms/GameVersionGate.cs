using Tokaru.Protocol;
using Tokaru.Protocol.Hubs;
using Tokaru.Server.Api;

namespace Tokaru.Server.Rooms;

/// <summary>
/// Refuses a room connection without a valid game version before it is upgraded, with a plain
/// HTTP answer: a refusal sent over the hub just before closing it could be lost with the socket.
/// </summary>
internal static class GameVersionGate
{
    public const string Message = "Connect with a game version of 1 to 16 letters, digits, '_', '-' or '.'.";

    public static IApplicationBuilder UseRoomGameVersionGate(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (context.Request.Path.StartsWithSegments(HubPaths.Rooms) &&
                !RoomInputRules.IsGameVersion(context.Request.Query[HubPaths.GameVersionQuery].FirstOrDefault()))
            {
                await ApiErrors.Write(context, ErrorCode.InvalidGameVersion, Message);
                return;
            }
            await next(context);
        });
}
