/*
 * Connects a scene that is already built: Attach gives each manager its own node and component,
 * hands over pictures, clips, settings and scene objects, then sets the tap handlers. Controls are
 * found by name, so the home screen and the popups must exist before Attach runs, and an object
 * renamed in its builder must be renamed here too. Components that handlers need, such as ads,
 * reveal and remove, are kept in locals until the bindings at the end.
 */
using Tenvik.Game;
using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>Puts the game's components on their objects and binds the controls to their operations.</summary>
internal static class ComponentWiring
{
    public static void Attach(Ui ui, SceneObject canvas, ScreenLayout layout, GameSettings settings)
    {
        var scene = ui.Scene;
        var audio = scene.Engine.Audio;
        var managers = ui.Node("Managers", canvas, 0, 0, 0, 0);
        SceneObject Manager(string name) => ui.Node(name, managers, 0, 0, 0, 0);

        var gameManager = Manager("GameManager").AddComponent(new GameManager());
        Manager("LevelManager").AddComponent(new LevelManager());
        // Both templates are read from layout here, once, so they must be set before Attach is
        // called.
        Manager("GenerateField").AddComponent(new GenerateField { CharPrefab = layout.LetterTile, CharHolderPref = layout.AnswerBox });
        var pictures = scene.Engine.Pictures;
        var words = Manager("wordManager").AddComponent(new wordManager
        {
            suggestText = Palette.Ink,
            AnsText = Palette.White,
            AnsholderBGRegular = pictures.LoadKept("AnsholderBGRegular"),
            AnsholderBGWinner = pictures.LoadKept("AnsholderBGWinner"),
        });
        var screens = Manager("UIManager").AddComponent(new UIManager());
        Manager("ImageManager").AddComponent(new ImageManager());
        var sounds = Manager("SoundManager");
        // The sound manager shares its node with an audio player of its own. The Setting component
        // below gets the Main Camera's player as its Music instead, so the two are separate
        // players.
        sounds.AddComponent(new AudioPlayer());
        sounds.AddComponent(new SoundManager
        {
            WordAdd = audio.Clip(SoundManager.WordAddCue),
            Click = audio.Clip(SoundManager.ClickCue),
            Winner = audio.Clip(SoundManager.WinCue),
            WordButton = audio.Clip(SoundManager.WordButtonCue),
            Lose = audio.Clip(SoundManager.LoseCue),
            CoinCollect = audio.Clip(SoundManager.CoinCue),
        });
        var greeting = scene.Require("GreetingPopup");
        // Popups lists the four popups whose video buttons call ShowAD below, in the same order as
        // those bindings. The greeting's two texts are found by the names PopupBuilder gives them
        // after renaming its standard title and body.
        var ads = Manager("AdManager").AddComponent(new AdManager
        {
            Popups = [scene.Require("AddCharPopup"), scene.Require("DeleteFakeCharacter"), scene.Require("NotEnoughCoins"), scene.Require("CreditsPopup")],
            GreetingPopup = greeting,
            GreetingHeader = greeting.FindDescendant("GreetingHeader")!.RequireComponent<Text>(),
            GreetingText = greeting.FindDescendant("GreetingText")!.RequireComponent<Text>(),
        });
        Manager("FbAdsManager").AddComponent(new FbAdsManager(settings.PrimaryRewardedPlacement, settings.PrimaryTestDevice));
        Manager("InterstitialAdController").AddComponent(new InterstitialAdController(settings.PrimaryInterstitialPlacement));
        Manager("GoogleADManager").AddComponent(new GoogleADManager
        {
            appID = settings.SecondAppId,
            rewardadId = settings.SecondRewardedUnit,
            bannerID = settings.SecondBannerUnit,
            FullScradID = settings.SecondInterstitialUnit,
        });
        var switches = Manager("Setting").AddComponent(new Setting
        {
            SoundON = pictures.LoadKept("SoundON"),
            MusicON = pictures.LoadKept("MusicON"),
            OFF = pictures.LoadKept("OFF"),
            SoundToggle = scene.Require("SoundToggle").RequireComponent<Image>(),
            MusicToggle = scene.Require("MusicToggle").RequireComponent<Image>(),
            Music = scene.Require("Main Camera").RequireComponent<AudioPlayer>(),
        });
        var reveal = Manager("RevealHint").AddComponent(new AddTrueChar());
        var remove = Manager("RemoveHint").AddComponent(new DeletRandomChar());

        Manager("KeyboardPlay").AddComponent(new KeyboardPlay());
        Manager("firebasemanager").AddComponent(new firebasemanager());
        Manager("MyNotification").AddComponent(new MyNotification());
        var sharing = Manager("Share").AddComponent(new Share(settings.StorePageUrl));
        gameManager.MoreGameiconSprite = scene.Require("MoreGamesIcon").RequireComponent<Image>();

        var home = scene.Require("DashBoard").AddComponent(new DashBoard());
        scene.Require("WinnerScreen").AddComponent(new WinnerScreen());
        scene.Require("SpinningCoin").AddComponent(new Rotate());
        // The loader sits on the banner inside PromoPopup but is given the popup's own animation
        // player, since the "Open" and "Close" states belong to the cover and not to the banner.
        var promotion = scene.Require("PromoBanner").AddComponent(new ImgLoader { moregames = scene.Require("PromoPopup").RequireComponent<AnimationPlayer>() });

        for (var i = 1; i <= 4; i++)
        {
            var zoom = scene.Require($"PIC_{i}").AddComponent(new OpenImage());
            // A for loop has one i for all its rounds, and a handler runs long after the loop has
            // ended. Each round therefore copies its number: PIC_1 passes 0 and PIC_4 passes 3.
            // With i - 1 inside the lambda, every picture would pass 4, because i ends at 5.
            var zoomNumber = i - 1;
            Bind(scene, $"PIC_{i}", () => zoom.Zoom(zoomNumber));
        }
        Bind(scene, "SoundToggle", () => switches.changestatus(Setting.SoundSwitch));
        Bind(scene, "MusicToggle", () => switches.changestatus(Setting.MusicSwitch));
        Bind(scene, "PlayButton", home.PlayGame);
        Bind(scene, "ShareButton", sharing.share);
        Bind(scene, "RateButton", sharing.rateUs);
        Bind(scene, "UpdateNowButton", sharing.rateUs);
        Bind(scene, "PromoBanner", promotion.openGame);
        Bind(scene, "MoreGamesIcon", promotion.openGame);
        var credits = scene.Require("CreditsPopup").RequireComponent<AnimationPlayer>();
        Bind(scene, "CreditsButton", () => credits.Play("Open"));
        // Six buttons share ShowAD, and the action constant is all that tells their requests apart
        // here.
        Bind(scene, "AddCharVideoButton", () => ads.ShowAD(AdManager.RevealAction));
        Bind(scene, "DeleteVideoButton", () => ads.ShowAD(AdManager.RemoveAction));
        Bind(scene, "NotEnoughCoinsVideoButton", () => ads.ShowAD(AdManager.CoinsFromHintAction));
        Bind(scene, "CreditsVideoButton", () => ads.ShowAD(AdManager.SupportAction));
        Bind(scene, "FreeCoinsButton", () => ads.ShowAD(AdManager.FreeCoinsAction));
        Bind(scene, "ErrorRetryButton", () => ads.ShowAD(AdManager.RetryAction));
        Bind(scene, "BackButton", screens.onclickBack);
        Bind(scene, "NextLevelButton", words.NextLevel);
        // PopupBuilder already gave this button a handler that plays "Close". Binding replaces it,
        // so CloseCoinpopup alone now answers the tap; the same goes for AddCharCloseButton and
        // DeleteCloseButton below. The other popups' close buttons are not bound here and keep the
        // handler they were built with.
        Bind(scene, "NotEnoughCoinsCloseButton", gameManager.CloseCoinpopup);
        Bind(scene, "AddTrueChar", reveal.OpenAddLetterPopup);
        Bind(scene, "AddCharBuyButton", reveal.AddRealAnschar);
        Bind(scene, "AddCharCloseButton", reveal.ClosePopup);
        Bind(scene, "DeleteFakechar", remove.OpenDeletLetterPopup);
        Bind(scene, "DeleteBuyButton", remove.OnclickDelete);
        Bind(scene, "DeleteCloseButton", remove.ClosePopup);
    }

    /// <summary>
    /// Assigns the handler rather than adding one, so a control has a single action and the last
    /// binding wins. The named object must already carry a Button.
    /// </summary>
    private static void Bind(Scene scene, string control, Action action) =>
        scene.Require(control).RequireComponent<Button>().OnClick = action;
}
