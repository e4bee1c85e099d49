/*
 * Takes every permission away from a store file with known content, has the reliability tool open
 * it, and checks that the run stays in memory and the file stays as it was. Root passes over
 * permission bits, so a privileged test run starts the tool as user 65534 instead.
 */
using System.Runtime.Versioning;
using Xunit;

namespace Tenvik.Tests.Reliability;

/// <summary>A prefs.json the player may not read, with the kernel refusing it for real: as another user when the tests run as root.</summary>
[SupportedOSPlatform("linux")]
public sealed class UnreadableStoreTests : IDisposable
{
    private const int Nobody = 65534;
    private const string Saved = "{\"LevelNumber\": 40, \"COINS\": 900}";

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-unreadable-").FullName;

    [RealPermissionsFact]
    public void A_store_file_without_read_permission_is_not_reset_nor_moved_aside_and_the_run_is_in_memory()
    {
        var store = Path.Combine(folder, PreferencesStore.FileName);
        File.WriteAllText(store, Saved);
        File.SetUnixFileMode(store, UnixFileMode.None);
        // Everyone may write in the folder, so the other user could rename or replace the file;
        // otherwise finding it untouched would prove nothing.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);

        var (exitCode, output) = ReliabilityTool.Run(Environment.IsPrivilegedProcess ? Nobody : null, StoreOpenCommand, folder);

        Assert.True(exitCode == 0, output);
        Assert.Contains("in-memory-only True", output);
        Assert.Contains("notice Saved progress cannot be read", output);
        Assert.Contains("cannot be read (Permission denied); left as it is", output);
        Assert.Contains("values {}", output);
        // Without root the test could not read the file back until its own permission is restored.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Saved, File.ReadAllText(store));
        Assert.Equal([PreferencesStore.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    private const string StoreOpenCommand = "store-open";
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
