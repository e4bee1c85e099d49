namespace Tenvik.Layout;

/// <summary>The animation clips of the layout: popups, boxes and the winner screen.</summary>
internal static class Motions
{
    /// <summary>Shows the popup at once and grows its panel with a slight overshoot.</summary>
    private static AnimationClip PopupOpen(string panel) => new(
        Track(AnimatedProperty.Scale, null, (0f, 1f, Ease.Step)),
        Track(AnimatedProperty.Scale, panel, (0f, 0.6f, Ease.Smooth), (0.18f, 1.06f, Ease.Smooth), (0.26f, 1f, Ease.Smooth)),
        Track(AnimatedProperty.Alpha, null, (0f, 0f, Ease.Linear), (0.18f, Palette.Dim.A, Ease.Linear)));

    /// <summary>Shrinks the panel, then hides the popup; a closed popup stays hidden throughout.</summary>
    private static AnimationClip PopupClose(string panel) => new(
        Track(AnimatedProperty.Scale, panel, (0f, 1f, Ease.Smooth), (0.15f, 0.6f, Ease.Smooth)),
        Track(AnimatedProperty.Alpha, null, (0f, Palette.Dim.A, Ease.Linear), (0.15f, 0f, Ease.Linear)),
        Track(AnimatedProperty.Scale, null, (0.15f, 0f, Ease.Step)));

    /// <summary>For reduced motion: the popup fades and goes, its panel keeping its size.</summary>
    private static AnimationClip PopupCloseStill() => new(
        Track(AnimatedProperty.Alpha, null, (0f, Palette.Dim.A, Ease.Linear), (0.15f, 0f, Ease.Linear)),
        Track(AnimatedProperty.Scale, null, (0.15f, 0f, Ease.Step)));

    /// <summary>A popup's opening and closing, for a cover whose panel is its <see cref="ScreenLayout.PopupPanel"/>.</summary>
    public static AnimationPlayer PopupStates() => new AnimationPlayer()
        .Add(Popup.OpenState, PopupOpen(ScreenLayout.PopupPanel))
        .Add(Popup.CloseState, PopupClose(ScreenLayout.PopupPanel), PopupCloseStill());

    /// <summary>A wrong word: the box swings up to 48 design pixels each way, a third of a tile, and flashes red twice; with reduced motion it only flashes.</summary>
    public static AnimationClip Shake() => new(
        Track(AnimatedProperty.OffsetX, null,
            (0f, 0f, Ease.Linear), (0.05f, 0.25f, Ease.Linear), (0.1f, -0.25f, Ease.Linear), (0.15f, 0.21f, Ease.Linear),
            (0.2f, -0.21f, Ease.Linear), (0.25f, 0.15f, Ease.Linear), (0.3f, -0.15f, Ease.Linear), (0.35f, 0.07f, Ease.Linear),
            (0.4f, 0f, Ease.Linear)),
        FlashTrack(null),
        FlashTrack(BoardTemplates.FaceName));

    private static AnimationTrack FlashTrack(string? target) => Track(AnimatedProperty.Highlight, target,
        (0f, 0f, Ease.Linear), (0.06f, 1f, Ease.Linear), (0.2f, 1f, Ease.Linear), (0.26f, 0.25f, Ease.Linear),
        (0.32f, 1f, Ease.Linear), (0.5f, 1f, Ease.Linear), (0.65f, 0f, Ease.Linear));

    public static AnimationClip Bounce() => new(
        Track(AnimatedProperty.Scale, null, (0f, 1f, Ease.Smooth), (0.12f, 1.22f, Ease.Smooth), (0.26f, 0.94f, Ease.Smooth), (0.36f, 1f, Ease.Smooth)));

    public static AnimationTrack Track(AnimatedProperty property, string? target, params (float Time, float Value, Ease Ease)[] keys) =>
        new(property, keys.Select(k => new Keyframe(k.Time, k.Value, k.Ease)).ToArray(), target);
}
