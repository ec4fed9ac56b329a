using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Game.App;
using Tokaru.Game.Offline;
using Xunit;

namespace Tokaru.Game.Tests.Offline;

public sealed class OfflineGameTests
{
    /// <summary>Every draw gives the same face, so a test decides what the next roll shows.</summary>
    private sealed class LoadedDice : IRandomSource
    {
        public int Face { get; set; } = 1;

        /// <summary>
        /// The face is lowered by one because the draw starts at zero: a 6 is returned as 5. The
        /// clamp keeps the answer inside whatever range the caller asks for.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive) => Math.Clamp(Face - 1, minInclusive, maxExclusive - 1);

        public double NextDouble() => 0;
    }

    private readonly LoadedDice dice = new();
    private readonly HeadlessHost host;
    private readonly Tokaru.Game.Offline.Game game;

    public OfflineGameTests()
    {
        // With errors rethrown, an exception inside a component fails the test instead of passing
        // unnoticed.
        host = new HeadlessHost(new HostOptions { Random = dice, RethrowComponentErrors = true });
        TokaruApp.Start(host.Game, TokaruApp.OfflineScene);
        host.Step();
        game = host.Game.Scenes.Root.GetComponentInChildren<Tokaru.Game.Offline.Game>()!;
    }

    private void Roll(int face)
    {
        dice.Face = face;
        host.Click("Dice");
        // Gives the roll time to finish, so that the next press finds the face in effect.
        host.Advance(0.7);
    }

    private void Press(string pawn) => host.Click($"BoardFrame/Board/{pawn}");

    [Fact]
    public void The_roll_that_ends_the_opening_moves_the_pawn_seat_1_brought_out()
    {
        Roll(6);
        Assert.Equal(1, game.manager.num);
        Assert.True(game.verif);
        Press("g2");
        Assert.Equal(1, game.Board.Progress(1, 2));
        // The six is used: pressing another yard pawn before the next roll does nothing.
        Press("g0");
        Assert.Equal(0, game.Board.Progress(1, 0));

        Roll(3);
        Assert.True(game.initial);
        host.Advance(1.1);
        Assert.Equal(1, game.manager.num);
        Assert.True(game.verif);
        Press("g2");
        Assert.Equal(4, game.Board.Progress(1, 2));
        host.Advance(1.1);
        Assert.Equal(2, game.manager.num);
        Assert.True(game.can);
    }

