using Tenvik.Game.Core;

namespace Tenvik.Game.Screens;

/// <summary>The sound and music switches, kept in the saved SOUND and MUSIC (1 on, 0 off; other values are left alone).</summary>
public sealed class SoundSwitches(Image soundToggle, Image musicToggle, AudioPlayer music, Picture? soundOn, Picture? musicOn, Picture? off) : Behaviour
{
    protected override void Start()
    {
        switch (Prefs.GetInt(SavedKeys.Sound))
        {
            case 0:
                soundToggle.Picture = off;
                break;
            case 1:
                soundToggle.Picture = soundOn;
                break;
        }
        switch (Prefs.GetInt(SavedKeys.Music))
        {
            case 0:
                musicToggle.Picture = off;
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
                soundToggle.Picture = soundOn;
                Prefs.SetInt(SavedKeys.Sound, 1);
                break;
            case 1:
                soundToggle.Picture = off;
                Prefs.SetInt(SavedKeys.Sound, 0);
                break;
        }
    }

    public void ToggleMusic()
    {
        switch (Prefs.GetInt(SavedKeys.Music))
        {
            case 0:
                Prefs.SetInt(SavedKeys.Music, 1);
                music.Enabled = true;
                musicToggle.Picture = musicOn;
                break;
            case 1:
                Prefs.SetInt(SavedKeys.Music, 0);
                music.Enabled = false;
                musicToggle.Picture = off;
                break;
        }
    }
}
