/*
 * Checks that a recorded match can be replayed from its setup, seed, steps and places, and that
 * tampering with any of the last three inputs tried here is noticed. Record plays one match for
 * each mode and seat count, and all tests share the results, so each test alters a copy.
 * MatchReferee.Verify answers null when the replay agrees and otherwise a text saying where it
 * differs.
 */
using Tokaru.Rules.Tests.Match;

namespace Tokaru.Rules.Tests.Referee;

public class VerifyTests
{
    private sealed record Recorded(MatchSetup Setup, byte[] Seed, IReadOnlyList<RefereedStep> Steps, IReadOnlyList<int> Places);

    // Seeded, so every run checks the same matches: each mode and seat count, with leavers, re-throws and run-outs.
    private static readonly Recorded[] Matches = [.. Record()];

    /// <summary>
    /// The theories receive an index into Matches rather than the recorded match itself, which
    /// keeps test names short.
    /// </summary>
    public static TheoryData<int> Indexes() => [.. Enumerable.Range(0, Matches.Length)];

    /// <summary>
    /// A match with no throw at all would replay alike under another seed and has no throw to
    /// alter, so it is left out.
    /// </summary>
    public static TheoryData<int> WithThrows() =>
        [.. Enumerable.Range(0, Matches.Length).Where(i => Matches[i].Steps.Any(s => s.Code == MatchEventCodes.DiceRoll))];

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_whole_recorded_match_plays_again_to_the_same_places(int index)
    {
        var m = Matches[index];

        Assert.Null(MatchReferee.Verify(m.Setup, m.Seed, m.Steps, m.Places));
    }

    [Theory]
    [MemberData(nameof(WithThrows))]
    public void Another_seed_does_not_give_the_recorded_match(int index)
    {
        var m = Matches[index];
        var other = (byte[])m.Seed.Clone();
        // Flips one bit in a copy; changing the shared seed would spoil the other tests.
        other[0] ^= 0x80;

        // Only the start is checked, because the step at which the dice first disagree depends on
        // the seeds.
        Assert.StartsWith("step ", MatchReferee.Verify(m.Setup, other, m.Steps, m.Places));
    }

    [Theory]
    [MemberData(nameof(WithThrows))]
    public void A_changed_throw_is_found_at_its_step(int index)
    {
        var m = Matches[index];
        var at = IndexOf(m.Steps, s => s.Code == MatchEventCodes.DiceRoll);
        var steps = m.Steps.ToArray();
        // Gives another valid face, with 6 wrapping round to 1, so the value is wrong only because
        // the seed says otherwise.
        steps[at] = steps[at] with { Value = (steps[at].Value % Dice.Faces) + 1 };

        Assert.Equal($"step {at} (seat {steps[at].Seat}, code {MatchEventCodes.DiceRoll}): a throw other than the seed's",
            MatchReferee.Verify(m.Setup, m.Seed, steps, m.Places));
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void Changed_places_are_found(int index)
    {
        var m = Matches[index];
        // Two or more places are reversed. An empty list becomes [0], and a single place gains the
        // next seat: with three seats, [2] becomes [2, 0].
        var places = m.Places.Count > 1 ? m.Places.Reverse().ToArray() : [.. m.Places, m.Places.Count == 0 ? 0 : (m.Places[0] + 1) % m.Setup.SeatIds.Count];

        Assert.Equal("the places differ from the stored ones", MatchReferee.Verify(m.Setup, m.Seed, m.Steps, places));
    }

    private static IEnumerable<Recorded> Record()
    {
        // One generator feeds all the matches in turn, so adding, removing or reordering a draw
        // changes every match recorded after it.
        var random = new Random(2027);
        foreach (var mode in Enum.GetValues<MyGameMode>())
        {
            foreach (var seats in new[] { 2, 3, 4 })
            {
                var seed = RefereedPlay.Seed(random);
                var setup = WholeMatch.RandomSetup(mode, seats, random);
                var referee = RefereedPlay.Play(setup, seed, random, leaveChance: 0.002);
                yield return new Recorded(setup, seed, [.. referee.Steps], [.. referee.Match.Places]);
            }
        }
    }

    private static int IndexOf(IReadOnlyList<RefereedStep> steps, Predicate<RefereedStep> match)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            if (match(steps[i]))
                return i;
        }
        // Failing here is clearer than returning -1, which would only break later as an array
        // index.
        throw new InvalidOperationException("The recorded match has no such step.");
    }
}
