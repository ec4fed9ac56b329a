using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>Opens the matching screen: the own avatar, then a fresh screen.</summary>
public sealed class SetMyData : Component
{
    public Image MyAvatar { get; set; } = null!;
    public Label MyName { get; set; } = null!;
    public ControlAvatars Screen { get; set; } = null!;

    /// <summary>The cancel of a search; a player who joined someone's room sees it hidden.</summary>
    public Node backButton { get; set; } = null!;

    public void MatchPlayer()
    {
        var manager = GameManager.Of(Host);
        if (manager.avatarMy is { } avatar) MyAvatar.Sprite = avatar;
        MyName.Text = manager.nameMy;
        Screen.reset();
    }

    public void setBackButton(bool shown) => backButton.SetActive(shown);

    protected override void Awake() => GameManager.Of(Host).matchPlayerObject = this;

    protected override void OnDestroy()
    {
        var manager = GameManager.Of(Host);
        if (ReferenceEquals(manager.matchPlayerObject, this)) manager.matchPlayerObject = null;
    }
}
