/*
 * Assembles the node tree and components of one offline game in a single pass and wires them to
 * each other. Build settles the seat count first, then lays down the background, board, dice and
 * four seats, and lastly the components that run the turns. BuildSeat and BuildDice hand back the
 * nodes, labels and image that Build passes on to those components. Game is the hub they share:
 * the manager, captures, wins, status line and pawns all hold the same instance. Once built, input
 * arrives through the dice button, the pawns and the end panel.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Offline;

/// <summary>Builds the "game" screen: the board with its sixteen pawns, the seats' plates, the dice and the end panel.</summary>
public static class OfflineScreen
{
    public static void Build(Node root)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var sounds = host.Instances.Get<SoundLibrary>();
        var theme = host.Instances.Get<UITheme>();
        // With no setup registered, the defaults apply: four seats, "Player 1" to "Player 4", and
        // a return to the menu scene.
        var setup = host.Instances.Find<OfflineSetup>() ?? new OfflineSetup();
        var seats = setup.SeatCount;
        // SeatCount is 0 for text that is not a number, and the OfflineBoard constructor throws
        // outside 2 to 4, so the count must be settled here. The text is corrected too, because
        // Manager copies it when it starts.
        if (seats is < 2 or > 4)
        {
            host.Log.Write($"Offline: seat count '{setup.playerMode}' is not 2, 3 or 4; playing with 4");
            setup.playerMode = "4";
            seats = 4;
        }

        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);
        var status = Widgets.Label(root, "Status", "", new RectF(280, 4, 720, 34), theme.BodySize);

        var frame = Widgets.Node(root, "BoardFrame", OfflineLayout.BoardRect);
        // This node works in board units and its scale turns them into canvas units, so pawns
        // parented to it can take PathSquare and YardSlot positions unconverted.
        var board = frame.AddChild("Board");
        board.Pivot = Vector2.Zero;
        board.Size = new Vector2(BoardGeometry.Size);
        board.Scale = new Vector2(OfflineLayout.BoardScale);
        board.AddComponent(new Image { Sprite = art.Board(OfflineLayout.CornerColours) });

        var controller = root.AddChild("Controller");
        var audio = controller.AddComponent<AudioSource>();
        var dice = BuildDice(root, art);
        // Game and Manager need each other, and Manager requires its game at construction, so the
        // manager stays null until it is assigned below. Nothing before that assignment may read
        // game.manager; the pawns' Update does read it.
        var game = new Game
        {
            Board = new OfflineBoard(seats),
            Setup = setup,
            manager = null!,
            dice = dice,
            Sounds = sounds,
            Audio = audio,
        };
        controller.AddComponent(game);
        dice.Node.GetComponent<Button>()!.Clicked += game.buttondice;

        var indicators = new Node[4];
        var names = new Label[4];
        var panels = new Node[4];
        var places = new Label[4];
        var seatPieces = new Node[4];
        // All four seats are built even when fewer play, since Manager fills names and switches
        // indicators for every index 0 to 3.
        for (var seat = 1; seat <= 4; seat++)
        {
            seatPieces[seat - 1] = BuildSeat(root, board, art, theme, game, seat, out indicators[seat - 1], out names[seat - 1], out panels[seat - 1], out places[seat - 1]);
        }

        var winnerName = Widgets.Label(root, "WinnerName", "", new RectF(280, 762, 720, 34), theme.BodySize, new Color(255, 204, 64));
        winnerName.Node.SetActive(false);
        var end = EndPanel.Build(root);
        var manager = new Manager
        {
            game = game,
            turnIndicator = indicators,
            players = [seatPieces[1], seatPieces[3]],
            playerNames = names,
            PanelEnd = end,
            nextTurnSound = sounds.Turn,
        };
        controller.AddComponent(manager);
        game.manager = manager;
        game.kill = controller.AddComponent(new Kill { game = game });
        game.win = controller.AddComponent(new Win { game = game, wingamepanel = panels, range = places, winnerName = winnerName });
        controller.AddComponent(new OfflineStatus { game = game, label = status });
        end.MenuPressed += manager.Menu;
        if (host.Instances.Find<App.AutoplayPlan>() is { Kind: App.AutoplayPlan.Offline })
            controller.AddComponent(new OfflineAutoplay { game = game });
    }

    /// <summary>
    /// The image and the button share one node, which is how Build finds the button from the
    /// returned image.
    /// </summary>
    private static Image BuildDice(Node root, ArtLibrary art)
    {
        var node = Widgets.Node(root, "Dice", new RectF(0, 0, 96, 96));
        var image = node.AddComponent(new Image { Sprite = art.DiceFace(1) });
        node.AddComponent(new Button { Target = image, PlaysClickSound = false });
        node.AddComponent<Animator>().AddClip("Roll", n => Sequence.Build()
            .Append(NodeTweens.Create.Rotate(n, 200, 0.3f).SetEase(Ease.InOutSine))
            .Append(NodeTweens.Create.Rotate(n, 360, 0.3f).SetEase(Ease.OutBack))
            .AppendCallback(() => n.Rotation = 0)
            .Done());
        return image;
    }

    private static Node BuildSeat(Node root, Node board, ArtLibrary art, UITheme theme, Game game, int seat,
        out Node indicator, out Label name, out Node winPanel, out Label place)
    {
        var letter = Player.SeatLetters[seat - 1];
        var colour = OfflineLayout.SeatColour(seat);
        var pieces = root.AddChild($"Seat{seat}");
        pieces.Pivot = Vector2.Zero;

        var rect = OfflineLayout.Plate(seat);
        indicator = Widgets.Image(pieces, "TurnIndicator", theme.ButtonPrimary, new RectF(rect.X - 8, rect.Y - 8, rect.Width + 16, rect.Height + 16), preserveAspect: false).Node;
        indicator.AddComponent<Spinner>().DegreesPerSecond = 0;
        var plate = Widgets.Panel(pieces, "Plate", rect).Node;
        Widgets.Image(plate, "Pawn", art.Pawn(colour, false), new RectF(14, 14, 56, 56));
        // The name stops short of the place badge, which takes the plate's right end once the seat is done.
        name = Widgets.Label(plate, "Name", "", new RectF(78, 10, rect.Width - 156, 64), theme.BodySize, align: HAlign.Left);
        // On a plate 240 wide the name ends at 78 + 84 = 162 and this panel starts at 166.
        winPanel = Widgets.Node(plate, "Win", new RectF(rect.Width - 74, 6, 68, 72));
        Widgets.Image(winPanel, "Badge", art.PlaceBadge(1), new RectF(10, 0, 48, 48));
        place = Widgets.Label(winPanel, "Place", "", new RectF(0, 46, 68, 24), theme.SmallSize, new Color(255, 204, 64));
        winPanel.SetActive(false);

        for (var n = 0; n < 4; n++)
        {
            // The name is also the pawn's identity: a click passes it to buttonmov, and autoplay
            // composes the same text. Seat 2's third pawn is "y2".
            var pawn = board.AddChild($"{letter}{n}");
            pawn.Size = new Vector2(OfflineLayout.PawnSize);
            pawn.Position = OfflineLayout.YardSlot(seat, n);
            var highlight = Widgets.Image(pawn, "Highlight", art.PawnHighlight, new RectF(-8, -8, OfflineLayout.PawnSize + 16, OfflineLayout.PawnSize + 16)).Node;
            highlight.SetActive(false);
            pawn.AddComponent(new Image { Sprite = art.Pawn(colour, false) });
            var player = pawn.AddComponent(new Player { nu = n, typ1 = letter, game = game, Highlight = highlight });
            game.AddPawn(player);
            // Pawns of seats that sit out stay off the board.
            if (!game.Board.Plays(seat)) pawn.SetActive(false);
        }
        return pieces;
    }
}
