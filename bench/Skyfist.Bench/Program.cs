/*
 * Picks one benchmark by the first argument, ignoring case, and passes it the rest; without a
 * known name it prints the usage and returns 2.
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

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Skyfist.Bench -- <{string.Join("|", benches.Keys)}>");
    return 2;
}
bench(args[1..]);
// Benchmarks return nothing, so one that fails reports it by setting this; otherwise it stays 0.
return Environment.ExitCode;
