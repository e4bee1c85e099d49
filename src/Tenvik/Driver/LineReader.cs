using System.Text;

namespace Tenvik.Driver;

/// <summary>
/// The driver's input, a line at a time: only a line feed ends a line (a carriage return before it
/// is dropped, one anywhere else is part of the line), and no more than a cap of any line is ever
/// held, however long it runs.
/// </summary>
internal sealed class LineReader(TextReader input, int maxChars)
{
    private readonly char[] buffer = new char[16 * 1024];
    private readonly StringBuilder line = new();
    private int start;
    private int end;

    /// <summary>The next line, or TooLong for one over the cap (read to its end and dropped); null at the end of input.</summary>
    public (string Text, bool TooLong)? Next()
    {
        line.Clear();
        var tooLong = false;
        var any = false;
        while (true)
        {
            if (start == end)
            {
                start = 0;
                end = input.Read(buffer, 0, buffer.Length);
                if (end <= 0)
                {
                    end = 0;
                    return any ? Finish(tooLong) : null;
                }
            }
            any = true;
            var span = buffer.AsSpan(start, end - start);
            var feed = span.IndexOf('\n');
            var taken = feed < 0 ? span : span[..feed];
            if (!tooLong && line.Length + taken.Length <= maxChars + 1)
            {
                // One character of slack for the carriage return of CRLF, dropped below.
                line.Append(taken);
            }
            else
            {
                tooLong = true;
                line.Clear();
            }
            start += feed < 0 ? span.Length : feed + 1;
            if (feed >= 0)
            {
                return Finish(tooLong);
            }
        }
    }

    private (string, bool) Finish(bool tooLong)
    {
        if (line.Length > 0 && line[^1] == '\r')
        {
            line.Length--;
        }
        tooLong |= line.Length > maxChars;
        return (tooLong ? "" : line.ToString(), tooLong);
    }
}
