namespace Tenvik.Engine.Animation;

/// <summary>How a track moves from one keyframe to the next.</summary>
public enum Ease
{
    Linear,
    /// <summary>Slow at both ends.</summary>
    Smooth,
    /// <summary>Holds the earlier value until the next key.</summary>
    Step,
}
