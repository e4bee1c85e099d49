/*
 * Builds the game's object graph in three passes: it constructs the components, attaches them to
 * scene objects, then points the buttons' handlers at them. Construction order follows the
 * constructor arguments, so a component stands after those it takes, and event subscriptions close
 * the loops that constructors cannot. Attachment order is a separate matter and need not match it.
 * One board state, one coin purse and one set of sound cues are shared by the components that take
 * them. The layout must be built beforehand, since most buttons are looked up by the names its
 * builders gave them.
 */
using Tenvik.Game.Ads;
using Tenvik.Game.Board;
using Tenvik.Game.Core;
using Tenvik.Game.Hints;
using Tenvik.Game.Online;
using Tenvik.Game.Screens;
using Tenvik.Game.Settings;

namespace Tenvik.Layout;

/// <summary>
/// The one place that makes the game's components and hands each its collaborators. The order in
/// which components join the scene is the order of their creation, start and frame steps.
/// </summary>
public static class GameWiring
{
    /// <summary>
    /// A second call on the same layout would add a second set of managers and components, and its
    /// handlers would replace the first ones on the buttons.
    /// </summary>
    public static GameComponents Wire(FrameLoop engine, ScreenLayout layout, GameServices services, GameSettings settings, SavedPreferences preferences)
    {
        var ui = layout.Ui;
        var pictures = engine.Pictures;
        var home = layout.Home;
        var playing = layout.Playing;
        var dialogs = layout.Dialogs;
        engine.Input.MultiTouchEnabled = false;
        engine.TargetFrameRate = FrameLoop.DefaultTargetFrameRate;

        var managers = ui.Node("Managers", layout.Canvas, 0, 0, 0, 0);
        // Text size, theme and motion are in effect before anything else starts.
        var appearanceObject = ui.Node(nameof(Appearance), managers, 0, 0, 0, 0);
        // This node is made early because the sound cues take its audio player as a constructor
        // argument; the cues themselves join it later, in their turn among the managers.
        var soundObject = ui.Node("SoundCues", managers, 0, 0, 0, 0);
        var board = new BoardState(playing.TileGrid, playing.AnswerRow.GameObject, layout.ParkingLot);
        var sounds = new SoundCues(soundObject.AddComponent(new AudioPlayer()), engine.Audio);
        var coins = new CoinPurse(home.CoinLabel, playing.CoinLabel);
        var check = new AnswerCheck(board, sounds);
        // Revealing and removing share this one purchase object and the same purse, while each
        // hint wraps its own offer popup.
        var purchase = new HintPurchase(engine.Prefs, coins, dialogs.NotEnoughCoins, board);
        var reveal = new RevealHint(board, check, playing.RevealButton, new HintOffer(dialogs.RevealOffer, coins, layout.Theme), purchase);
        var remove = new RemoveHint(board, playing.RemoveButton, new HintOffer(dialogs.RemoveOffer, coins, layout.Theme), purchase, engine.Random, engine.Log);
        var ads = services.Ads;
        var primaryAds = new PrimaryAdNetwork(ads, settings.PrimaryRewardedPlacement, settings.PrimaryTestDevice);
        var primaryInterstitial = new PrimaryInterstitial(ads, settings.PrimaryInterstitialPlacement);
        // One object serves both interstitials and rewarded videos here, so it can appear in both
        // lists below; the primary network has a separate object for each kind.
        var secondAds = new SecondAdNetwork(ads, settings.SecondRewardedUnit, settings.SecondInterstitialUnit);
        var order = settings.AdNetworkOrder;
        // The configured order is kept, and any name other than the second network's selects the
        // primary one. With the second network named first, both arrays start with secondAds and
        // continue with the primary source. The cast gives the conditional its common interface
        // type.
        var interstitials = new Interstitials(order.Select(name => name == GameSettings.SecondNetwork ? secondAds : (IInterstitialSource)primaryInterstitial).ToArray());
        var videos = order.Select(name => name == GameSettings.SecondNetwork ? secondAds : (IRewardedVideoSource)primaryAds).ToArray();
        var navigation = new Navigation(home.Root, playing.Root, interstitials);
        // This callback runs for each tile the template builds, so every tile gets its own
        // component around the shared board, check and sounds. The template has already put the
        // image on the button, which the lookup here relies on.
        var letterTile = BoardTemplates.LetterTile(ui, (button, label) =>
        {
            var tile = button.AddComponent(new LetterTile(board, check, sounds, label, button.RequireComponent<Image>(), Palette.Ink, Palette.White));
            button.AddComponent(new Button { OnClick = tile.Tap });
        });
        // The template adds the animation player to the root before it calls this, so the lookup
        // finds it. Rim and face are both built 106 by 124, and the inset is applied once the
        // component exists.
        var answerBox = BoardTemplates.AnswerBox(ui, (root, label, rim, face) =>
        {
            var box = root.AddComponent(new AnswerBox(board, sounds, label, rim, face, root.RequireComponent<AnimationPlayer>(), layout.Theme));
            box.Inset(AnswerBox.RimWidth);
            root.AddComponent(new Button { OnClick = box.SendBack });
        });
        // The builder receives the two templates rather than finished tiles and boxes. It shares
        // the answer row with the win sequence below, each being given its own background picture.
        var builder = new BoardBuilder(board, letterTile, answerBox, playing.AnswerRow, pictures.LoadKept("AnsholderBGRegular"), reveal, remove, sounds, navigation);
        var clues = new CluePictures(playing.Pictures, pictures);
        var levels = new Levels(playing.LevelLabel, builder, clues, board);
        var homeScreen = new HomeScreen(home, clues, navigation, levels, builder, board);
        var notices = new Notices(layout.Notice);
        var browser = new BrowserLink(services.UrlOpener, notices);
        var promotion = new Promotion(dialogs, home.MoreGamesIcon, services.Pictures, pictures, browser);
        var remoteValues = new RemoteValues(services.RemoteValues, promotion, dialogs.Update);
        var win = new WinSequence(playing.Winner, board, playing.AnswerRow, pictures.LoadKept("AnsholderBGWinner"), playing.RevealButton,
            coins, sounds, interstitials, promotion, remoteValues, services.Analytics, levels, builder, homeScreen);
        // The win sequence needs the builder, which needs the reveal hint, which needs the check.
        // The check therefore cannot take the win sequence in its constructor and reaches it
        // through this event.
        check.Solved += win.Begin;
        var rewards = new RewardedActions(dialogs, videos, reveal, remove, coins, board);
        // The rewards object already holds the networks as video sources, so the way back is an
        // event. Both networks feed the same handler, whichever of them played the video.
        primaryAds.RewardEarned += rewards.GiveReward;
        secondAds.RewardEarned += rewards.GiveReward;
        var switches = new SoundSwitches(home.SoundToggle, home.MusicToggle, layout.Music,
            pictures.LoadKept("SoundON"), pictures.LoadKept("MusicON"), pictures.LoadKept("SoundOFF"), pictures.LoadKept("MusicOFF"));
        var appearance = new Appearance(preferences, layout.Theme);
        // The settings panel and the home screen's toggles work through the same switches object,
        // so neither holds a sound state of its own here.
        var settingsPanel = new SettingsPanel(layout.Settings, preferences, switches, layout.Theme);
        var sharing = new ShareAction(settings.StorePageUrl, services.Sharing, browser);
        var shareSheet = new ShareSheet(dialogs, services.Sharing, notices);
        // The array fixes one zoom per frame. A lazy query would create new zooms on each
        // enumeration, and the ones attached, bound to taps and returned would differ.
        var zooms = playing.PictureFrames.Select(frame => new PictureZoom(frame.RequireComponent<AnimationPlayer>(), playing.PictureFrames)).ToArray();

        appearanceObject.AddComponent(appearance);
        dialogs.ShareSheet.Cover.AddComponent(shareSheet);
        layout.Ad.Root.AddComponent(new AdScreen(layout.Ad, ads, notices));
        // Each call makes a new node under the managers, so a component attached through it has an
        // object to itself.
        SceneObject Manager(string name) => ui.Node(name, managers, 0, 0, 0, 0);
        Manager(nameof(CoinPurse)).AddComponent(coins);
        Manager(nameof(Levels)).AddComponent(levels);
        Manager(nameof(BoardBuilder)).AddComponent(builder);
        Manager(nameof(AnswerCheck)).AddComponent(check);
        Manager(nameof(Navigation)).AddComponent(navigation);
        soundObject.AddComponent(sounds);
        Manager(nameof(RewardedActions)).AddComponent(rewards);
        Manager(nameof(PrimaryAdNetwork)).AddComponent(primaryAds);
        Manager(nameof(PrimaryInterstitial)).AddComponent(primaryInterstitial);
        Manager(nameof(SecondAdNetwork)).AddComponent(secondAds);
        Manager(nameof(SoundSwitches)).AddComponent(switches);
        layout.Settings.Popup.Cover.AddComponent(settingsPanel);
        layout.FirstRunHint.Cover.AddComponent(new FirstRunHint(layout.FirstRunHint, preferences, navigation, levels, board));
        // Typing is kept in a variable because the focus keys and the returned bundle need it too;
        // the shuffle below is kept for the same reason and for its button.
        var typing = Manager(nameof(KeyboardPlay)).AddComponent(new KeyboardPlay(board, navigation));
        Manager(nameof(RemoteValues)).AddComponent(remoteValues);
        Manager(nameof(Reminder)).AddComponent(new Reminder(services.Notifications, services.Time));
        home.Root.AddComponent(homeScreen);
        Manager(nameof(BackKey)).AddComponent(new BackKey(navigation, win, layout.Popups, ads, rewards));
        playing.Winner.Cover.GameObject.AddComponent(win);
        home.SpinningCoin.AddComponent(new CoinSpin());
        dialogs.PromotionBanner.GameObject.AddComponent(promotion);
        // Zooms were made from the frames in order, so equal indexes belong together.
        for (var i = 0; i < zooms.Length; i++)
        {
            playing.PictureFrames[i].AddComponent(zooms[i]);
        }
        layout.Notice.Root.AddComponent(notices);
        var shuffle = Manager(nameof(BoardShuffle)).AddComponent(new BoardShuffle(board, playing.ShuffleButton));
        Manager(nameof(FocusKeys)).AddComponent(new FocusKeys(board, navigation, typing, shuffle, settingsPanel,
            layout.Find("PlayButton"), playing.Winner.NextButton, playing.RevealButton, playing.RemoveButton));
        Manager(nameof(BrowserLink)).AddComponent(browser);

        Bind(layout, zooms);
        // The names passed to Find must equal those given to the controls in the screen builders,
        // so a rename there has to be repeated here. Handlers are assigned, not added, so a later
        // assignment to the same button replaces the earlier one.
        layout.Find("SoundToggle").OnClick = switches.ToggleSound;
        layout.Find("MusicToggle").OnClick = switches.ToggleMusic;
        layout.Find("PlayButton").OnClick = homeScreen.Play;
        layout.Find("ShareButton").OnClick = sharing.Share;
        layout.Find("RateButton").OnClick = sharing.Rate;
        layout.Find("UpdateNowButton").OnClick = sharing.Rate;
        layout.Find("PromoBanner").OnClick = promotion.OpenGame;
        layout.Find("MoreGamesIcon").OnClick = promotion.OpenGame;
        layout.Find("CreditsButton").OnClick = dialogs.Credits.Open;
        layout.Find("ShareCopyButton").OnClick = shareSheet.Copy;
        layout.Find("AdCloseButton").OnClick = ads.Close;
        layout.Ad.Picture.RequireComponent<Button>().OnClick = ads.Click;
        // Every video offer goes through the same method, and the argument records which button
        // asked. The lambdas are there only to supply it.
        layout.Find("AddCharVideoButton").OnClick = () => rewards.Show(RewardedAction.Reveal);
        layout.Find("DeleteVideoButton").OnClick = () => rewards.Show(RewardedAction.Remove);
        layout.Find("NotEnoughCoinsVideoButton").OnClick = () => rewards.Show(RewardedAction.CoinsForHint);
        layout.Find("CreditsVideoButton").OnClick = () => rewards.Show(RewardedAction.Support);
        layout.Find("FreeCoinsButton").OnClick = () => rewards.Show(RewardedAction.FreeCoins);
        layout.Find("ErrorRetryButton").OnClick = () => rewards.Show(RewardedAction.Retry);
        layout.Find("BackButton").OnClick = navigation.Back;
        layout.Find("NextLevelButton").OnClick = win.NextLevel;
        // The buttons on the playing screen only open the offer; the purchase starts from the Buy
        // button inside each popup.
        layout.Find("AddTrueChar").OnClick = reveal.OpenPopup;
        layout.Find("AddCharBuyButton").OnClick = reveal.Buy;
        layout.Find("DeleteFakechar").OnClick = remove.OpenPopup;
        layout.Find("DeleteBuyButton").OnClick = remove.Buy;
        playing.ShuffleButton.OnClick = shuffle.Shuffle;

        return new GameComponents
        {
            Layout = layout,
            Services = services,
            Board = board,
            Builder = builder,
            Check = check,
            Win = win,
            Levels = levels,
            Coins = coins,
            Navigation = navigation,
            Home = homeScreen,
            Reveal = reveal,
            Remove = remove,
            Sounds = sounds,
            Switches = switches,
            Zooms = zooms,
            Rewards = rewards,
            PrimaryAds = primaryAds,
            SecondAds = secondAds,
            Interstitials = interstitials,
            RemoteValues = remoteValues,
            Promotion = promotion,
            Sharing = sharing,
            Notices = notices,
            Shuffle = shuffle,
            Typing = typing,
            Preferences = preferences,
            Settings = settingsPanel,
        };
    }

    /// <summary>Each clue picture frame toggles its own zoom.</summary>
    private static void Bind(ScreenLayout layout, IReadOnlyList<PictureZoom> zooms)
    {
        // Frame names count from 1 and zoom numbers from 0, so PIC_1 toggles zoom 0 and PIC_4
        // toggles zoom 3.
        for (var i = 0; i < zooms.Count; i++)
        {
            var zoom = zooms[i];
            // The handler must capture a copy, because a for loop has a single i for all its
            // passes. With four zooms, a captured i would read 4 in every handler once the loop
            // had ended.
            var zoomNumber = i;
            layout.Find($"PIC_{i + 1}").OnClick = () => zoom.Toggle(zoomNumber);
        }
    }
}
