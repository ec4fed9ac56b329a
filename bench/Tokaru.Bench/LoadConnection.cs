using Microsoft.AspNetCore.SignalR.Client;

namespace Tokaru.Bench;

/// <summary>A logged-in player's started hub connection, before it is seated in a room.</summary>
internal sealed record LoadConnection(HubConnection Connection, string AccountId);
