namespace Tenvik;

/// <summary>How the installed game names itself to the desktop.</summary>
public static class DesktopIdentity
{
    /// <summary>
    /// The reverse-DNS id of the desktop entry, the metainfo and the icon, and the window's class, so
    /// the desktop puts the running window with its menu entry. tools/release uses the same id.
    /// </summary>
    public const string Id = "io.github.tenvik.Tenvik";
}
