/*
 * Lays out one seat's corner as a tree of nodes and components and returns the handles to it as a
 * MatchCorner. Build makes the glow, panel, avatar frame and gauge, calls BuildDice for the dice
 * half, then ties the pieces to their controllers. The class keeps no state; what changes during
 * play lives in the components it creates. Build order is also draw order among siblings, so
 * moving a step can hide a picture. Parts that depend on the state of the match start inactive.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>Builds one corner of the match screen: the avatar frame, the name, the turn gauge and the dice.</summary>
public static class CornerView
{
    /// <summary>
    /// Children are placed from these constants and not from the rectangle given to Build, so that
    /// rectangle needs this size for the panel to fit its contents.
    /// </summary>
    public const float Width = 232, Height = 250;
    public const float RollSeconds = 0.6f;

    private static readonly Color Shade = new(4, 8, 24, 150);

    /// <summary>
    /// Only the local corner gets an undo button and a "Your turn" label. The corner number serves
    /// just to name the nodes; pawns and homeLock pass unchanged into the result.
    /// </summary>
    public static MatchCorner Build(Node parent, RectF rect, int corner, bool local, IReadOnlyList<LudoPawnController> pawns, Node homeLock,
        LudoGameController board, GameGUIController gui)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var sounds = host.Instances.Get<SoundLibrary>();
        var theme = host.Instances.Get<UITheme>();
        // Drawn behind the corner's panel, so the seat that holds the turn stands out in gold.
        var glow = Widgets.Image(parent, $"Glow{corner}", theme.ButtonPrimary, new RectF(rect.X - 8, rect.Y - 8, rect.Width + 16, rect.Height + 16),
            preserveAspect: false).Node;
        // The glow is a child of parent, not of the panel, so switching the panel off leaves it
        // alone; that is why the result carries it separately.
        glow.SetActive(false);
        var root = Widgets.Panel(parent, $"Corner{corner}", rect).Node;

        var frame = Widgets.Node(root, "Frame", new RectF(14, 16, 120, 120));
        var avatar = Widgets.Image(frame, "Avatar", art.Avatar(0), new RectF(12, 12, 96, 96));
        Widgets.Image(frame, "Ring", art.AvatarFrame, new RectF(0, 0, 120, 120));
        // The crown rises above the panel: the frame starts at 16 and the crown at -26 within it,
        // so its top is 10 above the panel's edge.
        var crown = Widgets.Image(frame, "Crown", art.Crown, new RectF(28, -26, 64, 48)).Node;
        crown.SetActive(false);
        var place = Widgets.Image(frame, "Place", art.PlaceBadge(1), new RectF(78, 78, 48, 48));
        place.Node.SetActive(false);
        // Comes after the avatar, ring, crown and badge so that its translucent shade covers them
        // all.
        var gone = Widgets.Node(frame, "Left", new RectF(0, 0, 120, 120));
        gone.AddComponent(new Image { Sprite = art.WhitePixel, Color = Shade });
        Widgets.Image(gone, "Icon", art.Icon(IconKind.Exit), new RectF(36, 20, 48, 48), theme.TextMuted);
        Widgets.Label(gone, "Text", "LEFT", new RectF(0, 72, 120, 28), theme.SmallSize, theme.TextMuted);
        gone.SetActive(false);
        var avatarButton = frame.AddComponent(new Button { PlaysClickSound = true });

        var name = Widgets.Label(root, "Name", "", new RectF(10, 142, Width - 20, 30), theme.BodySize);

        var gauge = Widgets.Node(root, "Timer", new RectF(14, 180, Width - 28, 14));
        gauge.AddComponent(new Image { Sprite = art.WhitePixel, Color = new Color(10, 20, 52) });
        var fillNode = Widgets.Node(gauge, "Fill", new RectF(0, 0, Width - 28, 14));
        // With the pivot at the middle of the left edge, scaling the fill's width keeps that edge
        // in place. The position is then set to 7, half the gauge's height of 14, to keep the bar
        // centred.
        fillNode.Pivot = new Vector2(0, 0.5f);
        fillNode.Position = new Vector2(0, 7);
        var fill = fillNode.AddComponent(new Image { Sprite = art.WhitePixel, Color = Palette.Gold });
        var warning = gauge.AddComponent(new AudioSource { Clip = sounds.Warning, Loop = true });
        var timer = gauge.AddComponent(new UpdatePlayerTimer { Fill = fill, audioSources = [warning] });

        var (dice, background) = BuildDice(root, art, theme, local, board, gui);

        var left = root.AddComponent(new AudioSource { Clip = sounds.PegHit });
        // PositionSprites starts at index 0 for first place, so the badge for place 3 is at index
        // 2.
        var avatarController = root.AddComponent(new PlayerAvatarController
        {
            Name = name,
            Avatar = avatar,
            Timer = timer,
            leftRoomObject = gone,
            MainObject = frame,
            Crown = crown,
            Position = place,
            AvatarButton = avatarButton,
            PositionSprites = [.. Enumerable.Range(1, 4).Select(art.PlaceBadge)],
            PlayerLeftRoomAudio = left,
        });
        // Built last, so it shows over the rest of the corner.
        var bubble = ChatBubble.Build(root, new RectF(8, 96, Width - 16, 80));
        return new MatchCorner(root, avatarController, timer, dice, background, pawns, homeLock, bubble, glow);
    }

    private static (GameDiceController Dice, Image Background) BuildDice(Node root, ArtLibrary art, UITheme theme, bool local,
        LudoGameController board, GameGUIController gui)
    {
        var node = Widgets.Node(root, "Dice", new RectF(146, 22, 76, 76));
        var background = node.AddComponent(new Image { Sprite = art.Tile });
        var face = Widgets.Image(node, "Face", art.DiceFace(6), new RectF(8, 8, 60, 60));
        // Covers the same rectangle as the face and lies over it; while it is inactive the face
        // shows, at first a six.
        var rolling = Widgets.Image(node, "Rolling", art.DiceRolling(0), new RectF(8, 8, 60, 60));
        rolling.Node.AddComponent<Animator>().AddClip(GameDiceController.RollDiceAnimation, n => Tumble(n, rolling, art));
        var ender = rolling.Node.AddComponent<DiceController2>();
        rolling.Node.SetActive(false);
        var button = node.AddComponent(new Button { PlaysClickSound = false, Interactable = false });
        var arrow = Widgets.Image(root, "Arrow", art.Icon(IconKind.Play), new RectF(164, 100, 40, 36), Palette.GoldLight).Node;
        arrow.Rotation = -90;
        arrow.SetActive(false);

        Button? undo = null;
        Label? cost = null;
        Node? yourTurn = null;
        // For other seats these three stay null, and the controller receives them as null.
        if (local)
        {
            yourTurn = Widgets.Label(root, "YourTurn", "Your turn", new RectF(10, 200, 104, 40), theme.BodySize, Palette.GoldLight).Node;
            yourTurn.SetActive(false);
            // The pill names what it does and what it costs: "Undo", a gem, the price.
            undo = Widgets.Button(root, "Undo", "", new RectF(Width - 114, 200, 100, 40), ButtonStyle.Secondary);
            Widgets.Label(undo.Node, "Caption", "Undo", new RectF(6, 4, 48, 32), theme.SmallSize, theme.TextOnSecondary);
            Widgets.Image(undo.Node, "Gem", art.BlueCoin, new RectF(54, 9, 22, 22));
            cost = Widgets.Label(undo.Node, "Cost", "2", new RectF(76, 4, 20, 32), theme.SmallSize, theme.TextOnSecondary, HAlign.Left);
            undo.Interactable = false;
        }

        // diceValueSprites also counts from 0: a roll of 4 is at index 3.
        var dice = node.AddComponent(new GameDiceController
        {
            isMyDice = local,
            diceValueSprites = [.. Enumerable.Range(1, 6).Select(art.DiceFace)],
            diceValueObject = face,
            diceAnim = rolling.Node.GetComponent<Animator>()!,
            diceController2 = ender,
            arrowObject = arrow,
            button = button,
            UndoButton = undo,
            YourTurn = yourTurn,
            BlueCoinsvalue = cost,
            Audio = node.AddComponent<AudioSource>(),
            board = board,
            gui = gui,
        });
        // The two components refer to each other, so this link can be set only once both exist.
        ender.dice = dice;
        button.Clicked += dice.OnDicePressed;
        if (undo is not null) undo.Clicked += () => dice.undo();
        return (dice, background);
    }

    /// <summary>The dice tumbles through its rolling pictures while it turns once.</summary>
    private static Tween Tumble(Node node, Image rolling, ArtLibrary art)
    {
        node.Rotation = 0;
        var frames = ArtLibrary.DiceRollingFrames;
        // The pictures run through twice at an even pace while the turn slows towards its end. The
        // 0.01 keeps the last value below a full multiple: with 8 frames it ends at 15.99, giving
        // picture 7, where 16 would jump back to picture 0.
        return Sequence.Build()
            .Append(NodeTweens.Create.Value(() => 0, v => rolling.Sprite = art.DiceRolling((int)v % frames), (2 * frames) - 0.01f, RollSeconds)
                .SetEase(Ease.Linear))
            .Join(NodeTweens.Create.Rotate(node, 360, RollSeconds).SetEase(Ease.OutQuad))
            .Done();
    }
}
