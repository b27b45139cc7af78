using System.Globalization;

namespace Skyfist.Bench;

/// <summary>
/// Holds benchmark figures to their goals: each figure is printed with its goal and PASS or FAIL,
/// and the run fails when any misses. The short form runs fewer iterations, so a busy machine's
/// noise weighs more: there a time or a ratio may be up to <see cref="ShortMargin"/> times its
/// goal and a rate down to its goal divided by it. A goal of 0 bytes stays exact in both forms.
/// </summary>
public sealed class BenchCheck(bool shortForm)
{
    public const double ShortMargin = 2.0;

    private int _figures, _missed;

    public bool ShortForm { get; } = shortForm;

    /// <summary>A figure that must stay under <paramref name="goal"/> (a time, a ratio).</summary>
    public void Below(string bench, string figure, double value, double goal, string unit)
    {
        double limit = ShortForm ? goal * ShortMargin : goal;
        Record(bench, figure, value < limit, $"{Number(value)}{unit}", $"< {Number(goal)}{unit}", $"< {Number(limit)}{unit}");
    }

    /// <summary>A figure that must reach <paramref name="goal"/> (a rate).</summary>
    public void AtLeast(string bench, string figure, double value, double goal, string unit)
    {
        double limit = ShortForm ? goal / ShortMargin : goal;
        Record(bench, figure, value >= limit, $"{Number(value)}{unit}", $"≥ {Number(goal)}{unit}", $"≥ {Number(limit)}{unit}");
    }

    /// <summary>Bytes allocated over a whole measurement, which must be none.</summary>
    public void NoBytes(string bench, string figure, long bytes, int frames, string per)
    {
        string measured = bytes == 0 ? "0 bytes" : $"{bytes} bytes over {frames} {per}s ({(double)bytes / frames:0.##} per {per})";
        Record(bench, figure, bytes == 0, measured, "0 bytes", "0 bytes");
    }

    /// <summary>A figure the benchmark could not measure, which fails the check.</summary>
    public void Unmeasured(string bench, string why)
    {
        _figures++;
        _missed++;
        Console.WriteLine($"FAIL  {bench}: {why}");
    }

    /// <summary>Prints the verdict; the process's exit code, 1 when any figure missed.</summary>
    public int Finish()
    {
        string form = ShortForm ? $"short form (times and ratios within {ShortMargin:0}× their goal, rates at least 1/{ShortMargin:0} of it, bytes exact)" : "goals";
        Console.WriteLine($"check: {_figures - _missed} of {_figures} figures meet their {form} — {(_missed == 0 ? "PASS" : "FAIL")} ({Environment.ProcessorCount} cores)");
        return _missed == 0 ? 0 : 1;
    }

    private void Record(string bench, string figure, bool pass, string measured, string goal, string limit)
    {
        _figures++;
        if (!pass) _missed++;
        string against = ShortForm && limit != goal ? $"goal {goal}, short form {limit}" : $"goal {goal}";
        Console.WriteLine($"{(pass ? "PASS" : "FAIL")}  {bench}: {figure}: {measured} ({against})");
    }

    private static string Number(double value) =>
        value.ToString(Math.Abs(value) >= 100 ? "#,0" : "0.##", CultureInfo.InvariantCulture);
}
