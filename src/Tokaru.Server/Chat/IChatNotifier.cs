using Tokaru.Protocol.Chat;

namespace Tokaru.Server.Chat;

/// <summary>How the presence grains reach chat connections without seeing the transport.</summary>
public interface IChatNotifier
{
    Task StatusUpdate(IReadOnlyList<string> connectionIds, StatusUpdate update);
}
