using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Friends;

/// <summary>
/// Builds the friends screen of the menu: the filter, the list with a section for game friends,
/// the notice line and the close control. It opens over everything else the menu shows, the
/// matching screen included, and starts hidden.
/// </summary>
public static class FriendsScreen
{
    public const string Root = "Friends";
    public const string Panel = Root + "/Panel";
    public const string CloseButton = Panel + "/Close";
    public const string FilterField = Panel + "/Filter";
    public const string NoticeLabel = Panel + "/Notice";
    public const string EmptyLabel = Panel + "/List/Empty";

    /// <summary>The row of a game friend: "Friends/Panel/List/Content/GameFriends/{accountId}".</summary>
    public static string Row(string accountId) => $"{Panel}/List/Content/{GameSection}/{accountId}";

    public static string InviteButton(string accountId) => Row(accountId) + "/InviteFriendButton";

    public static string DeleteButton(string accountId) => Row(accountId) + "/DeleteFriend";

    public const string GameSection = "GameFriends";

    public const float RowHeight = 72;
    private const float PanelWidth = 720, ListWidth = 660;

    public static FacebookFriendsMenu Build(Node parent)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var root = Widgets.Backdrop(parent, Root);
        var panel = Widgets.Panel(root, "Panel", new RectF(280, 60, PanelWidth, 680)).Node;
        Widgets.Label(panel, "Title", "Friends", new RectF(0, 14, PanelWidth, 48), theme.HeadingSize, Palette.GoldLight);
        var close = Widgets.IconButton(panel, "Close", art.Icon(IconKind.Close), new RectF(PanelWidth - 76, 14, 56, 56));
        var filter = Widgets.InputField(panel, "Filter", new RectF(30, 78, ListWidth, 52), "Search by name", maxLength: ShownName.MaxLength);

        var list = Widgets.ScrollList(panel, "List", new RectF(30, 146, ListWidth, 300));
        // The list holds one section per kind of friend; game friends are the first.
        var section = Widgets.Node(list.Content, GameSection, new RectF(0, 0, list.Content.Size.X, 0));
        section.AddComponent(new StackLayout { Spacing = 6, FitContent = true });
        var empty = Widgets.Label(list.Node, "Empty", "", new RectF(20, 20, ListWidth - 40, 160), theme.BodySize, theme.TextMuted);
        empty.Wrap = true;
        var loading = Widgets.Spinner(list.Node, "Loading", new RectF((ListWidth / 2) - 24, 180, 48, 48)).Node;

        var notice = Widgets.Label(panel, "Notice", "", new RectF(30, 614, ListWidth, 56), theme.BodySize, Palette.Accent);
        notice.Wrap = true;
        notice.ShrinkToFit = true;
        // For the friends who do not play yet: the invite link, and the code a new account came with.
        var invites = InviteSection.Build(panel, new RectF(30, 456, ListWidth, 150), notice);

        var menu = root.AddComponent(new FacebookFriendsMenu
        {
            friendsMenu = root,
            Panel = panel,
            list = section,
            ListView = list,
            filterInputField = filter,
            Notice = notice,
            EmptyText = empty,
            Loading = loading,
            Invites = invites,
            playersAvatars = Core.AvatarTable.Of(art),
        });
        close.Clicked += menu.hideFriends;
        invites.FriendAdded += menu.showFriends;
        filter.ValueChanged += _ => menu.FilterFriends();
        root.SetActive(false);
        return menu;
    }

    /// <summary>One game friend's row: avatar, name, presence, invite and remove.</summary>
    internal static FriendRow BuildRow(Node section, FriendEntry entry, Sprite avatar, UITheme theme, ArtLibrary art)
    {
        var row = Widgets.Node(section, entry.AccountId, new RectF(0, 0, section.Size.X, RowHeight));
        Widgets.Image(row, "Frame", theme.PanelInset, new RectF(0, 0, section.Size.X, RowHeight), preserveAspect: false);
        var frame = Widgets.Node(row, "Avatar", new RectF(8, 6, 60, 60));
        var picture = Widgets.Image(frame, "FriendAvatar", avatar, new RectF(6, 6, 48, 48));
        Widgets.Image(frame, "Ring", art.AvatarFrame, new RectF(0, 0, 60, 60));
        var name = Widgets.Label(row, "FriendName", entry.Name ?? "", new RectF(80, 6, 230, 34), theme.BodySize, align: HAlign.Left);
        name.ShrinkToFit = true;
        var dot = Widgets.Image(row, "StatusIndicator", art.RadioDot, new RectF(76, 40, 26, 26));
        var status = Widgets.Label(row, "StatusText", "", new RectF(104, 41, 200, 24), theme.SmallSize, theme.TextMuted, HAlign.Left);
        var invite = Widgets.Button(row, "InviteFriendButton", "Invite", new RectF(section.Size.X - 220, 10, 140, 52), ButtonStyle.Primary, theme.BodySize);
        var delete = Widgets.IconButton(row, "DeleteFriend", art.Icon(IconKind.Close), new RectF(section.Size.X - 66, 10, 52, 52));
        return new FriendRow(row, name, picture, dot, status, invite, delete);
    }
}

/// <summary>The controls of one game friend's row.</summary>
internal sealed record FriendRow(Node Node, Label Name, Image Avatar, Image StatusIndicator, Label StatusText, Button Invite, Button Delete);
