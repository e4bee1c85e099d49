using System.Text.RegularExpressions;
using Tenvik.Services.Online;

namespace Tenvik.Services;

/// <summary>
/// Where remote picture addresses are fetched: http and https through the downloader, and
/// "asset:NAME" for a picture bundled with the game, so the default values work offline. An asset
/// name is letters, digits, dashes and underscores only, so it can never name a path. What is
/// fetched is checked and decoded on the worker too, so the frame thread only uploads it.
/// </summary>
public sealed partial class PictureSource(ImageDownloader downloader, string bundledFolder, GameLog log, PictureLibrary library)
{
    public const string AssetScheme = "asset:";

    /// <summary>The bytes, already prepared for <see cref="PictureLibrary.FromBytes(byte[])"/>; null when there are none.</summary>
    public async Task<byte[]?> FetchAsync(string address)
    {
        var bytes = await FetchBytesAsync(address).ConfigureAwait(false);
        if (bytes != null)
        {
            await Task.Run(() =>
            {
                if (library.PrepareAhead(bytes) is string refusal)
                {
                    log.Info($"The picture from {WebAddress.ForLog(address)} is refused: {refusal}");
                }
            }).ConfigureAwait(false);
        }
        return bytes;
    }

    private Task<byte[]?> FetchBytesAsync(string address)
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
