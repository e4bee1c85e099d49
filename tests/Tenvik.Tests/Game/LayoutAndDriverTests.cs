/*
 * Checks the scene's starting layout, how popups take or pass on taps, and the driver's command
 * protocol. The layout tests look objects up by name and read the state the driver reports. The
 * protocol tests send single lines through TestGame, or run a whole DriverSession on text readers
 * and writers. A bad command must be answered with an error and leave the game able to take the
 * next one.
 */
using System.Text.Json.Nodes;
using Tenvik.Driver;
using Xunit;

namespace Tenvik.Tests.Game;

public class LayoutAndDriverTests
{
    /// <summary>
    /// Looked up by exact name in the scene; an object that is renamed or dropped is reported by
    /// its name.
    /// </summary>
    private static readonly string[] NamedObjects =
    [
        "DashBoard", "Playing", "EmptyObject", "FieldHolder", "AnsHolder", "LevelImages", "PIC_1", "PIC_4",
        "IMAGE_A", "IMAGE_D", "LevelTextDB", "Level_text_playing", "Level_text_winner", "CoinTextDB", "CoinTextPlaying",
        "WinnerScreen", "ProgressBarFill", "CoinGlowAnim", "NotEnoughCoins", "AddCharPopup", "DeleteFakeCharacter",
        "ErrorPopup", "UpdatePopup", "GreetingPopup", "Preloader", "AddTrueChar", "DeleteFakechar", "Main Camera",
    ];

    [Fact]
    public void The_layout_starts_on_the_home_screen_with_every_popup_closed()
    {
        using var game = TestGame.Start();
        foreach (var name in NamedObjects)
        {
            Assert.True(game.Engine.Scene.Find(name) != null, $"missing {name}");
        }
        var state = game.State();
        Assert.Equal("home", (string?)state["screen"]);
        Assert.False((bool)state["winner"]!);
        Assert.All(state["popups"]!.AsObject(), popup => Assert.False((bool)popup.Value!));
        Assert.True((bool)state["buttons"]!["PlayButton"]!);
        // Buttons of screens that are not showing are reported as off, though they exist in the
        // scene.
        Assert.False((bool)state["buttons"]!["BackButton"]!);
        Assert.False((bool)state["buttons"]!["NextLevelButton"]!);
    }

    [Fact]
    public void Closing_a_closed_popup_keeps_it_hidden_and_taps_pass_to_what_lies_beneath()
    {
        using var game = TestGame.Start();
        // Plays the closing animation on a popup that was never open. It must not come into view
        // on the way, nor stay in front of the screen and catch taps.
        game.Engine.Scene.Require("GreetingPopup").RequireComponent<AnimationPlayer>().Play("Close");
        game.Frames(3);
        Assert.False((bool)game.State()["popups"]!["GreetingPopup"]!);
        Assert.Equal("PlayButton", game.Tap("PlayButton"));
    }

    [Fact]
    public void An_open_popup_takes_the_taps_meant_for_the_screen_beneath()
    {
        using var game = TestGame.Start();
        // Starts the opening animation directly, so the test depends on no button of the home
        // screen.
        game.Engine.Scene.Require("CreditsPopup").RequireComponent<AnimationPlayer>().Play("Open");
        game.Wait(0.3);
        Assert.Null(game.Tap("PlayButton"));
        Assert.Equal("CreditsCloseButton", game.Tap("CreditsCloseButton"));
        // The popup goes on covering PLAY until its closing animation has run.
        game.Wait(0.3);
        Assert.Equal("PlayButton", game.Tap("PlayButton"));
    }

    /// <summary>
    /// Covers lines that are no JSON object, missing or unknown names, and numbers out of range.
    /// 1.5 is not whole, and 1e12 is whole but far above the 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json", "not a JSON command")]
    [InlineData("[1,2]", "not a JSON command")]
    [InlineData("""{"cmd":"dance"}""", "unknown command 'dance'")]
    [InlineData("""{"cmd":"tap"}""", "'name' must be a string")]
    [InlineData("""{"cmd":"tap","name":"Nowhere"}""", "no object named 'Nowhere'")]
    [InlineData("""{"cmd":"tapTile","index":40}""", "FieldHolder has no child 40")]
    [InlineData("""{"cmd":"frames","n":1.5}""", "'n' must be a whole 32-bit number")]
    [InlineData("""{"cmd":"setPref","key":"COINS","value":1e12}""", "'value' must be a whole 32-bit number")]
    [InlineData("""{"cmd":"key","key":"Hyper"}""", "unknown key 'Hyper'")]
    [InlineData("""{"cmd":"screenshot","path":"x.png"}""", "screenshots need the window")]
    public void A_bad_command_gets_an_error_answer_and_the_game_goes_on(string line, string error)
    {
        using var game = TestGame.Start();
        var answer = game.Send(line);
        Assert.False((bool)answer["ok"]!);
        Assert.Contains(error, (string?)answer["error"]);
        // A state command after the error shows that the game still answers.
        Assert.True((bool)game.State()["ok"]!);
    }

    [Fact]
    public void Saved_integers_set_through_the_driver_show_in_the_state_and_the_store()
    {
        using var game = TestGame.Start();
        game.Send("""{"cmd":"setPref","key":"Moregames","value":7}""");
        Assert.Equal(7, (int)game.State()["prefs"]!["Moregames"]!);
        game.Send("""{"cmd":"deletePref","key":"Moregames"}""");
        // A deleted key is missing from the state, not reported as 0.
        Assert.Null(game.State()["prefs"]!["Moregames"]);
        Assert.False(game.Prefs.HasKey("Moregames"));
    }

    [Fact]
    public void The_driver_session_answers_one_line_per_command_and_stops_at_quit()
    {
        using var game = TestGame.Start();
        // Four commands and an empty line. The empty line gets no answer and the state command
        // after quit is not read, so three answers remain: frames, log and quit itself.
        var input = new StringReader("{\"cmd\":\"frames\",\"n\":2}\n\n{\"cmd\":\"log\"}\n{\"cmd\":\"quit\"}\n{\"cmd\":\"state\"}\n");
        var output = new StringWriter();

        new DriverSession(game.Host, input, output).Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.True((bool)JsonNode.Parse(line)!["ok"]!));
        Assert.True(game.Engine.QuitRequested);
    }
}
