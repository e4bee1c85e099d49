namespace Tenvik.Engine.Timing;

/// <summary>The game's time: seconds since the first frame and the duration of the last frame.</summary>
public sealed class FrameClock
{
    private long fixedFrames;

    /// <summary>A clock that steps a fixed time every frame, for tests and the driver.</summary>
    public static FrameClock Fixed(double step) => new() { FixedStep = step };

    public static FrameClock Real() => new();

    public double? FixedStep { get; private init; }
    public double Now { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Starts the next frame. A real clock takes the measured time, capped so a stall does not teleport flights.</summary>
    internal void Advance(double measuredSeconds)
    {
        FrameCount++;
        if (FixedStep is double step)
        {
            fixedFrames++;
            var previous = Now;
            // Counting frames, not adding steps, keeps the fixed clock free of drift.
            Now = fixedFrames * step;
            DeltaTime = (float)(Now - previous);
            return;
        }
        var dt = Math.Clamp(measuredSeconds, 0.0, 0.1);
        Now += dt;
        DeltaTime = (float)dt;
    }
}
