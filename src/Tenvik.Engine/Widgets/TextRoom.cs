namespace Tenvik.Engine.Widgets;

/// <summary>
/// Tells the column and flow layouts that its object holds a text (a button's caption, say) and
/// must grow to give that text's lines room, with a margin above and below them.
/// </summary>
public sealed class TextRoom(Text source, float margin) : Component
{
    public Text Source { get; } = source;
    /// <summary>Room above and below the lines, in world units.</summary>
    public float Margin { get; } = margin;
}
