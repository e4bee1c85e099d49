/*
 * Checks when the how-to-play card appears, what puts it away and that its dismissal is
 * remembered. Start gives the game a data folder and a preferences file under one temporary
 * folder, so a second Start in the same test sees what the first run saved. Shown reads the card's
 * state from the driver, and the tests compare it before and after a tap, the back key or a solved
 * word.
 */
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>The how-to-play card: on the very first level only, until dismissed, and never again after.</summary>
public sealed class FirstRunHintTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-first-run-").FullName;

    private string PreferencesFile => Path.Combine(folder, "config", "preferences.json");

    /// <summary>
    /// Sets the level on each start, so a second run is on level 1 again and only the saved flag
    /// can keep the card away. Creating the data folder again does no harm if it exists.
    /// </summary>
    private TestGame Start(int level = 1) => TestGame.Start(Directory.CreateDirectory(Path.Combine(folder, "data")).FullName,
        before: p => p.SetInt("LevelNumber", level), preferencesFile: PreferencesFile);

    private static bool Shown(TestGame game) => (bool)game.State()["popups"]!["FirstRunHint"]!;

    [Fact]
    public void It_shows_on_the_first_level_leaves_the_board_playable_and_once_dismissed_never_comes_back()
    {
        using (var game = Start())
        {
            Assert.False(Shown(game));
            game.Play();
            Assert.True(Shown(game));
            // It covers the pictures, not the board.
            Assert.Null(game.Tap("PIC_1"));
            Assert.Equal("LetterButton", (string?)game.Send("""{"cmd":"tapTile","index":0}""")["hit"]);

            Assert.Equal("FirstRunHintCloseButton", game.Tap("FirstRunHintCloseButton"));
            game.Wait(0.3);
            Assert.False(Shown(game));
            Assert.True((bool)game.State()["settings"]!["firstRunHintSeen"]!);
            Assert.Contains("\"firstRunHintSeen\": true", File.ReadAllText(PreferencesFile));

            // Going home and back within the run does not bring it back either.
            game.Tap("BackButton");
            game.Play();
            Assert.False(Shown(game));
        }
        // The first game is closed by now, so this run knows of the dismissal only through the
        // file.
        using (var again = Start())
        {
            again.Play();
            again.Wait(1);
            Assert.False(Shown(again));
            Assert.Equal("PIC_1", again.Tap("PIC_1"));
        }
    }

    [Fact]
    public void The_back_key_dismisses_it_first_and_that_counts_as_seen()
    {
        using var game = Start();
        game.Play();
        game.Key("Escape");
        game.Wait(0.3);
        Assert.False(Shown(game));
        // One press of Escape closes the card and nothing more: the player stays in the level.
        Assert.Equal("playing", (string?)game.State()["screen"]);
        Assert.True(game.Game.Preferences.Current.FirstRunHintSeen);
    }

    [Fact]
    public void Solving_the_word_with_it_up_puts_it_away_for_good()
    {
        using var game = Start();
        game.Play();
        game.TapWord(game.Game.Board.Answer);
        game.Wait(0.5);
        Assert.False(Shown(game));
        Assert.True(game.Game.Preferences.Current.FirstRunHintSeen);
    }

    [Fact]
    public void A_player_who_starts_past_the_first_level_never_sees_it()
    {
        using var game = Start(level: 2);
        game.Play();
        game.Wait(1);
        Assert.False(Shown(game));
        // Not being shown the card must not count as having seen it.
        Assert.False(game.Game.Preferences.Current.FirstRunHintSeen);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
