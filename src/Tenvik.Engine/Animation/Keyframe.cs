namespace Tenvik.Engine.Animation;

/// <summary>A value at a time in seconds; the ease shapes the way to the next keyframe.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Smooth);
