/*
 * Sends one info and one error line through GameLog and compares its three outlets: the terminal,
 * the log file and the unread list. Disposing the log before the asserts lets the test read the
 * file in its finished state.
 */
using Xunit;

namespace Tenvik.Tests.Engine;

public sealed class GameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tenvik-log-").FullName;

    [Theory]
    [InlineData(false, new[] { "ERROR the disk is full" })]
    [InlineData(true, new[] { "BOOK", "ERROR the disk is full" })]
    public void The_terminal_gets_the_errors_and_only_a_verbose_run_every_line_while_the_file_keeps_all(bool verbose, string[] onTerminal)
    {
        var terminal = new StringWriter();
        var file = Path.Combine(folder, "tenvik.log");
        using (var log = new GameLog(terminal, file, verbose))
        {
            log.Info("BOOK");
            log.Error("the disk is full");
            Assert.Equal(["BOOK", "the disk is full"], log.TakeUnread());
        }

        Assert.Equal(onTerminal, terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Drops the 24 characters that precede the message on each file line.
        Assert.Equal(["BOOK", "ERROR the disk is full"], File.ReadAllLines(file).Select(line => line[24..]));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
