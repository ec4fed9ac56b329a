/*
 * Plays quick matches to their end on the headless match screen and reads what the results window
 * and its details dialog say of the dice once the room has delivered a result built here.
 * BeginWithSeed comes first in those tests: it sets the commitment, queues the dice and then runs
 * the screen's first frame. Result comes after the deciding move, because it sizes its throw lists
 * from the dice events sent so far. xUnit creates a new instance of the class for each test case,
 * so the fixture, its queued dice and its sent events are not shared between cases.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Protocol.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>
/// The results window's word on the dice, on the real screen: the player's throws come from a known
/// seed as the server's would, the match is played to its end on auto-move, and the room delivers
/// the server's result with that seed or another.
/// </summary>
public sealed class DiceResultsTests
{
    private const string Line = "Results/Panel/Dice";

    private static readonly byte[] Seed = [.. Enumerable.Range(0, 32).Select(b => (byte)(7 * b))];
    private static readonly byte[] OtherSeed = [.. Enumerable.Range(0, 32).Select(b => (byte)(255 - b))];

    private readonly MatchFixture match = new(MyGameMode.Quick);

    /// <summary>
    /// Worked out from the sorted ids of the manager on each read, so it can be used before the
    /// first frame has built the seats. The seat is an input of DiceFunction.Throw, so a wrong one
    /// would give other faces.
    /// </summary>
    private int MySeat => match.SeatOf(MatchFixture.Me);

    private string LineText => match.Host.Find(Line + "/Text").GetComponent<Label>()!.Text;

    /// <summary>
    /// Reads the flag of the whole chain of parents, so a part left active under a hidden dice line
    /// counts as not shown.
    /// </summary>
    private bool Shown(string part) => match.Host.Find($"{Line}/{part}").ActiveInHierarchy;

    /// <summary>The player's dice throw the seed's faces for the player's seat, as the server would.</summary>
    private void BeginWithSeed(bool commitmentShown)
    {
        // The commitment has to be a room property before Begin, which ends the time in which the
        // room's set-up may change.
        if (commitmentShown) match.Room.Properties[MatchTerms.DiceCommitmentProperty] = DiceFunction.Commitment(Seed);
        // Entry n of the queue is the face of this seat's throw n, counted from 0. The match takes
        // them in order, so throw numbers and queue positions stay in step, re-throws included.
        foreach (var n in Enumerable.Range(0, 2000)) match.Random.Dice.Enqueue(DiceFunction.Throw(Seed, MySeat, n));
        match.Begin(firstToThrow: MatchFixture.Me);
    }

    /// <summary>The first throw is undone and thrown again, so the re-throw takes the next throw number; then auto-move plays on.</summary>
    private void PlayWithOneRethrow()
    {
        // Coins and the undo flag are set before the throw, because undo must return true further
        // down.
        match.Host.Game.Prefs.SetInt("BlueCoins", 20);
        SharedMatchFlags.Of(match.Host.Game).AllowUndo = true;
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        match.Host.Click("Corner0/Dice");
        // The undo is made while the delayed call that follows a throw is still pending, so the
        // throw has been made but the turn has not gone on from it.
        Assert.True(match.RunUntil(() => match.MyDice.IsInvoking(nameof(GameDiceController.GiveLatencyInMove)), 5));
        Assert.True(match.MyDice.undo());
        // Auto-move is switched on last, so that the throw and its undo are the ones made by hand
        // above.
        match.AutoMove();
    }

    /// <summary>What the server sends: the seed, its commitment, and each person's throws as the seed gives them.</summary>
    private MatchResultMessage Result(byte[] seed)
    {
        // The undone throw counts as well: 12 dice events give throw numbers 0 to 11. The one
        // count serves each seat that is not a bot's, which is enough here because the player is
        // the only person in the match. Bots get an empty list, as the check leaves their throws
        // out.
        var thrown = match.Sent(MatchEvents.DiceRoll).Count();
        return new MatchResultMessage
        {
            SeatIds = [.. match.Gui.PlayersIDs],
            Seed = DiceFunction.ToHex(seed),
            Commitment = DiceFunction.Commitment(seed),
            Throws = [.. match.Gui.PlayersIDs.Select((id, seat) => MatchTerms.IsBotId(id)
                ? new List<int>()
                : [.. Enumerable.Range(0, thrown).Select(n => DiceFunction.Throw(seed, seat, n))])],
        };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_seed_of_the_throws_shows_dice_verified_whether_the_result_comes_before_or_after_the_window(bool beforeWindow)
    {
        // The commitment shown is that of the seed the result later reveals, so the check can hold
        // on both the commitment and the throws.
        BeginWithSeed(commitmentShown: true);
        PlayWithOneRethrow();
        var gui = match.Gui;
        if (beforeWindow)
        {
            // The match is decided the moment its last move is played; the window opens once the pawn has walked.
            Assert.True(match.RunUntil(() => gui.Match.Phase == MatchPhase.Over, 4 * 3600));
            // Proves that the result really arrives in the gap between the deciding move and the
            // window; without it the two cases could test the same order.
            Assert.False(gui.FinishWindowActive);
            match.Room.ReceiveMatchResult(Result(Seed));
        }
        // The limit is 4 * 3600 = 14400 seconds of the host's clock, which jumps between due
        // moments instead of running in real time.
        Assert.True(match.RunUntil(() => gui.FinishWindowActive, 4 * 3600), "the match never ended");
        if (!beforeWindow) match.Room.ReceiveMatchResult(Result(Seed));
        match.Host.Step();

        Assert.Equal(DiceCheckLine.VerifiedText, LineText);
        Assert.True(Shown("Verified"));
        Assert.False(Shown("Failed"));
        Assert.False(Shown("Spinner"));
        Assert.True(Shown("Details"));
        // The undone throw and its re-throw were both seen.
        Assert.Equal(match.Sent(MatchEvents.DiceRoll).Count(), gui.DiceCheck!.Seen[MySeat].Count);
    }

    /// <summary>
    /// No commitment is shown here on purpose. With one, the check would already fail because the
    /// result's commitment differs from it, and the throws would not be what the warning names.
    /// </summary>
    [Fact]
    public void Another_seed_shows_the_warning_with_the_first_throw_it_does_not_give()
    {
        BeginWithSeed(commitmentShown: false);
        match.AutoMove();
        Assert.True(match.RunUntil(() => match.Gui.FinishWindowActive, 4 * 3600), "the match never ended");
        match.Room.ReceiveMatchResult(Result(OtherSeed));
        match.Host.Step();

        var seen = match.Gui.DiceCheck!.Seen[MySeat];
        // Finds the expected mismatch independently of the check. If 4 2 was seen and the other
        // seed gives 4 5, first is 1 and the text says throw 2 was 2, the seed gives 5. First
        // throws when no face differs, so the seeds must disagree somewhere in the match.
        var first = Enumerable.Range(0, seen.Count).First(n => seen[n] != DiceFunction.Throw(OtherSeed, MySeat, n));
        Assert.Equal($"{DiceCheckLine.FailedText}seat {MySeat + 1}'s throw {first + 1} was {seen[first]}, the seed gives {DiceFunction.Throw(OtherSeed, MySeat, first)}",
            LineText);
        Assert.Equal(Palette.Warning, match.Host.Find(Line + "/Text").GetComponent<Label>()!.Color);
        Assert.True(Shown("Failed"));
        Assert.False(Shown("Verified"));
    }

    /// <summary>
    /// The commitment in the room's properties is what makes the line wait: with it the line is
    /// active and spinning, without it the line stays inactive until a result arrives.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_result_the_line_waits_with_a_spinner_in_a_refereed_room_and_is_absent_in_a_room_on_this_computer(bool commitmentShown)
    {
        BeginWithSeed(commitmentShown);
        match.AutoMove();
        Assert.True(match.RunUntil(() => match.Gui.FinishWindowActive, 4 * 3600), "the match never ended");
        match.Host.Step();

        Assert.Equal(commitmentShown, match.Host.Find(Line).ActiveSelf);
        if (commitmentShown)
        {
            Assert.Equal(DiceCheckLine.CheckingText, LineText);
            Assert.True(Shown("Spinner"));
            Assert.False(Shown("Details"));
        }

        // A result still shows when it comes, whether or not the room showed a commitment.
        match.Room.ReceiveMatchResult(Result(Seed));
        match.Host.Step();
        Assert.Equal(DiceCheckLine.VerifiedText, LineText);
        Assert.False(Shown("Spinner"));
    }

    [Fact]
    public void The_details_list_every_seat_with_its_throws_and_faces_and_close_by_button_and_by_escape()
    {
        const string longName = "Wilhelmina Wolkenstein-Wittelsbach von Württemberg und Hohenzollern";
        // Slot 0 of the opponents is not a seat number, so the loop below finds the long name by
        // comparing it. It is set before the first frame, which builds the seats.
        match.Manager.opponentsNames[0] = longName;
        BeginWithSeed(commitmentShown: true);
        match.AutoMove();
        Assert.True(match.RunUntil(() => match.Gui.FinishWindowActive, 4 * 3600), "the match never ended");
        var result = Result(Seed);
        match.Room.ReceiveMatchResult(result);
        match.Host.Step(20);
        AssertNothingSpills(match.Host.Find("Results/Panel"));

        // The second round also shows that the dialog can be opened again after it was closed.
        foreach (var close in new[] { "button", "escape" })
        {
            match.Host.Click(Line + "/Details");
            var dialog = OpenDialog();
            var panel = dialog.Panel;
            AssertNothingSpills(panel);
            Assert.Equal(result.Seed, Text(panel, "Seed/Value"));
            Assert.Equal(result.Commitment, Text(panel, "Commitment/Value"));
            var seen = match.Gui.DiceCheck!.Seen;
            for (var seat = 0; seat < match.Gui.PlayersIDs.Count; seat++)
            {
                var name = panel.Find($"Seat{seat}/Name")!.GetComponent<Label>()!;
                var seatName = match.Gui.names[seat];
                // What is shown: a name too long even at the smallest size is cut with an ellipsis.
                var shown = Assert.Single(name.Lines);
                Assert.StartsWith($"Seat {seat + 1} \u00b7 ", shown, StringComparison.Ordinal);
                if (seatName == longName) Assert.EndsWith(TextLayout.Ellipsis, shown, StringComparison.Ordinal);
                else Assert.EndsWith(seatName, shown, StringComparison.Ordinal);

                Assert.Equal(string.Join(' ', seen[seat]), Text(panel, $"Seat{seat}/Throws"));
                // Index 0 holds the count of face 1, so the array lines up with
                // FaceHistogramView.Counts.
                var counts = Enumerable.Range(1, 6).Select(face => int.Parse(Text(panel, $"Seat{seat}/Histogram/Count{face}"))).ToArray();
                Assert.Equal(FaceHistogramView.Counts(seen[seat]), counts);
                // Only ratios are compared, so the pixel height of the chart may change: counts of
                // 3 and 6 need bars of 20 and 40, both 0.5, equal to three decimals.
                var heights = Enumerable.Range(1, 6).Select(face => panel.Find($"Seat{seat}/Histogram/Bar{face}")!.Size.Y).ToArray();
                var tallest = heights.Max();
                // Bars stand in proportion to their counts, the most frequent face the tallest.
                for (var face = 0; face < 6; face++)
                    Assert.Equal((double)counts[face] / counts.Max(), heights[face] / tallest, 3);
            }
            // With two seats, 1 - MySeat is the other one: 0 gives 1 and 1 gives 0.
            Assert.Contains("bot", Text(panel, $"Seat{1 - MySeat}/Count"), StringComparison.Ordinal);
            Assert.DoesNotContain("bot", Text(panel, $"Seat{MySeat}/Count"), StringComparison.Ordinal);

            panel.Find("Commitment/Copy")!.GetComponent<Button>()!.Press();
            Assert.Equal(result.Commitment, match.Host.Game.Clipboard.GetText());

            if (close == "button") match.Host.Click(panel.Find("Buttons/Close")!);
            else match.Host.Press(Key.Escape);
            Assert.True(dialog.IsClosing);
            // Closing takes time, so the node must be gone before the next round clicks the button
            // again.
            Assert.True(match.RunUntil(() => dialog.Node.IsDestroyed, 1));
            // The results stay open under it.
            Assert.True(match.Host.Find("Results").ActiveSelf);
        }
    }

    /// <summary>
    /// No match is played; the fixture only lends its text measurer, and the throws are passed
    /// straight to the dialog's text method.
    /// </summary>
    [Fact]
    public void Too_many_throws_for_the_box_show_the_latest_after_how_many_there_were()
    {
        var measurer = match.Host.Game.Text;
        var box = new System.Numerics.Vector2(556, 64);
        var throws = Enumerable.Range(0, 500).Select(n => DiceFunction.Throw(Seed, 0, n)).ToList();

        var text = DiceDetailsDialog.ThrowsText(throws, box, 16, measurer);

        var lines = TextLayout.Wrap(text, box.X, 16, measurer);
        Assert.True(lines.Count * measurer.LineHeight(16) <= box.Y, text);
        // The 2 takes in the colon and the space after it. In "last 180 of 500: 3 5" the colon is
        // at 15, so the prefix is 17 characters long and the number is cut from 5 to 8.
        var prefix = text[..(text.IndexOf(':', StringComparison.Ordinal) + 2)];
        var shown = int.Parse(prefix["last ".Length..prefix.IndexOf(' ', "last ".Length)]);
        Assert.Equal($"last {shown} of 500: ", prefix);
        Assert.Equal(string.Join(' ', throws.Skip(500 - shown)), text[prefix.Length..]);
        // As many as fit: one more would not have.
        var oneMore = $"last {shown + 1} of 500: " + string.Join(' ', throws.Skip(500 - shown - 1));
        Assert.True(TextLayout.Wrap(oneMore, box.X, 16, measurer).Count * measurer.LineHeight(16) > box.Y);
    }

    /// <summary>Every shown part lies inside the panel, and every text inside its own box.</summary>
    private void AssertNothingSpills(Node panel)
    {
        var text = match.Host.Game.Text;
        var (min, max) = Corners(panel);
        foreach (var node in Below(panel).Where(n => n.ActiveInHierarchy))
        {
            var (from, to) = Corners(node);
            // The 0.01 allows for float rounding in the conversion to world coordinates.
            Assert.True(from.X >= min.X - 0.01f && from.Y >= min.Y - 0.01f && to.X <= max.X + 0.01f && to.Y <= max.Y + 0.01f, node.PathFromRoot);
            if (node.GetComponent<Label>() is not { } label) continue;
            // Measured at the size the label really used, since a label may shrink its text to
            // fit.
            var size = label.UsedFontSize;
            Assert.True(label.Lines.Count * text.LineHeight(size) <= node.Size.Y + 0.01f, node.PathFromRoot + ": " + label.Text);
            Assert.All(label.Lines, line => Assert.True(text.Measure(line, size).X <= node.Size.X + 0.01f, node.PathFromRoot + ": " + line));
        }

        static (System.Numerics.Vector2, System.Numerics.Vector2) Corners(Node node) => (node.LocalToWorld(default), node.LocalToWorld(node.Size));

        // Walks all descendants, each parent before its children, without the node itself.
        static IEnumerable<Node> Below(Node node) => node.Children.SelectMany(child => Below(child).Prepend(child));
    }

    /// <summary>
    /// Single fails the test when no dialog or more than one is open. One that is still closing is
    /// not counted, and children without a Dialog give null, which the pattern rejects.
    /// </summary>
    private Dialog OpenDialog() =>
        match.Host.Game.Scenes.Root.Children.Select(n => n.GetComponent<Dialog>()).Single(d => d is { IsClosing: false })!;

    private static string Text(Node panel, string path) => panel.Find(path)!.GetComponent<Label>()!.Text;
}
