using Skyfist.Engine.Core;

namespace Skyfist.Game.Level;

/// <summary>One objective of a mission.</summary>
public sealed class Objectives_Info
{
    /// <summary>Marks where the objective is done; shown only while it is the current one. Optional.</summary>
    public GameObject? FinishPoint;
    public string? Instruction;
}
