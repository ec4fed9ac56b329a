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
    public void Invoke<T>(string method, object?[] args, Action<T> onAnswer, Action<BackendError> onRefused) where T : class =>
        calls.Enqueue(async () =>
        {
            try
            {
                using var timeout = new CancellationTokenSource(connection.Options.RequestTimeout);
                var answer = await Hub.InvokeCoreAsync<T>(method, args, timeout.Token);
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
