using System.Numerics;

namespace Tenvik.Layout;

/// <summary>The home screen "DashBoard": level, coins, the level's four pictures and the menu.</summary>
internal static class HomeScreenBuilder
{
    public static HomeView Build(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var home = ui.FullScreen("DashBoard", canvas);
        var top = ui.Top;

        ui.Label("Title", home, 0, top + 190, 900, 160, "TENVIK", 150f, Palette.Gold);
        var coin = ui.Art(ui.Panel("SpinningCoin", home, 330, top + 190, 100, 100, Palette.Gold, 1f), "Coin");
        coin.BlocksTaps = false;

        var coins = BuildCoinBadge(ui, home, layout, "CoinBadgeDB", "CoinTextDB", 360, top + 70);
        var sound = layout.Control(ui.Button("SoundToggle", home, -440, top + 70, 110, 110, "", Palette.Teal));
        var music = layout.Control(ui.Button("MusicToggle", home, -310, top + 70, 110, 110, "", Palette.Teal));

        var level = LevelRow(ui, layout, home, "HomeLevelRow", top + 340, "LevelCaption", "LevelTextDB", 64f, 76f);

        var grid = ui.Panel("HomeImages", home, 0, top + 760, 720, 720, Palette.Frame, 0.08f).GameObject;
        grid.AddComponent(new GridLayout { Columns = 2, CellSize = ui.Px(330, 330), Spacing = ui.Units(20f) });
        var pictures = new List<Image>();
        foreach (var letter in "ABCD")
        {
            var image = ui.Panel($"IMAGE_{letter}", grid, 0, 0, 330, 330, Palette.White, 0.08f);
            image.BlocksTaps = false;
            pictures.Add(image);
        }

        layout.Control(ui.Button("PlayButton", home, 0, top + 1270, 580, 180, "PLAY", Palette.Orange, 96f));
        layout.Control(ui.Button("FreeCoinsButton", home, 0, top + 1470, 580, 120, "FREE COINS", Palette.Teal, 54f));
        layout.Control(ui.Button("ShareButton", home, -330, top + 1640, 300, 110, "SHARE", Palette.Frame, 48f));
        layout.Control(ui.Button("RateButton", home, 0, top + 1640, 300, 110, "RATE", Palette.Frame, 48f));
        layout.Control(ui.Button("CreditsButton", home, 330, top + 1640, 300, 110, "CREDITS", Palette.Frame, 48f));
        var moreGames = layout.Control(ui.Button("MoreGamesIcon", home, 420, top + 1810, 140, 140, "", Palette.Cream));
        // Hidden until a picture for it arrives.
        moreGames.GameObject.LocalScale = Vector3.Zero;

        return new HomeView
        {
            Root = home,
            LevelLabel = level,
            CoinLabel = coins,
            Pictures = pictures,
            SoundToggle = ui.Art(sound.GameObject.RequireComponent<Image>(), "SoundON"),
            MusicToggle = ui.Art(music.GameObject.RequireComponent<Image>(), "MusicON"),
            MoreGamesIcon = ui.Art(moreGames.GameObject.RequireComponent<Image>(), "MoreGames"),
            SpinningCoin = coin.GameObject,
        };
    }

    /// <summary>
    /// "LEVEL" and the number as one row, a clear gap between them, the pair centred for a two-digit
    /// level; the row is what pulses, so the number never runs into the word. Returns the number.
    /// </summary>
    public static Text LevelRow(Ui ui, ScreenLayout layout, SceneObject parent, string rowName, float y, string captionName, string numberName, float captionSize, float numberSize)
    {
        const float gap = 28f;
        const float captionWidth = 360f;
        const float numberWidth = 240f;
        var captionRight = captionSize * 0.55f;
        // Tall enough for the number at half as large again, the largest text size.
        var height = numberSize * 1.6f;
        var row = ui.Node(rowName, parent, 0, y, captionWidth + gap + numberWidth, height);
        ui.Label(captionName, row, captionRight - captionWidth / 2, 0, captionWidth, height, "LEVEL", captionSize, Palette.Cream, TextAlignment.Right);
        return layout.Label(ui.Label(numberName, row, captionRight + gap + numberWidth / 2, 0, numberWidth, height, "", numberSize, Palette.Gold, TextAlignment.Left));
    }

    /// <summary>A coin icon and a balance label side by side; returns the label.</summary>
    public static Text BuildCoinBadge(Ui ui, SceneObject parent, ScreenLayout layout, string badgeName, string labelName, float x, float y)
    {
        var badge = ui.Panel(badgeName, parent, x, y, 300, 96, Palette.BackdropDeep, 1f).GameObject;
        ui.Art(ui.Panel("CoinIcon", badge, -100, 0, 80, 80, Palette.Gold, 1f), "Coin");
        return layout.Label(ui.Label(labelName, badge, 40, 0, 200, 90, "", 60f, Palette.Gold));
    }
}
