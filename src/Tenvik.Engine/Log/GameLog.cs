namespace Tenvik.Engine.Log;

/// <summary>
/// Information and error lines to tenvik.log in the data folder, and errors (with every line when
/// verbose) to standard error. Service callbacks write from worker threads, so writing is serialised.
/// </summary>
public sealed class GameLog : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2213", Justification = "The console belongs to the process, not to the log")]
    private readonly TextWriter console;
    private readonly List<string> unread = new();
    private readonly Lock gate = new();
    private readonly bool verbose;
    private StreamWriter? file;

    public GameLog(TextWriter console, string? logFile, bool verbose = true)
    {
        this.console = console;
        this.verbose = verbose;
        if (logFile == null)
        {
            return;
        }
        try
        {
            file = new StreamWriter(new FileStream(logFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Cannot write the log file {logFile}: {e.Message}");
        }
    }

    private readonly List<string> lines = new();

    /// <summary>Every line written so far, in order, for tests.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public void Info(string line) => Write(line, "");

    public void Error(string line) => Write(line, "ERROR ");

    /// <summary>The lines written since the last call.</summary>
    public IReadOnlyList<string> TakeUnread()
    {
        lock (gate)
        {
            var taken = unread.ToArray();
            unread.Clear();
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
        lines.Add(line);
        unread.Add(line);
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
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{line}");
        }
        catch (IOException e)
        {
            // A full disk must not stop the game; the console still gets every line.
            console.WriteLine($"ERROR The log file stopped taking lines: {e.Message}");
            var broken = file;
            file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // Closing flushes the refused bytes once more, and fails the same way; they are lost.
            }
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
