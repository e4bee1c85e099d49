/*
 * Starts the whole headless game on a temporary data folder, changes the saved SOUND and MUSIC
 * values by tap or directly, and compares the stored number, the switch's picture and what the
 * audio engine did. xUnit builds a new instance for each case, so no saved value carries over from
 * one to the next. Values a case needs are written through `before`, ahead of the game's start.
 */
using Xunit;

namespace Tenvik.Tests.Game;

public sealed class SoundAndSettingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-sound-").FullName;

    private static Picture? Shown(TestGame game, string toggle) => game.Engine.Scene.Require(toggle).RequireComponent<Image>().Picture;

    [Fact]
    public void The_first_start_turns_both_switches_on_and_plays_the_music()
    {
        using var game = TestGame.Start(folder);
        Assert.Equal(1, game.Prefs.GetInt("SOUND"));
        Assert.Equal(1, game.Prefs.GetInt("MUSIC"));
        Assert.Equal("SoundON", Shown(game, "SoundToggle")?.Name);
        Assert.Equal("MusicON", Shown(game, "MusicToggle")?.Name);
        Assert.True(game.Engine.Audio.MusicPlaying);
    }

    /// <summary>
    /// A null picture means the tap must leave the picture as it was: 5 and -1 are neither on nor
    /// off, so they stay put, while 1 goes to 0 and 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("SoundToggle", "SOUND", 1, "SoundOFF", 0)]
    [InlineData("SoundToggle", "SOUND", 0, "SoundON", 1)]
    [InlineData("MusicToggle", "MUSIC", 1, "MusicOFF", 0)]
    [InlineData("MusicToggle", "MUSIC", 0, "MusicON", 1)]
    [InlineData("SoundToggle", "SOUND", 5, null, 5)]
    [InlineData("MusicToggle", "MUSIC", -1, null, -1)]
    public void A_switch_tap_flips_its_saved_value_and_picture_and_two_taps_return_it(string toggle, string key, int before, string? pictureAfter, int after)
    {
        // Both keys are written because no default is filled in for MUSIC once SOUND exists; the
        // row's own key comes last so that its value wins.
        using var game = TestGame.Start(folder, before: p =>
        {
            p.SetInt("SOUND", 1);
            p.SetInt("MUSIC", 1);
            p.SetInt(key, before);
        });
        var initial = Shown(game, toggle)?.Name;
        var musicBefore = game.Engine.Audio.MusicPlaying;

        game.Tap(toggle);
        Assert.Equal(after, game.Prefs.GetInt(key));
        Assert.Equal(pictureAfter ?? initial, Shown(game, toggle)?.Name);
        // The pattern reads as (0 or 1), so the -1 row skips this check and has its music compared
        // only after the second tap.
        if (key == "MUSIC" && before is 0 or 1)
        {
            Assert.Equal(after == 1, game.Engine.Audio.MusicPlaying);
        }

        game.Tap(toggle);
        Assert.Equal(before, game.Prefs.GetInt(key));
        Assert.Equal(initial, Shown(game, toggle)?.Name);
        Assert.Equal(musicBefore, game.Engine.Audio.MusicPlaying);
    }

    [Fact]
    public void With_SOUND_present_and_MUSIC_absent_no_default_is_written_and_the_music_stays_off()
    {
        using var game = TestGame.Start(folder, before: p => p.SetInt("SOUND", 1));
        Assert.False(game.Prefs.HasKey("MUSIC"));
        Assert.Equal("MusicOFF", Shown(game, "MusicToggle")?.Name);
        Assert.False(game.Engine.Audio.MusicPlaying);
    }

    [Fact]
    public void Cues_play_only_while_sound_is_exactly_1_and_an_unknown_name_replays_the_last_clip()
    {
        using var game = TestGame.Start(folder, before: p => p.SetInt("SOUND", 0));
        var sounds = game.Game.Sounds;
        var player = sounds.GameObject.RequireComponent<AudioPlayer>();

        sounds.Play("Win");
        Assert.Equal(0, game.Engine.Audio.OneShotsTotal);
        Assert.Null(player.Clip);

        game.Prefs.SetInt("SOUND", 1);
        sounds.Play("Coin");
        // Lower-case coin matches no clip, so the player keeps Coin and sounds it again: the count
        // reaches 2, while the name asked for is still recorded.
        sounds.Play("coin");
        Assert.Equal(2, game.Engine.Audio.OneShotsTotal);
        Assert.Equal("Coin", player.Clip?.Name);
        Assert.Equal("coin", sounds.LastRequestedCue);

        game.Prefs.SetInt("SOUND", 2);
        sounds.Play("Lose");
        Assert.Equal(2, game.Engine.Audio.OneShotsTotal);
    }

    [Fact]
    public void A_wrong_five_letter_word_starts_five_Lose_copies_in_one_frame()
    {
        using var game = TestGame.Start(folder, before: p => p.SetInt("LevelNumber", 5));
        game.Play();
        var word = game.Game.Board.Answer;
        // Tapping positions 0, 1, 2, 4 and then 3 turns ABCDE into ABCED; the last two letters
        // must differ, or the row would be right.
        game.TapWord(word[..3]);
        game.TapWord(word[4].ToString());
        var last = game.Tiles.First(t => (string)t!["letter"]! == word[3].ToString() && !(bool)t["inBox"]! && (bool)t["present"]!)!;
        // Put the fourth letter last so the row is wrong.
        game.Send($$"""{"cmd":"tapTile","index":{{(int)last["index"]!}}}""");
        // Steps one frame at a time so the state is read on the frame that logs the wrong answer;
        // TapWord would settle the board and could run past it.
        while (!game.Engine.Log.Lines.Any(l => l.StartsWith("Answer is wrong")))
        {
            game.Frames(1);
        }
        Assert.Equal(5, (int)game.State()["sound"]!["oneShotsLastFrame"]!);
        Assert.Equal("Lose", (string?)game.State()["sound"]!["lastCue"]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
