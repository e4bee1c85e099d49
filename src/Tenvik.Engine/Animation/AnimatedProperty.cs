namespace Tenvik.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Uniform local scale (x and y; z stays 1).</summary>
    Scale,
    OffsetX,
    OffsetY,
    /// <summary>Turn about the z axis, in degrees.</summary>
    RotationZ,
    /// <summary>Alpha of the target's image and text.</summary>
    Alpha,
    /// <summary>The image's enabled flag: on at 0.5 and above.</summary>
    ImageEnabled,
    FillAmount,
    /// <summary>How far the image's colour is mixed towards its highlight colour, 0 to 1.</summary>
    Highlight,
}
