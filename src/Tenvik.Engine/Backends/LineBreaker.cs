namespace Tenvik.Engine.Backends;

/// <summary>
/// Wraps text to a width: at spaces, and a word longer than a line (an address, say) after its last
/// slash, question mark, ampersand, equals sign, dot or dash that fits, else where it must be.
/// </summary>
internal static class LineBreaker
{
    private static readonly char[] BreakAfter = ['/', '?', '&', '=', '.', '-'];

    /// <summary>The lines of the text; fits tells whether a candidate line is narrow enough.</summary>
    public static List<string> Wrap(string value, Func<string, bool> fits)
    {
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (fits(candidate))
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = BreakLongWord(word, fits, lines);
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Adds the full lines of a word too long for one, and returns what is left of it.</summary>
    private static string BreakLongWord(string word, Func<string, bool> fits, List<string> lines)
    {
        var line = "";
        foreach (var letter in word)
        {
            if (line.Length > 0 && !fits(line + letter))
            {
                var cut = line.LastIndexOfAny(BreakAfter) + 1;
                if (cut <= 1)
                {
                    cut = line.Length;
                }
                lines.Add(line[..cut]);
                line = line[cut..];
            }
            line += letter;
        }
        return line;
    }
}
