namespace Tenvik.Engine.Backends;

/// <summary>The window's size when none is remembered: the design size at the monitor's content scale.</summary>
public static class DefaultWindowSize
{
    public const int Width = 540;
    public const int Height = 960;
    /// <summary>The window opens no taller than this share of its monitor, so its title bar and the panel stay in view.</summary>
    public const float MaxMonitorShare = 0.9f;

    /// <summary>
    /// 540 × 960 times the content scale (200 % opens at twice the size), shrunk to fit 90 % of the
    /// monitor's height with the same shape. A scale or height that is not known counts as none.
    /// </summary>
    public static (int Width, int Height) For(float contentScale, int monitorHeight)
    {
        var scale = float.IsFinite(contentScale) && contentScale > 0 ? contentScale : 1f;
        var height = Height * scale;
        if (monitorHeight > 0)
        {
            height = MathF.Min(height, monitorHeight * MaxMonitorShare);
        }
        height = MathF.Max(height, 1f);
        return ((int)MathF.Round(height * Width / Height), (int)MathF.Round(height));
    }
}
