using System.Numerics;

namespace Tenvik.Layout;

/// <summary>
/// Room for the largest text size on the screens laid out by hand: the home title and level move
/// down and the home pictures shrink a little to make room for them; labels get the height their
/// text needs at 150 %. Popups need none of this: they stack their contents and grow.
/// </summary>
internal static class LargeTextRoom
{
    public static void Make(Ui ui, ScreenLayout layout)
    {
        var home = layout.Home.Root;
        Find(home, "Title").Size = ui.Px(700, 230);
        GiveWay(ui, Find(home, "Title"), 0, 40);
        GiveWay(ui, layout.Home.SpinningCoin, 70, 0);
        GiveWay(ui, Find(home, "HomeLevelRow"), 0, 66);
        GiveWay(ui, Find(home, "HomeImages"), 0, 40, shrunk: 0.86f);
        var reward = Find(layout.Playing.Winner.Celebration, "WinnerReward");
        reward.Size = reward.Size with { Y = ui.Units(150) };
    }

    private static SceneObject Find(SceneObject screen, string name) =>
        screen.FindDescendant(name) ?? throw new InvalidOperationException($"the layout has no '{name}' to make room around");

    /// <summary>Moves the object by (x, y) design pixels, y down, and shrinks it, as the text grows to 150 %.</summary>
    private static void GiveWay(Ui ui, SceneObject target, float x, float y, float shrunk = 1f) =>
        target.AddComponent(new GivesWayToText { Shift = new Vector2(ui.Units(x), -ui.Units(y)), Shrunk = shrunk });
}
