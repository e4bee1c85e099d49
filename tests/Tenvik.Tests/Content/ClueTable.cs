/*
 * Turns the tab-separated clue text into rows and reports broken content rules as messages. Parse
 * is the way in, as the constructor is private; it throws FormatException when the header or a row
 * cannot be read, while Check collects its findings and returns them together. Check first reduces
 * each picture to one main artwork and looks for repeats inside the level, then uses the totals
 * gathered over the levels to find artworks that lead too often. ParseNames builds the name set
 * that Check takes.
 */
using System.Text.RegularExpressions;

namespace Tenvik.Tests.Content;

/// <summary>
/// Reads tools/clue-pictures/clues.tsv and checks it as the node tool's lib/check.mjs does,
/// so CI catches a repeated picture without npm.
/// </summary>
internal sealed partial class ClueTable
{
    /// <summary>
    /// Inclusive: an artwork may lead in two levels, and the third is a fault.
    /// </summary>
    public const int MaxLevelsPerMain = 2;
    /// <summary>
    /// Sets the order in which Check visits a level's pictures. Another letter gets index -1, so it
    /// sorts first and is still checked.
    /// </summary>
    private static readonly string[] Pictures = ["A", "B", "C", "D"];
    private static readonly string[] Columns = ["level", "picture", "answer", "layout", "tint", "emoji", "meaning"];

    /// <summary>
    /// Line is the 1-based line in the text, with comments and blank lines counted. Emoji holds the
    /// raw tokens, markers included.
    /// </summary>
    public sealed record Row(int Line, int Level, string Picture, string Answer, IReadOnlyList<string> Emoji);

    public IReadOnlyList<Row> Rows { get; }

    private ClueTable(IReadOnlyList<Row> rows) => Rows = rows;

    public static ClueTable Parse(string text)
    {
        var rows = new List<Row>();
        var headerSeen = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            // Only a # in the very first column makes a comment; an indented one is read as data.
            if (line.Trim().Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var cells = line.Split('\t').Select(c => c.Trim()).ToArray();
            if (!headerSeen)
            {
                // Columns after the seventh are ignored, but a shorter header fails because the
                // lengths then differ.
                if (!cells.Take(Columns.Length).SequenceEqual(Columns))
                {
                    throw new FormatException($"line {i + 1}: header must be {string.Join(' ', Columns)}");
                }

                headerSeen = true;
                continue;
            }
            // Six cells are enough, so a row may leave out the meaning.
            if (cells.Length < 6 || !int.TryParse(cells[0], out var level))
            {
                throw new FormatException($"line {i + 1}: expected level, picture, answer, layout, tint, emoji");
            }

            // Doubled spaces give no empty tokens, and an empty cell gives an empty list.
            var emoji = cells[5].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            rows.Add(new Row(i + 1, level, cells[1], cells[2], emoji));
        }
        return new ClueTable(rows);
    }

    /// <summary>Icon names, one a line; lines starting with # are comments.</summary>
    public static HashSet<string> ParseNames(string text) =>
        text.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>Answers in level order, each level once.</summary>
    public IReadOnlyList<string> Answers() =>
        Rows.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => g.First().Answer).ToList();

    /// <summary>One message per fault; empty when the table keeps the rules.</summary>
    public IReadOnlyList<string> Check(IReadOnlySet<string> knownNames)
    {
        var problems = new List<string>();
        var unknown = new List<string>();
        // Filled across the whole loop, unlike mains, which starts afresh for each level.
        var levelsByMain = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var level in Rows.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var answer = level.First().Answer;
            var mains = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var row in level.OrderBy(r => Array.IndexOf(Pictures, r.Picture)))
            {
                var where = $"level {row.Level} {answer} picture {row.Picture} (line {row.Line})";
                var tokens = new List<(string Name, bool Main)>();
                foreach (var token in row.Emoji)
                {
                    var m = TokenPattern().Match(token);
                    if (!m.Success)
                    {
                        problems.Add($"{where}: cannot read emoji token \"{token}\"");
                        continue;
                    }
                    var name = m.Groups["name"].Value;
                    if (!knownNames.Contains(name))
                    {
                        // The name is still added to the tokens below, so an unknown emoji also
                        // takes part in the repeat rules.
                        unknown.Add($"{where}: \"{name}\"");
                    }

                    // The main group succeeds even when it matches nothing, so its length tells
                    // whether the star was there.
                    tokens.Add((name, m.Groups["main"].Success && m.Groups["main"].Length > 0));
                }
                if (tokens.Count == 0)
                {
                    continue;
                }

                var marked = tokens.Where(t => t.Main).ToList();
                if (marked.Count > 1)
                {
                    problems.Add($"level {row.Level} {answer}: {row.Level}{row.Picture}: more than one emoji marked *");
                    // With no single main emoji to choose, the picture stays out of both repeat
                    // rules.
                    continue;
                }
                // Without a star the first token leads: "cook worm" gives cook, "worm *books"
                // gives books.
                var main = ArtworkOf(marked.Count == 1 ? marked[0].Name : tokens[0].Name);
                if (!mains.TryGetValue(main, out var pictures))
                {
                    mains[main] = pictures = [];
                }

                pictures.Add(row.Picture);
            }
            foreach (var (main, pictures) in mains)
            {
                if (pictures.Count > 1)
                {
                    problems.Add($"level {level.Key} {answer}: pictures {string.Join(", ", pictures)} share the main emoji {main}");
                }

                // The keys of mains are unique, so a level counts once here even when two of its
                // pictures share the artwork.
                if (!levelsByMain.TryGetValue(main, out var where))
                {
                    levelsByMain[main] = where = [];
                }

                where.Add($"{level.Key} {answer}");
            }
        }
        foreach (var (main, where) in levelsByMain)
        {
            if (where.Count > MaxLevelsPerMain)
            {
                problems.Add($"main emoji {main} leads pictures in {where.Count} levels (at most {MaxLevelsPerMain}): {string.Join(", ", where)}");
            }
        }
        if (unknown.Count > 0)
        {
            problems.Add("emoji names not in the pinned Noto set:\n  " + string.Join("\n  ", unknown));
        }

        return problems;
    }

    // Skin-tone variants are the same artwork, so they count as one emoji.
    private static string ArtworkOf(string name) => SkinTone().Replace(name, "");

    /// <summary>
    /// Order matters: star, exclamation mark, name, ~ with six hex digits, then @ with three or
    /// four numbers. "!open-book~aa3300@50,40,60,15" yields open-book, while "books@50,50" fails
    /// for want of a third number.
    /// </summary>
    [GeneratedRegex(@"^(?<main>\*?)!?(?<name>[a-z0-9-]+)(?:~[0-9a-fA-F]{6})?(?:@-?[\d.]+,-?[\d.]+,[\d.]+(?:,-?[\d.]+)?)?$")]
    private static partial Regex TokenPattern();

    [GeneratedRegex("-(?:medium-light|medium-dark|light|medium|dark)-skin-tone")]
    private static partial Regex SkinTone();
}
