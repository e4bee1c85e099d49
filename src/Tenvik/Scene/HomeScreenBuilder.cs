/*
 * Lays out the home screen under one "DashBoard" node, from the title down to the menu. Build sets
 * positions, colours and names only: ComponentWiring later finds the buttons by those names and
 * gives them their actions, so a name changed here breaks its binding. Controls and changing
 * labels are also passed through layout, which hands them back. BuildCoinBadge is public and takes
 * its names and place from the caller.
 */
using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>The home screen "DashBoard": level, coins, the level's four pictures and the menu.</summary>
internal static class HomeScreenBuilder
{
    public static void Build(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var home = ui.Node("DashBoard", canvas, 0, 0, TapRouter.DesignWidth, TapRouter.DesignHeight);
        // The upper edge of the screen, as y is zero at the centre and grows downwards; top + 190
        // is thus 190 pixels below that edge.
        const float top = -TapRouter.DesignHeight / 2;

        ui.Label("Title", home, 0, top + 190, 900, 160, "TENVIK", 150f, Palette.Gold);
        ui.Art(ui.Panel("SpinningCoin", home, 330, top + 190, 100, 100, Palette.Gold, 1f), "Coin").BlocksTaps = false;

        BuildCoinBadge(ui, home, layout, "CoinBadgeDB", "CoinTextDB", 360, top + 70);
        var sound = layout.Control(ui.Button("SoundToggle", home, -440, top + 70, 110, 110, "", Palette.Teal));
        ui.Art(sound.GameObject.RequireComponent<Image>(), "SoundON");
        var music = layout.Control(ui.Button("MusicToggle", home, -310, top + 70, 110, 110, "", Palette.Teal));
        ui.Art(music.GameObject.RequireComponent<Image>(), "MusicON");

        // The caption is right-aligned and ends at x = 90, the number is left-aligned and starts
        // at 100, so the two stay close together however many digits the level has.
        ui.Label("LevelCaption", home, -60, top + 340, 300, 90, "LEVEL", 64f, Palette.Cream, TextAlignment.Right);
        layout.Label(ui.Label("LevelTextDB", home, 210, top + 340, 220, 90, "", 76f, Palette.Gold, TextAlignment.Left));

        var pictures = ui.Panel("HomeImages", home, 0, top + 760, 720, 720, Palette.Frame, 0.08f).GameObject;
        // Two 330 cells and a 20 gap make 680, which leaves 20 on each side of the 720 panel.
        // Spacing is in scene units, hence the division that Ui.Px does for the cell size.
        pictures.AddComponent(new GridLayout { Columns = 2, CellSize = Ui.Px(330, 330), Spacing = 20f / TapRouter.PixelsPerUnit });
        foreach (var letter in "ABCD")
        {
            var image = ui.Panel($"IMAGE_{letter}", pictures, 0, 0, 330, 330, Palette.White, 0.08f);
            image.BlocksTaps = false;
        }

        layout.Control(ui.Button("PlayButton", home, 0, top + 1270, 580, 180, "PLAY", Palette.Orange, 96f));
        layout.Control(ui.Button("FreeCoinsButton", home, 0, top + 1470, 580, 120, "FREE COINS", Palette.Teal, 54f));
        layout.Control(ui.Button("ShareButton", home, -330, top + 1640, 300, 110, "SHARE", Palette.Frame, 48f));
        layout.Control(ui.Button("RateButton", home, 0, top + 1640, 300, 110, "RATE", Palette.Frame, 48f));
        layout.Control(ui.Button("CreditsButton", home, 330, top + 1640, 300, 110, "CREDITS", Palette.Frame, 48f));
        var moreGames = layout.Control(ui.Button("MoreGamesIcon", home, 420, top + 1810, 140, 140, "", Palette.Cream));
        ui.Art(moreGames.GameObject.RequireComponent<Image>(), "MoreGames");
        // Hidden until a picture for it arrives.
        moreGames.GameObject.LocalScale = Vector3.Zero;
    }

    /// <summary>A coin icon and a balance label side by side.</summary>
    public static void BuildCoinBadge(Ui ui, SceneObject parent, ScreenLayout layout, string badgeName, string labelName, float x, float y)
    {
        var badge = ui.Panel(badgeName, parent, x, y, 300, 96, Palette.BackdropDeep, 1f).GameObject;
        ui.Art(ui.Panel("CoinIcon", badge, -100, 0, 80, 80, Palette.Gold, 1f), "Coin");
        layout.Label(ui.Label(labelName, badge, 40, 0, 200, 90, "", 60f, Palette.Gold));
    }
}
