using Skyfist.Bench;

switch (args.Length > 0 ? args[0] : "")
{
    case "physics":
        PhysicsBench.Run(args);
        return 0;
    default:
        Console.Error.WriteLine("usage: Skyfist.Bench physics");
        return 2;
}
