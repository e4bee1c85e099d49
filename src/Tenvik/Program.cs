/*
 * Starts the process: hands over to the reminder sender when its switch comes first, otherwise
 * declares the command line, turns it into GameOptions and runs the game through GameLauncher.
 * Settings are layered: the file is loaded first, the ad options given on the command line are
 * laid over it, and Checked sees the combined result. On either path the value returned becomes
 * the exit code.
 */
using System.CommandLine;
using Tenvik;
using Tenvik.Driver;
using Tenvik.Services.Online;

// The reminder's own small process, started by a game that has scheduled one.
if (args.Length > 0 && args[0] == DetachedCourier.SenderSwitch)
{
    // The switch is not among the options declared below, so it is caught before parsing; the
    // sender gets the arguments that follow it.
    return NotificationSender.Run(args[1..]);
}

var headless = new Option<bool>("--headless") { Description = "Run without a window, on a fixed 1/60 s time step" };
var driver = new Option<bool>("--driver") { Description = "Read JSON commands on standard input, answer JSON lines on standard output" };
var window = new Option<bool>("--window") { Description = "With --driver: show the game in a window too" };
var frames = new Option<long?>("--frames") { Description = "Run this many frames, then quit" };
var screenshot = new Option<string?>("--screenshot") { Description = "After the last frame, save the window as this PNG file" };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and the log (default: $XDG_DATA_HOME/tenvik)" };
var seed = new Option<int?>("--seed") { Description = "Seed of the random source, to replay a run" };
var settingsFile = new Option<string?>("--settings") { Description = "Settings file to use (default: $XDG_CONFIG_HOME/tenvik/settings.json)" };
var preferencesFile = new Option<string?>("--preferences") { Description = "The player's preferences file: volumes, text size, theme, motion (default: $XDG_CONFIG_HOME/tenvik/preferences.json)" };
// The ad options are nullable so that one left out reads as null and the file's value stands,
// while an explicit 0 still overrides it.
var fillRate = new Option<double?>("--ad-fill-rate") { Description = "Share of ad requests the simulated network fills, 0 to 1" };
var latency = new Option<double?>("--ad-latency") { Description = "Seconds the simulated network takes to load an ad" };
var videoSeconds = new Option<double?>("--ad-video-seconds") { Description = "Length of a simulated video, in seconds" };
var verbose = new Option<bool>("--verbose") { Description = "Print every log line on standard error, not only the errors" };
var reportFirstFrame = new Option<bool>("--report-first-frame") { Description = "Print the time from process start to the first frame on standard error" };

var root = new RootCommand("Tenvik: find the word the pictures share.")
{
    headless, driver, window, frames, screenshot, dataDir, seed, settingsFile, preferencesFile, fillRate, latency, videoSeconds, verbose, reportFirstFrame,
};
root.SetAction(parsed =>
{
    var (settings, notice) = GameSettings.Load(parsed.GetValue(settingsFile) ?? GameSettings.DefaultFile());
    if (notice != null)
    {
        Console.Error.WriteLine(notice);
    }
    // Checked comes after the overrides, so values from the command line pass through it as well
    // as those from the file.
    settings = (settings with
    {
        AdFillRate = parsed.GetValue(fillRate) ?? settings.AdFillRate,
        AdLoadLatencySeconds = parsed.GetValue(latency) ?? settings.AdLoadLatencySeconds,
        AdVideoSeconds = parsed.GetValue(videoSeconds) ?? settings.AdVideoSeconds,
    }).Checked();
    var options = new GameOptions
    {
        DataFolder = parsed.GetValue(dataDir) ?? GameOptions.DefaultDataFolder(),
        Seed = parsed.GetValue(seed) ?? Environment.TickCount,
        Settings = settings,
        PreferencesFile = parsed.GetValue(preferencesFile) ?? PlayerPreferences.DefaultFile(),
        Verbose = parsed.GetValue(verbose),
    };
    var inDriver = parsed.GetValue(driver);
    // The default flips with the mode: --driver alone opens no window and needs --window for one,
    // while a plain start opens one unless --headless is given. Each flag is read in its own mode
    // only.
    var wantsWindow = inDriver ? parsed.GetValue(window) : !parsed.GetValue(headless);
    return GameLauncher.Run(options, wantsWindow, inDriver, parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(reportFirstFrame));
});
return root.Parse(args).Invoke();
