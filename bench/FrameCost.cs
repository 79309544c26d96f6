using System.Diagnostics;

namespace RobotFactory.Bench;

/// <summary>What one frame costs on average: wall-clock milliseconds and bytes allocated on this thread.</summary>
public readonly record struct FrameCost(double Milliseconds, double Bytes)
{
    /// <summary>Runs the frames, already warmed up by the caller, and averages their cost.</summary>
    public static FrameCost Measure(int frames, Action frame)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new FrameCost(clock.Elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }
}
