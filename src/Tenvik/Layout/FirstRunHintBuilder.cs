using System.Numerics;

namespace Tenvik.Layout;

/// <summary>
/// A card on the playing screen, hanging from the top of the clue pictures: how to play, in three
/// short lines. The board stays free to play while it is up; with large text the card reaches over
/// the answer row, so it is drawn over everything else on the screen (it goes as the word is solved).
/// </summary>
internal static class FirstRunHintBuilder
{
    public const string Name = "FirstRunHint";
    private const float Width = 2 * PlayingScreenBuilder.PictureCell + PlayingScreenBuilder.PictureSpacing;

    public static Popup Build(Ui ui, ScreenLayout layout)
    {
        var playing = layout.Playing.Root;
        var cover = ui.Panel(Name, playing, 0, ui.Top + 600, Width, Width, Palette.Dim, 0.08f).GameObject;
        cover.LocalScale = Vector3.Zero;
        cover.AddComponent(new ColumnLayout { Padding = ui.Units(30f), Hangs = true });
        var panel = ui.Panel(ScreenLayout.PopupPanel, cover, 0, 0, Width - 60, 0, Palette.Cream, 0.1f).GameObject;
        panel.AddComponent(new ColumnLayout { Padding = ui.Units(40f), Spacing = ui.Units(26f) });
        var lineWidth = Width - 120;
        ui.Label("Title", panel, 0, 0, lineWidth, 90, "HOW TO PLAY", 64f, Palette.Ink);
        ui.Label("Tiles", panel, 0, 0, lineWidth, 60, "Tap the tiles, or type the letters, to spell the word the four pictures share.", 44f, Palette.Ink);
        ui.Label("Boxes", panel, 0, 0, lineWidth, 60, "Tap a filled box to send its letter back.", 44f, Palette.Ink);
        ui.Label("Hints", panel, 0, 0, lineWidth, 60, "Stuck? REVEAL and REMOVE 3 cost coins, or watch a video instead.", 44f, Palette.Ink);
        var close = layout.Control(ui.Button("FirstRunHintCloseButton", panel, 0, 0, 420, 120, "GOT IT", Palette.Orange, 56f));
        cover.AddComponent(Motions.PopupStates());
        var popup = layout.AddPopup(new Popup(cover));
        close.OnClick = popup.Close;
        return popup;
    }
}
