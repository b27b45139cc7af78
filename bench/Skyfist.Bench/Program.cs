using Skyfist.Bench;

var benches = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["effects"] = EffectsBench.Run,
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench/Skyfist.Bench -- <{string.Join("|", benches.Keys)}>");
    return 2;
}
bench(args[1..]);
return 0;
