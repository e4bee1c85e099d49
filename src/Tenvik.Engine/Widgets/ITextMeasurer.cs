namespace Tenvik.Engine.Widgets;

/// <summary>How wide a line of text is drawn, in the pixels its size is given in.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line at this size, letter spacing included.</summary>
    float Width(string line, float fontSize);
}
