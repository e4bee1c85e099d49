/*
 * Picks a benchmark by the shape of the arguments and returns its exit code; whatever matches
 * neither pattern runs the game benchmark, five times unless the first argument is a number.
 */
using System.Globalization;
using Tenvik.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args is ["bare", var quads, var seconds, var texture, .. var cap])
{
    return BareWindow.Run(int.Parse(quads), double.Parse(seconds), texture, cap is [var rate] ? int.Parse(rate) : 0);
}
if (args is ["replay", var folder])
{
    return DrawReplay.Run(folder);
}
string? Option(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
return GameBench.Run(args.Length > 0 && int.TryParse(args[0], out var runs) ? runs : 5, Option("--released"), Option("--keep-frame"));
