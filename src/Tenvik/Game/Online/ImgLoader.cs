using System.Globalization;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The cross-promotion popup: the promoted app, its banner picture and the popup itself.</summary>
public sealed class ImgLoader : Behaviour
{
    public static ImgLoader Inst = null!;

    public string AppName = "";
    public string AppUrl = "";
    public string ImgUrl = "";
    public int IsEnable;
    public AnimationPlayer moregames = null!;
    public Picture? OtherGameImage;

    /// <summary>The installed version name as a number; false when it is not a plain decimal number.</summary>
    public static bool TryInstalledVersion(out float version) =>
        float.TryParse(AppInfo.VersionName, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out version);

    protected internal override void Create()
    {
        Inst = this;
        if (TryInstalledVersion(out var version))
        {
            Log.Info(" App Version " + version.ToString(CultureInfo.CurrentCulture));
        }
    }

    public void LoadImage()
    {
        Log.Info("Hello");
        StartRoutine(SetImage(ImgUrl));
    }

    public IEnumerable<Wait> SetImage(string url)
    {
        Log.Info("Why on earh is this never called?");
        var download = Engine.Services.Pictures.FetchAsync(url);
        yield return Wait.Until(() => download.IsCompleted);
        // A download that failed or does not decode leaves no banner.
        OtherGameImage = DownloadedPicture.From(Engine, download, url, "no banner");
    }

    public void ShowPopup()
    {
        GameObject.RequireComponent<Image>().Picture = OtherGameImage;
        moregames.Play("Open");
    }

    public void openGame() => Engine.Services.UrlOpener.Open(AppUrl);
}
