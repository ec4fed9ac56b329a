using Tokaru.Game.Match;
using Tokaru.Protocol.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>The check of a match's dice against the seed the server reveals: what passes, and what each kind of lie says.</summary>
public sealed class DiceCheckTests
{
    private static readonly byte[] Seed = [.. Enumerable.Range(0, 32).Select(b => (byte)b)];
    private static readonly byte[] OtherSeed = [.. Enumerable.Range(32, 32).Select(b => (byte)b)];

    /// <summary>A three-seat match as one device saw it and the server's honest result of it; each case spoils one part.</summary>
    private sealed class Played
    {
        public List<string> SeatIds { get; } = ["Ann", "Ben_BOT", "Cid"];
        public string? Shown { get; set; } = DiceFunction.Commitment(Seed);
        public List<List<int>> Seen { get; }
        public MatchResultMessage Result { get; }

        public Played()
        {
            // The bot's throws come from its script: here faces the seed does not give its seat.
            var botThrows = Enumerable.Range(0, 4).Select(n => DiceFunction.Throw(Seed, 1, n) % 6 + 1).ToList();
            Seen = [Faces(Seed, 0, 7), botThrows, Faces(Seed, 2, 5)];
            Result = new MatchResultMessage
            {
                SeatIds = [.. SeatIds],
                Seed = DiceFunction.ToHex(Seed),
                Commitment = DiceFunction.Commitment(Seed),
                Throws = [Faces(Seed, 0, 7), [], Faces(Seed, 2, 5)],
            };
        }

        public DiceCheck Check()
        {
            var check = new DiceCheck(SeatIds, Shown);
            // Throws reach the device turn by turn, seats interleaved.
            for (var n = 0; n < Seen.Max(s => s.Count); n++)
                for (var seat = 0; seat < Seen.Count; seat++)
                    if (n < Seen[seat].Count) check.Saw(seat, Seen[seat][n]);
            check.Hear(Result);
            return check;
        }
    }

    private static readonly Dictionary<string, Action<Played>> Spoils = new()
    {
        ["honest"] = _ => { },
        ["no commitment shown at the start"] = m => m.Shown = null,
        ["a re-throw among the throws"] = m =>
        {
            // Ann's third throw was undone and thrown again: the re-throw is her fourth throw number.
            m.Seen[0] = Faces(Seed, 0, 8);
            m.Result.Throws[0] = Faces(Seed, 0, 8);
        },
        ["a re-throw left out"] = m =>
        {
            m.Seen[0].RemoveAt(FirstChangeAfter(m.Seen[0]));
            m.Result.Throws[0] = [.. m.Seen[0]];
        },
        ["the seed changed"] = m => m.Result.Seed = DiceFunction.ToHex(OtherSeed),
        ["the seed is not hex"] = m => m.Result.Seed = "not a seed",
        ["the commitment changed"] = m => m.Result.Commitment = DiceFunction.Commitment(OtherSeed),
        ["seed and commitment swapped for others"] = m =>
        {
            m.Result.Seed = DiceFunction.ToHex(OtherSeed);
            m.Result.Commitment = DiceFunction.Commitment(OtherSeed);
        },
        ["the same swap with no commitment shown"] = m =>
        {
            m.Shown = null;
            m.Result.Seed = DiceFunction.ToHex(OtherSeed);
            m.Result.Commitment = DiceFunction.Commitment(OtherSeed);
        },
        ["the result lists one throw more"] = m => m.Result.Throws[2].Add(DiceFunction.Throw(Seed, 2, 5)),
        ["the result lists another throw"] = m => m.Result.Throws[0][1] = m.Result.Throws[0][1] % 6 + 1,
        ["the result names other seats"] = m => m.Result.SeatIds[2] = "Dan",
        ["the bot's seat held by a person"] = m => m.SeatIds[1] = m.Result.SeatIds[1] = "Ben",
    };

    public static TheoryData<string, DiceVerdictKind, string> Cases() => new()
    {
        { "honest", DiceVerdictKind.Verified, "" },
        { "no commitment shown at the start", DiceVerdictKind.Verified, "" },
        { "a re-throw among the throws", DiceVerdictKind.Verified, "" },
        { "a re-throw left out", DiceVerdictKind.Failed, "seat 1's throw " },
        { "the seed changed", DiceVerdictKind.Failed, "the seed does not match the commitment" },
        { "the seed is not hex", DiceVerdictKind.Failed, "the seed is not 32 bytes of hex" },
        { "the commitment changed", DiceVerdictKind.Failed, "the seed does not match the commitment" },
        { "seed and commitment swapped for others", DiceVerdictKind.Failed, "the commitment is not the one shown at the start" },
        { "the same swap with no commitment shown", DiceVerdictKind.Failed, "seat 1's throw " },
        { "the result lists one throw more", DiceVerdictKind.Failed, "the result lists 6 throws of seat 3, 5 were seen" },
        { "the result lists another throw", DiceVerdictKind.Failed, "the result says seat 1's throw 2 was " },
        { "the result names other seats", DiceVerdictKind.Failed, "the result names other seats than this match" },
        // The same throws that pass at a bot's seat fail at a person's: the bot is left out, not waved through.
        { "the bot's seat held by a person", DiceVerdictKind.Failed, "seat 2's throw 1 was " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_verdict_names_what_does_not_hold(string spoil, DiceVerdictKind kind, string reason)
    {
        var match = new Played();
        Spoils[spoil](match);
        var verdict = match.Check().Verdict;
        Assert.Equal(kind, verdict.Kind);
        if (kind == DiceVerdictKind.Verified) Assert.Equal("", verdict.Reason);
        else Assert.StartsWith(reason, verdict.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_throw_is_told_with_the_face_the_seed_gives()
    {
        var match = new Played();
        var seedGives = match.Seen[2][3];
        var shown = seedGives % 6 + 1;
        match.Seen[2][3] = shown;
        Assert.Equal($"seat 3's throw 4 was {shown}, the seed gives {seedGives}", match.Check().Verdict.Reason);
    }

    [Fact]
    public void The_verdict_is_pending_until_the_result_comes_and_then_settles_once()
    {
        var match = new Played();
        var check = new DiceCheck(match.SeatIds, match.Shown);
        check.Saw(0, match.Seen[0][0]);
        var settled = 0;
        check.Settled += () => settled++;
        Assert.Equal(DiceVerdictKind.Pending, check.Verdict.Kind);

        match.Result.Throws = [[match.Seen[0][0]], [], []];
        check.Hear(match.Result);
        Assert.Equal(DiceVerdictKind.Verified, check.Verdict.Kind);
        // A later word does not replace the server's result.
        check.Hear(new MatchResultMessage { SeatIds = match.SeatIds, Seed = "forged" });
        Assert.Equal(DiceVerdictKind.Verified, check.Verdict.Kind);
        Assert.Equal(1, settled);

        // A throw shown after the result must be in it too.
        check.Saw(0, match.Seen[0][1]);
        Assert.Equal(DiceVerdictKind.Failed, check.Verdict.Kind);
    }

    private static List<int> Faces(byte[] seed, int seat, int count) => [.. Enumerable.Range(0, count).Select(n => DiceFunction.Throw(seed, seat, n))];

    // Dropping a throw only shows when the throws after it move to faces they do not have.
    private static int FirstChangeAfter(List<int> faces) => Enumerable.Range(0, faces.Count - 1).First(n => faces[n] != faces[n + 1]);
}
