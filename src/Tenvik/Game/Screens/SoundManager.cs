using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Plays the six sound effects by cue name while sound is on.</summary>
public sealed class SoundManager : Behaviour
{
    public const string WordAddCue = "wordadd";
    public const string ClickCue = "click";
    public const string WinCue = "Win";
    public const string WordButtonCue = "wordbutton";
    public const string LoseCue = "Lose";
    public const string CoinCue = "Coin";

    public static SoundManager Inst = null!;

    public AudioClip? WordButton;
    public AudioClip? Click;
    public AudioClip? Winner;
    public AudioClip? WordAdd;
    public AudioClip? Lose;
    public AudioClip? CoinCollect;

    private AudioPlayer audiosource = null!;

    /// <summary>The last cue asked for, played or not, for the driver.</summary>
    public string? LastRequestedCue { get; private set; }

    protected internal override void Create() => Inst = this;

    protected internal override void Start() => audiosource = GameObject.RequireComponent<AudioPlayer>();

    public void PlayAudio(string audioname)
    {
        LastRequestedCue = audioname;
        if (Prefs.GetInt(SavedKeys.Sound) != 1)
        {
            return;
        }
        // The first row whose name matches wins; an unknown name replays the current clip.
        var clip = audioname switch
        {
            WordAddCue => WordAdd,
            ClickCue => Click,
            WinCue => Winner,
            WordButtonCue => WordButton,
            LoseCue => Lose,
            CoinCue => CoinCollect,
            _ => audiosource.Clip,
        };
        audiosource.Clip = clip;
        audiosource.PlayOneShot(audiosource.Clip);
    }
}
