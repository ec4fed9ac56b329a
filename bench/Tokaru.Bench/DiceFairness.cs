using System.Globalization;
using System.Security.Cryptography;

namespace Tokaru.Bench;

/// <summary>
/// Throws the server's dice many times for each seat position, over many match seeds drawn as the
/// server draws them, and prints the chi-square of the six faces against a fair die: it must stay
/// below the 0.01 critical value for five degrees of freedom, 15.086.
/// </summary>
internal static class DiceFairness
{
    private const double Critical = 15.086;
    private const int ThrowsPerSeed = 1000;

    public static int Run(string[] argv)
    {
        var args = new BenchArgs(argv);
        var throws = args.Int("throws", 1_000_000);
        var seeds = Math.Max(1, throws / ThrowsPerSeed);
        var failed = false;
        for (var seat = 0; seat < MatchTerms.MaxSeats; seat++)
        {
            var counts = new long[Dice.Faces];
            var made = 0L;
            for (var s = 0; s < seeds; s++)
            {
                using var dice = new SeededDice(RandomNumberGenerator.GetBytes(DiceFunction.SeedBytes));
                var n = s == seeds - 1 ? throws - (ThrowsPerSeed * (seeds - 1)) : ThrowsPerSeed;
                for (var t = 0; t < n; t++) counts[dice.Throw(seat, t) - 1]++;
                made += n;
            }
            var expected = made / (double)Dice.Faces;
            var chi2 = counts.Sum(c => (c - expected) * (c - expected) / expected);
            failed |= chi2 >= Critical;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"dice seat={seat} throws={made} counts={string.Join(',', counts)} chi2={chi2:F3} critical_0.01={Critical} {(chi2 < Critical ? "fair" : "UNFAIR")}"));
        }
        return failed ? 1 : 0;
    }
}
