using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Friends;

/// <summary>
/// Invitations into a friend's private room, kept for the whole run. An invitation counts only from
/// an account on this player's own friends list, shows the name from the sender's record and names
/// nothing but the room: the dialog shows the mode and bet the room itself lists, an invitation to
/// a room that is gone is dropped, and accepting it checks the coins before the room is joined. One
/// dialog is shown at a time; invitations that come meanwhile, or while the player is in a match or
/// a room, wait their turn in the menu.
/// </summary>
public sealed class InvitationDialog : Component
{
    public const string DialogName = "InvitationDialog";
    public const string AcceptButton = DialogName + "/Panel/Buttons/Accept";
    public const string DeclineButton = DialogName + "/Panel/Buttons/Decline";
    public const string Title = "Private room";
    public const string Accepted = "accepted";

    private const float LookUpRetrySeconds = 2f;

    private readonly List<Invitation> waiting = [];
    // The room of the next invitation is being looked up in the lobby.
    private bool looking;
    // Bumped when the account's chat goes, so a check still on its way for the last account drops out.
    private int account;

    private sealed record Invitation(string SenderId, string Name, string Code);

    /// <summary>An invitation from a friend arrived, with the friend's name; it is shown or waits its turn.</summary>
    public event Action<string>? InvitationArrived;

    /// <summary>The dialog now shown; null while none is.</summary>
    public Dialog? Shown { get; private set; }

    /// <summary>The invitation the shown dialog is for.</summary>
    public string? ShownCode { get; private set; }

    public int Waiting => waiting.Count;

    public static InvitationDialog Of(GameHost host) =>
        host.Instances.Find<InvitationDialog>() ?? host.KeptRoot.AddChild(DialogName + "s").AddComponent<InvitationDialog>();

    /// <summary>A private message that holds an invitation, from <paramref name="senderId"/> as the server saw it.</summary>
    public void Receive(string senderId, string text)
    {
        if (!InvitationMessage.TryReadCode(text, out var code))
        {
            Drop(senderId, "no room code");
            return;
        }
        if (Host.Prefs.GetInt(StaticStrings.PrivateRoomKey) != 0)
        {
            Host.Log.Write("Invitations OFF");
            return;
        }
        if (Host.Scenes.ActiveScene == TokaruApp.GameScene)
        {
            Drop(senderId, "in a match");
            return;
        }
        if (Host.Instances.Find<IFriendsBackend>() is not { } friends || Host.Instances.Find<IGameBackend>() is not { } records)
        {
            Drop(senderId, "not signed in");
            return;
        }
        var asked = account;
        friends.GetFriends(list =>
        {
            if (asked != account) return;
            if (!list.Any(f => f.FriendAccountId == senderId))
            {
                Drop(senderId, "not a friend");
                return;
            }
            records.GetUserData(senderId, record => Arrived(asked, senderId, record.GetValueOrDefault(MyPlayerData.PlayerName), code),
                _ => Arrived(asked, senderId, null, code));
        }, error => Drop(senderId, "the friends list could not be read: " + error.ErrorMessage));
    }

    /// <summary>Forgets what waits: the account that was invited has signed out.</summary>
    public void Clear()
    {
        account++;
        waiting.Clear();
        looking = false;
        Close();
    }

    /// <summary>
    /// The answer of the shown dialog. Only "accepted" joins, through the join by code, which takes
    /// the room's terms and refuses a bet above the coins before anything is joined.
    /// </summary>
    public void hideDialog(string answer)
    {
        var code = ShownCode;
        Close();
        if (answer != Accepted || code is null) return;
        // The same room's invitation sent again meanwhile is answered with this one.
        waiting.RemoveAll(w => w.Code == code);
        JoinRoom(code);
    }

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        // A player whose window is in the background learns of the invitation from the desktop.
        InvitationArrived += name => Notifications.DesktopNotifier.Of(Host).Notify(Notifications.NotificationKind.Invitation, InvitationNotice(name));
    }

    public static string InvitationNotice(string name) => name + " invites you to a private room.";

    // A waiting invitation is shown as soon as the player is free for it.
    protected override void Update(float deltaTime)
    {
        if (Shown is { IsDestroyed: true }) Close();
        if (Shown is null && !looking && waiting.Count > 0 && IsFree()) LookUp(waiting[0]);
    }

    private void Arrived(int asked, string senderId, string? name, string code)
    {
        if (asked != account) return;
        var invitation = new Invitation(senderId, ShownName.Clean(name), code);
        // The same invitation sent twice is one invitation, and the room the player is in needs none.
        if (ShownCode == code || waiting.Any(w => w.Code == code)
            || Host.Instances.Find<IRealtimeService>()?.CurrentRoom?.Name == code) return;
        waiting.Add(invitation);
        Host.Log.Write("Invitation from " + senderId + " to room " + code);
        InvitationArrived?.Invoke(invitation.Name);
    }

    private bool IsFree()
    {
        var gm = GameManager.Of(Host);
        if (Host.Scenes.ActiveScene != TokaruApp.MenuScene || gm.gameSceneStarted) return false;
        // A player in a room, or on the way into one, answers once back in the menu.
        return Host.Instances.Find<IRealtimeService>() is not { CurrentRoom: not null } && gm.controlAvatars is not { IsShown: true };
    }

    /// <summary>Looks the room up by its code for its terms, then shows the invitation with them.</summary>
    private void LookUp(Invitation invitation)
    {
        if (Host.Instances.Find<IRealtimeService>() is not { } realtime) return;
        var asked = account;
        looking = realtime.LookUpRoom(invitation.Code, room =>
        {
            if (asked != account) return;
            looking = false;
            waiting.Remove(invitation);
            if (room is null || !RoomTerms.TryReadPrivate(room.Properties, out var mode, out var bet))
            {
                Drop(invitation.SenderId, "no open private room has the code " + invitation.Code);
                return;
            }
            if (IsFree()) Show(invitation, mode, bet);
            else waiting.Insert(0, invitation);
        }, error =>
        {
            Host.Log.Write("Room look-up error: " + error.ErrorMessage);
            // The room is looked up again a little later.
            if (asked == account) InvokeRealtime(nameof(LookUp), LookUpRetrySeconds, () => looking = false);
        });
    }

    private void Show(Invitation invitation, MyGameMode mode, int bet)
    {
        ShownCode = invitation.Code;
        var terms = $"{mode} · bet {CoinAmount.Short(bet)} coins";
        var dialog = Dialog.Show(Host, Title, invitation.Name + " invite you to private room.\n" + terms,
        [
            new DialogButton("Decline", () => hideDialog("declined")),
            new DialogButton("Accept", () => hideDialog(Accepted), Primary: true),
        ], size: new Vector2(620, 320));
        dialog.Node.Name = DialogName;
        dialog.OnDismiss = () => hideDialog("declined");
        Shown = dialog;
    }

    private void Close()
    {
        Shown?.Close();
        Shown = null;
        ShownCode = null;
    }

    private void JoinRoom(string code)
    {
        Host.Log.Write("Trying to join room: " + code);
        if (InitMenuScript.Of(Host) is not { } menu)
        {
            Host.Log.Write("The invitation could not be followed: the menu is not open");
            return;
        }
        menu.Configuration.CodeDialog.JoinByCode(code);
    }

    private void Drop(string senderId, string why) => Host.Log.Write("Dropped invitation from " + senderId + ": " + why);
}
