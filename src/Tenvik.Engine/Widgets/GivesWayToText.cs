using System.Numerics;

namespace Tenvik.Engine.Widgets;

/// <summary>
/// Makes room for larger text on a screen laid out by hand: as the text scale goes from 1 to
/// <see cref="AtTextScale"/>, the object moves by <see cref="Shift"/> and shrinks to
/// <see cref="Shrunk"/> of its size, in proportion, and comes back as the scale does.
/// </summary>
public sealed class GivesWayToText : LayoutGroup
{
    private Vector3? built;

    /// <summary>The text scale at which the object has moved and shrunk all the way.</summary>
    public float AtTextScale { get; set; } = 1.5f;
    /// <summary>How far it moves by then, in world units (y up).</summary>
    public Vector2 Shift { get; set; }
    /// <summary>Its scale by then.</summary>
    public float Shrunk { get; set; } = 1f;

    internal override void Arrange()
    {
        var owner = GameObject;
        built ??= owner.LocalPosition;
        var t = Math.Clamp((owner.Scene.Engine.Typography.Scale - 1f) / (AtTextScale - 1f), 0f, 1f);
        owner.LocalPosition = built.Value + new Vector3(Shift * t, 0f);
        // An object that only moves leaves its scale to whatever else animates it.
        if (Shrunk != 1f)
        {
            var scale = 1f + (Shrunk - 1f) * t;
            owner.LocalScale = new Vector3(scale, scale, owner.LocalScale.Z);
        }
    }
}
