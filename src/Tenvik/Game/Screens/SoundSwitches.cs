using Tenvik.Game.Core;

namespace Tenvik.Game.Screens;

/// <summary>
/// The sound and music switches, kept in the saved SOUND and MUSIC (1 on, 0 off; other values are
/// left alone by a tap). Each switch shows its own symbol, struck through when off. The settings
/// popup's volumes turn them on and off through the same steps.
/// </summary>
public sealed class SoundSwitches(Image soundToggle, Image musicToggle, AudioPlayer music, Picture? soundOn, Picture? musicOn, Picture? soundOff, Picture? musicOff) : Behaviour
{
    public bool SoundOn => Prefs.GetInt(SavedKeys.Sound) == 1;
    public bool MusicOn => Prefs.GetInt(SavedKeys.Music) == 1;

    protected override void Start()
    {
        switch (Prefs.GetInt(SavedKeys.Sound))
        {
            case 0:
                soundToggle.Picture = soundOff;
                break;
            case 1:
                soundToggle.Picture = soundOn;
                break;
        }
        switch (Prefs.GetInt(SavedKeys.Music))
        {
            case 0:
                musicToggle.Picture = musicOff;
                music.Enabled = false;
                break;
            case 1:
                music.Enabled = true;
                musicToggle.Picture = musicOn;
                break;
        }
        // A first start is told by SOUND alone; MUSIC follows it.
        if (!Prefs.HasKey(SavedKeys.Sound))
        {
            soundToggle.Picture = soundOn;
            musicToggle.Picture = musicOn;
            Prefs.SetInt(SavedKeys.Sound, 1);
            Prefs.SetInt(SavedKeys.Music, 1);
            music.Enabled = true;
        }
    }

    public void ToggleSound()
    {
        switch (Prefs.GetInt(SavedKeys.Sound))
        {
            case 0:
                SetSound(true);
                break;
            case 1:
                SetSound(false);
                break;
        }
    }

    public void ToggleMusic()
    {
        switch (Prefs.GetInt(SavedKeys.Music))
        {
            case 0:
                SetMusic(true);
                break;
            case 1:
                SetMusic(false);
                break;
        }
    }

    /// <summary>Sound on (1) or off (0), whatever SOUND held before.</summary>
    public void SetSound(bool on)
    {
        Prefs.SetInt(SavedKeys.Sound, on ? 1 : 0);
        soundToggle.Picture = on ? soundOn : soundOff;
    }

    /// <summary>Music on (1) or off (0), whatever MUSIC held before.</summary>
    public void SetMusic(bool on)
    {
        Prefs.SetInt(SavedKeys.Music, on ? 1 : 0);
        music.Enabled = on;
        musicToggle.Picture = on ? musicOn : musicOff;
    }
}
