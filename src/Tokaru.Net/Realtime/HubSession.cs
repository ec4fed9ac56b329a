using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Game.Platform;

namespace Tokaru.Net.Realtime;

/// <summary>
/// One hub connection from start to close. A client makes a new session for every connection,
/// so answers and notifications of an old one are recognised and dropped on the main loop.
/// </summary>
internal sealed class HubSession(TokaruConnection connection, HubConnection hub)
{
    // The server refills a connection's allowance many times a second, so a refused call finds
    // room again within the first pause or two; doubling pauses ride out a longer burst.
    private static readonly TimeSpan[] PausesBeforeSendingAgain =
        [TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(400), TimeSpan.FromMilliseconds(800), TimeSpan.FromMilliseconds(1600)];

    private readonly CallQueue calls = new();
    private BackendError? closeReason;

    public HubConnection Hub { get; } = hub;

    /// <summary>Why the connection is closing, when someone knew before it closed; the first reason given stays.</summary>
    public BackendError? CloseReason => Volatile.Read(ref closeReason);

    public void NoteCloseReason(BackendError reason) => Interlocked.CompareExchange(ref closeReason, reason, null);

    /// <summary>
    /// Calls a hub method after the calls queued before it. The answer, or the server's refusal of
    /// the call, is posted to the main loop. A call that times out or breaks on the wire closes the
    /// connection instead: then the client's close handling reports it, once, for everything in flight.
    /// </summary>
    /// <param name="sendAgain">Answers that say "not now": the call is sent again after a pause,
    /// a few times at most, and no call queued after it goes before it. The last answer is posted.
    /// It is asked off the main loop, so it reads the answer and nothing else.</param>
    public void Invoke<T>(string method, object?[] args, Action<T> onAnswer, Action<BackendError> onRefused, Func<T, bool>? sendAgain = null) where T : class =>
        calls.Enqueue(async () =>
        {
            try
            {
                var answer = await InvokeOnceAsync<T>(method, args);
                foreach (var pause in PausesBeforeSendingAgain)
                {
                    if (answer is null || sendAgain?.Invoke(answer) != true)
                    {
                        break;
                    }
                    await Task.Delay(pause);
                    answer = await InvokeOnceAsync<T>(method, args);
                }
                connection.Post(answer is null
                    ? () => onRefused(NetErrors.Of(NetErrors.InvalidResponse, $"The server answered {method} with nothing."))
                    : () => onAnswer(answer));
            }
            catch (HubException e)
            {
                var error = HubFailures.Of(e, NetErrors.ConnectionLost);
                connection.Post(() => onRefused(error));
            }
            catch (Exception e)
            {
                Close(HubFailures.Of(e, NetErrors.ConnectionLost));
            }
        });

    private async Task<T?> InvokeOnceAsync<T>(string method, object?[] args) where T : class
    {
        using var timeout = new CancellationTokenSource(connection.Options.RequestTimeout);
        return await Hub.InvokeCoreAsync<T>(method, args, timeout.Token);
    }

    /// <summary>Starts closing; the connection's Closed handler follows.</summary>
    public void Close(BackendError reason)
    {
        NoteCloseReason(reason);
        _ = StopQuietlyAsync();
    }

    private async Task StopQuietlyAsync()
    {
        try
        {
            await Hub.StopAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Stopping a connection that already broke has nothing left to report.
        }
    }
}
