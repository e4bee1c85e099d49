using System.Globalization;
using Tenvik.Layout;
using Tenvik.Services;
using Tenvik.Services.Online;

namespace Tenvik.Game.Online;

/// <summary>
/// Fetches the remote values once a run and applies them on the main thread: the promoted game,
/// the more-games icon and the update prompt. The fetch ends on a worker thread, which touches only
/// the source, the log and the hand-over.
/// </summary>
public sealed class RemoteValues(IRemoteValuesSource source, Promotion promotion, Popup updatePopup) : Behaviour
{
    public const string AppNameKey = "promotional_app_name";
    public const string AppUrlKey = "promotional_app_url";
    public const string BannerKey = "promotional_app_banner_image";
    public const string IconKey = "promotional_app_logo_image";
    public const string EnableKey = "promotional_app_enable";
    public const string VersionKey = "app_version";
    public const string DescriptionKey = "promotional_app_description";
    public const string StartingLog = "11";
    public const string FetchingLog = "Fetching data...";
    public const string CanceledLog = "Fetch canceled.";
    public const string FaultedLog = "Fetch encountered an error.";
    public const string CompletedLog = "Fetch completed successfully!";
    public const string ThrottledLog = "Fetch throttled until ";
    public const string FailedLog = "Fetch failed for unknown reason";
    public const string LoadedLog = "Remote data loaded and ready (last fetch time {0}).";

    private volatile IReadOnlyDictionary<string, string>? arrived;
    private IReadOnlyDictionary<string, string> values = new Dictionary<string, string>();

    /// <summary>True once fetched values have been applied (or their reading began).</summary>
    public bool Loaded { get; private set; }
    /// <summary>The newest version the remote values announce; 0 until they do.</summary>
    public float AppVersion { get; private set; }

    protected override void Start()
    {
        var log = Log;
        _ = Task.Run(() => FetchAsync(log));
    }

    protected override void Frame()
    {
        if (arrived is not { } fetched)
        {
            return;
        }
        arrived = null;
        values = fetched;
        Loaded = true;
        Apply();
    }

    private async Task FetchAsync(GameLog log)
    {
        log.Info(StartingLog);
        log.Info(FetchingLog);
        RemoteFetchResult result;
        try
        {
            result = await source.FetchAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            log.Info(CanceledLog);
            log.Info(FailedLog);
            return;
        }
        if (result.Values is not { } fetched)
        {
            log.Info(FaultedLog);
            log.Info(result.Failure == FetchFailureReason.Throttled ? ThrottledLog + result.ThrottledUntil : FailedLog);
            return;
        }
        log.Info(CompletedLog);
        log.Info(string.Format(CultureInfo.CurrentCulture, LoadedLog, result.FetchTime));
        arrived = fetched;
    }

    /// <summary>Reads the values in their order; a value that does not parse ends the reading there.</summary>
    private void Apply()
    {
        promotion.Offer(Value(AppNameKey), Value(AppUrlKey), Value(BannerKey), Value(IconKey), Value(DescriptionKey));
        var enable = Value(EnableKey);
        if (!int.TryParse(enable, NumberStyles.Integer, CultureInfo.CurrentCulture, out var isEnable))
        {
            Log.Error($"Remote value {EnableKey} is not a whole number: '{Shorten(enable)}'");
            return;
        }
        promotion.Enable(isEnable);
        var version = Value(VersionKey);
        if (!float.TryParse(version, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var appVersion))
        {
            Log.Error($"Remote value {VersionKey} is not a number: '{Shorten(version)}'");
            return;
        }
        AppVersion = appVersion;
        Log.Info(Shorten(promotion.AppName) + "    " + WebAddress.ForLog(promotion.AppUrl) + "  " + WebAddress.ForLog(promotion.BannerUrl) + "   " + AppVersion.ToString(CultureInfo.CurrentCulture));
        promotion.LoadBanner();
        promotion.LoadIcon();
        // The update prompt comes when the remote version is a larger number than the installed one.
        if (AppInfo.TryVersionNumber(out var installed) && AppVersion > installed)
        {
            updatePopup.Open();
        }
    }

    /// <summary>The value's text; "" for a key the values lack.</summary>
    private string Value(string key) => values.TryGetValue(key, out var value) ? value : "";

    /// <summary>Remote text in the log is cut short and kept on one line: it is outside input.</summary>
    private static string Shorten(string value)
    {
        var kept = value.Length <= 40 ? value : value[..40] + "…";
        return new string(kept.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }
}
