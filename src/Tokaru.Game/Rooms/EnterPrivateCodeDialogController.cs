using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Protocol;

namespace Tokaru.Game.Rooms;

/// <summary>
/// Joins someone else's private room by its code: a look-up of the room by that name tells its bet
/// and mode before anything is joined, so the player takes the room's own terms or is told why not.
/// Nothing of the configuration changes until the room is known to be joinable, and a join the
/// room refuses afterwards puts it back.
/// </summary>
public sealed class EnterPrivateCodeDialogController : Component, IBackHandler
{
    public const int CodeLength = RoomTerms.PrivateCodeLength;

    public const string NotFoundTitle = "Room not found";
    public const string CannotJoinTitle = "Cannot join";

    public Node Panel { get; set; } = null!;
    public InputField code { get; set; } = null!;

    /// <summary>The hint that a code has eight digits.</summary>
    public Node confirmationText { get; set; } = null!;

    public Button joinButton { get; set; } = null!;

    /// <summary>Shown while the lobby's list is on its way.</summary>
    public Node Searching { get; set; } = null!;

    public GameConfigrationController GameConfiguration { get; set; } = null!;

    public bool IsSearching { get; private set; }

    public void Show()
    {
        code.Text = "";
        confirmationText.SetActive(false);
        joinButton.Interactable = false;
        Searching.SetActive(false);
        IsSearching = false;
        PanelMotion.Open(Node, Panel);
        code.Focus();
    }

    public void Hide() => Node.SetActive(false);

    public void onValueChanged(string text)
    {
        // The length is a lower bound: with a code length of eight, seven characters show the hint
        // and keep Join off; eight hide the hint and allow Join unless a search is running.
        var complete = text.Length >= CodeLength;
        confirmationText.SetActive(!complete);
        joinButton.Interactable = complete && !IsSearching;
    }

    public void JoinByRoomID()
    {
        var entered = code.Text;
        if (entered.Length < CodeLength) return;
        JoinByCode(entered);
    }

    /// <summary>Joins the private room of this code on the room's own terms, as a typed code does; an invitation comes this way too.</summary>
    public void JoinByCode(string entered)
    {
        if (IsSearching) return;
        var realtime = Host.Instances.Find<IRealtimeService>();
        SetSearching(true);
        if (realtime is null || !realtime.LookUpRoom(entered, room => OnLookedUp(entered, room), OnLookUpFailed))
        {
            SetSearching(false);
            ShowFailed(CannotJoinTitle, "The game is not connected to the rooms right now. Try again in a moment.");
        }
    }

    bool IBackHandler.OnBack()
    {
        Hide();
        return true;
    }

    private void OnLookedUp(string entered, RoomSummary? room)
    {
        // The answer may come after the menu has gone.
        if (IsDestroyed) return;
        SetSearching(false);
        if (room is null)
        {
            ShowFailed(NotFoundTitle, $"No open private room has the code {entered}.");
            return;
        }
        if (!RoomTerms.TryReadPrivate(room.Properties, out var mode, out var bet))
        {
            Host.Log.Write("Private room " + entered + " lists no valid bet or mode");
            ShowFailed(CannotJoinTitle, "This room does not say which bet and mode it plays, so it cannot be joined.");
            return;
        }

        var manager = GameManager.Of(Host);
        if (manager.myPlayerData.GetCoins() < bet)
        {
            InitMenuScript.Of(Host)?.ShowNotEnoughCoins(bet);
            return;
        }
        var before = JoinConfiguration.Take(Host);
        manager.payoutCoins = bet;
        manager.mode = mode;
        manager.JoinedByID = true;
        GameConfiguration.SetType(MyGameType.Private);
        PlayFabManager.Of(Host).JoinPrivateRoom(entered, before);
        Hide();
        GameConfiguration.startGame();
    }

    private void OnLookUpFailed(BackendError error)
    {
        if (IsDestroyed) return;
        SetSearching(false);
        Host.Log.Write("Room look-up error: " + error.ErrorMessage);
        ShowFailed(CannotJoinTitle, error.ErrorCode == nameof(ErrorCode.RateLimited)
            ? "Too many codes that led to no room. Wait a minute, then check the code and try again."
            : "The room could not be looked up. Try again in a moment.");
    }

    private void SetSearching(bool searching)
    {
        IsSearching = searching;
        Searching.SetActive(searching);
        // Judged by the text as it is now, since it may have been edited during the search.
        joinButton.Interactable = !searching && code.Text.Length >= CodeLength;
    }

    private void ShowFailed(string title, string message) => Dialog.Show(Host, title, message, [new DialogButton("OK", Primary: true)]);
}
