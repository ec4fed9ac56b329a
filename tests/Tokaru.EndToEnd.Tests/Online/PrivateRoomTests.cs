/*
 * Takes a private room from creation to the start of its match, with two headless devices on one
 * real server. The owner's plan creates the room and logs its code, and the guest's plan joins
 * with that code. RoomCode also serves the other test classes that need to enter a device's room.
 */
using Tokaru.Game.App;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

public sealed class PrivateRoomTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [Fact]
    public void A_private_room_is_joined_by_its_code_and_started_for_both()
    {
        using var owner = new OnlineDevice(server.Address, 41, Plan("private-create:Master:2000"));
        RealTime.RunUntil(() => RoomCode(owner) is not null, Limit, "the private room's code", owner);
        var code = RoomCode(owner)!;

        // A device's plan is fixed when it is built, so the guest can only be made once the code
        // is known.
        using var guest = new OnlineDevice(server.Address, 42, Plan("private-join:" + code));
        RealTime.RunUntil(() => owner.Scene == TokaruApp.GameScene && guest.Scene == TokaruApp.GameScene, Limit,
            "both to open the match", owner, guest);

        Assert.Equal(code, guest.Manager.privateRoomID);
        Assert.Equal(owner.Manager.matchSeatIds, guest.Manager.matchSeatIds);
        // Both people, in the order every device sorts ids.
        Assert.Equal(new[] { Id(owner), Id(guest) }.Order(StringComparer.Ordinal), owner.Manager.matchSeatIds);
        // The joiner plays the room's mode and bet, whatever its own screen showed.
        Assert.Equal((MyGameMode.Master, 2000), (guest.Manager.mode, guest.Manager.payoutCoins));
    }

    /// <summary>
    /// Null until the log holds a ROOM line, so callers can poll it; "ROOM abc" gives "abc".
    /// </summary>
    internal static string? RoomCode(OnlineDevice device) =>
        device.Log.Lines.FirstOrDefault(l => l.StartsWith("ROOM ", StringComparison.Ordinal))?["ROOM ".Length..];
}
