using System.Text.Json.Nodes;
using Tenvik.Driver;

namespace Tenvik.Tests.Game;

/// <summary>The whole game on the headless backend, driven the way the driver drives it.</summary>
internal sealed class TestGame : IDisposable
{

    private TestGame(GameHost host, HeadlessBackend backend)
    {
        Host = host;
        Backend = backend;
        Driver = new DriverSession(host, TextReader.Null, TextWriter.Null);
    }

    public GameHost Host { get; }
    /// <summary>The backend, whose clipboard a test can read.</summary>
    public HeadlessBackend Backend { get; }
    public DriverSession Driver { get; }
    public FrameLoop Engine => Host.Engine;
    public GameComponents Game => Host.Game;
    public PreferencesStore Prefs => Engine.Prefs;

    /// <summary>
    /// Ads never fill unless a test's settings say so, so no advertisement covers the board by chance;
    /// the primary network alone, so ad requests are counted as the pacing makes them; the tests'
    /// servers are on loopback, so local addresses are allowed.
    /// </summary>
    public static readonly GameSettings NoAds = new() { AdFillRate = 0, AdNetworkOrder = [GameSettings.PrimaryNetwork], AllowLocalAddresses = true };

    /// <summary>A player who has seen the first-run hint, so it covers nothing a test taps; the hint's own tests start afresh.</summary>
    public static readonly PlayerPreferences Seasoned = new() { FirstRunHintSeen = true };

    /// <summary>No test sends a real desktop notification.</summary>
    private static INotificationService QuietNotifications(GameLog log, TimeProvider time) => new ScriptedNotifications(NotificationStatus.Scheduled);

    /// <summary>Starts a run; a data folder makes progress survive into the next run.</summary>
    public static TestGame Start(string? dataFolder = null, int seed = 7, Action<PreferencesStore>? before = null, GameSettings? settings = null,
        Func<GameLog, TimeProvider, INotificationService>? notifications = null, TimeProvider? time = null, Func<GameLog, IUrlOpener>? opener = null,
        StoreFiles? storeFiles = null, string? preferencesFile = null, PlayerPreferences? preferences = null)
    {
        if (before != null)
        {
            if (dataFolder == null)
            {
                throw new ArgumentException("saved values need a data folder");
            }
            var log = new GameLog(TextWriter.Null, null);
            before(PreferencesStore.Open(dataFolder, log));
        }
        var options = new GameOptions
        {
            DataFolder = dataFolder,
            Seed = seed,
            Settings = settings ?? NoAds,
            Notifications = notifications ?? QuietNotifications,
            Time = time ?? TimeProvider.System,
            UrlOpener = opener,
            StoreFiles = storeFiles ?? new StoreFiles(),
            PreferencesFile = preferencesFile,
            Preferences = preferences ?? Seasoned,
        };
        var backend = new HeadlessBackend(GameLauncher.FontFile(options.AssetsFolder));
        return new TestGame(GameHost.Start(options, backend, FrameClock.Fixed(1.0 / 60), TextWriter.Null), backend);
    }

    public JsonObject Send(string json) => Driver.Handle(json);

    public JsonObject State() => Send("""{"cmd":"state"}""");

    public string? Tap(string name) => (string?)Send($$"""{"cmd":"tap","name":"{{name}}"}""")["hit"];

    /// <summary>A key press, as the driver names keys.</summary>
    public JsonObject Key(string key) => Send($$"""{"cmd":"key","key":"{{key}}"}""");

    public void Frames(int n) => Send($$"""{"cmd":"frames","n":{{n}}}""");

    public void Wait(double seconds) => Send($$"""{"cmd":"wait","seconds":{{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");

    public JsonArray Tiles => State()["tiles"]!.AsArray();

    public string[] BoxLetters => State()["boxes"]!.AsArray().Select(b => (string)b!["letter"]!).ToArray();

    public bool BoardReady => (bool)State()["boardReady"]!;

    /// <summary>Runs at least one frame, then until the board takes taps again (the tiles have appeared, flights have landed).</summary>
    public void SettleBoard(int maxFrames = 600)
    {
        Frames(1);
        for (var i = 0; i < maxFrames && !BoardReady; i++)
        {
            Frames(1);
        }
    }

    /// <summary>Taps tiles carrying these letters in order, letting each flight land, as a player would.</summary>
    public void TapWord(string word)
    {
        var used = new HashSet<int>();
        foreach (var letter in word)
        {
            var tile = Tiles.First(t => (bool)t!["present"]! && !(bool)t["inBox"]! && (string)t["letter"]! == letter.ToString() && !used.Contains((int)t["index"]!))!;
            var index = (int)tile["index"]!;
            used.Add(index);
            Send($$"""{"cmd":"tapTile","index":{{index}}}""");
            SettleBoard();
        }
    }

    /// <summary>Presses play and waits for the tiles to appear.</summary>
    public void Play()
    {
        Tap("PlayButton");
        SettleBoard();
    }

    /// <summary>Runs frames until the remote values' fetch, which finishes on a worker thread, has been handled.</summary>
    public void AwaitRemoteFetch()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline && !Engine.Log.Lines.Any(l => l.StartsWith("Fetch ")))
        {
            Thread.Sleep(5);
        }
        while (DateTime.UtcNow < deadline && !Engine.Log.Lines.Any(l => l.StartsWith("Remote data loaded") || l.StartsWith("Fetch failed") || l.StartsWith("Fetch throttled")))
        {
            Thread.Sleep(5);
        }
        Frames(1);
    }

    /// <summary>Interstitial requests since the start, beyond the one the controller makes when it is created.</summary>
    public int InterstitialRequests => Game.Services.Ads.InterstitialLoadRequests - 1;

    public void Dispose() => Host.Dispose();
}
