using System.Numerics;

namespace Tenvik.Layout;

/// <summary>The settings popup: two volumes, the text size, high contrast and reduced motion; and a gear on each screen.</summary>
internal static class SettingsPopupBuilder
{
    public const string GearName = "SettingsButton";
    private const float RowWidth = PopupBuilder.BodyWidth;
    private const float StepSize = 100f;
    private const float BarWidth = RowWidth - 2 * StepSize - 40;

    public static SettingsView Build(Ui ui, SceneObject canvas, ScreenLayout layout)
    {
        var popup = PopupBuilder.Popup(ui, canvas, layout, "SettingsPopup", "SETTINGS", "", bodyHeight: 0);
        PopupBuilder.Body(popup).GameObject.SetActive(false);
        var panel = PopupBuilder.Panel(popup.Cover);
        var sound = Slider(ui, panel, layout, "SoundVolume");
        var music = Slider(ui, panel, layout, "MusicVolume");

        ui.Label("TextSizeLabel", panel, 0, 0, RowWidth, 70, "TEXT SIZE", 48f, Palette.Ink);
        var sizes = ui.Node("TextSizes", panel, 0, 0, RowWidth, 110);
        sizes.AddComponent(new FlowLayout { Spacing = ui.Units(20f) });
        var textSizes = PlayerPreferences.TextSizes
            .Select(size => layout.Control(ui.Button($"TextSize{size}", sizes, 0, 0, 250, 110, $"{size} %", Palette.Frame, 48f)))
            .ToArray();

        var contrast = layout.Control(ui.Button("HighContrastButton", panel, 0, 0, RowWidth, 110, "HIGH CONTRAST: OFF", Palette.Frame, 48f));
        var motion = layout.Control(ui.Button("ReducedMotionButton", panel, 0, 0, RowWidth, 110, "REDUCED MOTION: OFF", Palette.Frame, 48f));
        PopupBuilder.CloseButton(ui, popup, layout, "SettingsCloseButton");

        // Beside the sound and music switches at home, and between the back button and the level on the playing screen.
        var top = ui.Top;
        var gears = new[]
        {
            Gear(ui, layout, layout.Home.Root, -180, top + 70),
            Gear(ui, layout, layout.Playing.Root, -302, top + 80),
        };
        // Beneath the winner screen's dimming, like the rest of the top bar.
        gears[1].GameObject.SetSiblingIndex(layout.Playing.Winner.Cover.GameObject.SiblingIndex);
        return new SettingsView
        {
            Popup = popup,
            Gears = gears,
            Sound = sound,
            Music = music,
            TextSizes = textSizes,
            HighContrast = contrast,
            ReducedMotion = motion,
        };
    }

    private static Button Gear(Ui ui, ScreenLayout layout, SceneObject screen, float x, float y)
    {
        var gear = layout.Control(ui.Button(GearName, screen, x, y, 100, 100, "", Palette.Teal));
        ui.Art(gear.GameObject.RequireComponent<Image>(), "Settings");
        return gear;
    }

    /// <summary>A line saying the volume, then minus, the bar and plus.</summary>
    private static VolumeSliderView Slider(Ui ui, SceneObject panel, ScreenLayout layout, string name)
    {
        var label = ui.Label($"{name}Label", panel, 0, 0, RowWidth, 70, "", 48f, Palette.Ink);
        var row = ui.Node($"{name}Row", panel, 0, 0, RowWidth, StepSize);
        row.AddComponent(new RowLayout { Spacing = ui.Units(20f) });
        var down = layout.Control(ui.Button($"{name}Down", row, 0, 0, StepSize, StepSize, "-", Palette.Frame, 64f));
        // The ring has the panel's own colour until the slider takes the arrow keys.
        var ring = ui.Panel($"{name}Slider", row, 0, 0, BarWidth, StepSize, Palette.Cream, 0.5f);
        var track = layout.Control(ring.GameObject.AddComponent(new Button()));
        var bar = ui.Panel("Bar", ring.GameObject, 0, 0, BarWidth - 24, 36, Palette.Frame, 1f);
        bar.BlocksTaps = false;
        var fill = ui.Panel("Fill", bar.GameObject, 0, 0, BarWidth - 24, 36, Palette.Teal, 1f);
        fill.BlocksTaps = false;
        var up = layout.Control(ui.Button($"{name}Up", row, 0, 0, StepSize, StepSize, "+", Palette.Frame, 64f));
        return new VolumeSliderView { Label = label, Down = down, Up = up, Track = track, FocusRing = ring, Fill = fill };
    }
}