    public static TheoryData<string, int[], int, int> Rolls => new()
    {
        // what the seat holds, the progress of its four pawns, the roll, the seat that rolls next
        { "only the opening's yard and a non-six", [0, 0, 0, 0], 3, 2 },
        { "a six with every pawn in the yard", [0, 0, 0, 0], 6, 1 },
        { "a six no pawn can use", [OfflineBoard.Home, 54, 53, OfflineBoard.Home], 6, 2 },
        { "a six that brings a pawn home exactly", [OfflineBoard.Home, 51, 53, OfflineBoard.Home], 6, 1 },
        { "a six and a pawn still in the yard", [OfflineBoard.Home, 54, 0, OfflineBoard.Home], 6, 1 },
        { "a four past home", [OfflineBoard.Home, OfflineBoard.Home, 55, OfflineBoard.Home], 4, 2 },
        { "a two into home", [OfflineBoard.Home, OfflineBoard.Home, 55, OfflineBoard.Home], 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_roll_no_pawn_can_use_passes_by_itself_after_a_second_and_any_other_waits_for_a_pawn(string holding, int[] progress, int roll, int nextSeat)
    {
        for (var pawn = 0; pawn < 4; pawn++) Place($"g{pawn}", 1, pawn, progress[pawn]);
        Roll(roll);
        // The table is told while the turn passes by itself.
        Assert.Equal(nextSeat != 1, host.Find("Status").GetComponent<Tokaru.Engine.UI.Label>()!.Text.Contains("no move", StringComparison.Ordinal));
        host.Advance(Tokaru.Game.Offline.Game.PassDelaySeconds + 0.1);
        Assert.True(nextSeat == game.manager.num, holding);
        Assert.Equal(nextSeat == 1, game.verif);
    }

    [Fact]
    public void The_table_sees_seat_1_lit_before_the_first_roll_and_a_blank_die_when_the_turn_passes()
    {
        Assert.True(host.Find("Seat1/TurnIndicator").ActiveSelf);
        Assert.All(new[] { 2, 3, 4 }, seat => Assert.False(host.Find($"Seat{seat}/TurnIndicator").ActiveSelf));
        var face = host.Find("Dice").GetComponent<Tokaru.Engine.UI.Image>()!;
        var art = host.Game.Instances.Get<Tokaru.Engine.Art.ArtLibrary>();

        Roll(4);
        Assert.Same(art.DiceFace(4), face.Sprite);
        host.Advance(1.1);
        Assert.Equal(2, game.manager.num);
        Assert.Same(art.DiceBlank, face.Sprite);
        Assert.True(host.Find("Seat2/TurnIndicator").ActiveSelf);
        Assert.False(host.Find("Seat1/TurnIndicator").ActiveSelf);
    }

    [Fact]
    public void Escape_asks_before_leaving_a_game_in_progress()
    {
        PassOpening();
        host.Press(Tokaru.Engine.Input.Key.Escape);
        host.Step();
        Assert.Equal(TokaruApp.OfflineScene, host.Game.Scenes.ActiveScene);
        var dialog = host.Find("Dialog").GetComponent<Tokaru.Engine.UI.Dialog>()!;
        Assert.Equal(Manager.LeaveTitle, dialog.Title.Text);

        // Escape again closes the question and the game goes on.
        host.Press(Tokaru.Engine.Input.Key.Escape);
        host.Advance(0.5);
        Assert.Null(host.Game.Scenes.Root.Find("Dialog"));
        Assert.Equal(TokaruApp.OfflineScene, host.Game.Scenes.ActiveScene);
        Assert.Equal(2, game.manager.num);

        host.Press(Tokaru.Engine.Input.Key.Escape);
        host.Step();
        host.Click("Dialog/Panel/Buttons/Leave");
        host.Step();
        Assert.Equal(TokaruApp.MenuScene, host.Game.Scenes.ActiveScene);
    }

    [Fact]
    public void A_pawn_of_the_new_seat_does_nothing_until_that_seat_has_rolled()
    {
        Roll(2);
        host.Advance(1.1);
        Assert.Equal(2, game.manager.num);
        Press("y0");
        Assert.Equal(0, game.Board.Progress(2, 0));
    }

    private void PassOpening()
    {
        Roll(1);
        host.Advance(1.1);
        Assert.Equal(2, game.manager.num);
    }

    /// <summary>
    /// Progress and screen position are set together, since a walk is both counted on the board and
    /// seen on the screen.
    /// </summary>
    private void Place(string name, int seat, int pawn, int progress)
    {
        game.Board.Set(seat, pawn, progress);
        host.Find($"BoardFrame/Board/{name}").Position = OfflineLayout.PawnPosition(seat, pawn, progress);
    }

    [Fact]
    public void A_walk_captures_off_a_safe_square_and_passes_the_turn_exactly_once()
    {
        PassOpening();
        Place("y0", 2, 0, 10);
        Place("b1", 3, 1, 2);       // seat 3's second square is seat 2's fifteenth
        Roll(5);
        Press("y0");
        // The progress jumps to 10 + 5 = 15 as soon as the pawn is pressed, while the walk is
        // still to be shown. The capture is checked at 0.8 seconds and the new turn at 1.1.
        Assert.Equal(15, game.Board.Progress(2, 0));
        Assert.False(game.can);
        host.Advance(0.8);
        Assert.Equal(0, game.Board.Progress(3, 1));
        host.Advance(0.3);
        Assert.Equal(3, game.manager.num);
        // Three idle seconds would expose a second, delayed passing of the turn.
        host.Advance(3);
        Assert.Equal(3, game.manager.num);
        Assert.True(game.can);
    }

    [Fact]
    public void A_captured_pawn_walks_back_one_square_every_005_seconds()
    {
        PassOpening();
        Place("y0", 2, 0, 40);
        Place("b1", 3, 1, 30);      // the same ring square as seat 2's 43
        Roll(3);
        Press("y0");
        host.Advance(0.45);         // the walk of three squares has just ended
        var back = host.Find("BoardFrame/Board/b1");
        // The captured pawn has 30 squares to go back, which takes 30 × 0.05 = 1.5 seconds. It
        // must still be on its way after 1.4 seconds and in its yard slot after 1.6.
        host.Advance(1.4);
        Assert.NotEqual(OfflineLayout.YardSlot(3, 1), back.Position);
        host.Advance(0.2);
        Assert.Equal(OfflineLayout.YardSlot(3, 1), back.Position);
    }

    [Fact]
    public void The_fourth_pawn_home_gives_a_place_and_passes_the_turn_at_once_without_skipping_a_seat()
    {
        PassOpening();
        for (var pawn = 0; pawn < 3; pawn++) Place($"y{pawn}", 2, pawn, OfflineBoard.Home);
        Place("y3", 2, 3, 54);
        Roll(3);
        Press("y3");
        host.Advance(0.5);
        Assert.Equal(3, game.manager.num);
        Assert.Equal("1st", host.Find("Seat2/Plate/Win/Place").GetComponent<Tokaru.Engine.UI.Label>()!.Text);
        Assert.True(host.Find("Seat2/Plate/Win").ActiveInHierarchy);
        host.Advance(3);
        Assert.Equal(3, game.manager.num);
    }

    /// <summary>
    /// Fixed seeds make each game repeatable, and the limit of 20000 seconds stops a game that
    /// never ends.
    /// </summary>
    [Theory]
    [InlineData(2, 11UL)]
    [InlineData(3, 12UL)]
    [InlineData(4, 13UL)]
    public void Whole_games_play_to_the_end_panel(int seats, ulong seed)
    {
        var log = new MemoryGameLog();
        var auto = new HeadlessHost(new HostOptions { Random = new SeededRandom(seed), Log = log, RethrowComponentErrors = true });
        TokaruApp.Start(auto.Game, autoplay: new AutoplayPlan(AutoplayPlan.Offline, seats));
        Assert.True(auto.RunUntil(() => auto.Game.Instances.Get<AppLifetime>().QuitRequested, maxSeconds: 20000));

        var played = auto.Game.Scenes.Root.GetComponentInChildren<Tokaru.Game.Offline.Game>()!;
        var places = played.Board.Places();
        Assert.Equal(played.Board.PlayingSeats.Order(), places.Order());
        // The last place belongs to the seat still playing when the game ended, so its pawns need
        // not be home.
        foreach (var seat in places.Take(places.Count - 1))
            Assert.All(Enumerable.Range(0, 4), pawn => Assert.Equal(OfflineBoard.Home, played.Board.Progress(seat, pawn)));
        Assert.Equal(0, auto.Game.Time.TimeScale);
        Assert.True(auto.Find("PanelEnd").ActiveSelf);
        Assert.Contains($"RESULT offline seats={seats} places={string.Join(',', places)}", log.Lines);
    }
}
