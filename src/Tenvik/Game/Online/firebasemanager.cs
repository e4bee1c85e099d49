/*
 * Start checks the service's dependencies and, if they are available, begins a fetch whose
 * completion handler activates the new values and raises a flag. Frame polls that flag and, on the
 * main thread, passes the values to the image loader and the game manager, then starts the picture
 * loads and the version check. The flag is the only signal between the two sides, so it is raised
 * last.
 */
using System.Globalization;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>
/// Fetches the remote values once a run and hands them to the main thread. The completion handlers
/// may run on a worker thread: they touch only the service, the log and the IsDataLoaded flag.
/// </summary>
#pragma warning disable CS8981 // the component keeps the name the game has always given it
public sealed class firebasemanager : Behaviour
#pragma warning restore CS8981
{
    /// <summary>
    /// Volatile because a completion handler may set it on a worker thread while Frame reads it on
    /// the main thread.
    /// </summary>
    private volatile bool IsDataLoaded;
    private IRemoteConfigService service = null!;
    private GameLog log = null!;

    protected internal override void Start()
    {
        service = Engine.Services.RemoteConfig;
        log = Log;
        service.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            // Result is read only after success, since reading it from a failed or cancelled check
            // would throw inside this continuation; those cases count as UnavailableOther.
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                service.GetDefaultInstance();
                log.Info("11");
                _ = FetchDataAsync();
            }
            else
            {
                log.Error("Could not resolve all remote configuration dependencies: " + status);
            }
        }, TaskScheduler.Default);
    }

    protected internal override void Frame()
    {
        if (!IsDataLoaded)
        {
            return;
        }
        // Cleared before loading, so one fetch is applied once, even when LoadAllData stops early
        // at a bad value.
        IsDataLoaded = false;
        GameManager.Inst.Firebasedataloaded = true;
        LoadAllData();
    }

    /// <summary>
    /// Needs Start to have run, because service and log are set there.
    /// </summary>
    public Task FetchDataAsync()
    {
        log.Info("Fetching data...");
        // ContinueWith yields a task within a task; Unwrap makes the returned one finish only when
        // FetchComplete, activation included, has finished.
        return service.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete, TaskScheduler.Default).Unwrap();
    }

    /// <summary>
    /// The fetch has already ended when this runs. Its outcome is only logged; what happens next
    /// depends on the status the service reports.
    /// </summary>
    public async Task FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled)
        {
            log.Info("Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            log.Info("Fetch encountered an error.");
        }
        else if (fetch.IsCompleted)
        {
            log.Info("Fetch completed successfully!");
        }
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            // A failure with any other reason matches no case, so it adds no line here and leaves
            // the flag down.
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                // Activation is awaited before the flag goes up; otherwise Frame could read the
                // values before they are active.
                await service.ActivateAsync();
                log.Info(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                IsDataLoaded = true;
                break;
        }
    }

    /// <summary>Reads the values in their order; a value that does not parse ends the reading there.</summary>
    public void LoadAllData()
    {
        var promotion = ImgLoader.Inst;
        var game = GameManager.Inst;
        promotion.AppName = service.GetValue("promotional_app_name");
        promotion.AppUrl = service.GetValue("promotional_app_url");
        promotion.ImgUrl = service.GetValue("promotional_app_banner_image");
        game.MoreGameIconUrl = service.GetValue("promotional_app_logo_image");
        var enable = service.GetValue("promotional_app_enable");
        // On failure TryParse still writes 0 to IsEnable. With "abc" the name and addresses above
        // stay set, but the version is not read and no picture is loaded.
        if (!int.TryParse(enable, NumberStyles.Integer, CultureInfo.CurrentCulture, out promotion.IsEnable))
        {
            log.Error($"Remote value promotional_app_enable is not a whole number: '{Shorten(enable)}'");
            return;
        }
        var version = service.GetValue("app_version");
        // The current culture decides the separators: "1,234.5" reads as 1234.5 where the comma
        // groups thousands. A failed parse leaves AppVersion at 0.
        if (!float.TryParse(version, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out game.AppVersion))
        {
            log.Error($"Remote value app_version is not a number: '{Shorten(version)}'");
            return;
        }
        log.Info(Shorten(promotion.AppName) + "    " + WebAddress.ForLog(promotion.AppUrl) + "  " + WebAddress.ForLog(promotion.ImgUrl) + "   " + game.AppVersion.ToString(CultureInfo.CurrentCulture));
        promotion.LoadImage();
        StartRoutine(game.SetImage(game.MoreGameIconUrl));
        game.CheckVersion();
    }

    /// <summary>Remote text in the log is cut short and kept on one line: it is outside input.</summary>
    private static string Shorten(string value)
    {
        // A 50-character value becomes its first 40 characters plus the ellipsis, 41 in all; one
        // of exactly 40 stays whole.
        var kept = value.Length <= 40 ? value : value[..40] + "…";
        // Line breaks and tabs are control characters too, so each becomes a space and the length
        // stays the same.
        return new string(kept.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }
}
