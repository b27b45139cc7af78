namespace Skyfist.Game.Tests;

/// <summary>
/// Tests that change what belongs to the whole process (its PATH) run in here, alone, after the
/// tests that run side by side: every other test's engine is its own, the process is not.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
