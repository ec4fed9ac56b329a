/*
 * Fills a 1280 by 800 page in one pass: Build takes the art, theme and sounds from the host's
 * instances, so they must be registered before the scene loads, and hands them to one method per
 * area. Board, pictures and most controls are plain nodes placed by fixed coordinates. What reacts
 * does so through event handlers that capture the greeting label, the theme or the host. The class
 * itself keeps only constant text, so each build starts afresh.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.App;

/// <summary>
/// The splash until the login is built: the title, the game's art laid out as on a board, and one
/// of every control, each working, so the look can be seen and tried in one place.
/// </summary>
internal static class SplashGallery
{
    /// <summary>
    /// Paired by index with Languages: entry i is shown when language toggle i is switched on, so
    /// both arrays need the same length and order.
    /// </summary>
    private static readonly string[] Greetings =
    [
        "Welcome to Tokaru!",
        "Willkommen bei Tokaru! Grüße an alle Spieler.",
        "Добро дошли у Токару!",
        "Dobrodošli u Tokaru! Čovječe, ne ljuti se.",
    ];

    private static readonly string[] Languages = ["English", "Deutsch", "Српски", "Hrvatski"];

    public static void Build(Node root)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);
        Widgets.Label(root, "Title", "Tokaru", new RectF(0, 10, 1280, 64), theme.TitleSize, new Color(255, 204, 64));
        var greeting = Widgets.Label(root, "Greeting", Greetings[0], new RectF(0, 70, 1280, 30), theme.BodySize);
        Widgets.Label(root, "Scripts", "Ludo · Mensch ärgere dich nicht · Лудо за све · Čovječe, ne ljuti se · ćđšž ÄÖÜß",
            new RectF(0, 98, 1280, 24), theme.SmallSize, theme.TextMuted);

        BuildBoard(root, art);
        BuildDice(root, art, host.Instances.Get<SoundLibrary>());
        BuildPictures(root, art, theme);
        // The greeting label goes along because the language toggles in the controls panel rewrite
        // it.
        BuildControls(root, theme, greeting);
    }

    private static void BuildBoard(Node root, ArtLibrary art)
    {
        var frame = Widgets.Panel(root, "BoardFrame", new RectF(20, 128, 560, 560)).Node;
        // The board node works in board units; its scale fits the 600-unit board into the frame.
        var board = frame.AddChild("Board");
        board.Pivot = Vector2.Zero;
        board.Size = new Vector2(BoardGeometry.Size);
        // The offset of 20 and the drawn width of 520 leave an equal margin of 20 in the 560
        // frame. Everything below the board node is placed in board units and shrinks with it.
        board.Position = new Vector2(20, 20);
        board.Scale = new Vector2(520 / BoardGeometry.Size);
        board.AddComponent(new Image { Sprite = art.Board(ArtLibrary.SeatColours) });

        // Of the sixteen yard spots four stay empty, the first of corner 0 and the first three of
        // corner 3, so twelve pawns are drawn here.
        for (var corner = 0; corner < 4; corner++)
            for (var k = 0; k < 4; k++)
                if (!(corner == 0 && k == 0) && !(corner == 3 && k < 3))
                    Pawn(board, art, corner, BoardGeometry.YardSpot(corner, k), joint: false);

        var moving = Pawn(board, art, 0, BoardGeometry.PathSquare(0, 4), joint: false);
        // A child of the pawn, so its coordinates start at the pawn: from -8 to 44 it reaches 8
        // units past the 36-unit pawn on every side.
        Widgets.Image(moving, "Highlight", art.PawnHighlight, new RectF(-8, -8, 52, 52));
        Pawn(board, art, 1, BoardGeometry.PathSquare(1, 10), joint: true);
        // Path squares count from zero, so PathLength - 1 is the last one.
        Pawn(board, art, 3, BoardGeometry.PathSquare(3, BoardGeometry.PathLength - 1), joint: false);
        // Two pawns sharing a square stand side by side, each a little smaller.
        var shared = BoardGeometry.PathSquare(3, 20);
        Pawn(board, art, 3, shared - new Vector2(5, 0), joint: false).Scale = new Vector2(0.95f);
        Pawn(board, art, 2, shared + new Vector2(5, 0), joint: false).Scale = new Vector2(0.95f);
    }

    private static Node Pawn(Node board, ArtLibrary art, int corner, Vector2 at, bool joint)
    {
        // The child count before the add serves as a running number. It stays unique because the
        // board only gains children, and the highlight hangs below a pawn rather than the board.
        var pawn = board.AddChild($"Pawn{board.Children.Count}");
        pawn.Size = new Vector2(36);
        pawn.Position = at;
        pawn.AddComponent(new Image { Sprite = art.Pawn(ArtLibrary.SeatColours[corner], joint) });
        return pawn;
    }

    private static void BuildDice(Node root, ArtLibrary art, SoundLibrary sounds)
    {
        for (var pips = 1; pips <= 6; pips++)
            Widgets.Image(root, $"Face{pips}", art.DiceFace(pips), new RectF(24 + ((pips - 1) * 66), 712, 56, 56));
        var die = Widgets.Node(root, "Dice", new RectF(440, 700, 80, 80));
        die.AddComponent(new Image { Sprite = art.DiceFace(6) });
        // GalleryDice looks up the Image on its own node when it tumbles, so both components must
        // sit on this one.
        die.AddComponent(new GalleryDice(art, sounds));
        Widgets.Label(root, "DiceHint", "Click the die", new RectF(400, 778, 160, 20), 14);
    }

    private static void BuildPictures(Node root, ArtLibrary art, UITheme theme)
    {
        var panel = Widgets.Panel(root, "Pictures", new RectF(596, 128, 664, 330)).Node;
        // Eight avatars to a row, 56 apart: index 9 lands in column 1 of row 1, at 78, 74.
        for (var i = 0; i < ArtLibrary.AvatarCount; i++)
            Widgets.Image(panel, $"Avatar{i}", art.Avatar(i), new RectF(22 + (i % 8 * 56), 18 + (i / 8 * 56), 50, 50));

        Sprite[] tokens = [art.Coin, art.BlueCoin, art.Crown, art.Lock];
        for (var i = 0; i < tokens.Length; i++)
            Widgets.Image(panel, $"Token{i}", tokens[i], new RectF(486 + (i * 42), 20, 38, 38));
        for (var place = 1; place <= 4; place++)
            Widgets.Image(panel, $"Place{place}", art.PlaceBadge(place), new RectF(486 + ((place - 1) * 42), 70, 38, 38));

        for (var i = 0; i < ArtLibrary.EmojiPacks * ArtLibrary.EmojisPerPack; i++)
        {
            // Each pack takes one row: when i reaches EmojisPerPack it becomes pack 1, index 0,
            // and starts the second row at y 160.
            var (pack, index) = (i / ArtLibrary.EmojisPerPack, i % ArtLibrary.EmojisPerPack);
            Widgets.Image(panel, $"Emoji{i}", art.Emoji(pack, index), new RectF(22 + (index * 33), 128 + (pack * 32), 30, 30));
        }

        // Reading the enum's values makes a newly added icon kind appear without a change here, as
        // long as the art can draw it. Five go to a row, so the eighth stands at 524, 176.
        var icons = Enum.GetValues<IconKind>();
        for (var i = 0; i < icons.Length; i++)
            Widgets.Image(panel, $"Icon{icons[i]}", art.Icon(icons[i]), new RectF(436 + (i % 5 * 44), 132 + (i / 5 * 44), 34, 34), theme.TextMuted);
    }

    private static void BuildControls(Node root, UITheme theme, Label greeting)
    {
        var host = root.Host;
        var panel = Widgets.Panel(root, "Controls", new RectF(596, 470, 664, 320)).Node;

        var play = Widgets.Button(panel, "Play", "Play", new RectF(20, 16, 170, 60));
        // Captured by the click handler, so the count lives as long as this button and starts at
        // zero with each build.
        var clicks = 0;
        play.Clicked += () => play.Node.Find("Text")!.GetComponent<Label>()!.Text = $"Played {++clicks}";
        Widgets.Button(panel, "Dialog", "Dialog", new RectF(196, 16, 170, 60), ButtonStyle.Secondary).Clicked += () =>
            Dialog.Show(host, "Tokaru", "A dialog keeps everything under it still until it closes. Press OK, Cancel or Escape.",
                [new DialogButton("Cancel"), new DialogButton("OK", Primary: true)]).OnDismiss = () => { };
        var locked = Widgets.Button(panel, "Locked", "Locked", new RectF(20, 80, 170, 56), ButtonStyle.Secondary);
        locked.Interactable = false;

        var sound = Widgets.Toggle(panel, "Sound", "Sound", new RectF(206, 92, 150, 34), isOn: true);
        // The toggle says whether sound is on, hence the negation. The source is shared through
        // the theme, so the die's roll falls silent too; it must be set by the time the toggle
        // changes.
        sound.Changed += on => theme.UiAudio!.Mute = !on;

        // The group's node holds no toggles; they are children of the panel and join by being
        // passed the group.
        var group = panel.AddChild("Languages").AddComponent<ToggleGroup>();
        for (var i = 0; i < Languages.Length; i++)
        {
            // A for loop has one variable for all its passes. Without this copy every handler
            // would read its final value, 4, which is past the end of Greetings.
            var index = i;
            Widgets.Toggle(panel, $"Language{i}", Languages[i], new RectF(24 + (i % 2 * 170), 142 + (i / 2 * 40), 160, 32), group, isOn: i == 0)
                .Changed += on =>
                {
                    // Changed also reports switching off, so only the toggle that comes on may
                    // write the greeting.
                    if (on) greeting.Text = Greetings[index];
                };
        }

        Widgets.Label(panel, "VolumeLabel", "Volume", new RectF(24, 222, 80, 32), theme.SmallSize, align: HAlign.Left);
        // Starts from the host's current volume and writes straight back to it, so the setting is
        // not confined to this page.
        Widgets.Slider(panel, "Volume", new RectF(100, 222, 210, 32), 0, 1, host.Audio.MasterVolume)
            .ValueChanged += v => host.Audio.MasterVolume = v;
        Widgets.Spinner(panel, "Spinner", new RectF(322, 218, 40, 40));

        Widgets.InputField(panel, "Name", new RectF(20, 264, 200, 46), "Your name", maxLength: 16);
        Widgets.Dropdown(panel, "Bet", new RectF(228, 264, 136, 46), ["500", "1K", "5K", "25K", "100K"]);

        var list = Widgets.ScrollList(panel, "Friends", new RectF(384, 18, 262, 290));
        // Fourteen rows of 44 make 616, more than the list's height of 290, so there is something
        // to scroll.
        for (var i = 0; i < 14; i++)
        {
            var row = list.AddItem($"Friend{i}", 44);
            // The remainder wraps round to the first avatar should there be fewer pictures than
            // rows.
            Widgets.Image(row, "Avatar", host.Instances.Get<ArtLibrary>().Avatar(i % ArtLibrary.AvatarCount), new RectF(2, 2, 40, 40));
            Widgets.Label(row, "Name", $"Player {i + 1}", new RectF(50, 0, 120, 44), theme.SmallSize, align: HAlign.Left);
            // Every third row from the first is online, five in all; the same test picks the
            // colour, so word and colour must change together.
            Widgets.Label(row, "Status", i % 3 == 0 ? "online" : "away", new RectF(170, 0, 76, 44), 14,
                i % 3 == 0 ? new Color(120, 230, 140) : theme.TextMuted, HAlign.Right);
        }
    }
}
