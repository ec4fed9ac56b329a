using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Notifications;

/// <summary>
/// Messages of the game's operators over the chat connection: a dialog on the screen the player is
/// on, and a desktop notification when the window is in the background.
/// </summary>
public sealed class OperatorMessages(GameHost host)
{
    public const string Title = "Message from Tokaru";

    public void Follow(IOperatorMessages source) => source.OperatorMessageReceived += Received;

    public void Unfollow(IOperatorMessages source) => source.OperatorMessageReceived -= Received;

    private void Received(OperatorMessage message)
    {
        var text = PlainText.Line(message.Text, OperatorMessage.MaxTextLength);
        if (text.Length == 0) return;
        host.Log.Write("Operator message");
        DesktopNotifier.Of(host).Notify(NotificationKind.OperatorMessage, text);
        Dialog.Show(host, Title, text, [new DialogButton("OK", Primary: true)], kept: true).OnDismiss = () => { };
    }
}
