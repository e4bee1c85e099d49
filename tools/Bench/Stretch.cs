using System.Diagnostics;
using System.Globalization;

namespace Tenvik.Bench;

/// <summary>A measured run of frames: how many, how long, and the CPU time of the whole process and of its drawing thread.</summary>
internal readonly record struct Stretch(int Frames, double Seconds, double ProcessCpuMilliseconds, double ThreadCpuMilliseconds)
{
    public double FramesPerSecond => Frames / Seconds;
    public double CpuPerFrame => ProcessCpuMilliseconds / Frames;
    public double ThreadCpuPerFrame => ThreadCpuMilliseconds / Frames;

    public static Stretch operator +(Stretch a, Stretch b) =>
        new(a.Frames + b.Frames, a.Seconds + b.Seconds, a.ProcessCpuMilliseconds + b.ProcessCpuMilliseconds, a.ThreadCpuMilliseconds + b.ThreadCpuMilliseconds);

    /// <summary>Times the frames <paramref name="run"/> draws on this thread; it answers how many.</summary>
    public static Stretch Measure(Func<int> run)
    {
        var process = Measures.ProcessorTime();
        var thread = Measures.ThreadProcessorTime();
        var clock = Stopwatch.StartNew();
        var frames = run();
        var seconds = clock.Elapsed.TotalSeconds;
        return new Stretch(frames, seconds, (Measures.ProcessorTime() - process).TotalMilliseconds, (Measures.ThreadProcessorTime() - thread).TotalMilliseconds);
    }

    /// <summary>One line, as a child process reports it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Frames} seconds {Seconds:R} cpu-ms {ProcessCpuMilliseconds:R} thread-ms {ThreadCpuMilliseconds:R}");

    public static Stretch Parse(string line)
    {
        var parts = line.Split(' ');
        double At(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return new Stretch(int.Parse(parts[1], CultureInfo.InvariantCulture), At(3), At(5), At(7));
    }
}
