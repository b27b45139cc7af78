/*
 * Maps the first argument to a benchmark and turns the outcome into the process's exit code. A
 * check request is handled first and returns the verdict of one shared BenchCheck, so a single
 * missed figure fails the whole run. Otherwise the named benchmark runs and only prints its
 * figures. An unknown or missing name prints the usage and returns 2.
 */
using Skyfist.Bench;

var benches = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["synth"] = _ =>
    {
        var (cold, warm) = SynthBench.Run();
        Console.WriteLine($"synth: a 30 s music loop renders in {cold:0} ms cold, {warm:0} ms warm");
    },
    ["effects"] = EffectsBench.Run,
    ["world"] = WorldBench.Run,
    ["mission"] = MissionBench.Run,
    ["startup"] = StartupBench.Run,
    ["enemies"] = EnemiesBench.Run,
    ["render"] = RenderBench.Run,
    ["soak"] = SoakBench.Run,
};

// The benchmarks with goals can hold their figures to them: "check" runs all of them,
// "NAME --check" one; "--short" is the quicker form CI runs.
var checks = new Dictionary<string, Action<BenchCheck, string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Check,
    ["physics"] = PhysicsBench.Check,
    ["mission"] = MissionBench.Check,
    ["startup"] = StartupBench.Check,
};

string usage = $"usage: dotnet run -c Release --project bench/Skyfist.Bench -- <{string.Join("|", benches.Keys)}>\n" +
    $"       ... -- <check|{string.Join("|", checks.Keys)} --check> [--short] (startup: [--app GAME])";
if (args.Length > 0 && (args[0].Equals("check", StringComparison.OrdinalIgnoreCase) || args.Contains("--check")))
{
    // Drops the name and the two check flags, so a benchmark receives only its own options, such
    // as --app and its value.
    string[] options = [.. args[1..].Where(a => a is not "--check" and not "--short")];
    var check = new BenchCheck(shortForm: args.Contains("--short"));
    if (args[0].Equals("check", StringComparison.OrdinalIgnoreCase))
        foreach (var run in checks.Values) run(check, options);
    else if (checks.TryGetValue(args[0], out var run)) run(check, options);
    else
    {
        Console.Error.WriteLine(usage);
        return 2;
    }
    return check.Finish();
}

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine(usage);
    return 2;
}
bench(args[1..]);
// Benchmarks return nothing, so one that rejects its arguments sets Environment.ExitCode, as
// RenderBench does with 2; a literal 0 here would hide that.
return Environment.ExitCode;
