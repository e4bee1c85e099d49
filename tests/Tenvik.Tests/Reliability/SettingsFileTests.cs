/*
 * Feeds the loaders of settings, window placement and saved progress with damaged entries or
 * things that are not regular files, and checks that they fall back to defaults and carry on. Each
 * case plants its input in a temporary folder, calls the loader, then checks both the values and
 * the notices or log lines. Loads that could block run on a worker task under a time limit. The
 * last cases check which folders the XDG variables may choose.
 */
using System.Runtime.Versioning;
using Tenvik.Tests.Engine;
using Tenvik.Tests.Game;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>settings.json and window.json as the player, or something else, left them.</summary>
[SupportedOSPlatform("linux")]
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Opening a FIFO that has no writer blocks, and /dev/zero never ends, so a loader that tried
    /// to read one would hang the run; past this limit WaitAsync throws a TimeoutException and the
    /// test fails instead.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees files planted by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-settings-").FullName;

    private string SettingsFile => Path.Combine(folder, GameSettings.FileName);

    public static TheoryData<string, string, Func<GameSettings, object?>, object?> BadEntries => new()
    {
        // One bad entry among good ones: the entry, what it is named in the notice, the setting it would set, and what that stays.
        { "\"storePageUrl\": null", "storePageUrl", s => s.StorePageUrl, new GameSettings().StorePageUrl },
        { "\"storePageUrl\": 12", "storePageUrl", s => s.StorePageUrl, new GameSettings().StorePageUrl },
        { "\"adLoadLatencySeconds\": \"3\"", "adLoadLatencySeconds", s => s.AdLoadLatencySeconds, 1.5 },
        { "\"remoteConfigUrl\": [\"http://a\"]", "remoteConfigUrl", s => s.RemoteConfigUrl, null },
        { "\"allowLocalAddresses\": 1", "allowLocalAddresses", s => s.AllowLocalAddresses, false },
        { "\"adVideoSeconds\": 1e400", "adVideoSeconds", s => s.AdVideoSeconds, 5.0 },
        { "\"storePageUrI\": \"https://typo.example\"", "storePageUrI", s => s.StorePageUrl, new GameSettings().StorePageUrl },
        { "\"adFillRate\": 0.2", "the second 'adFillRate'", s => s.AdFillRate, 0.5 },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_ignored_with_a_notice_naming_it_and_the_other_entries_are_kept(string entry, string named, Func<GameSettings, object?> setting, object? stays)
    {
        // With two dollar signs only double braces interpolate, so the single ones stay JSON. The
        // bad entry sits between two good ones: secondAppId shows that loading went on past it,
        // and adFillRate that a later duplicate of 0.2 does not displace 0.5.
        File.WriteAllText(SettingsFile, $$"""
            {
              "adFillRate": 0.5, // a comment, as the README's example has
              {{entry}},
              "secondAppId": "kept-app-id",
            }
            """);

        var (settings, notices) = GameSettings.Load(SettingsFile);

        Assert.Equal(stays, setting(settings));
        // The inner Single also fails on a second notice, so one bad entry must give exactly one.
        Assert.Contains(named, Assert.Single(notices));
        Assert.Equal(("kept-app-id", 0.5), (settings.SecondAppId, settings.AdFillRate));
    }

    [Fact]
    public void A_null_store_page_no_longer_ends_the_game_on_rate()
    {
        File.WriteAllText(SettingsFile, """{"storePageUrl": null, "adFillRate": 0}""");
        var (settings, _) = GameSettings.Load(SettingsFile);
        using var game = TestGame.Start(settings: settings);

        Assert.Equal("RateButton", game.Tap("RateButton"));

        Assert.Equal(new GameSettings().StorePageUrl, (string?)Assert.Single(game.State()["online"]!["opened"]!.AsArray()));
    }

    /// <summary>
    /// The bare device path matches no case in Plant, which then creates nothing and returns
    /// /dev/zero itself; the list below leaves it out because its tests need something inside the
    /// folder.
    /// </summary>
    public static TheoryData<string> NotFiles => new() { NotAFile.Fifo, "/dev/zero", NotAFile.Folder, NotAFile.DeviceLink };

    /// <summary>What can stand in the data or config folder where a file of the game's own should be.</summary>
    public static TheoryData<string> NotFilesInPlace => new() { NotAFile.Fifo, NotAFile.Folder, NotAFile.DeviceLink };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_settings_file_that_is_not_a_regular_file_is_refused_before_reading(string what)
    {
        var file = NotAFile.Plant(what, SettingsFile);

        var (settings, notices) = await Task.Run(() => GameSettings.Load(file)).WaitAsync(HangGuard);

        Assert.Equal(new GameSettings(), settings);
        Assert.Contains("not a regular file", Assert.Single(notices));
    }

    [Theory]
    [MemberData(nameof(NotFilesInPlace))]
    public async Task A_window_placement_that_is_not_a_regular_file_is_ignored_and_replaced_on_saving(string what)
    {
        var file = NotAFile.Plant(what, Path.Combine(folder, WindowPlacement.FileName));

        Assert.Null(await Task.Run(() => WindowPlacement.Load(file)).WaitAsync(HangGuard));
        var saved = await Task.Run(() => new WindowPlacement(10, 20, 540, 960).Save(file)).WaitAsync(HangGuard);

        // A folder cannot be replaced by the saved file, so there Save returns false and loading
        // still gives null; the FIFO and the link give way to a file that reads back as 10, 20,
        // 540, 960.
        Assert.Equal(what != "a folder", saved);
        Assert.Equal(what == "a folder" ? null : new WindowPlacement(10, 20, 540, 960), WindowPlacement.Load(file));
    }

    [Theory]
    [MemberData(nameof(NotFilesInPlace))]
    public async Task A_store_file_that_is_not_a_regular_file_starts_afresh_with_one_line_and_is_never_moved_aside(string what)
    {
        // The returned path is not needed, as Open is given the folder and finds the store by its
        // file name.
        NotAFile.Plant(what, Path.Combine(folder, PreferencesStore.FileName));
        var log = new GameLog(TextWriter.Null, null);

        var store = await Task.Run(() => PreferencesStore.Open(folder, log)).WaitAsync(HangGuard);
        store.SetInt("COINS", 310);

        Assert.Contains("not a regular file", log.Lines[0]);
        Assert.Empty(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Equal(what != "a folder", store.Flush());
    }

    [Theory]
    [InlineData("XDG_DATA_HOME", "relative/data", false)]
    [InlineData("XDG_DATA_HOME", "/srv/player/data", true)]
    [InlineData("XDG_CONFIG_HOME", "./config", false)]
    [InlineData("XDG_CONFIG_HOME", "/srv/player/config", true)]
    public void Only_an_absolute_xdg_folder_is_used(string variable, string value, bool used)
    {
        // Environment variables belong to the whole process, so the old value is put back even
        // when an assertion fails; a null one removes the variable again.
        var before = Environment.GetEnvironmentVariable(variable);
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            var chosen = variable == "XDG_DATA_HOME" ? GameOptions.DefaultDataFolder() : GameSettings.DefaultFile();

            Assert.True(Path.IsPathFullyQualified(chosen), chosen);
            // The added slash makes the match end at a folder boundary: /srv/player/database would
            // not count as lying under /srv/player/data.
            Assert.Equal(used, chosen.StartsWith(value + "/", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, before);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
