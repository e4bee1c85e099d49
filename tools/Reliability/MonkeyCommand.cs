/*
 * Plays consecutive seeds one after another and adds up their results. Violations go to standard
 * error as they are found and the totals to standard output at the end; the exit code is 0 only
 * when no seed broke a rule.
 */
using Tenvik.Tests.Reliability;

namespace Tenvik.Reliability;

/// <summary>The monkey at length: many seeds, many actions each; the first broken rule of a seed ends that seed.</summary>
internal static class MonkeyCommand
{
    public static int Run(CommandOptions options)
    {
        var seeds = options.Int("seeds", 50);
        var actions = options.Int("actions", 2000);
        var first = options.Int("first-seed", 1);
        long run = 0;
        var restarts = 0;
        var wins = 0;
        var violations = 0;
        // A broken seed doesn't stop the others. To play seed 37 alone, pass first-seed 37 and
        // seeds 1.
        for (var seed = first; seed < first + seeds; seed++)
        {
            var result = Monkey.Play(seed, actions);
            run += result.Actions;
            restarts += result.Restarts;
            wins += result.Wins;
            if (result.Violation != null)
            {
                violations++;
                Console.Error.WriteLine(result.Violation);
            }
        }
        Console.WriteLine($"seeds: {first} to {first + seeds - 1}");
        Console.WriteLine($"actions run: {run}");
        Console.WriteLine($"restarts: {restarts}");
        Console.WriteLine($"levels won: {wins}");
        Console.WriteLine($"violations: {violations}");
        return violations == 0 ? 0 : 1;
    }
}
