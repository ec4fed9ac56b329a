using Tokaru.Net.Chat;

namespace Tokaru.Net.Tests.Support;

/// <summary>Writes down every notification of a chat client as a short line, in the order the game saw them.</summary>
public sealed class ChatRecorder
{
    private readonly List<string> lines = [];

    public ChatRecorder(ChatClient chat)
    {
        chat.Connected += () => lines.Add("connected");
        chat.Disconnected += e => lines.Add("disconnected");
        chat.Subscribed += channels => lines.Add("subscribed:" + string.Join(",", channels));
        chat.PrivateMessageReceived += m => lines.Add($"message:{m.Sender}>{m.Target}:{m.Text}");
        chat.StatusUpdated += u => lines.Add($"status:{u.UserId}:{u.Status}");
        chat.OperationFailed += (op, e) => lines.Add($"op-failed:{op}:{e.ErrorCode}");
    }

    public IReadOnlyList<string> Lines => lines;

    public int Count(string line) => lines.Count(l => l == line);
}
