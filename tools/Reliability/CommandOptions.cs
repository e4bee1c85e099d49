/*
 * Turns the arguments into a lookup by name, once, in Parse; numbers are converted only when Int
 * is asked for them, so a malformed one throws there and not in Parse.
 */
using System.Globalization;

namespace Tenvik.Reliability;

/// <summary>"--name value" pairs from the command line, read as whole numbers.</summary>
internal sealed class CommandOptions
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    private CommandOptions()
    {
    }

    public static CommandOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandOptions();
        for (var i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 == args.Count)
            {
                throw new ArgumentException($"expected '--name value', got '{args[i]}'");
            }
            // Taking the value advances i past it, so the loop resumes at the next name. A
            // repeated name keeps its last value.
            options.values[args[i][2..]] = args[++i];
        }
        return options;
    }

    public string Text(string name, string fallback) => values.GetValueOrDefault(name, fallback);

    public int Int(string name, int fallback) =>
        values.TryGetValue(name, out var text) ? int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;
}
