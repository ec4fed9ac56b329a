/*
 * Builds the profile window and carries an edit from its controls to the server and back into the
 * game's own state. Open lays out the name field and the avatar grid, then selects the avatar the
 * player's record holds. Clicks only change the selection kept here; nothing leaves the window
 * until Save runs. Save first sorts out coin codes, unusable names and a missing backend, then
 * sends name and avatar in one update. Saved, reached only through the success callback, copies
 * the same two values into the local record, the preferences and the menu, and closes the window.
 */
using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Profile;

/// <summary>
/// The profile editor: the name and the picture. The social picture comes first when one is
/// loaded ("fb"), then every built-in avatar by its number; the chosen one wears a green frame.
/// Saving writes both to the record at once and shows them on the menu once the server has them.
/// </summary>
public sealed class EditProfileController : Component
{
    public const string Root = "Profile";
    public const string NameField = Root + "/Panel/Name";
    public const string Hint = Root + "/Panel/Hint";
    public const string SaveButton = Root + "/Panel/Save";
    public const string SocialAvatar = "fb";

    /// <summary>The avatar button of a value, e.g. "Profile/Panel/Avatars/Avatar3" or ".../Avatarfb".</summary>
    public static string AvatarButton(string value) => $"{Root}/Panel/Avatars/Avatar{value}";

    private static readonly Color Chosen = new(80, 200, 90);

    /// <summary>
    /// Filled once by Open, in grid order; ClickButton checks values against it and recolours its
    /// frames, so an avatar missing here cannot be chosen.
    /// </summary>
    private readonly List<(string Value, Image Frame)> avatarButtons = [];

    /// <summary>
    /// Either "fb" or a built-in avatar's number as invariant decimal text, the same form that is
    /// written to the record.
    /// </summary>
    public string avatarIndex { get; private set; } = "0";

    public InputField Name { get; private set; } = null!;

    private Label HintText { get; set; } = null!;

    private PanelWindow Window { get; set; } = null!;

    public static EditProfileController Open(GameHost host)
    {
        var theme = host.Instances.Get<UITheme>();
        var art = host.Instances.Get<ArtLibrary>();
        var manager = GameManager.Of(host);
        var window = PanelWindow.Open(host, Root, "Profile", new Vector2(760, 620));
        var panel = window.Panel;
        var editor = panel.AddComponent<EditProfileController>();
        editor.Window = window;

        Widgets.Label(panel, "NameCaption", "Name", new RectF(48, 80, 300, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        editor.Name = Widgets.InputField(panel, "Name", new RectF(48, 112, 664, 56), "Your name", NameRules.MaxLength);
        editor.Name.Text = manager.nameMy;
        editor.HintText = Widgets.Label(panel, "Hint", "", new RectF(48, 172, 664, 26), theme.SmallSize, Palette.GoldLight, HAlign.Left);

        Widgets.Label(panel, "AvatarCaption", "Picture", new RectF(48, 202, 300, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var grid = Widgets.Node(panel, "Avatars", new RectF(48, 236, 664, 264));
        List<(string Value, Sprite Picture)> choices = [];
        if (manager.facebookAvatar is { } social) choices.Add((SocialAvatar, social));
        // Numbers come from the place in the avatar table, not in the grid: with a social picture
        // in cell 0, built-in avatar 0 sits in cell 1 and is still saved as "0".
        choices.AddRange(AvatarTable.Of(art).Select((picture, i) => (i.ToString(CultureInfo.InvariantCulture), picture)));
        const int perRow = 9;
        for (var i = 0; i < choices.Count; i++)
        {
            // Declared inside the loop so that each click handler captures its own value.
            var (value, picture) = choices[i];
            // Nine cells to a row: i = 10 gives column 1, row 1, so x = 74 and y = 80. The grid's
            // height of 264 holds three rows, 27 choices.
            var cell = Widgets.Node(grid, "Avatar" + value, new RectF((i % perRow) * 74, (i / perRow) * 80, 68, 68));
            var frame = cell.AddComponent(new Image { Sprite = art.WhitePixel, Color = Color.White, RaycastTarget = true });
            // Inset by 4 on each side, which leaves the frame's colour visible as a border.
            Widgets.Image(cell, "Picture", picture, new RectF(4, 4, 60, 60));
            cell.AddComponent(new Button { Target = frame }).Clicked += () => editor.ClickButton(value);
            editor.avatarButtons.Add((value, frame));
        }
        // Must follow the loop, since ClickButton looks the value up among the buttons. A stored
        // "fb" with no social picture loaded ends up as "0".
        editor.ClickButton(manager.myPlayerData.GetAvatarIndex());

        Widgets.Button(panel, "Cancel", "Cancel", new RectF(170, 522, 200, 64), ButtonStyle.Secondary).Clicked += window.Close;
        Widgets.Button(panel, "Save", "Save", new RectF(390, 522, 200, 64)).Clicked += editor.Save;
        editor.Name.Submitted += _ => editor.Save();
        return editor;
    }

    /// <summary>Chooses a picture; a value with no button (a damaged record) falls back to avatar 0.</summary>
    public void ClickButton(string value)
    {
        if (!avatarButtons.Exists(b => b.Value == value)) value = "0";
        avatarIndex = value;
        foreach (var (v, frame) in avatarButtons) frame.Color = v == value ? Chosen : Color.White;
    }

    public void Save()
    {
        var settings = Host.Instances.Find<BuildSettings>() ?? new BuildSettings();
        if (settings.IsCoinCode(Name.Text))
        {
            // The coin code is a code, never a name: it is redeemed, and the name stays what it was.
            PlayFabManager.Of(Host).RedeemNameCode(Name.Text);
            Name.Text = GameManager.Of(Host).nameMy;
            return;
        }
        // Null means no usable text was left; a name of 25 text elements is cut to 20 rather than
        // refused.
        if (NameRules.Clean(Name.Text) is not { } name)
        {
            HintText.Text = "The name is too short";
            return;
        }
        if (Host.Instances.Find<IGameBackend>() is not { } backend)
        {
            HintText.Text = "Sign in to change your profile";
            return;
        }
        // Copied so that a click made while the request runs cannot make Saved store a different
        // avatar from the one sent.
        var avatar = avatarIndex;
        HintText.Text = "Saving…";
        backend.UpdateUserData(
            new Dictionary<string, string>(StringComparer.Ordinal) { [MyPlayerData.AvatarIndexKey] = avatar, [MyPlayerData.PlayerName] = name },
            () => Saved(name, avatar),
            error =>
            {
                Host.Log.Write("Data updated error " + error.ErrorMessage);
                // The window may be gone when the answer comes. If it is still open it stays so,
                // with the entries kept for another try.
                if (!IsDestroyed) HintText.Text = "Not saved: " + ShownName.Of(error.ErrorMessage, 60);
            });
    }

    /// <summary>
    /// Also runs when the editor was closed during the request: the record, preferences and menu
    /// are still updated, and only closing the window is skipped.
    /// </summary>
    private void Saved(string name, string avatar)
    {
        var manager = GameManager.Of(Host);
        manager.myPlayerData.Mirror(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [MyPlayerData.AvatarIndexKey] = avatar,
            [MyPlayerData.PlayerName] = name,
        });
        // Takes the record just changed, so the mirroring has to come first.
        manager.InstallMyPlayerData(manager.myPlayerData, AvatarTable.Of(Host.Instances.Get<ArtLibrary>()));
        Host.Prefs.SetString("GuestPlayerName", name);
        Host.Prefs.Save();
        InitMenuScript.Of(Host)?.ShowProfile();
        if (!IsDestroyed) Window.Close();
    }
}
