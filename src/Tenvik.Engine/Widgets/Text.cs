namespace Tenvik.Engine.Widgets;

/// <summary>A label drawn in the bundled font, wrapped to its rectangle's width.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.Black;
    /// <summary>Height of a line in design pixels.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The renderer's wrapped lines, kept until the text or its size changes.</summary>
    internal object? RenderCache { get; set; }
}
