namespace Tenvik.Layout;

/// <summary>The settings popup and the gear controls that open it.</summary>
public sealed class SettingsView
{
    public required Popup Popup { get; init; }
    /// <summary>The gear on the home screen and the one on the playing screen, both named SettingsButton.</summary>
    public required IReadOnlyList<Button> Gears { get; init; }
    public required VolumeSliderView Sound { get; init; }
    public required VolumeSliderView Music { get; init; }
    /// <summary>The 100 %, 125 % and 150 % choices, in that order.</summary>
    public required IReadOnlyList<Button> TextSizes { get; init; }
    public required Button HighContrast { get; init; }
    public required Button ReducedMotion { get; init; }
}
