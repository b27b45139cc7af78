using System.Diagnostics;

namespace Skyfist.App;

/// <summary>
/// Wall-clock frame times and managed allocations of the recent frames (the steady state, not the
/// loading frames at the start of a long run).
/// </summary>
public sealed class FrameStats
{
    private const int Window = 300;
    private readonly double[] _ms = new double[Window];
    private readonly long[] _bytes = new long[Window];
    private int _count;
    private long _frameStart;
    private long _allocStart;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame()
    {
        int slot = _count % Window;
        _ms[slot] = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        _bytes[slot] = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        _count++;
    }

    public (double Fps, double FrameMs, double AllocBytesPerFrame) Summary()
    {
        int n = Math.Min(_count, Window);
        if (n == 0) return (0, 0, 0);
        // Skip the oldest quarter of a short run: it holds the scene build.
        int skip = _count <= Window ? n / 4 : 0;
        double ms = 0, bytes = 0;
        int used = 0;
        for (int k = skip; k < n; k++)
        {
            int slot = (_count - n + k) % Window;
            ms += _ms[slot];
            bytes += _bytes[slot];
            used++;
        }
        double mean = ms / used;
        return (mean > 0 ? 1000.0 / mean : 0, mean, bytes / used);
    }
}
