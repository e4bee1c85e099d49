using System.Globalization;
using System.Numerics;
using Tenvik.Layout;
using Tenvik.Services;
using Tenvik.Services.Online;

namespace Tenvik.Game.Online;

/// <summary>The promoted game: its name and address, the banner of its popup and the more-games icon.</summary>
public sealed class Promotion(PopupViews dialogs, Image moreGamesIcon, PictureSource source, PictureLibrary library, BrowserLink browser) : Behaviour
{
    public const string VersionLog = " App Version ";
    public const string BannerRequestedLog = "Hello";
    public const string DownloadStartedLog = "Why on earh is this never called?";

    public string AppName { get; private set; } = "";
    /// <summary>A line saying what the promoted game is; empty when the remote values give none.</summary>
    public string AppDescription { get; private set; } = "";
    public string AppUrl { get; private set; } = "";
    public string BannerUrl { get; private set; } = "";
    public string IconUrl { get; private set; } = "";
    /// <summary>The remote switch for the promotion; read and shown, it gates nothing.</summary>
    public int IsEnable { get; private set; }
    /// <summary>The downloaded banner; none until it has arrived and decoded.</summary>
    public Picture? Banner { get; private set; }

    protected override void Create()
    {
        if (AppInfo.TryVersionNumber(out var version))
        {
            Log.Info(VersionLog + version.ToString(CultureInfo.CurrentCulture));
        }
    }

    /// <summary>The promoted game as the remote values describe it.</summary>
    public void Offer(string appName, string appUrl, string bannerUrl, string iconUrl, string appDescription = "")
    {
        AppName = appName;
        AppDescription = appDescription;
        AppUrl = appUrl;
        BannerUrl = bannerUrl;
        IconUrl = iconUrl;
    }

    public void Enable(int isEnable) => IsEnable = isEnable;

    public void LoadBanner()
    {
        Log.Info(BannerRequestedLog);
        StartRoutine(Download(BannerUrl, "no banner", picture => Banner = picture));
    }

    /// <summary>The more-games icon shows once its picture has arrived.</summary>
    public void LoadIcon() => StartRoutine(Download(IconUrl, "no more-games icon", picture =>
    {
        if (picture != null)
        {
            moreGamesIcon.Picture = picture;
            moreGamesIcon.GameObject.LocalScale = Vector3.One;
        }
    }));

    public void ShowPopup()
    {
        dialogs.PromotionBanner.Picture = Banner;
        dialogs.PromotionName.Value = AppName;
        dialogs.PromotionDescription.Value = AppDescription;
        // An empty line would still take room in the panel.
        dialogs.PromotionDescription.GameObject.SetActive(AppDescription.Length > 0);
        dialogs.Promotion.Open();
    }

    public void OpenGame() => browser.Open(AppUrl);

    /// <summary>A download that fails or does not decode hands on no picture.</summary>
    private IEnumerable<Wait> Download(string url, string lost, Action<Picture?> arrived)
    {
        Log.Info(DownloadStartedLog);
        var download = source.FetchAsync(url);
        yield return Wait.Until(() => download.IsCompleted);
        arrived(DownloadedPicture.From(library, Log, download, url, lost));
    }
}
