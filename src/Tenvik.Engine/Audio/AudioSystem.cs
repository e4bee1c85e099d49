namespace Tenvik.Engine.Audio;

/// <summary>Clips by name from the Assets/Audio folder, one-shot playback and the music player.</summary>
public sealed class AudioSystem
{
    private readonly IAudioOutput output;
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private AudioPlayer? music;
    private int startedThisFrame;

    public AudioSystem(IAudioOutput output, string folder)
    {
        this.output = output;
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder))
            {
                if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
                {
                    files.TryAdd(Path.GetFileNameWithoutExtension(path), path);
                }
            }
        }
    }

    private float effectsVolume = 1f;
    private float musicVolume = 1f;

    /// <summary>The gain every one-shot is played at, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The gain of the music, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The gain the last one-shot was played at.</summary>
    public float LastOneShotVolume { get; private set; }

    /// <summary>How many one-shots started in the last whole frame.</summary>
    public int OneShotsLastFrame { get; private set; }
    public int OneShotsTotal { get; private set; }
    /// <summary>Whether the music player is playing its track.</summary>
    public bool MusicPlaying => music is { Enabled: true, Clip: not null } && music.GameObject.ActiveInHierarchy;

    /// <summary>The clip with this name; null when there is none.</summary>
    public AudioClip? Clip(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            clip = files.TryGetValue(name, out var path) ? output.Load(name, path) : null;
            clips[name] = clip;
        }
        return clip;
    }

    /// <summary>The one player whose looping clip is the game's music.</summary>
    public void UseAsMusic(AudioPlayer player) => music = player;

    internal void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip == null)
        {
            return;
        }
        startedThisFrame++;
        OneShotsTotal++;
        LastOneShotVolume = volume * effectsVolume;
        output.PlayOneShot(clip, LastOneShotVolume);
    }

    internal void EndFrame()
    {
        OneShotsLastFrame = startedThisFrame;
        startedThisFrame = 0;
        output.SetMusic(music?.Clip, MusicPlaying);
        output.SetMusicVolume(musicVolume);
        output.Update();
    }
}
