using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Turns a finished download into a picture, or into nothing with a log line saying what is lost.</summary>
public static class DownloadedPicture
{
    public static Picture? From(Engine engine, Task<byte[]?> download, string url, string lost)
    {
        if (!download.IsCompletedSuccessfully || download.Result is not byte[] bytes)
        {
            // The download has logged why it brought nothing.
            return null;
        }
        var picture = engine.Pictures.FromBytes(bytes);
        if (picture == null)
        {
            engine.Log.Info($"The picture from {WebAddress.ForLog(url)} cannot be shown (not a picture, or too large); {lost}");
        }
        return picture;
    }
}
