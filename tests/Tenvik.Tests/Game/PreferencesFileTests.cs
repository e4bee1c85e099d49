/*
 * Checks how the player's settings are read from JSON and written back. The first tests parse text
 * directly through Read; the later ones go through Load with a real path, and the last two start a
 * whole game and change a setting in it. Throughout, a problem costs as little as possible: a bad
 * entry gives way to its default, an unreadable file to all defaults, and a failed write leaves
 * the change in force for the run. The log is part of the contract, so the tests look at its lines
 * as well as the values.
 */
using Tenvik.Tests.Reliability;
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>The player's preferences file: read entry by entry, bad entries and bad files never stop the game.</summary>
public sealed class PreferencesFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-preferences-").FullName;

    /// <summary>
    /// Inside this class the name File means this method, which is why the file calls below are
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name = "preferences.json") => Path.Combine(folder, name);

    /// <summary>
    /// Parses without touching the disk and hands back the log lines next to the result, so a test
    /// can check both.
    /// </summary>
    private static PlayerPreferences Read(string json, out List<string> lines)
    {
        var log = new GameLog(TextWriter.Null, null);
        var read = PlayerPreferences.Parse(json, "preferences.json", log);
        lines = log.Lines.ToList();
        return read;
    }

    [Fact]
    public void Every_entry_is_read_with_comments_and_a_trailing_comma()
    {
        var read = Read("""
            {
              // turned down a little
              "soundVolume": 40, "musicVolume": 1, "textSize": 150,
              "highContrast": true, "reducedMotion": true, "firstRunHintSeen": true,
            }
            """, out var lines);
        // Compared as a whole, so an entry that was read wrongly or skipped shows up here.
        Assert.Equal(new PlayerPreferences { SoundVolume = 40, MusicVolume = 1, TextSize = 150, HighContrast = true, ReducedMotion = true, FirstRunHintSeen = true }, read);
        Assert.Empty(lines);
    }

    /// <summary>One bad entry costs only that entry, and says so; the others are read.</summary>
    [Theory]
    [InlineData("""{"soundVolume": 0, "textSize": 125}""", "'soundVolume' must be a whole number from 1 to 100")]
    [InlineData("""{"soundVolume": 101, "textSize": 125}""", "'soundVolume' must be a whole number from 1 to 100")]
    [InlineData("""{"musicVolume": 55.5, "textSize": 125}""", "'musicVolume' must be a whole number")]
    [InlineData("""{"musicVolume": "loud", "textSize": 125}""", "not \"loud\"")]
    [InlineData("""{"textSize": 200, "highContrast": true}""", "'textSize' must be 100, 125 or 150, not 200; using 100")]
    [InlineData("""{"textSize": 1e300, "highContrast": true}""", "'textSize' must be 100, 125 or 150")]
    [InlineData("""{"highContrast": "yes", "textSize": 125}""", "'highContrast' must be true or false, not \"yes\"")]
    [InlineData("""{"reducedMotion": 1, "textSize": 125}""", "'reducedMotion' must be true or false")]
    [InlineData("""{"firstRunHintSeen": null, "textSize": 125}""", "'firstRunHintSeen' must be true or false, not null")]
    public void A_bad_entry_falls_back_to_its_default_with_a_log_line(string json, string logged)
    {
        var read = Read(json, out var lines);
        Assert.Contains(lines, line => line.Contains(logged));
        // Exactly one line: the good entry in the same text must not be complained about.
        Assert.Single(lines);
        var defaults = new PlayerPreferences();
        // No row has a good value for a volume, reduced motion or the hint, so these four must be
        // at their defaults whichever entry was bad. Text size and contrast carry the good entries
        // and are checked separately.
        Assert.Equal(defaults.SoundVolume, read.SoundVolume);
        Assert.Equal(defaults.MusicVolume, read.MusicVolume);
        Assert.False(read.ReducedMotion);
        Assert.False(read.FirstRunHintSeen);
        // The good entry beside it is kept.
        Assert.True(read.TextSize == 125 || read.HighContrast);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"textSize\": 150")]
    [InlineData("\"textSize\"")]
    public void A_file_that_is_no_JSON_object_gives_every_default_with_one_log_line(string json)
    {
        // The text that is cut off before its closing brace gives up its text size of 150 as well:
        // nothing is kept from a file that does not parse as a whole.
        Assert.Equal(new PlayerPreferences(), Read(json, out var lines));
        Assert.Single(lines, line => line.Contains("could not be read") && line.Contains("using the defaults"));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly_and_nothing_is_written_until_a_change()
    {
        var log = new GameLog(TextWriter.Null, null);
        Assert.Equal(new PlayerPreferences(), PlayerPreferences.Load(File(), log));
        // A missing file is the normal first start, so unlike a bad one it leaves no line in the
        // log.
        Assert.Empty(log.Lines);
        Assert.False(System.IO.File.Exists(File()));
    }

    /// <summary>Neither a FIFO nor a device holds the start or fills the memory: each is refused before a byte is read.</summary>
    [Theory]
    [InlineData("oversized")]
    [InlineData(NotAFile.Folder)]
    [InlineData(NotAFile.Fifo)]
    [InlineData(NotAFile.DeviceLink)]
    public void An_oversized_or_unreadable_file_is_ignored_with_a_log_line(string what)
    {
        var path = File();
        if (what == "oversized")
        {
            // The blanks alone reach the limit and the text around them goes past it. The content
            // would otherwise be readable, since a trailing comma is allowed, so only the size can
            // be the reason for refusing it.
            System.IO.File.WriteAllText(path, "{\"textSize\": 150," + new string(' ', PlayerPreferences.MaxFileBytes) + "}");
        }
        else
        {
            NotAFile.Plant(what, path);
        }
        var log = new GameLog(TextWriter.Null, null);
        Assert.Equal(new PlayerPreferences(), PlayerPreferences.Load(path, log));
        // The reason may differ from case to case; the test asks only for one line that names the
        // failure and the fallback.
        Assert.Single(log.Lines, line => line.Contains("could not be read") && line.Contains("using the defaults"));
    }

    [Fact]
    public void The_game_starts_with_a_bad_file_logs_it_and_writes_a_good_one_at_the_first_change()
    {
        // One bad and one good entry: 175 is not an allowed size and falls back to 100, a scale of
        // 1, while the high contrast is kept.
        System.IO.File.WriteAllText(File(), "{\"textSize\": 175, \"highContrast\": true}");
        // The block closes the game before the file is read back below.
        using (var game = TestGame.Start(folder, preferencesFile: File()))
        {
            Assert.Contains(game.Engine.Log.Lines, line => line.Contains("'textSize' must be 100, 125 or 150"));
            Assert.True(game.Game.Layout.Theme.HighContrast);
            Assert.Equal(1f, game.Engine.Typography.Scale);

            game.Tap("SettingsButton");
            game.Wait(0.3);
            Assert.Equal("TextSize125", game.Tap("TextSize125"));
            Assert.Equal(1.25f, game.Engine.Typography.Scale);
        }
        var log = new GameLog(TextWriter.Null, null);
        // The first change writes the settings as a whole: the new size 125 together with the
        // contrast taken over from the old file.
        Assert.Equal(new PlayerPreferences { TextSize = 125, HighContrast = true }, PlayerPreferences.Load(File(), log));
        // No complaint on reading shows that the bad 175 has been replaced.
        Assert.Empty(log.Lines);
        // The saved progress keeps none of it.
        var progress = System.IO.File.ReadAllText(Path.Combine(folder, "prefs.json"));
        // Settings and progress are kept in separate files, and the progress file must not pick up
        // any of the settings.
        Assert.DoesNotContain("textSize", progress, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Contrast", progress, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_folder_that_refuses_the_file_costs_only_the_memory_of_the_change()
    {
        // A plain file takes the place of the parent folder, so no file can be created beneath it.
        var blocked = Path.Combine(folder, "blocked");
        System.IO.File.WriteAllText(blocked, "a file where the folder should be");
        using var game = TestGame.Start(folder, preferencesFile: Path.Combine(blocked, "preferences.json"));
        game.Tap("SettingsButton");
        game.Wait(0.3);
        game.Tap("ReducedMotionButton");
        // The change takes effect in the running game even though writing it fails; only the next
        // start would not know of it.
        Assert.True(game.Engine.ReducedMotion);
        Assert.Contains(game.Engine.Log.Lines, line => line.Contains("could not be written"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
