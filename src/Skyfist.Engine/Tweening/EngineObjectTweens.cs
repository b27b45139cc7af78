using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tweening;

/// <summary>Ending the tweens of an object or component from the object itself.</summary>
public static class EngineObjectTweens
{
    /// <summary>Ends every tween of this object (a transform, an image …); returns how many were running.</summary>
    public static int DOKill(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);
}
