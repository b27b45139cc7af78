namespace Skyfist.Engine.Core;

/// <summary>What the frame loop of one engine runs: the behaviours of each pass, the frame systems and what is due to be destroyed.</summary>
internal sealed class LoopState
{
    public readonly BehaviourList Starting = new(GameLoop.StartSlot);
    public readonly BehaviourList Updating = new(GameLoop.UpdateSlot);
    public readonly BehaviourList Fixed = new(GameLoop.FixedSlot);
    public readonly BehaviourList Late = new(GameLoop.LateSlot);
    public readonly List<EngineObject> DestroyQueue = [];
    public readonly List<IFrameSystem> Systems = [];
    public double FixedAccumulator;
    public ConstructionBatch? CurrentBatch;
}
