/*
 * Reads the desktop entry and the metainfo template from the repository's release folder and
 * compares their ids, icon, window class and command with DesktopIdentity.Id and the binary's
 * name.
 */
using System.Xml.Linq;
using Xunit;

namespace Tenvik.Tests.Release;

/// <summary>The packaging files name the game by the same id as the window, or the desktop cannot match them.</summary>
public class DesktopFilesTests
{
    private static string DesktopFolder => Path.Combine(RepositoryFolder.Root, "tools", "release", "desktop");

    [Fact]
    public void The_desktop_entry_is_named_after_the_id_and_names_its_icon_and_window_by_it()
    {
        // Splits at the first equals sign, so a value may hold more of them; group headers drop
        // out, and a key given twice makes ToDictionary throw.
        var entry = File.ReadAllLines(Path.Combine(DesktopFolder, DesktopIdentity.Id + ".desktop"))
            .Where(line => line.Contains('='))
            .ToDictionary(line => line[..line.IndexOf('=')], line => line[(line.IndexOf('=') + 1)..]);
        Assert.Equal(DesktopIdentity.Id, entry["Icon"]);
        Assert.Equal(DesktopIdentity.Id, entry["StartupWMClass"]);
        Assert.Equal("tenvik", entry["Exec"]);
    }

    [Fact]
    public void The_metainfo_carries_the_id_and_launches_the_desktop_entry()
    {
        // The template must parse as XML before anything is filled in, and these plain names match
        // only elements without a namespace.
        var component = XDocument.Load(Path.Combine(DesktopFolder, DesktopIdentity.Id + ".metainfo.xml.in")).Root!;
        Assert.Equal(DesktopIdentity.Id, component.Element("id")!.Value);
        Assert.Equal(DesktopIdentity.Id + ".desktop", component.Element("launchable")!.Value);
        Assert.Equal("tenvik", component.Element("provides")!.Element("binary")!.Value);
    }
}
