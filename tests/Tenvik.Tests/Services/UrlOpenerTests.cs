/*
 * Checks which addresses may be opened and how they reach xdg-open. The rules are tried on a
 * RecordingUrlOpener; the other tests let DesktopUrlOpener start a process, with a PATH that leads
 * to a small script or to an empty folder. PATH belongs to the whole process, so Dispose puts it
 * back and the class shares a collection, within which xUnit runs no tests in parallel.
 */
using System.Runtime.Versioning;
using Xunit;

namespace Tenvik.Tests.Services;

// xdg-open, and the stand-in the tests put on the PATH, are for Linux desktops.
[SupportedOSPlatform("linux")]
[Collection(ProcessWideState.Name)]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly GameLog log = new(TextWriter.Null, null);
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-open-").FullName;
    /// <summary>
    /// Read before a test changes it. If it was null, setting it back to null removes the variable
    /// again.
    /// </summary>
    private readonly string? path = Environment.GetEnvironmentVariable("PATH");

    /// <summary>
    /// Accepted addresses are opened in the form Uri gives them: scheme and host in lower case, the
    /// path's case kept, a space as %20. Some refused ones carry "secret" in the query or control
    /// characters, and neither may show up in the log; a raw line break there could fake a second
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/page", "http://example.com/page")]
    [InlineData("https://example.com/store?id=tenvik&ref=home", "https://example.com/store?id=tenvik&ref=home")]
    [InlineData("HTTP://EXAMPLE.COM/Games", "http://example.com/Games")]
    [InlineData("https://player:pw@example.com/", "https://player:pw@example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("file:///home/player/.ssh/id_rsa?secret", null)]
    [InlineData("javascript:alert(document.cookie)", null)]
    [InlineData("mailto:someone@example.com?subject=secret", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("data:text/html,<script>1</script>", null)]
    [InlineData("/games/tenvik", null)]
    [InlineData("games/tenvik", null)]
    [InlineData("", null)]
    [InlineData("https://example.com/\nRefused to open nothing", null)]
    [InlineData("https://example.com/\u0000", null)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, string? opened)
    {
        var opener = new RecordingUrlOpener(log);

        Assert.Equal(opened != null, opener.Open(url));
        Assert.Equal(opened != null, WebAddress.IsOpenable(url));
        if (opened != null)
        {
            Assert.Equal([opened], opener.Opened);
            Assert.Empty(log.Lines);
            return;
        }
        Assert.Empty(opener.Opened);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Refused to open ", line);
        Assert.DoesNotContain("secret", line);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void Xdg_open_gets_the_address_as_one_argument_and_no_shell_sees_it()
    {
        var argumentsFile = Path.Combine(folder, "arguments");
        // The script writes the argument count, then each argument on its own line. It writes to a
        // .part file and renames it, so the polling loop below cannot read a half-written one.
        InstallXdgOpen($"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{argumentsFile}.part' && mv '{argumentsFile}.part' '{argumentsFile}'\n");
        var opener = new DesktopUrlOpener(log);
        var url = "https://example.com/a?q=$(id)&b=`id`;x y|z'\"";

        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.True(opener.Open(url));

        // Open may return before the script has finished. If the file never appears, ReadAllLines
        // throws after ten seconds and the test fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(argumentsFile) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }
        Assert.Equal(["1", new Uri(url).AbsoluteUri], File.ReadAllLines(argumentsFile));
        Assert.Single(log.Lines, l => l.StartsWith("Refused to open"));
    }

    [Fact]
    public void Without_xdg_open_the_address_is_not_opened_and_one_error_is_logged()
    {
        // The temporary folder is empty, so xdg-open is not found even on a machine that has it.
        Environment.SetEnvironmentVariable("PATH", folder);

        Assert.False(new DesktopUrlOpener(log).Open("https://example.com/"));

        Assert.Contains("Could not start xdg-open", Assert.Single(log.Lines));
    }

    private void InstallXdgOpen(string script)
    {
        var program = Path.Combine(folder, "xdg-open");
        File.WriteAllText(program, script);
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder comes first so that its xdg-open wins; the rest of PATH stays because the
        // script needs mv.
        Environment.SetEnvironmentVariable("PATH", folder + Path.PathSeparator + path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", path);
        Directory.Delete(folder, recursive: true);
        log.Dispose();
    }
}
