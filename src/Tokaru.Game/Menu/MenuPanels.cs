/*
 * Maps window names to the actions that open them, and builds the menu buttons that use the map.
 * Each button calls Open with its name, so a press and a command-line request take the same path.
 * BuildEntries also hooks into the top bar, which must already exist under the same root.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Achievements;
using Tokaru.Game.Platform;
using Tokaru.Game.Profile;
using Tokaru.Game.Settings;

namespace Tokaru.Game.Menu;

/// <summary>
/// The windows the menu opens over itself, by name: its buttons and the command line's --open
/// reach them through this one table.
/// </summary>
public static class MenuPanels
{
    /// <summary>
    /// Each name is a key of Openers, and those with a button in the row are also its node name,
    /// which Button(name) relies on.
    /// </summary>
    public const string Settings = "Settings";
    public const string Profile = "Profile";
    public const string PlayerInfo = "PlayerInfo";
    public const string Achievements = "Achievements";
    public const string Leaderboard = "Leaderboard";
    public const string Wheel = "Wheel";
    public const string Shop = "Shop";
    public const string Friends = "Friends";

    public const string Root = "MenuPanels";

    /// <summary>The menu's button of a window, e.g. "MenuPanels/Settings".</summary>
    public static string Button(string name) => $"{Root}/{name}";

    /// <summary>
    /// Paths from the menu's root to the two controls BuildEntries adds to the top bar, outside the
    /// row.
    /// </summary>
    public const string ProfileButton = "TopBar/Profile";
    public const string AvatarButton = "TopBar/Avatar";

    /// <summary>
    /// Keys compare by exact case, so "settings" is not found. The wheel, shop and friends entries
    /// do nothing when their controller isn't registered, as they need the menu's own objects.
    /// </summary>
    private static readonly Dictionary<string, Action<GameHost>> Openers = new(StringComparer.Ordinal)
    {
        [Settings] = host => SettingsWindow.Open(host),
        [Profile] = host => EditProfileController.Open(host),
        [PlayerInfo] = OpenOwnInfo,
        [Achievements] = host => AchievementsWindow.Open(host),
        [Leaderboard] = host => LeaderboardWindow.Open(host),
        [Wheel] = host => Game.Wheel.UIManager.Of(host)?.Open(),
        [Shop] = host => InitMenuScript.Of(host)?.ShowShop(),
        [Friends] = host => Game.Friends.FacebookFriendsMenu.Of(host)?.showFriends(),
    };

    public static IReadOnlyCollection<string> Names => Openers.Keys;

    public static bool Has(string name) => Openers.ContainsKey(name);

    /// <summary>
    /// An unknown name throws and lists the valid ones, so a mistyped name is reported instead of
    /// ignored.
    /// </summary>
    public static void Open(GameHost host, string name)
    {
        if (!Openers.TryGetValue(name, out var open))
            throw new ArgumentException($"No menu panel named '{name}'. Panels: {string.Join(", ", Names)}.", nameof(name));
        open(host);
    }

    /// <summary>The menu's entries of these windows: a row under the time played and the record, and the profile at the player's bar.</summary>
    public static Node BuildEntries(Node root)
    {
        var host = root.Host;
        var theme = host.Instances.Get<UITheme>();
        // The x values leave the middle free for the game entries: 0 and 185 fall under the left
        // panel (40 to 400 on screen), 840 and 1025 under the right one (880 to 1240).
        var row = Widgets.Node(root, Root, new RectF(40, 492, 1200, 56));
        (string Name, string Text, float X)[] entries =
        [
            (Achievements, "Achievements", 0),
            (Leaderboard, "Leaderboard", 185),
            (PlayerInfo, "Statistics", 840),
            (Settings, "Settings", 1025),
        ];
        foreach (var (name, text, x) in entries)
            Widgets.Button(row, name, text, new RectF(x, 0, 175, 56), ButtonStyle.Secondary, theme.BodySize).Clicked += () => Open(host, name);

        // Without a top bar these two entries are skipped. With one, its "Avatar" node and the
        // "Ring" inside it must exist, because the whole picture becomes a button whose target is
        // the ring.
        if (root.Find("TopBar") is { } bar)
        {
            Widgets.Button(bar, "Profile", "Profile", new RectF(286, 58, 130, 34), ButtonStyle.Secondary, theme.SmallSize).Clicked +=
                () => Open(host, Profile);
            var avatar = bar.Find("Avatar")!;
            avatar.AddComponent(new Button { Target = avatar.Find("Ring")!.GetComponent<Image>() }).Clicked += () => Open(host, PlayerInfo);
        }
        return row;
    }

    /// <summary>
    /// Opens only if the registered window is a PlayerInfoDialog, since EditProfile is set on that
    /// type. It is set before the window is shown, so its edit action leads to the profile window.
    /// </summary>
    private static void OpenOwnInfo(GameHost host)
    {
        if (host.Instances.Find<IPlayerInfoWindow>() is not PlayerInfoDialog info) return;
        info.EditProfile = () => Open(host, Profile);
        info.ShowPlayerInfo(0);
    }
}
