/*
 * Lays out the playing screen in design pixels, with positions measured to centres and y growing
 * downwards from the top edge. Build creates the parts from top to bottom, adds the winner screen
 * over them, and returns the references that the wiring passes to components. Creation order
 * matters because later siblings are drawn in front. Sizes and offsets of the picture grid and its
 * zoom clips come from the same two constants, so they change together. Clips address their
 * targets by object name, so names and tracks must agree.
 */
using System.Numerics;
using Tenvik.Game.Board;
using Tenvik.Game.Hints;
using Tenvik.Game.Screens;

namespace Tenvik.Layout;

/// <summary>The playing screen "Playing": pictures, answer row, tiles, hint buttons and the winner screen.</summary>
internal static class PlayingScreenBuilder
{
    /// <summary>
    /// Two cells and one gap make the picture block 820 pixels wide and high; the first-run card
    /// takes its width from the same sum.
    /// </summary>
    public const float PictureCell = 400f;
    public const float PictureSpacing = 20f;

    public static PlayingView Build(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var playing = ui.FullScreen("Playing", canvas);
        // A scale of zero keeps the screen out of sight until something scales it up.
        playing.LocalScale = Vector3.Zero;
        var top = ui.Top;

        layout.Control(ui.Button("BackButton", playing, -440, top + 80, 130, 110, "<", Palette.Frame, 72f));
        var levelBadge = ui.Panel("LevelBadgePlaying", playing, -60, top + 80, 340, 96, Palette.BackdropDeep, 1f).GameObject;
        ui.Label("LevelCaption", levelBadge, -70, 0, 200, 90, "LEVEL", 48f, Palette.Cream, TextAlignment.Right);
        var level = layout.Label(ui.Label("Level_text_playing", levelBadge, 110, 0, 120, 90, "", 60f, Palette.Gold, TextAlignment.Left));
        var coins = HomeScreenBuilder.BuildCoinBadge(ui, playing, layout, "CoinBadgePlaying", "CoinTextPlaying", 360, top + 80);

        // Centred at 600 and 820 high, the block covers 190 to 1010 below the top; the answer row
        // begins at 1035.
        var pictures = ui.Node("LevelImages", playing, 0, top + 600, 2 * PictureCell + PictureSpacing, 2 * PictureCell + PictureSpacing);
        pictures.AddComponent(new GridLayout { Columns = 2, CellSize = ui.Px(PictureCell, PictureCell), Spacing = ui.Units(PictureSpacing) });
        var frames = new List<SceneObject>();
        var images = new List<Image>();
        for (var i = 1; i <= 4; i++)
        {
            var frame = ui.Panel($"PIC_{i}", pictures, 0, 0, PictureCell, PictureCell, Palette.Frame, 0.08f).GameObject;
            layout.Control(frame.AddComponent(new Button()));
            // Names count from 1 but zoom numbers from 0. The number fixes the direction of the
            // motion, so it must match the frame's place in the grid.
            frame.AddComponent(ZoomStates(ui, i - 1));
            var picture = ui.Panel("Picture", frame, 0, 0, PictureCell - 20, PictureCell - 20, Palette.White, 0.08f);
            // The picture covers all but a 10-pixel border of its frame, so it has to let taps
            // through to the frame's button.
            picture.BlocksTaps = false;
            frames.Add(frame);
            images.Add(picture);
        }

        var answerRow = ui.Panel("AnsHolder", playing, 0, top + 1110, 1060, 150, Palette.White, 0.3f);
        answerRow.GameObject.AddComponent(new RowLayout { Spacing = ui.Units(8f) });

        // The size is that of six columns and two rows: 6 × 150 + 5 × 12 = 960 wide and 2 × 150 +
        // 12 = 312 high.
        var tiles = ui.Node("FieldHolder", playing, 0, top + 1385, 6 * BoardTemplates.TileSize + 5 * 12, 2 * BoardTemplates.TileSize + 12);
        tiles.AddComponent(new GridLayout { Columns = 6, CellSize = ui.Px(BoardTemplates.TileSize, BoardTemplates.TileSize), Spacing = ui.Units(12f) });

        // The caption reads the price from the purchase code, so the two cannot drift apart. At
        // 470 wide and 245 off centre, the two hint buttons leave a gap of 20 pixels between them.
        var reveal = layout.Control(ui.Button("AddTrueChar", playing, -245, top + 1700, 470, 150, $"REVEAL · {HintPurchase.Price}", Palette.Teal, 56f));
        var remove = layout.Control(ui.Button("DeleteFakechar", playing, 245, top + 1700, 470, 150, $"REMOVE 3 · {HintPurchase.Price}", Palette.Rose, 56f));
        var shuffle = layout.Control(ui.Button("ShuffleButton", playing, 0, top + 1852, 360, 96, "SHUFFLE", Palette.Frame, 46f));

        var winner = BuildWinnerScreen(ui, playing, layout);
        // The solved word stands in front of the winner screen's dimming, so it reads clearly.
        answerRow.GameObject.SetParent(null);
        // Detaching and attaching again makes the row the last child, so this must come after the
        // winner screen is built.
        answerRow.GameObject.SetParent(playing);
        return new PlayingView
        {
            Root = playing,
            LevelLabel = level,
            CoinLabel = coins,
            PictureFrames = frames,
            Pictures = images,
            AnswerRow = answerRow,
            TileGrid = tiles,
            RevealButton = reveal,
            RemoveButton = remove,
            ShuffleButton = shuffle,
            Winner = winner,
        };
    }

