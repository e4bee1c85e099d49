/*
 * Runs ClueTable over the committed clue files and over small tables built in memory. The first
 * two tests read the tool folder under the repository root: one expects Check to find nothing, the
 * other compares the table with the Levels catalogue. ReportsFaults widens short rows with
 * FixtureRow, then sends them through the same Parse and Check, with FixtureNames as the known
 * names.
 */
using Xunit;

namespace Tenvik.Tests.Content;

public class ClueTableTests
{
    private static string ToolFolder() => Path.Combine(RepositoryFolder.Root, "tools", "clue-pictures");

    private static ClueTable CommittedTable() =>
        ClueTable.Parse(File.ReadAllText(Path.Combine(ToolFolder(), "clues.tsv")));

    [Fact]
    public void CommittedTableKeepsTheRules()
    {
        var names = ClueTable.ParseNames(File.ReadAllText(Path.Combine(ToolFolder(), "noto-names.txt")));
        // Checked first, so a cut-off name list fails here with its own message instead of as a
        // long run of unknown emoji names.
        Assert.True(names.Count > 3000, $"noto-names.txt holds only {names.Count} names");

        var problems = CommittedTable().Check(names);

        Assert.True(problems.Count == 0, $"clues.tsv breaks {problems.Count} rule(s):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void CommittedTableFollowsTheLevelCatalogue()
    {
        var table = CommittedTable();

        // Compares order and length as well as the words, so a missing, extra or swapped answer
        // fails.
        Assert.Equal(Enumerable.Range(1, Levels.LevelCount).Select(Levels.AnswerOf), table.Answers());
        // Sorting makes the order of rows in the file irrelevant, but a missing or doubled letter
        // still fails: A, B, B, D is not A, B, C, D.
        var incomplete = table.Rows.GroupBy(r => r.Level)
            .Where(g => !g.Select(r => r.Picture).Order().SequenceEqual(["A", "B", "C", "D"]))
            .Select(g => g.Key)
            .ToList();
        Assert.True(incomplete.Count == 0, "levels without exactly pictures A-D: " + string.Join(", ", incomplete));
    }

    /// <summary>
    /// A name used by a fault-free case must be listed here, or Check reports it and the case
    /// fails. "bookworm" and "bear-face" have to stay out, because two cases expect them to be
    /// unknown.
    /// </summary>
    private static readonly HashSet<string> FixtureNames =
    [
        "open-book", "books", "cook", "notebook", "worm", "person-raising-hand", "sun", "bear",
        "person-raising-hand-medium-skin-tone", "prohibited",
    ];

    // Each case: table rows as "level picture answer emoji", and the fault expected (null: none).
    public static TheoryData<string, string[], string?> Faults => new()
    {
        {
            "accessories may repeat",
            ["1 A BOOK open-book", "1 B BOOK books worm", "1 C BOOK cook worm", "1 D BOOK notebook worm"],
            null
        },
        {
            "one level shows its main emoji twice",
            ["1 A BOOK open-book", "1 B BOOK books", "1 C BOOK open-book worm", "1 D BOOK notebook"],
            "level 1 BOOK: pictures A, C share the main emoji open-book"
        },
        {
            "mirrored, repainted and placed copies are the same emoji",
            ["1 A BOOK open-book", "1 B BOOK !open-book~aa3300@50,40,60,15", "1 C BOOK cook", "1 D BOOK notebook"],
            "pictures A, B share the main emoji open-book"
        },
        {
            "a skin tone is the same artwork",
            ["1 A SHOW person-raising-hand", "1 B SHOW person-raising-hand-medium-skin-tone", "1 C SHOW sun", "1 D SHOW bear"],
            "pictures A, B share the main emoji person-raising-hand"
        },
        {
            "a star moves the main emoji off the first place",
            ["1 A BOOK worm *books", "1 B BOOK books", "1 C BOOK cook", "1 D BOOK notebook"],
            "pictures A, B share the main emoji books"
        },
        {
            "two stars in one picture",
            ["1 A BOOK *worm *books", "1 B BOOK books", "1 C BOOK cook", "1 D BOOK notebook"],
            "1A: more than one emoji marked *"
        },
        {
            "a main emoji in three levels",
            [
                "1 A SUN sun", "1 B SUN bear", "1 C SUN cook", "1 D SUN worm",
                "2 A DAY books", "2 B DAY sun", "2 C DAY notebook", "2 D DAY open-book",
                "3 A HOT sun prohibited", "3 B HOT bear", "3 C HOT cook", "3 D HOT worm",
            ],
            "main emoji sun leads pictures in 3 levels (at most 2): 1 SUN, 2 DAY, 3 HOT"
        },
        {
            "an accessory repeated across levels is fine",
            [
                "1 A SUN sun prohibited", "1 B SUN bear", "1 C SUN cook", "1 D SUN worm",
                "2 A DAY books prohibited", "2 B DAY sun", "2 C DAY notebook", "2 D DAY open-book",
                "3 A NO notebook prohibited", "3 B NO bear", "3 C NO cook", "3 D NO books",
            ],
            null
        },
        {
            "a name the set does not have",
            ["1 A BOOK open-book", "1 B BOOK books", "1 C BOOK cook bookworm", "1 D BOOK notebook"],
            "level 1 BOOK picture C (line 4): \"bookworm\""
        },
        {
            "an alias is not the set's own name",
            ["1 A BEAR bear", "1 B BEAR bear-face", "1 C BEAR cook", "1 D BEAR worm"],
            "level 1 BEAR picture B (line 3): \"bear-face\""
        },
        {
            "an unreadable token",
            ["1 A BOOK open-book", "1 B BOOK books@50,50", "1 C BOOK cook", "1 D BOOK notebook"],
            "cannot read emoji token \"books@50,50\""
        },
    };

    /// <summary>
    /// In the three-level case sun leads picture A of level 1, B of level 2 and A of level 3, which
    /// makes 3 against a limit of 2. "prohibited" also appears in three levels in the case after
    /// it, but always behind another emoji, so it is never the main one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void ReportsFaults(string why, string[] rows, string? expected)
    {
        var text = "level\tpicture\tanswer\tlayout\ttint\temoji\tmeaning\n" + string.Join("\n", rows.Select(FixtureRow));

        var problems = ClueTable.Parse(text).Check(FixtureNames);

        if (expected == null)
        {
            // A case without an expected fault must give no message at all.
            Assert.True(problems.Count == 0, $"{why}: " + string.Join("\n", problems));
        }
        else
        {
            // Part of one message is enough, and other messages may stand beside it.
            Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{why}: got\n" + string.Join("\n", problems));
        }
    }

    private static string FixtureRow(string row)
    {
        // The limit of four keeps the emoji together: "1 B BOOK books worm" splits into 1, B, BOOK
        // and "books worm".
        var parts = row.Split(' ', 4);
        // Puts the emoji in the sixth cell, where Parse reads them. Layout and tint can be fixed
        // because Check does not look at them.
        return string.Join('\t', parts[0], parts[1], parts[2], "single", "#ffffff", parts[3], "");
    }
}
