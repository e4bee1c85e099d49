/*
 * Keeps the sound and music toggles, their saved values and the music player in step. Start brings
 * the pictures and the player in line with what was saved, and changestatus flips one setting per
 * call. Music is silenced here by disabling its player, whereas sound effects are held back in
 * SoundManager, which reads the saved SOUND at each cue.
 */
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The sound and music switches, kept in the saved SOUND and MUSIC (1 on, 0 off).</summary>
public sealed class Setting : Behaviour
{
    public const int SoundSwitch = 0;
    public const int MusicSwitch = 1;

    public Picture? MusicON;
    public Picture? SoundON;
    public Picture? OFF;
    public Image SoundToggle = null!;
    public Image MusicToggle = null!;
    /// <summary>The audio player of the main camera, which plays the music.</summary>
    public AudioPlayer Music = null!;

    protected internal override void Start()
    {
        switch (Prefs.GetInt(SavedKeys.Sound))
        {
            case 0:
                SoundToggle.Picture = OFF;
                break;
            case 1:
                SoundToggle.Picture = SoundON;
                break;
        }
        switch (Prefs.GetInt(SavedKeys.Music))
        {
            case 0:
                MusicToggle.Picture = OFF;
                Music.Enabled = false;
                break;
            case 1:
                Music.Enabled = true;
                MusicToggle.Picture = MusicON;
                break;
        }
        // A first start is told by SOUND alone; MUSIC follows it.
        if (!Prefs.HasKey(SavedKeys.Sound))
        {
            // This comes after both switches so that it overrides whatever they showed. Saving
            // both keys makes the next Start find SOUND present and take the saved values instead.
            SoundToggle.Picture = SoundON;
            MusicToggle.Picture = MusicON;
            Prefs.SetInt(SavedKeys.Sound, 1);
            Prefs.SetInt(SavedKeys.Music, 1);
            Music.Enabled = true;
        }
    }

    /// <summary>
    /// Expects 1 for music or 0 for sound; another number does nothing. The saved value decides the
    /// new state, not the picture shown: a stored 0 becomes 1 and a stored 1 becomes 0, while
    /// another stored value matches no case and stays.
    /// </summary>
    public void changestatus(int i)
    {
        if (i == MusicSwitch)
        {
            switch (Prefs.GetInt(SavedKeys.Music))
            {
                case 0:
                    Prefs.SetInt(SavedKeys.Music, 1);
                    Music.Enabled = true;
                    MusicToggle.Picture = MusicON;
                    break;
                case 1:
                    Prefs.SetInt(SavedKeys.Music, 0);
                    Music.Enabled = false;
                    MusicToggle.Picture = OFF;
                    break;
            }
        }
        else if (i == SoundSwitch)
        {
            switch (Prefs.GetInt(SavedKeys.Sound))
            {
                case 0:
                    SoundToggle.Picture = SoundON;
                    Prefs.SetInt(SavedKeys.Sound, 1);
                    break;
                case 1:
                    SoundToggle.Picture = OFF;
                    Prefs.SetInt(SavedKeys.Sound, 0);
                    break;
            }
        }
    }
}