    /// <summary>The frame's enlarge and shrink motions: it grows over the whole pictures' area and back.</summary>
    private static AnimationPlayer ZoomStates(Ui ui, int zoomNumber)
    {
        const float duration = 0.2f;
        // A cell's centre lies (400 + 20) / 2 = 210 pixels from the block's centre on each axis.
        // Even numbers are in the left column and move right; 0 and 1 are in the top row and move
        // down, which is negative because scene offsets grow upwards.
        var step = ui.Units((PictureCell + PictureSpacing) / 2);
        var toCentreX = zoomNumber % 2 == 0 ? step : -step;
        var toCentreY = zoomNumber / 2 == 0 ? -step : step;
        // 820 / 400 = 2.05, the scale at which one frame covers the whole block.
        var full = (2 * PictureCell + PictureSpacing) / PictureCell;
        var (enlarge, shrink) = PictureZoom.StatesFor(zoomNumber);
        // Here 0 means resting in the cell and 1 means enlarged at the centre. Only these two
        // values fit, since the scale is picked by a test for zero while the offsets are
        // multiplied. Swapping the arguments gives the exact way back.
        AnimationClip Move(float from, float to) => new(
            Motions.Track(AnimatedProperty.Scale, null, (0f, from == 0 ? 1f : full, Ease.Smooth), (duration, to == 0 ? 1f : full, Ease.Smooth)),
            Motions.Track(AnimatedProperty.OffsetX, null, (0f, from * toCentreX, Ease.Smooth), (duration, to * toCentreX, Ease.Smooth)),
            Motions.Track(AnimatedProperty.OffsetY, null, (0f, from * toCentreY, Ease.Smooth), (duration, to * toCentreY, Ease.Smooth)));
        return new AnimationPlayer().Add(enlarge, Move(0, 1)).Add(shrink, Move(1, 0));
    }

