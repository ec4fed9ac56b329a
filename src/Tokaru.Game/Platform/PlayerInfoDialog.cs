using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Profile;

namespace Tokaru.Game.Platform;

/// <summary>
/// The player-info window: a seat's picture, name and record, the own one or another player's.
/// Another player's record is read defensively and the name made safe before it is shown. The row
/// above the buttons is left free for a control about the seat shown.
/// </summary>
public sealed class PlayerInfoDialog(GameHost host) : IPlayerInfoWindow
{
    public const string Root = "Dialog";
    public const string EditProfileText = "Edit profile";
    public const string DialogName = "PlayerInfo";
    public const string AddFriendButton = DialogName + "/Panel/Buttons/" + AddFriendText;
    public const string MuteSwitch = DialogName + "/Panel/MuteChat";
    private const string AddFriendText = "Add friend";

    /// <summary>Where a control about the seat shown goes, inside <see cref="Dialog.Panel"/>.</summary>
    public static readonly RectF SpareRow = new(40, 410, 640, 52);

    public static readonly Vector2 Size = new(720, 580);

    private static readonly string[] Captions =
        ["Games played", "Games won", "Win rate", "Two-player wins", "Four-player wins", "Coins", "Total earnings"];

    public Dialog? Open { get; private set; }

    /// <summary>The seat shown: 0 for the local player, else the seat's index in the match.</summary>
    public int index { get; private set; }

    /// <summary>Opens the editor of the own profile; set by the menu, which is where it can open.</summary>
    public Action? EditProfile { get; set; }

    /// <summary>The figures as last shown, caption by caption, for the screens and the tests that read them.</summary>
    public IReadOnlyDictionary<string, string> Shown { get; private set; } = new Dictionary<string, string>();

    public void Show(Sprite? avatar, string name, MyPlayerData data, Action? addFriend = null) => Fill(avatar, name, data, own: false, addFriend);

    public void ShowPlayerInfo(int seat)
    {
        index = seat;
        var manager = GameManager.Of(host);
        if (seat == 0)
        {
            Fill(manager.avatarMy, manager.nameMy, manager.myPlayerData, own: true);
            return;
        }
        if (seat < 0 || seat >= manager.playerObjects.Count) return;
        var other = manager.playerObjects[seat];
        Fill(other.avatar, other.name, other.data, own: false);
    }

    public void FillData(Sprite? avatarSprite, string name, MyPlayerData data) => Fill(avatarSprite, name, data, own: false);

    private void Fill(Sprite? avatar, string name, MyPlayerData data, bool own, Action? addFriend = null)
    {
        Open?.Close();
        var theme = host.Instances.Get<UITheme>();
        var art = host.Instances.Get<ArtLibrary>();
        List<DialogButton> buttons = [new DialogButton("OK", Primary: true)];
        if (own && EditProfile is { } edit) buttons.Insert(0, new DialogButton(EditProfileText, edit));
        if (addFriend is not null) buttons.Insert(0, new DialogButton(AddFriendText, addFriend));
        var dialog = Dialog.Show(host, ShownName.Of(name), "", buttons, size: Size);
        dialog.Node.Name = DialogName;
        dialog.OnDismiss = () => { };
        dialog.Message.Node.SetActive(false);
        var panel = dialog.Panel;

        Widgets.Image(panel, "Avatar", avatar ?? art.Avatar(0), new RectF(40, 92, 150, 150));
        Widgets.Image(panel, "Ring", art.AvatarFrame, new RectF(28, 80, 174, 174));

        // A seat without a profile shows no figures rather than zeros that look real.
        var record = data.data is null ? null : PlayerRecord.Read(data.data);
        string[] values = record is null
            ? [.. Captions.Select(_ => "–")]
            :
            [
                PlayerRecord.Plain(record.GamesPlayed), PlayerRecord.Plain(record.GamesWon), record.WinRateText,
                PlayerRecord.Plain(record.TwoPlayerWins), PlayerRecord.Plain(record.FourPlayerWins),
                PlayerRecord.Plain(record.Coins), PlayerRecord.Plain(record.TotalEarnings),
            ];
        var shown = new Dictionary<string, string>(StringComparer.Ordinal);
        var y = 80f;
        for (var i = 0; i < Captions.Length; i++)
        {
            // Builds without four-player games have no such wins to show.
            if (Captions[i] == "Four-player wins" && !StaticStrings.isFourPlayerModeEnabled) continue;
            var row = Widgets.Node(panel, $"Row{i}", new RectF(230, y, 450, 42));
            Widgets.Image(row, "Frame", theme.PanelInset, new RectF(0, 0, 450, 42), preserveAspect: false);
            Widgets.Label(row, "Caption", Captions[i], new RectF(14, 0, 200, 42), theme.BodySize, align: HAlign.Left);
            Widgets.Label(row, "Value", values[i], new RectF(214, 0, 222, 42), theme.BodySize, Palette.GoldLight, HAlign.Right);
            shown[Captions[i]] = values[i];
            y += 46;
        }
        Shown = shown;
        Open = dialog;
    }
    public void ShowChatMute(bool muted, Action<bool> changed)
    {
        if (Open is not { IsClosing: false } dialog) return;
        Widgets.Toggle(dialog.Panel, "MuteChat", "Mute chat", new RectF(SpareRow.X, SpareRow.Y + 10, 180, 32), isOn: muted).Changed += changed;
    }
}
