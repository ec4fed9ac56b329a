/*
 * Logs two game instances into one account, opens the chat on the second and signs out on the
 * first. The second must then lose its chat, which shows that the sign-out reached the server.
 */
using Tokaru.Net.Tests.Support;

namespace Tokaru.Net.Tests;

/// <summary>A sign-out in the game ends the session on the server, not only in the game's memory.</summary>
public sealed class SignOutTests(SharedServer server) : IAsyncDisposable
{
    private readonly GameInstance device = new(server.Address);
    private readonly GameInstance otherDevice = new(server.Address);

    [Fact]
    public void Signing_out_closes_the_accounts_chat_on_every_device()
    {
        // A new custom id makes a new account; the second login with the same id lands on that
        // account, not on another.
        var customId = Guid.NewGuid().ToString();
        device.Call<Game.Platform.BackendLogin>((ok, fail) => device.Backend.LoginWithCustomId(customId, true, ok, fail), "login");
        otherDevice.Call<Game.Platform.BackendLogin>((ok, fail) => otherDevice.Backend.LoginWithCustomId(customId, true, ok, fail), "second login");
        var token = otherDevice.RealtimeToken();
        var connected = false;
        Game.Platform.BackendError? lost = null;
        otherDevice.Chat.Connected += () => connected = true;
        otherDevice.Chat.Disconnected += e => lost = e;
        otherDevice.Chat.Connect(otherDevice.AccountId, token);
        MainLoop.Until(() => connected, "the other device's chat", otherDevice);

        device.Backend.SignOut();

        // Both instances are stepped, since one sends the sign-out and the other has to notice the
        // loss. Either the event or the lost connection ends the wait.
        MainLoop.Until(() => lost is not null || !otherDevice.Chat.IsConnected, "the other device's chat to close", device, otherDevice);
        Assert.False(device.Backend.IsLoggedIn);
    }

    public async ValueTask DisposeAsync()
    {
        await device.DisposeAsync();
        await otherDevice.DisposeAsync();
    }
}
