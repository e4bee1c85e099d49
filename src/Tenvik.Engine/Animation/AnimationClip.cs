namespace Tenvik.Engine.Animation;

/// <summary>Keyframed tracks played together under a state name.</summary>
public sealed class AnimationClip(params AnimationTrack[] tracks)
{
    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;
    public float Length { get; } = tracks.Length == 0 ? 0f : tracks.Max(t => t.Length);
}
