namespace Tenvik.Layout;

/// <summary>One volume in the settings popup: its line of text, the step buttons and the bar that a tap sets.</summary>
public sealed class VolumeSliderView
{
    public required Text Label { get; init; }
    public required Button Down { get; init; }
    public required Button Up { get; init; }
    /// <summary>The tap target around the bar; its face is the focus ring, drawn only while the slider has the keys.</summary>
    public required Button Track { get; init; }
    public required Image FocusRing { get; init; }
    public required Image Fill { get; init; }
}
