using System.Numerics;

namespace Tenvik.Engine.Scene;

/// <summary>A 2D placement in world units: position, turn in degrees and per-axis scale.</summary>
public readonly record struct WorldTransform(Vector2 Position, float RotationDegrees, Vector2 Scale)
{
    public static WorldTransform Root => new(Vector2.Zero, 0f, Vector2.One);

    /// <summary>This transform followed by a child's local transform.</summary>
    public WorldTransform Then(SceneObject child)
    {
        var local = child.LocalPosition + child.AnimatedOffset;
        var angles = child.LocalEulerAngles;
        // Turning about x or y folds the flat object towards its edge.
        var fold = new Vector2(MathF.Cos(angles.Y * MathF.PI / 180f), MathF.Cos(angles.X * MathF.PI / 180f));
        var localScale = new Vector2(child.LocalScale.X, child.LocalScale.Y) * fold;
        return new WorldTransform(
            TransformPoint(new Vector2(local.X, local.Y)),
            RotationDegrees + angles.Z,
            Scale * localScale);
    }

    public Vector2 TransformPoint(Vector2 local) => Position + Rotate(local * Scale, RotationDegrees);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var unrotated = Rotate(world - Position, -RotationDegrees);
        return new Vector2(
            Scale.X == 0 ? 0 : unrotated.X / Scale.X,
            Scale.Y == 0 ? 0 : unrotated.Y / Scale.Y);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
