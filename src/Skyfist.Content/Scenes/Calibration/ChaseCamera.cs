using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>
/// Follows the calibration hero from behind, above and a little to the side of its heading, easing
/// after it, so the flight reads as a fly-by over the level and the thrust trail stays below the view.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 7f;
    public float Side = 2.5f;
    public float Height = 4f;
    /// <summary>Height above the hero's feet the camera looks at.</summary>
    public float LookHeight = 1.6f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Sharpness = 3f;

    private bool _placed;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var forward = Target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var wanted = Target.Position - flat * Distance + right * Side + new Vector3(0f, Height, 0f);
        // The first frame puts the camera in place instead of sweeping in from the origin.
        float t = _placed ? 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        var look = Target.Position + new Vector3(0f, LookHeight, 0f) - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Quat.LookRotation(look);
    }
}
