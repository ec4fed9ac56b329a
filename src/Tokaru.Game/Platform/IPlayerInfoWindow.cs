using Tokaru.Engine.Graphics;
using Tokaru.Game.Core;

namespace Tokaru.Game.Platform;

/// <summary>The window that shows another seat's picture, name and profile figures.</summary>
public interface IPlayerInfoWindow
{
    /// <param name="addFriend">Offered as the window's add-friend control; null hides it.</param>
    void Show(Sprite? avatar, string name, MyPlayerData data, Action? addFriend = null);

    /// <summary>Adds to the window just shown a switch that mutes the seat's chat for the match.</summary>
    void ShowChatMute(bool muted, Action<bool> changed);
}
