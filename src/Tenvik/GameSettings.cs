using System.Text.Json;
using Tenvik.Services.Ads;
using Tenvik.Services.Online;

namespace Tenvik;

/// <summary>
/// The player's settings file, settings.json in $XDG_CONFIG_HOME/tenvik (else ~/.config/tenvik):
/// ad identifiers and the ad simulation, the remote values address and the store page. Every entry is
/// optional; each is taken on its own, so one bad entry costs only itself.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const string PrimaryNetwork = "primary";
    public const string SecondNetwork = "second";
    // One instance for the default, so settings that differ in nothing compare equal.
    private static readonly string[] BothNetworks = [PrimaryNetwork, SecondNetwork];
    private static readonly string[] PrimaryAlone = [PrimaryNetwork];

    /// <summary>Far beyond any real settings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Json = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string PrimaryRewardedPlacement { get; init; } = "tenvik-rewarded";
    public string PrimaryInterstitialPlacement { get; init; } = "tenvik-interstitial";
    /// <summary>Registered with the primary network as a test device when set.</summary>
    public string? PrimaryTestDevice { get; init; }
    // The second network's published test identifiers, safe to ship.
    public string SecondAppId { get; init; } = "ca-app-pub-3940256099942544~3347511713";
    public string SecondRewardedUnit { get; init; } = "ca-app-pub-3940256099942544/5224354917";
    public string SecondBannerUnit { get; init; } = "ca-app-pub-3940256099942544/6300978111";
    public string SecondInterstitialUnit { get; init; } = "ca-app-pub-3940256099942544/1033173712";
    /// <summary>Share of ad requests the simulated network fills, 0 to 1.</summary>
    public double AdFillRate { get; init; } = 0.9;
    public double AdLoadLatencySeconds { get; init; } = 1.5;
    public double AdVideoSeconds { get; init; } = 5;
    /// <summary>The ad networks asked for videos and interstitials, first choice first: "primary", "second".</summary>
    public IReadOnlyList<string> AdNetworkOrder { get; init; } = BothNetworks;
    /// <summary>Where the remote values are fetched (a JSON object of strings); none reads the bundled defaults.</summary>
    public string? RemoteConfigUrl { get; init; }
    /// <summary>The game's page in the app store, for rating and in the share message.</summary>
    public string StorePageUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.tenvik.wordgame";
    /// <summary>Whether remote values and pictures may come from this machine or the local network; for a test server.</summary>
    public bool AllowLocalAddresses { get; init; }

    /// <summary>Each entry of the file: its name, and how a value of the right kind is taken (null for one of the wrong kind).</summary>
    private static readonly Dictionary<string, Func<GameSettings, JsonElement, GameSettings?>> Entries = new(StringComparer.Ordinal)
    {
        ["primaryRewardedPlacement"] = (s, v) => Text(v) is string t ? s with { PrimaryRewardedPlacement = t } : null,
        ["primaryInterstitialPlacement"] = (s, v) => Text(v) is string t ? s with { PrimaryInterstitialPlacement = t } : null,
        ["primaryTestDevice"] = (s, v) => TextOrNull(v) is (true, var t) ? s with { PrimaryTestDevice = t } : null,
        ["secondAppId"] = (s, v) => Text(v) is string t ? s with { SecondAppId = t } : null,
        ["secondRewardedUnit"] = (s, v) => Text(v) is string t ? s with { SecondRewardedUnit = t } : null,
        ["secondBannerUnit"] = (s, v) => Text(v) is string t ? s with { SecondBannerUnit = t } : null,
        ["secondInterstitialUnit"] = (s, v) => Text(v) is string t ? s with { SecondInterstitialUnit = t } : null,
        ["adFillRate"] = (s, v) => Number(v) is double d ? s with { AdFillRate = d } : null,
        ["adLoadLatencySeconds"] = (s, v) => Number(v) is double d ? s with { AdLoadLatencySeconds = d } : null,
        ["adVideoSeconds"] = (s, v) => Number(v) is double d ? s with { AdVideoSeconds = d } : null,
        ["adNetworkOrder"] = (s, v) => TextList(v) is string[] names ? s with { AdNetworkOrder = names } : null,
        ["remoteConfigUrl"] = (s, v) => TextOrNull(v) is (true, var t) ? s with { RemoteConfigUrl = t } : null,
        ["storePageUrl"] = (s, v) => Text(v) is string t ? s with { StorePageUrl = t } : null,
        ["allowLocalAddresses"] = (s, v) => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? s with { AllowLocalAddresses = v.GetBoolean() } : null,
    };

    /// <summary>$XDG_CONFIG_HOME/tenvik/settings.json, else ~/.config/tenvik/settings.json.</summary>
    public static string DefaultFile() => Path.Combine(GameOptions.XdgFolder("XDG_CONFIG_HOME", ".config"), "tenvik", FileName);

    /// <summary>Reads the file; each problem is one notice, never an exception.</summary>
    public static (GameSettings Settings, IReadOnlyList<string> Notices) Load(string file)
    {
        // A FIFO would hold the start for ever, a device like /dev/zero fill memory: neither is read.
        var read = UnixFile.ReadRegular(file, MaxFileBytes);
        if (read.Outcome == FileReadOutcome.Missing)
        {
            return (new GameSettings(), []);
        }
        if (read.Bytes == null)
        {
            return (new GameSettings(), [$"The settings file {file} could not be read ({read.Detail}); using the defaults"]);
        }
        try
        {
            using var document = JsonDocument.Parse(read.Bytes, Json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (new GameSettings(), [$"The settings file {file} is not a JSON object; using the defaults"]);
            }
            var settings = new GameSettings();
            var notices = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var name = WebAddress.ForLog(entry.Name);
                if (!Entries.TryGetValue(entry.Name, out var take))
                {
                    notices.Add($"The settings file {file}: ignored '{name}', which is not a setting");
                }
                else if (!seen.Add(entry.Name))
                {
                    notices.Add($"The settings file {file}: ignored the second '{name}'");
                }
                else if (take(settings, entry.Value) is GameSettings taken)
                {
                    settings = taken;
                }
                else
                {
                    notices.Add($"The settings file {file}: ignored '{name}', whose value is not of its kind; using its default");
                }
            }
            return (settings.Checked(), notices);
        }
        catch (JsonException e)
        {
            return (new GameSettings(), [$"The settings file {file} is not valid JSON ({e.Message}); using the defaults"]);
        }
    }

    private static string? Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>An array of texts, or null when the value is anything else.</summary>
    private static string[]? TextList(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(item => item.ValueKind == JsonValueKind.String)
            ? value.EnumerateArray().Select(item => item.GetString()!).ToArray()
            : null;

    private static (bool Taken, string? Text) TextOrNull(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => (true, value.GetString()),
        JsonValueKind.Null => (true, null),
        _ => (false, null),
    };

    private static double? Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number) ? number : null;

    public AdSimulationSettings AdSimulation => new(AdFillRate, AdLoadLatencySeconds, AdVideoSeconds);

    /// <summary>Keeps the simulation's numbers where they mean something.</summary>
    public GameSettings Checked() => this with
    {
        AdFillRate = double.IsFinite(AdFillRate) ? Math.Clamp(AdFillRate, 0, 1) : 0.9,
        AdLoadLatencySeconds = double.IsFinite(AdLoadLatencySeconds) ? Math.Clamp(AdLoadLatencySeconds, 0, 60) : 1.5,
        AdVideoSeconds = double.IsFinite(AdVideoSeconds) ? Math.Clamp(AdVideoSeconds, 0.1, 120) : 5,
        AdNetworkOrder = KnownNetworks(AdNetworkOrder),
    };

    /// <summary>The known network names in their order, each once; with none known, the primary alone.</summary>
    private static IReadOnlyList<string> KnownNetworks(IReadOnlyList<string>? order)
    {
        var known = (order ?? []).Where(name => name is PrimaryNetwork or SecondNetwork).Distinct().ToArray();
        return known.Length == 0 || known.SequenceEqual(PrimaryAlone) ? PrimaryAlone : known.SequenceEqual(BothNetworks) ? BothNetworks : known;
    }
}
