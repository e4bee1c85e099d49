/*
 * Drives the two line writers, GameLog and AnalyticsLog, against real files in a temporary folder.
 * WriteLines opens one writer by file name, so the same theories check rotation and link handling
 * for both. The remaining tests use GameLog alone, for a fifo in the file's place and for the
 * bounded list of lines in memory.
 */
using Tenvik.Tests.Reliability;
using Xunit;

namespace Tenvik.Tests.Engine;

/// <summary>tenvik.log and analytics.jsonl: bounded on disk and in memory, and written only into files of their own.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Small enough that a few dozen lines fill a file, so 500 lines force several rotations.
    /// </summary>
    private const long SmallRotation = 4096;

    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-logs-").FullName;

    /// <summary>Each way the game appends lines to a file in its data folder, writing n lines through it.</summary>
    public static TheoryData<string> Writers => new() { "tenvik.log", "analytics.jsonl" };

    private void WriteLines(string name, int count, long rotateBytes = SmallRotation)
    {
        var path = Path.Combine(folder, name);
        // The writer not under test gets a null path, so the folder holds files of the named
        // writer only. The log is disposed when the method returns, before the caller inspects the
        // files.
        using var log = new GameLog(TextWriter.Null, name == "tenvik.log" ? path : null, rotateBytes: rotateBytes);
        var analytics = new AnalyticsLog(name == "analytics.jsonl" ? path : null, log, TimeProvider.System, rotateBytes);
        for (var i = 0; i < count; i++)
        {
            if (name == "tenvik.log")
            {
                log.Info($"line {i} " + new string('.', 80));
            }
            else
            {
                // The index goes in as the level, which lets a test recognise the last event by
                // its number.
                analytics.LogEvent("level_up", ("level", (long)i), ("character", new string('.', 60)));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_file_that_reaches_its_size_becomes_the_one_old_file_and_a_new_one_starts(string name)
    {
        WriteLines(name, 500);

        var current = Path.Combine(folder, name);
        Assert.InRange(new FileInfo(current).Length, 1, SmallRotation);
        // The lower bound shows that the old file was well filled before it was set aside, not
        // rotated after a line or two.
        Assert.InRange(new FileInfo(current + ".1").Length, SmallRotation / 2, SmallRotation);
        // An exact listing: 500 lines pass the limit many times, yet each rotation must replace
        // the same \".1\" file instead of adding another.
        Assert.Equal([name, name + ".1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Contains("499", File.ReadLines(current).Last());
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_file_already_full_at_the_start_is_rotated_first(string name)
    {
        File.WriteAllText(Path.Combine(folder, name), new string('x', (int)SmallRotation));

        WriteLines(name, 1);

        // The old file keeps exactly its 4096 bytes, so the new line was not appended before the
        // rotation.
        Assert.Equal(SmallRotation, new FileInfo(Path.Combine(folder, name + ".1")).Length);
        Assert.Single(File.ReadLines(Path.Combine(folder, name)));
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_symbolic_link_in_the_files_place_is_replaced_and_its_target_left_alone(string name)
    {
        var target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(folder, name), target);

        WriteLines(name, 3, AppendOnlyFile.DefaultRotateBytes);

        Assert.Equal("keep me", File.ReadAllText(target));
        // A null LinkTarget means the path now holds a file of its own, not the link.
        Assert.Null(new FileInfo(Path.Combine(folder, name)).LinkTarget);
        Assert.Equal(3, File.ReadLines(Path.Combine(folder, name)).Count(l => l.Contains("line") || l.Contains("level_up")));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_log_is_refused_without_waiting_for_a_reader()
    {
        var fifo = Path.Combine(folder, "tenvik.log");
        NotAFile.MakeFifo(fifo);
        var console = new StringWriter();

        // Run elsewhere, so an open that waits for a reader fails the test instead of hanging it.
        await Task.Run(() =>
        {
            using var log = new GameLog(console, fifo);
            log.Info("still here");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        // The refusal is reported on the console, and logging goes on there without a file.
        Assert.Contains("Cannot write the log file", console.ToString());
        Assert.Contains("still here", console.ToString());
    }

    [Fact]
    public void Only_the_latest_lines_stay_in_memory_and_the_driver_reads_those_not_read_yet()
    {
        using var log = new GameLog(TextWriter.Null, null);
        for (var i = 0; i < 2500; i++)
        {
            log.Info($"line {i}");
        }

        Assert.Equal(GameLog.KeptLines, log.Lines.Count);
        Assert.Equal("line 1500", log.Lines[0]);
        var unread = log.TakeUnread();
        // Unread lines fall under the same bound: a reader that comes late misses the dropped
        // ones.
        Assert.Equal(GameLog.KeptLines, unread.Count);
        Assert.Equal("line 2499", unread[^1]);
        // Each TakeUnread marks what it returned as read, so the next call gives only newer lines.
        log.Info("one more");
        Assert.Equal(["one more"], log.TakeUnread());
        Assert.Empty(log.TakeUnread());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
