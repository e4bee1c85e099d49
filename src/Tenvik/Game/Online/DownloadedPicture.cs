using Tenvik.Services.Online;

namespace Tenvik.Game.Online;

/// <summary>Turns a finished download into a picture, or into nothing with a log line saying what is lost.</summary>
public static class DownloadedPicture
{
    public static Picture? From(PictureLibrary pictures, GameLog log, Task<byte[]?> download, string url, string lost)
    {
        if (!download.IsCompletedSuccessfully || download.Result is not byte[] bytes)
        {
            // The download has logged why it brought nothing.
            return null;
        }
        var picture = pictures.FromBytes(bytes);
        if (picture == null)
        {
            log.Info($"The picture from {WebAddress.ForLog(url)} cannot be shown (not a picture, or too large); {lost}");
        }
        return picture;
    }
}
