using Tenvik.Services.Online;

namespace Tenvik;

/// <summary>How one run of the game is set up, from the command line or a test.</summary>
public sealed record GameOptions
{
    /// <summary>The assets shipped beside the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Where saved progress and the log live; null keeps progress in memory only.</summary>
    public string? DataFolder { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public string AssetsFolder { get; init; } = DefaultAssetsFolder;
    public GameSettings Settings { get; init; } = new();
    /// <summary>Where the player's preferences are read and written; null keeps them in memory, starting from <see cref="Preferences"/>.</summary>
    public string? PreferencesFile { get; init; }
    /// <summary>The preferences a run without a preferences file starts with.</summary>
    public PlayerPreferences Preferences { get; init; } = new();
    /// <summary>Whether standard error gets every log line, not only the errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>Whether addresses really open in the browser; otherwise they are only recorded (driver, tests).</summary>
    public bool OpensAddresses { get; init; }
    /// <summary>Opens addresses in place of the desktop's opener or the recording one, when a test gives one.</summary>
    public Func<GameLog, IUrlOpener>? UrlOpener { get; init; }
    /// <summary>Sends the reminder notification; the desktop's notification service unless a test gives another.</summary>
    public Func<GameLog, TimeProvider, INotificationService> Notifications { get; init; } = (log, time) => new DesktopNotificationService(log, time);
    /// <summary>The wall clock of the services (fetch times, throttles, the reminder); tests give a fake one.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
    /// <summary>How saved progress meets the disk; tests put a refusing or slow disk here.</summary>
    internal StoreFiles StoreFiles { get; init; } = new();

    /// <summary>The user's data folder: $XDG_DATA_HOME/tenvik, else ~/.local/share/tenvik.</summary>
    public static string DefaultDataFolder() => Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(".local", "share")), "tenvik");

    /// <summary>
    /// A base folder of the XDG rules: the variable when it holds an absolute path, else the folder
    /// under the home folder. A relative one is ignored, as the rules say, not taken from the current folder.
    /// </summary>
    public static string XdgFolder(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
    }
}
