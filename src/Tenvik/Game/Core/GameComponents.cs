/*
 * Carries references to the finished components and has no logic of its own. Each property is
 * required, so an object initializer that leaves one out does not compile, and init-only, so none
 * can be swapped afterwards. A new component added the same way must therefore be set wherever
 * this object is built.
 */
using Tenvik.Game.Ads;
using Tenvik.Game.Board;
using Tenvik.Game.Hints;
using Tenvik.Game.Online;
using Tenvik.Game.Screens;
using Tenvik.Game.Settings;
using Tenvik.Layout;

namespace Tenvik.Game.Core;

/// <summary>The game's components as the wiring made them, for the host, the driver and tests.</summary>
public sealed class GameComponents
{
    public required ScreenLayout Layout { get; init; }
    public required GameServices Services { get; init; }
    /// <summary>
    /// Has to be the same instance the tiles and the win sequence hold, since they pass
    /// LettersAtRest and Won through it.
    /// </summary>
    public required BoardState Board { get; init; }
    public required BoardBuilder Builder { get; init; }
    public required AnswerCheck Check { get; init; }
    public required WinSequence Win { get; init; }
    public required Levels Levels { get; init; }
    /// <summary>
    /// The balance lives in Prefs, and a win adds to it there directly, so the labels lag until
    /// Refresh.
    /// </summary>
    public required CoinPurse Coins { get; init; }
    public required Navigation Navigation { get; init; }
    public required HomeScreen Home { get; init; }
    public required RevealHint Reveal { get; init; }
    public required RemoveHint Remove { get; init; }
    public required SoundCues Sounds { get; init; }
    public required SoundSwitches Switches { get; init; }
    public required IReadOnlyList<PictureZoom> Zooms { get; init; }
    public required RewardedActions Rewards { get; init; }
    public required PrimaryAdNetwork PrimaryAds { get; init; }
    public required SecondAdNetwork SecondAds { get; init; }
    public required Interstitials Interstitials { get; init; }
    public required RemoteValues RemoteValues { get; init; }
    public required Promotion Promotion { get; init; }
    public required ShareAction Sharing { get; init; }
    public required Notices Notices { get; init; }
    public required BoardShuffle Shuffle { get; init; }
    public required KeyboardPlay Typing { get; init; }
    public required SavedPreferences Preferences { get; init; }
    public required SettingsPanel Settings { get; init; }
}
