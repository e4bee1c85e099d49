using System.Text.Json;
using System.Text.Json.Serialization;

using Tenvik.Services.Ads;

namespace Tenvik;

/// <summary>
/// The player's settings file, settings.json in $XDG_CONFIG_HOME/tenvik (else ~/.config/tenvik):
/// ad identifiers and the ad simulation, the remote values address and the store page. Every entry is
/// optional; a missing or unreadable file gives the defaults.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const string PrimaryNetwork = "primary";
    public const string SecondNetwork = "second";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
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
    public IReadOnlyList<string> AdNetworkOrder { get; init; } = [PrimaryNetwork, SecondNetwork];
    /// <summary>Where the remote values are fetched (a JSON object of strings); none reads the bundled defaults.</summary>
    public string? RemoteConfigUrl { get; init; }
    /// <summary>The game's page in the app store, for rating and in the share message.</summary>
    public string StorePageUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.tenvik.wordgame";

    public static string DefaultFile()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config")
            : xdg;
        return Path.Combine(root, "tenvik", FileName);
    }

    /// <summary>Reads the file; problems are reported through the returned notice, never thrown.</summary>
    public static (GameSettings Settings, string? Notice) Load(string file)
    {
        if (!File.Exists(file))
        {
            return (new GameSettings(), null);
        }
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(file), Json) ?? new GameSettings();
            return (settings.Checked(), null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (new GameSettings(), $"The settings file {file} could not be read ({e.Message}); using the defaults");
        }
    }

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
    private static string[] KnownNetworks(IReadOnlyList<string>? order)
    {
        var known = (order ?? []).Where(name => name is PrimaryNetwork or SecondNetwork).Distinct().ToArray();
        return known.Length > 0 ? known : [PrimaryNetwork];
    }
}
