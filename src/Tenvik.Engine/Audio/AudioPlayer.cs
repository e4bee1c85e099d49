namespace Tenvik.Engine.Audio;

/// <summary>An audio player on a scene object: one current clip, one-shots, and looping music when enabled.</summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? Clip { get; set; }
    /// <summary>A looping player plays its clip as music while it is enabled.</summary>
    public bool Loop { get; set; }
    public bool Enabled { get; set; } = true;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) =>
        GameObject.Scene.Engine.Audio.PlayOneShot(clip, volumeScale);
}
