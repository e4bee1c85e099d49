using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Run-wide state shared by the components: coin labels, the not-enough-coins popup, the winner screen's handles and flags.</summary>
public sealed class GameManager : Behaviour
{
    public const int StartingCoins = 300;

    public static GameManager Inst = null!;

    public bool ReloadData;
    public bool IsnotStartedAgain;
    public bool Firebasedataloaded;
    public Image WinnerScreen = null!;
    public AnimationPlayer animWinscrn = null!;
    public Text CoinTextDB = null!;
    public Text CoinTextPlaying = null!;
    public SceneObject NotenoughCoinPopup = null!;
    public AnimationPlayer NocoinANim = null!;
    public string MoreGameIconUrl = "";
    public Image? MoreGameiconSprite;
    public float AppVersion;

    protected internal override void Create()
    {
        Input.MultiTouchEnabled = false;
        Inst = this;
        if (!Prefs.HasKey(SavedKeys.Coins))
        {
            Prefs.SetInt(SavedKeys.Coins, StartingCoins);
        }
        var winner = Scene.Require("WinnerScreen");
        WinnerScreen = winner.RequireComponent<Image>();
        animWinscrn = winner.RequireComponent<AnimationPlayer>();
        CoinTextDB = Scene.Require("CoinTextDB").RequireComponent<Text>();
        CoinTextPlaying = Scene.Require("CoinTextPlaying").RequireComponent<Text>();
        SetCoinValue();
        NotenoughCoinPopup = Scene.Require("NotEnoughCoins");
        NocoinANim = NotenoughCoinPopup.RequireComponent<AnimationPlayer>();
    }

    public void SetCoinValue()
    {
        CoinTextDB.Value = Prefs.GetInt(SavedKeys.Coins).ToString();
        CoinTextPlaying.Value = Prefs.GetInt(SavedKeys.Coins).ToString();
    }

    /// <summary>Opens the not-enough-coins popup; i says which hint asked (1 remove, 2 reveal).</summary>
    public void OpenNotEnoughCoinPopup(int i) => NocoinANim.Play("Open");

    public void CloseCoinpopup() => NocoinANim.Play("Close");

    /// <summary>Downloads the more-games logo; the icon shows once a picture has arrived.</summary>
    public IEnumerable<Wait> SetImage(string url)
    {
        Log.Info("Why on earh is this never called?");
        var download = Engine.Services.Pictures.FetchAsync(url);
        yield return Wait.Until(() => download.IsCompleted);
        var picture = DownloadedPicture.From(Engine, download, url, "no more-games icon");
        if (picture != null && MoreGameiconSprite != null)
        {
            MoreGameiconSprite.Picture = picture;
            MoreGameiconSprite.GameObject.LocalScale = Vector3.One;
        }
    }

    /// <summary>Opens the update prompt when the remote version is a larger number than the installed one.</summary>
    public void CheckVersion()
    {
        if (ImgLoader.TryInstalledVersion(out var installed) && AppVersion > installed)
        {
            UIManager.Inst.UpdatePopup.RequireComponent<AnimationPlayer>().Play("Open");
        }
    }

    /// <summary>
    /// Leaving while the winner screen is up books the solved level. When the win sequence has already
    /// advanced the saved level, it is not advanced twice; the hint counts go either way.
    /// </summary>
    protected internal override void Quitting()
    {
        if (!WinnerScreen.Enabled)
        {
            return;
        }
        if (!Game.WinnerScreen.Inst.LevelAdvanced)
        {
            Prefs.SetInt(SavedKeys.LevelNumber, Prefs.GetInt(SavedKeys.LevelNumber) + 1);
        }
        Prefs.DeleteKey(SavedKeys.Delet);
        Prefs.DeleteKey(SavedKeys.AddCharCount);
    }
}
