/*
 * Runs the benchmark or check named by the first argument on the remaining ones and exits with its
 * result; a missing or unknown name prints the usage and exits with 2.
 */
using Tokaru.Bench;

return args.FirstOrDefault() switch
{
    "frame" => FrameBenchmark.Run(args[1..]),
    "simulate" => MatchSimulation.Run(args[1..]),
    "load" => LoadBenchmark.Run(args[1..]),
    "dice" => DiceFairness.Run(args[1..]),
    "verify" => MatchVerification.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Tokaru.Bench frame [--nodes N] [--frames N] [--runs N]");
    Console.Error.WriteLine("       Tokaru.Bench simulate [--matches N] [--seed S]");
    Console.Error.WriteLine("       Tokaru.Bench dice [--throws N]");
    // The slice cuts the leading "usage: ", which the first line already carries.
    Console.Error.WriteLine("       " + LoadOptions.Usage["usage: ".Length..]);
    Console.Error.WriteLine("       " + MatchVerification.Usage["usage: ".Length..]);
    return 2;
}
