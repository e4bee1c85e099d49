namespace Tenvik.Engine.Audio;

/// <summary>An output that plays nothing: headless runs, or a machine without a sound card.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public AudioClip? Load(string name, string path) => File.Exists(path) ? new AudioClip(name, null) : null;

    public void PlayOneShot(AudioClip clip, float volume) { }

    public void SetMusic(AudioClip? clip, bool on) { }

    public void SetMusicVolume(float volume) { }

    public void Update() { }

    public void Dispose() { }
}
