using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Friends;

/// <summary>
/// Offers to add back a player who added this one as a friend during the match. Accepting asks the
/// backend and tells the outcome in the friend-added window, a failure as a failure.
/// </summary>
public sealed class FriendRequestDialog
{
    public const string DialogName = "FriendRequest";
    public const string AcceptButton = DialogName + "/Panel/Buttons/Accept";
    public const string AddedWindowName = "FriendAddedWindow";

    private readonly GameHost host;
    private readonly string friendID;
    private readonly string name;
    private readonly Action<bool> settled;
    private Dialog? dialog;

    private FriendRequestDialog(GameHost host, string friendID, string name, Action<bool> settled)
    {
        this.host = host;
        this.friendID = friendID;
        this.name = name;
        this.settled = settled;
    }

    /// <summary>Open until answered; the friend-added window that may follow is a dialog of its own.</summary>
    public bool IsOpen => dialog is { IsDestroyed: false, IsClosing: false };

    /// <param name="settled">True once the backend has added the requester.</param>
    public static FriendRequestDialog Show(GameHost host, string friendID, string name, Action<bool> settled)
    {
        var request = new FriendRequestDialog(host, friendID, name, settled);
        request.dialog = Dialog.Show(host, "Friend request", name + " want to add you to Friends",
        [
            new DialogButton("Decline", request.hideDialog),
            new DialogButton("Accept", request.accept, Primary: true),
        ], size: new Vector2(620, 320));
        request.dialog.Node.Name = DialogName;
        request.dialog.OnDismiss = request.hideDialog;
        return request;
    }

    public void accept()
    {
        dialog?.Close();
        if (host.Instances.Find<IFriendsBackend>() is not { } backend)
        {
            AddedWindow(name + " could not be added: the game is not signed in.");
            return;
        }
        backend.AddFriend(friendID, () =>
        {
            host.Log.Write("Added friend successfully");
            settled(true);
            AddedWindow(name + " is now on your friends list.");
        }, error =>
        {
            host.Log.Write("Error adding friend: " + error.ErrorCode);
            settled(false);
            AddedWindow(name + " could not be added: " + error.ErrorMessage);
        });
    }

    public void hideDialog() => dialog?.Close();

    private void AddedWindow(string text)
    {
        // The match may have closed while the backend answered; its screen took its windows with it.
        if (host.Scenes.ActiveScene != App.TokaruApp.GameScene) return;
        var window = Dialog.Show(host, "Friends", text, [new DialogButton("OK", Primary: true)]);
        window.Node.Name = AddedWindowName;
        window.OnDismiss = () => { };
    }
}
