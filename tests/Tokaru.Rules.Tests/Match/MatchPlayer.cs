namespace Tokaru.Rules.Tests.Match;

/// <summary>
/// Plays the people of a match as a seeded generator would: each gets ready, throws, now and then
/// takes a throw back, clicks the pawn a bot would or any other the throw may move, hands over,
/// sometimes lets its time run out, tells its place once placed, and sometimes leaves. It only
/// chooses; the caller plays the step, on the match itself or through its referee, and plays the
/// bots before it asks again.
/// </summary>
internal sealed class MatchPlayer(LudoMatch match, Random random, double leaveChance)
{
    private readonly HashSet<int> told = [];
    private readonly HashSet<int> gone = [];
    private bool lastWasThrow;

    public PlayerStep Next()
    {
        var step = Choose();
        lastWasThrow = step.Kind == PlayerStepKind.Throw;
        if (step.Kind == PlayerStepKind.Leave) gone.Add(step.Seat);
        if (step.Kind == PlayerStepKind.Confirm) told.Add(step.Seat);
        return step;
    }

    private PlayerStep Choose()
    {
        var people = Enumerable.Range(0, match.SeatCount).Where(s => !match.IsBot(s) && !gone.Contains(s)).ToList();
        // The few steps before the first turn get a fair share of the leaves: their leaves have rules of their own.
        var chance = match.Phase == MatchPhase.Starting ? leaveChance * 50 : leaveChance;
        if (people.Count > 0 && random.NextDouble() < chance)
            return new(PlayerStepKind.Leave, people[random.Next(people.Count)]);
        if (match.Phase == MatchPhase.Starting)
        {
            var waiting = people.Where(s => !match.IsReady(s)).ToList();
            return new(PlayerStepKind.Ready, waiting[random.Next(waiting.Count)]);
        }
        if (people.FirstOrDefault(s => match.StateOf(s) == SeatState.Placed && !told.Contains(s), -1) is var placed and >= 0)
            return new(PlayerStepKind.Confirm, placed);

        var seat = match.CurrentSeat;
        Assert.False(match.IsBot(seat), $"Bot seat {seat} holds the turn but does not play it.");
        if (match.Stage == TurnStage.Throw)
            return new(random.Next(25) == 0 ? PlayerStepKind.TimeOut : PlayerStepKind.Throw, seat);
        if (lastWasThrow && random.Next(8) == 0)
            return new(PlayerStepKind.Rethrow, seat);
        if (match.Stage == TurnStage.Done)
            return new(PlayerStepKind.Pass, seat);
        if (random.Next(40) == 0)
            return new(PlayerStepKind.TimeOut, seat);
        var candidates = match.Evaluation.Candidates;
        var pawn = random.Next(2) == 0 ? match.Evaluation.Pawn! : candidates[random.Next(candidates.Length)];
        return new(PlayerStepKind.Move, seat, pawn.index);
    }
}
