using System.Text.RegularExpressions;
using Tenvik.Services.Online;

namespace Tenvik.Services;

/// <summary>
/// Where remote picture addresses are fetched: http and https through the downloader, and
/// "asset:NAME" for a picture bundled with the game, so the default values work offline. An asset
/// name is letters, digits, dashes and underscores only, so it can never name a path.
/// </summary>
public sealed partial class PictureSource(ImageDownloader downloader, string bundledFolder, GameLog log)
{
    public const string AssetScheme = "asset:";

    public Task<byte[]?> FetchAsync(string address)
    {
        if (!address.StartsWith(AssetScheme, StringComparison.Ordinal))
        {
            return downloader.DownloadAsync(address);
        }
        var name = address[AssetScheme.Length..];
        var file = Path.Combine(bundledFolder, name + ".png");
        if (!AssetName().IsMatch(name) || !File.Exists(file))
        {
            log.Info($"No bundled picture named '{name}'");
            return Task.FromResult<byte[]?>(null);
        }
        return Task.Run<byte[]?>(() => File.ReadAllBytes(file));
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex AssetName();
}
