namespace Tenvik.Engine.Widgets;

/// <summary>How tall a laid-out child must be for its text: never shorter than it was built.</summary>
internal static class ContentHeight
{
    /// <summary>The text a child shows: its own, or the one its text room names.</summary>
    public static Text? TextOf(SceneObject child) =>
        child.GetComponent<Text>() ?? child.GetComponent<TextRoom>()?.Source;

    /// <summary>Whether the child takes part in the layout: hidden children take no room.</summary>
    public static bool Shown(SceneObject child) => child.ActiveSelf && !child.HasZeroScale;

    /// <summary>Gives the child the height its text needs at this width, at least its built height, and returns it.</summary>
    public static float Apply(SceneObject child, float builtHeight)
    {
        var engine = child.Scene.Engine;
        var ppu = engine.Screen.PixelsPerUnit;
        var height = builtHeight;
        if (child.GetComponent<Text>() is Text own)
        {
            height = MathF.Max(height, engine.Typography.NaturalHeight(own, child.Size.X * ppu) / ppu);
        }
        else if (child.GetComponent<TextRoom>() is TextRoom room)
        {
            var caption = room.Source.GameObject;
            height = MathF.Max(height, engine.Typography.NaturalHeight(room.Source, caption.Size.X * ppu) / ppu + 2 * room.Margin);
            // The caption fills its object, so it is fitted to the same height.
            caption.Size = caption.Size with { Y = height };
        }
        child.Size = child.Size with { Y = height };
        return height;
    }
}
