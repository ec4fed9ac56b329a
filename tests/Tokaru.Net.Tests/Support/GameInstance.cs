/*
 * Builds a headless game with the backend, room and chat clients on one connection, and turns
 * their callback calls into ones a test can write in sequence. The clients answer through the
 * host's dispatcher, so nothing is seen until the main loop runs. Call and Refusal both go through
 * Outcome, which makes the request and steps the loop until one of the two callbacks has run.
 * LoginAsGuest has to come before AccountId is read.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Game.Platform;
using Tokaru.Net.Backend;
using Tokaru.Net.Chat;
using Tokaru.Net.Rooms;

namespace Tokaru.Net.Tests.Support;

/// <summary>One headless game instance with the clients of the game's server, as a player's device has them.</summary>
public sealed class GameInstance : IAsyncDisposable
{
    public const string ApplicationId = "tokaru";

    public GameInstance(Uri server, string gameVersion = "1.4")
    {
        Host = new HeadlessHost();
        Connection = new TokaruConnection(new TokaruConnectionOptions
        {
            ServerAddress = server,
            GameVersion = gameVersion,
            Dispatcher = Host.Game.Dispatcher,
            Log = Host.Game.Log,
            RequestTimeout = TimeSpan.FromSeconds(10),
            // A server that comes back is found within a second.
            MaxChatReconnectDelay = TimeSpan.FromMilliseconds(500),
        });
        Backend = new BackendClient(Connection);
        Rooms = new RoomClient(Connection);
        Chat = new ChatClient(Connection);
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// The cast holds only while the headless host logs to memory; with another log it throws on
    /// first use.
    /// </summary>
    public MemoryGameLog Log => (MemoryGameLog)Host.Game.Log;
    public TokaruConnection Connection { get; }
    public BackendClient Backend { get; }
    public RoomClient Rooms { get; }
    public ChatClient Chat { get; }

    public string AccountId => Backend.AccountId ?? throw new InvalidOperationException("Not logged in.");

    /// <summary>Makes a call, runs the main loop until it answers and gives the result; a refusal fails the test.</summary>
    public T Call<T>(Action<Action<T>, Action<BackendError>> call, string what)
    {
        // Success is judged by the missing error, not by the value, so an answer of null passes as
        // a result.
        var (value, error) = Outcome(call, what);
        Assert.True(error is null, $"{what} was refused: {error?.ErrorCode} {error}");
        return value!;
    }

    /// <summary>
    /// Fits calls whose success carries no value into the generic form by answering true for them.
    /// </summary>
    public void Call(Action<Action, Action<BackendError>> call, string what) =>
        Call<bool>((ok, fail) => call(() => ok(true), fail), what);

    /// <summary>Makes a call that must be refused and gives the refusal.</summary>
    public BackendError Refusal<T>(Action<Action<T>, Action<BackendError>> call, string what)
    {
        var (_, error) = Outcome(call, what);
        Assert.True(error is not null, $"{what} was expected to fail.");
        return error;
    }

    /// <summary>
    /// A new GUID as the custom id gives each login an account of its own, so tests on one server
    /// do not share progress.
    /// </summary>
    public BackendLogin LoginAsGuest() =>
        Call<BackendLogin>((ok, fail) => Backend.LoginWithCustomId(Guid.NewGuid().ToString(), true, ok, fail), "guest login");

    public string RealtimeToken() =>
        Call<Protocol.Backend.RealtimeTokenResult>((ok, fail) => Backend.GetRealtimeToken(ApplicationId, ok, fail), "realtime token").Token;

    /// <summary>
    /// The room and chat clients close before the connection they were built on. Each wait is
    /// limited to ten seconds and then throws, so a close that hangs fails the test instead of
    /// stalling the run.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        var limit = TimeSpan.FromSeconds(10);
        await Rooms.DisposeAsync().AsTask().WaitAsync(limit);
        await Chat.DisposeAsync().AsTask().WaitAsync(limit);
        Connection.Dispose();
    }

    private (T? Value, BackendError? Error) Outcome<T>(Action<Action<T>, Action<BackendError>> call, string what)
    {
        T? value = default;
        BackendError? error = null;
        // A separate flag marks the answer, since a value of null, false or zero looks the same as
        // no answer yet.
        var done = false;
        call(v =>
        {
            value = v;
            done = true;
        }, e =>
        {
            error = e;
            done = true;
        });
        MainLoop.Until(() => done, what, this);
        return (value, error);
    }
}
