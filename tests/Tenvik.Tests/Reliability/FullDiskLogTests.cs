using Xunit;

namespace Tenvik.Tests.Reliability;

public sealed class FullDiskLogTests
{
    [TinyDiskFact]
    public void A_log_on_a_full_disk_says_so_once_on_the_console_and_takes_every_line()
    {
        using var disk = new TinyDisk();
        var console = new StringWriter();
        using var log = new GameLog(console, Path.Combine(disk.Folder, "tenvik.log"));
        log.Info("before");
        disk.Fill();

        // More than the last block of the file still holds, so the disk has to refuse.
        for (var i = 0; i < 100; i++)
        {
            log.Info(new string('x', 100));
        }

        Assert.Equal(101, log.Lines.Count);
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("The log file stopped taking lines"));
    }
}