    /// <summary>The winner screen: up while its own image is enabled, with a banner its states show and hide.</summary>
    private static WinnerView BuildWinnerScreen(Ui ui, SceneObject playing, ScreenLayout layout)
    {
        var winner = ui.Cover("WinnerScreen", playing, Palette.Dim.WithAlpha(0.8f));
        // The image starts disabled, and the show and hide clips switch it. Banner and celebration
        // are hidden separately, by zero scale.
        winner.Enabled = false;
        var screen = winner.GameObject;
        var banner = ui.Label("WinnerBanner", screen, 0, -620, 1000, 200, "WELL DONE!", 130f, Palette.Gold);
        banner.GameObject.LocalScale = Vector3.Zero;

        var celebration = ui.FullScreen("WinnerANIM", screen);
        // None of the clips below scales the celebration as a whole, so showing it is left to
        // whoever holds the returned view.
        celebration.LocalScale = Vector3.Zero;
        var glow = ui.Art(ui.Panel("CoinGlowAnim", celebration, 0, -220, 560, 560, Palette.Gold, 0.1f), "Glow");
        glow.BlocksTaps = false;
        ui.Art(ui.Panel("WinnerCoin", celebration, 0, -220, 240, 240, Palette.Gold, 1f), "Coin").BlocksTaps = false;
        ui.Label("WinnerReward", celebration, 0, -10, 800, 110, $"+{WinSequence.WinReward}", 96f, Palette.Gold);
        var bar = ui.Panel("ProgressBar", celebration, 0, 280, 800, 70, Palette.BackdropDeep, 1f).GameObject;
        // The fill is built at its full length, 780 by 50, which leaves a 10-pixel edge of the bar
        // on every side.
        var fill = ui.Panel("ProgressBarFill", bar, 0, 0, 780, 50, Palette.Teal, 1f);
        fill.BlocksTaps = false;
        var level = HomeScreenBuilder.LevelRow(ui, layout, celebration, "WinnerLevelRow", 400, "WinnerLevelCaption", "Level_text_winner", 64f, 80f);
        var next = layout.Control(ui.Button("NextLevelButton", celebration, 0, 620, 560, 170, "NEXT", Palette.Orange, 90f));

        // Tracks with a null target act on the screen object itself, the others on the named
        // descendant. The show clip fades to 0.8, the alpha the cover was built with. Hiding
        // leaves the alpha alone, which works because showing starts it from 0 again.
        var states = screen.AddComponent(new AnimationPlayer()
            .Add(WinnerView.ShowState, new AnimationClip(
                Motions.Track(AnimatedProperty.ImageEnabled, null, (0f, 1f, Ease.Step)),
                Motions.Track(AnimatedProperty.Alpha, null, (0f, 0f, Ease.Linear), (0.25f, 0.8f, Ease.Linear)),
                Motions.Track(AnimatedProperty.Scale, "WinnerBanner", (0f, 0f, Ease.Smooth), (0.25f, 1.1f, Ease.Smooth), (0.35f, 1f, Ease.Smooth))))
            .Add(WinnerView.CoinState, new AnimationClip(
                Motions.Track(AnimatedProperty.Scale, "WinnerCoin", (0f, 1f, Ease.Smooth), (0.15f, 1.25f, Ease.Smooth), (0.35f, 1f, Ease.Smooth)),
                Motions.Track(AnimatedProperty.OffsetY, "WinnerReward", (0f, 0f, Ease.Smooth), (0.5f, 0.25f, Ease.Smooth))))
            .Add(WinnerView.LevelUpState, new AnimationClip(
                Motions.Track(AnimatedProperty.Scale, "WinnerLevelRow", (0f, 1f, Ease.Smooth), (0.15f, 1.25f, Ease.Smooth), (0.35f, 1f, Ease.Smooth))))
            .Add(WinnerView.HideState, new AnimationClip(
                Motions.Track(AnimatedProperty.ImageEnabled, null, (0f, 0f, Ease.Step)),
                Motions.Track(AnimatedProperty.Scale, "WinnerBanner", (0f, 0f, Ease.Step)))));
        return new WinnerView
        {
            Cover = winner,
            States = states,
            Celebration = celebration,
            Glow = glow.GameObject,
            ProgressFill = fill,
            LevelLabel = level,
            NextButton = next,
        };
    }
}
