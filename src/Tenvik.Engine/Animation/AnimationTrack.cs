namespace Tenvik.Engine.Animation;

/// <summary>One property of one object (the player's own, or a descendant found by name) over time.</summary>
public sealed class AnimationTrack(AnimatedProperty property, IReadOnlyList<Keyframe> keys, string? target = null)
{
    public AnimatedProperty Property { get; } = property;
    public IReadOnlyList<Keyframe> Keys { get; } = keys;
    /// <summary>Name of the descendant to drive; null for the player's own object.</summary>
    public string? Target { get; } = target;
    public float Length => Keys.Count == 0 ? 0f : Keys[^1].Time;

    public float Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return 0f;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (var i = 1; i < Keys.Count; i++)
        {
            var next = Keys[i];
            if (time < next.Time)
            {
                var previous = Keys[i - 1];
                var t = (time - previous.Time) / (next.Time - previous.Time);
                t = previous.Ease switch
                {
                    Ease.Step => 0f,
                    Ease.Smooth => t * t * (3f - 2f * t),
                    _ => t,
                };
                return previous.Value + (next.Value - previous.Value) * t;
            }
        }
        return Keys[^1].Value;
    }
}
