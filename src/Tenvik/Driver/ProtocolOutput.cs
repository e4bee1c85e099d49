using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tenvik.Driver;

/// <summary>
/// Keeps standard output for the driver's JSON alone: the native libraries print their notices on
/// file descriptor 1, so that descriptor is pointed at standard error and the answers get a copy of
/// the original.
/// </summary>
internal static partial class ProtocolOutput
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The stream owns the handle and the writer the stream; the caller owns the writer")]
    public static TextWriter Claim()
    {
        Console.Out.Flush();
        var answers = Dup(StandardOutput);
        if (answers < 0 || Dup2(StandardError, StandardOutput) < 0)
        {
            return Console.Out;
        }
        var stream = new FileStream(new SafeFileHandle(answers, ownsHandle: true), FileAccess.Write);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);
}
