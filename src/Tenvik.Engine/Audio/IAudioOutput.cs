namespace Tenvik.Engine.Audio;

/// <summary>Where sound goes: a sound card, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    AudioClip? Load(string name, string path);

    /// <summary>Plays the clip once over whatever is playing, earlier copies of it included.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>The looping track: plays while on, pauses while off.</summary>
    void SetMusic(AudioClip? clip, bool on);

    /// <summary>The music's gain, 0 to 1; called once a frame.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Feeds streamed music; called once a frame.</summary>
    void Update();
}
