using System.Numerics;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>A corner's avatar frame: who sits there, whether the seat still plays, its place once it has one.</summary>
public sealed class PlayerAvatarController : Component
{
    public Label Name { get; set; } = null!;
    public Image Avatar { get; set; } = null!;
    public UpdatePlayerTimer Timer { get; set; } = null!;
    public Node leftRoomObject { get; set; } = null!;
    public Node MainObject { get; set; } = null!;
    public Node Crown { get; set; } = null!;
    public Image Position { get; set; } = null!;
    public Button AvatarButton { get; set; } = null!;

    /// <summary>The place badges: 1st, 2nd, ...</summary>
    public IReadOnlyList<Sprite> PositionSprites { get; set; } = [];

    public AudioSource? PlayerLeftRoomAudio { get; set; }

    /// <summary>The seat still plays.</summary>
    public bool Active { get; set; } = true;

    /// <summary>The seat has a place.</summary>
    public bool finished { get; set; }

    public void Show(string name, Sprite? avatar)
    {
        Name.Text = name;
        Avatar.Sprite = avatar;
    }

    /// <summary>A seat that leaves before it has a place greys out; a placed seat keeps its place.</summary>
    public void PlayerLeftRoom()
    {
        if (finished) return;
        PlayerLeftRoomAudio?.Play();
        Active = false;
        Name.Text = "";
        MainObject.Scale = new Vector2(0.8f);
        leftRoomObject.SetActive(true);
    }

    public void setPositionSprite(int place)
    {
        Position.Sprite = PositionSprites[Math.Clamp(place, 1, PositionSprites.Count) - 1];
        Position.Node.SetActive(true);
    }
}
