/*
 * Plays two kinds of sound from one sort of clip handle. Load only registers a path; PlayOneShot
 * then decodes the samples on first use and picks a copy to play, while SetMusic opens a stream
 * from the same path. The audio device must be open before anything is played. Music needs Update
 * called regularly, and Dispose releases the sounds and closes the device.
 */
using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>Sound through raylib. One-shots of a clip overlap through aliases that share its samples.</summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Counts the source sound too, so a clip has at most 11 aliases beside it.
    /// </summary>
    private const int MaxCopiesPerClip = 12;

    private readonly List<ClipVoices> loaded = new();
    private ClipVoices? musicClip;
    /// <summary>
    /// Whether the current stream has been played at all, which decides between playing and
    /// resuming it.
    /// </summary>
    private bool musicStarted;
    private bool musicOn;
    /// <summary>
    /// The volume last given to the current stream, kept to skip calls that would change nothing.
    /// </summary>
    private float musicVolume = 1f;

    private sealed class ClipVoices(string path)
    {
        public string Path { get; } = path;
        public Sound? Source { get; set; }
        /// <summary>
        /// The source sits at index 0 and its aliases follow; Dispose relies on that order.
        /// </summary>
        public List<Sound> Copies { get; } = new();
        public int NextCopy { get; set; }
        public Music? Stream { get; set; }
        /// <summary>
        /// Remembers a failed decode, so a bad file is not read again at every one-shot.
        /// </summary>
        public bool Unplayable { get; set; }
    }

    /// <summary>Samples are decoded at the first one-shot, so the music, which streams, is never held whole.</summary>
    public AudioClip? Load(string name, string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var voices = new ClipVoices(path);
        loaded.Add(voices);
        return new AudioClip(name, voices);
    }

    /// <summary>
    /// A handle of another type, or a clip that could not be decoded, plays nothing and raises no
    /// error.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Handle is not ClipVoices voices || SourceOf(voices) is not Sound source)
        {
            return;
        }
        var copy = FreeCopy(voices, source);
        // Set on every play, because a reused copy still has the volume of its last one.
        Raylib.SetSoundVolume(copy, volume);
        Raylib.PlaySound(copy);
    }

    private static Sound? SourceOf(ClipVoices voices)
    {
        if (voices.Source == null && !voices.Unplayable)
        {
            var sound = Raylib.LoadSound(voices.Path);
            if (!Raylib.IsSoundValid(sound))
            {
                voices.Unplayable = true;
                return null;
            }
            voices.Source = sound;
            voices.Copies.Add(sound);
        }
        return voices.Source;
    }

    /// <summary>
    /// Takes the first idle copy, and makes a new alias only when all are playing, so a clip gets
    /// as many voices as have overlapped, up to the cap.
    /// </summary>
    private static Sound FreeCopy(ClipVoices voices, Sound source)
    {
        foreach (var copy in voices.Copies)
        {
            if (!Raylib.IsSoundPlaying(copy))
            {
                return copy;
            }
        }
        if (voices.Copies.Count < MaxCopiesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(source);
            voices.Copies.Add(alias);
            return alias;
        }
        // Every copy is busy: restart the one that started longest ago.
        voices.NextCopy = (voices.NextCopy + 1) % voices.Copies.Count;
        return voices.Copies[voices.NextCopy];
    }

    public void SetMusic(AudioClip? clip, bool on)
    {
        var voices = clip?.Handle as ClipVoices;
        // Only a change of clip stops the music, so calling this every frame with the same clip
        // leaves it playing. A null clip stops it and ends here.
        if (voices != musicClip)
        {
            StopMusic();
            musicClip = voices;
        }
        if (musicClip == null)
        {
            return;
        }
        if (musicClip.Stream == null)
        {
            var stream = Raylib.LoadMusicStream(musicClip.Path);
            if (!Raylib.IsMusicValid(stream))
            {
                // Forgets the clip, so a later call with it counts as a change and tries to open
                // the file again.
                musicClip = null;
                return;
            }
            // Music is a struct, so looping has to be set before the value is stored in Stream.
            stream.Looping = true;
            musicClip.Stream = stream;
            // A fresh stream plays at full gain until told otherwise.
            musicVolume = 1f;
        }
        var music = musicClip.Stream.Value;
        // Acts only when the switch changes: off to on plays or resumes, on to off pauses and
        // keeps the position.
        if (on && !musicOn)
        {
            if (musicStarted)
            {
                Raylib.ResumeMusicStream(music);
            }
            else
            {
                Raylib.PlayMusicStream(music);
                musicStarted = true;
            }
        }
        else if (!on && musicOn)
        {
            Raylib.PauseMusicStream(music);
        }
        musicOn = on;
    }

    public void SetMusicVolume(float volume)
    {
        // Without a stream the volume is dropped and not remembered, so the caller has to send it
        // again once music is set.
        if (musicClip?.Stream is Music music && volume != musicVolume)
        {
            Raylib.SetMusicVolume(music, volume);
            musicVolume = volume;
        }
    }

    public void Update()
    {
        if (musicOn && musicClip?.Stream is Music music)
        {
            // raylib refills a stream's buffers here; without regular calls the music runs dry.
            Raylib.UpdateMusicStream(music);
        }
    }

    private void StopMusic()
    {
        if (musicClip?.Stream is Music music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            // Cleared so that returning to this clip opens a fresh stream, which starts from the
            // beginning.
            musicClip.Stream = null;
        }
        musicStarted = false;
        musicOn = false;
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in loaded)
        {
            // Skips the source at index 0, which is no alias. Aliases go first because they use
            // the source's samples.
            foreach (var copy in voices.Copies.Skip(1))
            {
                Raylib.UnloadSoundAlias(copy);
            }
            if (voices.Source is Sound source)
            {
                Raylib.UnloadSound(source);
            }
        }
        loaded.Clear();
        // Closed last, after everything that was loaded through the device has been released.
        Raylib.CloseAudioDevice();
    }
}
