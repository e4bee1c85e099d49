using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>
/// Sound through raylib, with the device opened on a worker after the first frame: opening it can take
/// tens of milliseconds on a desktop sound server, and nothing on the first frame plays. Until it is
/// open, clips register, one-shots are dropped and the music waits.
/// </summary>
internal sealed class LateAudioOutput : IAudioOutput
{
    public const string NoDeviceNotice = "No audio device could be opened; the game runs silent";

    private readonly RaylibAudioOutput device = new();
    private Task? opening;
    private bool settled;

    /// <summary>Whether the device is open and takes sound.</summary>
    public bool Ready { get; private set; }

    /// <summary>Starts opening the device, once.</summary>
    public void BeginOpening() => opening ??= Task.Run(Raylib.InitAudioDevice);

    /// <summary>Called on the window's thread each frame: true on the frame the opening ends, with the notice when it failed.</summary>
    public bool Settle(out string? notice)
    {
        notice = null;
        if (settled || opening is not { IsCompleted: true })
        {
            return false;
        }
        settled = true;
        Ready = Raylib.IsAudioDeviceReady();
        notice = Ready ? null : NoDeviceNotice;
        return true;
    }

    public AudioClip? Load(string name, string path) => device.Load(name, path);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Ready)
        {
            device.PlayOneShot(clip, volume);
        }
    }

    public void SetMusic(AudioClip? clip, bool on)
    {
        // The game sets the music every frame, so it starts on the first frame the device is open.
        if (Ready)
        {
            device.SetMusic(clip, on);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (Ready)
        {
            device.SetMusicVolume(volume);
        }
    }

    public void Update()
    {
        if (Ready)
        {
            device.Update();
        }
    }

    public void Dispose()
    {
        opening?.Wait();
        if (Raylib.IsAudioDeviceReady())
        {
            device.Dispose();
        }
    }
}
