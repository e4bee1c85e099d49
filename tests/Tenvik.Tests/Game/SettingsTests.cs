/*
 * Drives the settings popup by taps, pointer and keys, and checks that its labels, the stored
 * preferences and the engine's audio, text and motion settings agree. Volumes move in steps of 10
 * from 0 to 100, starting at 100 for sound and 80 for music, and a level of 0 is the same as the
 * switch being off. Most tests begin with OpenSettings and read the result through small lookups
 * of labels, captions and pictures by object name.
 */
using System.Numerics;
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>The settings popup: volumes in step with the switches, the arrow keys, and what each choice puts into effect.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose of it. The 0.3 second wait lets the popup
    /// finish opening before it is tapped.
    /// </summary>
    private static TestGame OpenSettings(PlayerPreferences? preferences = null)
    {
        var game = TestGame.Start(preferences: preferences);
        Assert.Equal("SettingsButton", game.Tap("SettingsButton"));
        game.Wait(0.3);
        return game;
    }

    private static string Label(TestGame game, string name) => game.Engine.Scene.Require(name).RequireComponent<Text>().Value;

    /// <summary>
    /// A button's caption is the text on its first child, not on the button itself.
    /// </summary>
    private static string Caption(TestGame game, string button) => game.Engine.Scene.Require(button).GetChild(0).RequireComponent<Text>().Value;

    private static string? Picture(TestGame game, string name) => game.Engine.Scene.Require(name).RequireComponent<Image>().Picture?.Name;

    private static int Sound(TestGame game) => game.Prefs.GetInt("SOUND");

    [Fact]
    public void A_volume_taken_to_zero_is_its_switch_off_and_the_switch_brings_the_last_level_back()
    {
        using var game = OpenSettings();
        // Nine steps take the sound from 100 to 10, the lowest level that still counts as on.
        for (var i = 0; i < 9; i++)
        {
            game.Tap("SoundVolumeDown");
        }
        Assert.Equal("SOUND EFFECTS: 10 %", Label(game, "SoundVolumeLabel"));
        Assert.Equal(1, Sound(game));

        game.Tap("SoundVolumeDown");
        Assert.Equal(0, Sound(game));
        Assert.Equal("SoundOFF", Picture(game, "SoundToggle"));
        Assert.Equal("SOUND EFFECTS: OFF", Label(game, "SoundVolumeLabel"));
        // The stored volume stays at 10 while the switch is off; that is where the level to bring
        // back comes from.
        Assert.Equal(10, game.Game.Preferences.Current.SoundVolume);
        // At zero there is nothing further to lower, so the button is disabled.
        Assert.False((bool)game.State()["buttons"]!["SoundVolumeDown"]!);

        game.Tap("SettingsCloseButton");
        game.Wait(0.3);
        // This switch lies outside the popup, which is why the popup is closed first.
        game.Tap("SoundToggle");
        Assert.Equal(1, Sound(game));
        Assert.Equal(10, (int)game.State()["settings"]!["soundLevel"]!);

        // And a switch turned off shows as a volume at zero; raising it turns the switch on.
        game.Tap("SoundToggle");
        game.Tap("SettingsButton");
        game.Wait(0.3);
        Assert.Equal("SOUND EFFECTS: OFF", Label(game, "SoundVolumeLabel"));
        game.Tap("SoundVolumeUp");
        Assert.Equal(1, Sound(game));
        Assert.Equal("SoundON", Picture(game, "SoundToggle"));
        // Raising counts from the zero on display, not from the remembered level, which would have
        // given 20 %.
        Assert.Equal("SOUND EFFECTS: 10 %", Label(game, "SoundVolumeLabel"));
    }

    /// <summary>
    /// The position is rounded to the nearest ten: 0.26 is 26 and becomes 30, while 0.04 becomes 0
    /// and so turns the music off too.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0, 0)]
    [InlineData(0.04f, 0, 0)]
    [InlineData(0.26f, 30, 1)]
    [InlineData(0.5f, 50, 1)]
    [InlineData(0.98f, 100, 1)]
    public void A_tap_on_the_music_bar_sets_the_level_to_the_nearest_step(float across, int level, int musicSwitch)
    {
        using var game = OpenSettings();
        var track = game.Engine.Scene.Require("MusicVolumeSlider");
        var centre = game.Engine.Screen.WorldToDesign(track.WorldTransform.Position);
        // Converts the bar's width from world units to the design units that taps use. The bar is
        // centred on its position, so half the width is taken off to find the left end.
        var width = track.Size.X * track.WorldTransform.Scale.X * game.Engine.Screen.PixelsPerUnit;
        var point = new Vector2(centre.X - width / 2 + width * across, centre.Y);

        Assert.Equal("MusicVolumeSlider", game.Engine.Taps.Tap(point)?.GameObject.Name);
        Assert.Equal(level, game.Game.Settings.MusicLevel);
        Assert.Equal(musicSwitch, game.Prefs.GetInt("MUSIC"));
        Assert.Equal(musicSwitch == 1, game.Engine.Audio.MusicPlaying);
    }

    [Fact]
    public void Left_and_Right_move_the_slider_last_used_or_pointed_at_and_nothing_else()
    {
        using var game = OpenSettings();
        // No slider has been used or pointed at yet, so the key must leave both levels at their
        // starting values.
        game.Key("Left");
        Assert.Equal(100, game.Game.Settings.SoundLevel);
        Assert.Equal(80, game.Game.Settings.MusicLevel);

        game.Tap("SoundVolumeDown");
        // The tap made the sound slider the active one: 100 goes to 90 by the tap and to 70 by the
        // two keys.
        game.Key("Left");
        game.Key("Left");
        Assert.Equal(70, game.Game.Settings.SoundLevel);
        game.Key("Right");
        Assert.Equal(80, game.Game.Settings.SoundLevel);
        Assert.Equal("sound", (string?)game.State()["settings"]!["focusedSlider"]);

        // The pointer moving onto the music bar hands it the keys.
        var bar = game.Engine.Scene.Require("MusicVolumeSlider");
        // Placing the pointer is enough, without a tap: the music goes from 80 to 90 and the sound
        // stays at 80.
        game.Engine.Input.PointerPosition = game.Engine.Screen.WorldToDesign(bar.WorldTransform.Position);
        game.Key("Right");
        Assert.Equal(90, game.Game.Settings.MusicLevel);
        Assert.Equal(80, game.Game.Settings.SoundLevel);

        // Closed, the popup leaves the keys to the game.
        game.Tap("SettingsCloseButton");
        game.Wait(0.3);
        game.Key("Right");
        Assert.Equal(90, game.Game.Settings.MusicLevel);
    }

    [Fact]
    public void A_slider_the_keyboard_focus_rests_on_takes_Left_and_Right_and_keeps_the_focus()
    {
        using var game = OpenSettings();
        string? Focus() => (string?)game.State()["focus"];
        // The limit of 20 ends the loop if Tab does not reach the button; the assertion after it
        // then reports the failure.
        for (var i = 0; i < 20 && Focus() != "MusicVolumeUp"; i++)
        {
            game.Key("Tab");
        }
        Assert.Equal("MusicVolumeUp", Focus());
        // The focus is on the button that raises the volume, yet Left lowers it twice, from 80 to
        // 60: the arrow's direction counts, not which of the slider's controls has the focus.
        game.Key("Left");
        game.Key("Left");
        Assert.Equal(60, game.Game.Settings.MusicLevel);
        Assert.Equal("MusicVolumeUp", Focus());

        // Off the sliders, the arrows move the focus again.
        while (Focus() is "MusicVolumeUp" or "MusicVolumeDown" or "MusicVolumeSlider" or "SoundVolumeUp" or "SoundVolumeDown" or "SoundVolumeSlider")
        {
            game.Key("Tab");
        }
        // The loop also ends when nothing has the focus, which would make the arrow check below
        // meaningless.
        Assert.NotNull(Focus());
        game.Key("Right");
        Assert.Equal(60, game.Game.Settings.MusicLevel);
        Assert.Null((string?)game.State()["settings"]!["focusedSlider"]);
    }

    [Fact]
    public void The_levels_are_the_gains_of_the_sound_effects_and_the_music()
    {
        using var game = OpenSettings();
        for (var i = 0; i < 5; i++)
        {
            game.Tap("SoundVolumeDown");
        }
        game.Tap("MusicVolumeDown");
        game.Game.Sounds.Play("Coin");
        // The gain is the square of the level: five steps down leave the sound at 50 %, and 0.5
        // squared is 0.25; the music at 70 % gives 0.49.
        Assert.Equal(0.25f, game.Engine.Audio.LastOneShotVolume, 0.001f);
        Assert.Equal(0.49f, game.Engine.Audio.MusicVolume, 0.001f);
    }

    [Fact]
    public void Each_choice_says_its_state_in_words_and_takes_effect_at_once()
    {
        using var game = OpenSettings();
        // The dot in front marks the chosen size in text; it has to move to the new choice and
        // leave the old one.
        Assert.Equal("• 100 %", Caption(game, "TextSize100"));

        game.Tap("TextSize150");
        game.Tap("HighContrastButton");
        game.Tap("ReducedMotionButton");

        Assert.Equal("100 %", Caption(game, "TextSize100"));
        Assert.Equal("• 150 %", Caption(game, "TextSize150"));
        Assert.Equal("HIGH CONTRAST: ON", Caption(game, "HighContrastButton"));
        Assert.Equal("REDUCED MOTION: ON", Caption(game, "ReducedMotionButton"));
        // Read from the engine and the theme while the popup is still open, so the choices must
        // not wait for it to close.
        Assert.Equal(1.5f, game.Engine.Typography.Scale);
        Assert.True(game.Game.Layout.Theme.HighContrast);
        Assert.True(game.Engine.ReducedMotion);
        var settings = game.State()["settings"]!;
        Assert.Equal(150, (int)settings["textSize"]!);
        Assert.True((bool)settings["highContrast"]!);

        // Escape closes the popup like any other.
        game.Key("Escape");
        game.Wait(0.3);
        Assert.False((bool)game.State()["popups"]!["SettingsPopup"]!);
        // Escape must be used up by the popup and not also be taken as a request to quit.
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void The_gear_on_the_playing_screen_opens_the_same_popup()
    {
        using var game = TestGame.Start();
        game.Play();
        Assert.Equal("SettingsButton", game.Tap("SettingsButton"));
        game.Wait(0.3);
        Assert.True((bool)game.State()["popups"]!["SettingsPopup"]!);
        // The gear stays enabled while its popup is open.
        Assert.True((bool)game.State()["buttons"]!["SettingsButton"]!);
    }
}
