namespace Tenvik.Engine.Widgets;

/// <summary>A label drawn in the bundled font, wrapped to its rectangle's width.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.Black;
    /// <summary>Height of a line in design pixels.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The text as last laid out in its rectangle.</summary>
    internal FittedText? Fitted { get; set; }

    /// <summary>The text at its full size with no height limit, as the layouts measure it.</summary>
    internal FittedText? Natural { get; set; }

    /// <summary>The renderer's copy of the fitted lines, kept until they change.</summary>
    internal object? RenderCache { get; set; }
}
