using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Menus;

/// <summary>Keeps a camera aimed at a target and trailing it at a distance, as the take-off camera follows the hero up.</summary>
public sealed class CameraLookAt : Behaviour
{
    public Transform? Target;
    public Vector3 Offset = new(0f, 1f, -6f);
    public float Follow = 2.5f;

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        var goal = Target.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-Follow * Time.DeltaTime));
        Transform.LookAt(Target.Position);
    }
}
