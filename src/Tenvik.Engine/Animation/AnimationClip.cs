namespace Tenvik.Engine.Animation;

/// <summary>Keyframed tracks played together under a state name.</summary>
public sealed class AnimationClip(params AnimationTrack[] tracks)
{
    private AnimationClip? withoutMotion;

    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;
    public float Length { get; } = tracks.Length == 0 ? 0f : tracks.Max(t => t.Length);

    /// <summary>
    /// The clip for reduced motion: every track that moves (scale, offset, turn) goes straight to
    /// where it ends, at the time it starts; fades, fills and flashes play as they are, so the clip
    /// lasts as long and ends in the same state.
    /// </summary>
    public AnimationClip WithoutMotion() => withoutMotion ??= new AnimationClip(Tracks.Select(Settled).ToArray());

    private static AnimationTrack Settled(AnimationTrack track)
    {
        var moves = track.Property is AnimatedProperty.Scale or AnimatedProperty.OffsetX or AnimatedProperty.OffsetY or AnimatedProperty.RotationZ;
        if (!moves || track.Keys.Count < 2)
        {
            return track;
        }
        var last = track.Keys[^1];
        // A key at the end keeps the clip's length.
        return new AnimationTrack(track.Property, [new Keyframe(track.Keys[0].Time, last.Value, Ease.Step), new Keyframe(last.Time, last.Value, Ease.Step)], track.Target);
    }
}
