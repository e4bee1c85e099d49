using System.Text;

namespace Tenvik.Engine.Log;

/// <summary>
/// Information and error lines to tenvik.log in the data folder, which is rotated at a size, and
/// errors (with every line when verbose) to standard error. Only the most recent lines stay in
/// memory, for the driver and tests. Service callbacks write from worker threads, so writing is
/// serialised.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>Lines kept in memory; a run that logs more keeps the latest.</summary>
    public const int KeptLines = 1000;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2213", Justification = "The console belongs to the process, not to the log")]
    private readonly TextWriter console;
    private readonly Queue<string> recent = new();
    private readonly Lock gate = new();
    private readonly bool verbose;
    private int unread;
    private AppendOnlyFile? file;

    public GameLog(TextWriter console, string? logFile, bool verbose = true, long rotateBytes = AppendOnlyFile.DefaultRotateBytes)
    {
        this.console = console;
        this.verbose = verbose;
        if (logFile == null)
        {
            return;
        }
        var notices = new List<string>();
        try
        {
            file = AppendOnlyFile.Open(logFile, rotateBytes, notices);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Cannot write the log file {logFile}: {e.Message}");
        }
        notices.ForEach(Info);
    }

    /// <summary>The latest lines written, at most KeptLines, in order, for tests.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    public void Info(string line) => Write(line, "");

    public void Error(string line) => Write(line, "ERROR ");

    /// <summary>The lines written since the last call, as many of them as are still kept.</summary>
    public IReadOnlyList<string> TakeUnread()
    {
        lock (gate)
        {
            var taken = recent.Skip(recent.Count - unread).ToArray();
            unread = 0;
            return taken;
        }
    }

    private void Write(string line, string prefix)
    {
        lock (gate)
        {
            WriteLocked(line, prefix);
        }
    }

    private void WriteLocked(string line, string prefix)
    {
        recent.Enqueue(line);
        if (recent.Count > KeptLines)
        {
            recent.Dequeue();
        }
        unread = Math.Min(unread + 1, recent.Count);
        // A terminal shows what went wrong; the play by play, answers included, stays in the file.
        if (verbose || prefix.Length > 0)
        {
            console.WriteLine(prefix + line);
        }
        if (file == null)
        {
            return;
        }
        try
        {
            file.Append(Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{line}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the console still gets every line.
            console.WriteLine($"ERROR The log file stopped taking lines: {e.Message}");
            file.Dispose();
            file = null;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
