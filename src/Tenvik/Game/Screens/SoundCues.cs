using Tenvik.Game.Core;

namespace Tenvik.Game.Screens;

/// <summary>Plays the six sound effects by cue name while sound is on.</summary>
public sealed class SoundCues(AudioPlayer player, AudioSystem audio) : Behaviour
{
    public const string WordAdd = "wordadd";
    public const string Click = "click";
    public const string Win = "Win";
    public const string WordButton = "wordbutton";
    public const string Lose = "Lose";
    public const string Coin = "Coin";

    private static readonly string[] Cues = [WordAdd, Click, Win, WordButton, Lose, Coin];

    private readonly Dictionary<string, AudioClip?> clips = Cues.ToDictionary(cue => cue, audio.Clip, StringComparer.Ordinal);

    /// <summary>The last cue asked for, played or not, for the driver.</summary>
    public string? LastRequestedCue { get; private set; }

    public void Play(string cue)
    {
        LastRequestedCue = cue;
        if (Prefs.GetInt(SavedKeys.Sound) != 1)
        {
            return;
        }
        // An unknown name replays the current clip.
        if (clips.TryGetValue(cue, out var clip))
        {
            player.Clip = clip;
        }
        player.PlayOneShot(player.Clip);
    }
}
