/*
 * Declares the options, parses the arguments and turns the result into GameOptions. A parsed line
 * can run in two ways: its root action hands everything to GameLauncher.Run, or a caller gets the
 * options from WindowedGame, builds a host and passes it to Play with the same ParseResult. Both
 * ways decide on a window through WantsWindow and read settings through Options, which loads the
 * settings file anew on each call.
 */
using System.CommandLine;
using Tenvik.Game.Settings;

namespace Tenvik;

/// <summary>The game's command line: its options, and what a parsed line asks for.</summary>
internal sealed class GameCommandLine
{
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, on a fixed 1/60 s time step" };
    private readonly Option<bool> driver = new("--driver") { Description = "Read JSON commands on standard input, answer JSON lines on standard output" };
    private readonly Option<bool> window = new("--window") { Description = "With --driver: show the game in a window too" };
    /// <summary>
    /// The nullable options give null when left out, which keeps "not given" apart from a real 0.
    /// </summary>
    private readonly Option<long?> frames = new("--frames") { Description = "Run this many frames, then quit" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "After the last frame, save the window as this PNG file" };
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for saved progress and the log (default: $XDG_DATA_HOME/tenvik)" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the random source, to replay a run" };
    private readonly Option<string?> settingsFile = new("--settings") { Description = "Settings file to use (default: $XDG_CONFIG_HOME/tenvik/settings.json)" };
    private readonly Option<string?> preferencesFile = new("--preferences") { Description = "The player's preferences file: volumes, text size, theme, motion (default: $XDG_CONFIG_HOME/tenvik/preferences.json)" };
    private readonly Option<double?> fillRate = new("--ad-fill-rate") { Description = "Share of ad requests the simulated network fills, 0 to 1" };
    private readonly Option<double?> latency = new("--ad-latency") { Description = "Seconds the simulated network takes to load an ad" };
    private readonly Option<double?> videoSeconds = new("--ad-video-seconds") { Description = "Length of a simulated video, in seconds" };
    private readonly Option<bool> verbose = new("--verbose") { Description = "Print every log line on standard error, not only the errors" };
    private readonly Option<bool> reportFirstFrame = new("--report-first-frame") { Description = "Print the time from process start to the first frame on standard error" };
    private readonly RootCommand root;

    public GameCommandLine()
    {
        root = new RootCommand("Tenvik: find the word the pictures share.")
        {
            headless, driver, window, frames, screenshot, dataDir, seed, settingsFile, preferencesFile, fillRate, latency, videoSeconds, verbose, reportFirstFrame,
        };
        // RootCommand brings its own version option, so the loop looks it up and swaps its action
        // rather than adding a second one. Because that action is not root.Action, WindowedGame
        // returns null for a version request.
        foreach (var option in root.Options.OfType<VersionOption>())
        {
            option.Action = new VersionAction();
        }
        // Options is passed as a delegate, so the settings file is read only when GameLauncher.Run
        // calls it, not while parsing.
        root.SetAction(parsed => GameLauncher.Run(() => Options(parsed), WantsWindow(parsed), parsed.GetValue(driver),
            parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(reportFirstFrame)));
    }

    /// <summary>
    /// Only parses: no action runs here, and mistakes in the line are collected in the result's
    /// Errors.
    /// </summary>
    public ParseResult Parse(string[] arguments) => root.Parse(arguments);

    /// <summary>The options of the game in a window when that is what the line asks for; otherwise null.</summary>
    public GameOptions? WindowedGame(ParseResult parsed) =>
        parsed.Errors.Count == 0 && parsed.Action == root.Action && WantsWindow(parsed) && !parsed.GetValue(driver) ? Options(parsed) : null;

    /// <summary>Plays the game built for this line in its window.</summary>
    public int Play(ParseResult parsed, GameHost host) =>
        GameLauncher.Play(host, withWindow: true, parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(reportFirstFrame));

    /// <summary>
    /// With --driver only --window counts, without it only --headless. So no arguments give a
    /// window, --driver alone gives none, and --headless --window gives none either.
    /// </summary>
    private bool WantsWindow(ParseResult parsed) => parsed.GetValue(driver) ? parsed.GetValue(window) : !parsed.GetValue(headless);

    private GameOptions Options(ParseResult parsed)
    {
        // Notices from loading go to standard error, which leaves standard output to the driver's
        // JSON lines.
        var (settings, notices) = GameSettings.Load(parsed.GetValue(settingsFile) ?? GameSettings.DefaultFile());
        foreach (var notice in notices)
        {
            Console.Error.WriteLine(notice);
        }
        // A value on the command line wins over the one in the settings file, even when it is 0:
        // with 0.5 in the file, --ad-fill-rate 0 yields 0. Checked comes after the merge so that
        // it covers values from both sources.
        settings = (settings with
        {
            AdFillRate = parsed.GetValue(fillRate) ?? settings.AdFillRate,
            AdLoadLatencySeconds = parsed.GetValue(latency) ?? settings.AdLoadLatencySeconds,
            AdVideoSeconds = parsed.GetValue(videoSeconds) ?? settings.AdVideoSeconds,
        }).Checked();
        // Without --seed the system's millisecond tick count is used, so a run meant to be
        // replayed needs an explicit seed.
        return new GameOptions
        {
            DataFolder = parsed.GetValue(dataDir) ?? GameOptions.DefaultDataFolder(),
            Seed = parsed.GetValue(seed) ?? Environment.TickCount,
            Settings = settings,
            PreferencesFile = parsed.GetValue(preferencesFile) ?? PlayerPreferences.DefaultFile(),
            Verbose = parsed.GetValue(verbose),
        };
    }
}
