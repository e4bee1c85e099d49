using System.Numerics;

namespace Tenvik.Engine.Input;

/// <summary>A press or release at a point of the design screen (pixels, y down).</summary>
public readonly record struct PointerEvent(bool IsPress, Vector2 DesignPoint, int PointerId = 0);
