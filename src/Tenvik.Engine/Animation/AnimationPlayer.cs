using System.Numerics;

namespace Tenvik.Engine.Animation;

/// <summary>Plays clips by state name; a finished clip holds its last values.</summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> stillStates = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private float time;

    private readonly Dictionary<string, int> playCounts = new(StringComparer.Ordinal);

    public string? CurrentState { get; private set; }
    public bool IsPlaying => current != null && time < current.Length;
    /// <summary>How many times each state was played, for tests and the driver.</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => playCounts;

    /// <summary>
    /// Adds a state. While the engine is asked for reduced motion its still clip plays instead: the
    /// one given, or the clip with its movements settled at once.
    /// </summary>
    public AnimationPlayer Add(string state, AnimationClip clip, AnimationClip? still = null)
    {
        states[state] = clip;
        if (still != null)
        {
            stillStates[state] = still;
        }
        return this;
    }

    /// <summary>Starts the state from its beginning; a state this player lacks does nothing.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            return;
        }
        if (GameObject.Scene.Engine.ReducedMotion)
        {
            clip = stillStates.TryGetValue(state, out var still) ? still : clip.WithoutMotion();
        }
        current = clip;
        CurrentState = state;
        time = 0f;
        playCounts[state] = playCounts.GetValueOrDefault(state) + 1;
        // The first keys apply at once, so what a state shows or enables is true right after the call.
        Apply(clip, 0f);
    }

    internal void Advance(float deltaTime)
    {
        if (current == null || time >= current.Length)
        {
            return;
        }
        time = Math.Min(time + deltaTime, current.Length);
        Apply(current, time);
    }

    private void Apply(AnimationClip clip, float at)
    {
        foreach (var track in clip.Tracks)
        {
            // A track leaves its property alone until its first key.
            if (track.Keys.Count == 0 || at < track.Keys[0].Time)
            {
                continue;
            }
            var target = track.Target == null ? GameObject : GameObject.FindDescendant(track.Target);
            if (target == null)
            {
                continue;
            }
            var value = track.Evaluate(at);
            switch (track.Property)
            {
                case AnimatedProperty.Scale:
                    target.LocalScale = new Vector3(value, value, 1f);
                    break;
                case AnimatedProperty.OffsetX:
                    target.AnimatedOffset = target.AnimatedOffset with { X = value };
                    break;
                case AnimatedProperty.OffsetY:
                    target.AnimatedOffset = target.AnimatedOffset with { Y = value };
                    break;
                case AnimatedProperty.RotationZ:
                    target.LocalEulerAngles = target.LocalEulerAngles with { Z = value };
                    break;
                case AnimatedProperty.Alpha:
                    if (target.GetComponent<Image>() is Image image)
                    {
                        image.Color = image.Color.WithAlpha(value);
                    }
                    if (target.GetComponent<Text>() is Text text)
                    {
                        text.Color = text.Color.WithAlpha(value);
                    }
                    break;
                case AnimatedProperty.ImageEnabled:
                    if (target.GetComponent<Image>() is Image toggled)
                    {
                        toggled.Enabled = value >= 0.5f;
                    }
                    break;
                case AnimatedProperty.Highlight:
                    if (target.GetComponent<Image>() is Image highlighted)
                    {
                        highlighted.HighlightAmount = value;
                    }
                    break;
                case AnimatedProperty.FillAmount:
                    if (target.GetComponent<Image>() is Image filled)
                    {
                        filled.FillAmount = value;
                    }
                    break;
            }
        }
    }
}
