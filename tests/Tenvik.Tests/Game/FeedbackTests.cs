/*
 * Plays a level through TestGame and checks what the screen shows when a word is wrong, a letter
 * is revealed or coins run short. StartOn writes the level and the coins into the save before the
 * game starts, so a test begins in that state. The tests then step the game by frames or seconds,
 * and read box faces, rims, texts and the driver's state. Stepping matters: animations only move
 * while frames run, so a check made too early sees the old picture. The save folder belongs to one
 * test case and goes with it in Dispose.
 */
using Xunit;

namespace Tenvik.Tests.Game;

/// <summary>What the player is shown: a wrong word, a revealed letter, the hints' prices and a balance too small.</summary>
public sealed class FeedbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a save
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-feedback-").FullName;

    /// <summary>
    /// The integers are set in the before callback because the game must find them when it starts.
    /// Reduced motion is the one preference changed from TestGame.Seasoned.
    /// </summary>
    private TestGame StartOn(int level, int coins = 300, bool reducedMotion = false) =>
        TestGame.Start(folder, before: p =>
        {
            p.SetInt("LevelNumber", level);
            p.SetInt("COINS", coins);
        }, preferences: TestGame.Seasoned with { ReducedMotion = reducedMotion });

    [Theory]
    [InlineData(false, 37f)]
    [InlineData(true, 0f)]
    public void A_wrong_word_flashes_every_box_red_and_shakes_the_row_unless_motion_is_reduced(bool reducedMotion, float leastSwing)
    {
        using var game = StartOn(5, reducedMotion: reducedMotion);
        game.Play();
        var boxes = game.Game.Board.Boxes;
        var ppu = game.Engine.Screen.PixelsPerUnit;
        // The word is checked as the last letter lands; watch the boxes from that frame on.
        var answer = game.Game.Board.Answer;
        // Taps the word without its last letter but one, so the last letter lands a box early. A
        // word ABCD gets A, B, D here and C from the tap below, which spells ABDC: a full row, but
        // wrong as long as the last two letters differ.
        game.TapWord(answer[..^2] + answer[^1]);
        // A letter can be on several tiles, so the search skips tiles that are gone or already in
        // a box.
        var last = game.Tiles.First(t => (bool)t!["present"]! && !(bool)t["inBox"]! && (string)t["letter"]! == answer[^2].ToString())!;
        game.Send($$"""{"cmd":"tapTile","index":{{(int)last["index"]!}}}""");
        var swing = 0f;
        var brightest = 0f;
        // Two kinds of peak are kept over the 90 frames. Swing takes the box that moves furthest,
        // in design pixels. Brightest takes the dimmest box of each frame, so it reaches 1 only if
        // the whole row is fully lit in one and the same frame.
        for (var frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            swing = Math.Max(swing, boxes.Max(box => Math.Abs(box.GameObject.AnimatedOffset.X)) * ppu);
            brightest = Math.Max(brightest, boxes.Min(box => Face(box).HighlightAmount));
        }
        Assert.Contains(game.Engine.Log.Lines, line => line.StartsWith("Answer is wrong"));
        Assert.Equal(1f, brightest);
        Assert.All(boxes, box => Assert.Equal(Palette.Flash, Face(box).Highlight));
        // With reduced motion the row must not move at all, while the red flash checked above is
        // still required.
        if (reducedMotion)
        {
            Assert.Equal(0f, swing);
        }
        else
        {
            Assert.True(swing >= leastSwing, $"the row swings only {swing:F0} design pixels");
        }
        // Afterwards every box is back at rest, in its own colour.
        game.Wait(0.5);
        // The flash and the swing must both run out to exactly zero; a remainder would leave a box
        // tinted or out of line.
        Assert.All(boxes, box =>
        {
            Assert.Equal(0f, Face(box).HighlightAmount);
            Assert.Equal(0f, box.GameObject.AnimatedOffset.X);
        });
    }

    [Fact]
    public void A_revealed_letter_keeps_its_box_with_a_wide_rim_and_the_driver_still_calls_it_revealed()
    {
        using var game = StartOn(1);
        game.Play();
        game.Tap("AddTrueChar");
        // The popup needs time to open before its buy button can take the tap.
        game.Wait(0.3);
        game.Tap("AddCharBuyButton");
        game.SettleBoard();

        var boxes = game.Game.Board.Boxes;
        // The first reveal on a fresh board goes to the first box, so box 0 is the marked one and
        // the rest must keep the normal rim.
        Assert.True(boxes[0].IsRevealed);
        Assert.All(boxes, box => Assert.True(box.FaceShown));
        Assert.Equal(AnswerBox.RevealedRimWidth, boxes[0].ShownRimWidth);
        Assert.All(boxes.Skip(1), box => Assert.Equal(AnswerBox.RimWidth, box.ShownRimWidth));
        Assert.Equal(Palette.RevealedRim, boxes[0].GameObject.RequireComponent<Image>().Color);
        var reported = game.State()["boxes"]!.AsArray();
        Assert.Equal([true, false, false, false], reported.Select(b => (bool)b!["revealed"]!));
    }

    [Theory]
    [InlineData("AddTrueChar", "REVEAL · 50")]
    [InlineData("DeleteFakechar", "REMOVE 3 · 50")]
    public void The_hint_buttons_show_their_price(string button, string caption)
    {
        using var game = StartOn(1);
        // The caption is read without entering the level. It names the 50 coins a hint takes, not
        // the 60 a player must hold.
        Assert.Equal(caption, game.Engine.Scene.Require(button).RequireComponent<TextRoom>().Source.Value);
    }

    /// <summary>With too few coins the popup says so as it opens and puts the video first; at the threshold it offers the coins first.</summary>
    [Theory]
    [InlineData("AddTrueChar", "AddCharPopup", 59, "You have 59 coins: a hint needs 60.", "AddCharVideoButton")]
    [InlineData("AddTrueChar", "AddCharPopup", 1, "You have 1 coin: a hint needs 60.", "AddCharVideoButton")]
    [InlineData("AddTrueChar", "AddCharPopup", 60, null, "AddCharBuyButton")]
    [InlineData("DeleteFakechar", "DeleteFakeCharacter", 10, "You have 10 coins: a hint needs 60.", "DeleteVideoButton")]
    [InlineData("DeleteFakechar", "DeleteFakeCharacter", 300, null, "DeleteBuyButton")]
    public void A_balance_too_small_is_said_at_once_and_the_video_comes_first(string hint, string popup, int coins, string? said, string first)
    {
        // The cases stand on both sides of the threshold: 59 is one too few and 60 is just enough.
        // The case with 1 coin checks the singular.
        using var game = StartOn(1, coins);
        game.Play();
        game.Tap(hint);
        game.Wait(0.3);
        // Each popup has its own name for the shortfall line, so the name is picked by popup.
        var shortfall = game.Engine.Scene.Require(popup).FindDescendant(popup == "AddCharPopup" ? "AddCharShortfall" : "DeleteShortfall")!;
        // The line is hidden by a scale of zero, not removed. When nothing is to be said it must
        // be both hidden and empty.
        Assert.Equal(said != null, !shortfall.HasZeroScale);
        Assert.Equal(said ?? "", shortfall.RequireComponent<Text>().Value);
        var choices = game.Engine.Scene.Require(popup).FindDescendant("Choices")!;
        // The order of the children under Choices is the order of the offers, so the first child
        // must be the expected button.
        Assert.Equal(first, choices.GetChild(0).Name);
        var firstCentre = game.Engine.Scene.Require(first).WorldTransform.Position;
        var secondCentre = choices.GetChild(1).WorldTransform.Position;
        // Accepts a row as well as a column. Y grows upwards here, so the higher centre is the one
        // drawn above.
        Assert.True(firstCentre.X < secondCentre.X || firstCentre.Y > secondCentre.Y, "the first choice is drawn first, to the left or above");

        // The rules stay: buying short of coins still leads to the not-enough-coins popup.
        game.Tap(choices.GetChild(first.Contains("Buy") ? 0 : 1).Name);
        // The tap above picks the buy button wherever it stands: with 59 coins the video is child
        // 0, so child 1 is tapped. Buying must then open the not-enough-coins popup for 59, 1 and
        // 10 coins, and not for 60 or 300.
        Assert.Equal(coins < 60, (bool)game.State()["popups"]!["NotEnoughCoins"]!);
    }

    private static Image Face(AnswerBox box) => box.GameObject.FindDescendant("Face")!.RequireComponent<Image>();

    /// <summary>
    /// Runs after the test method, whose using has already closed the game, so the folder is
    /// deleted only once the game is done with it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
