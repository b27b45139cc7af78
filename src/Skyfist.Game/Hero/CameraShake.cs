using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Hero;

/// <summary>
/// Shakes the gameplay camera by trauma: heavy blows, kills and explosions add trauma, which
/// decays by real time (so the shake runs on through a hit-stop), and the view is knocked off its
/// place by the square of it along smooth noise. Whatever places the view each frame (the orbit
/// camera, or the dash's framing while the orbit is off) calls <see cref="Shake"/> once it has: the
/// knock always starts from a freshly placed view, so it never drifts.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Furthest the view is knocked at full trauma, in units, along the camera's own axes.</summary>
    public float MaxOffset = 0.25f;
    /// <summary>Furthest the view is turned at full trauma, in degrees about each axis.</summary>
    public float MaxAngle = 2.5f;
    /// <summary>How fast the shake wobbles.</summary>
    public float Frequency = 22f;
    /// <summary>Trauma lost per second of real time.</summary>
    public float Decay = 1.8f;
    /// <summary>Trauma of a heavy blow of weight 1; lighter heavy blows give in proportion.</summary>
    public float HeavyTrauma = 0.4f;
    /// <summary>What a kill adds.</summary>
    public float KillTrauma = 0.25f;
    /// <summary>Trauma of an explosion right at the camera, falling off to nothing at <see cref="BlastRadius"/>.</summary>
    public float BlastTrauma = 0.8f;
    public float BlastRadius = 30f;

    private int _decayedFrame = -1;

    /// <summary>From 0 (still) to 1 (the hardest shake).</summary>
    public float Trauma { get; private set; }

    /// <summary>How far the view sits off its place this frame.</summary>
    public float Displacement { get; private set; }

    public void AddTrauma(float amount) => Trauma = Mathx.Clamp01(Trauma + MathF.Max(amount, 0f));

    /// <summary>The shake a landed blow earns: heavy blows by their weight, kills on top.</summary>
    public void Land(Strike strike, bool killed) =>
        AddTrauma((strike.Heavy ? HeavyTrauma * strike.Weight : 0f) + (killed ? KillTrauma : 0f));

    /// <summary>An explosion at <paramref name="at"/>: the nearer the camera, the harder the shake.</summary>
    public void Blast(Vector3 at)
    {
        float distance = Vector3.Distance(at, Transform.Position);
        if (BlastRadius <= 0f || distance >= BlastRadius) return;
        float near = 1f - distance / BlastRadius;
        AddTrauma(BlastTrauma * near * near);
    }

    /// <summary>Knocks the view that the orbit camera, or the dash's framing, has just placed.</summary>
    public void Shake()
    {
        if (_decayedFrame != Time.FrameCount)
        {
            _decayedFrame = Time.FrameCount;
            Trauma = MathF.Max(0f, Trauma - Decay * Time.UnscaledDeltaTime);
        }
        Displacement = 0f;
        if (Trauma <= 0f) return;
        float strength = Trauma * Trauma;
        float t = Time.UnscaledElapsed * Frequency;
        var offset = new Vector3(Noise(t, 0), Noise(t, 1), 0.5f * Noise(t, 2)) * (MaxOffset * strength);
        float angle = MaxAngle * strength;
        var rest = Transform.Rotation;
        Transform.Position += Vector3.Transform(offset, rest);
        Transform.Rotation = rest * Quat.Euler(Noise(t, 3) * angle, Noise(t, 4) * angle, Noise(t, 5) * angle);
        Displacement = offset.Length();
    }

    /// <summary>Smooth wobble in −1..1, a different one per axis.</summary>
    private static float Noise(float t, int axis) =>
        0.6f * MathF.Sin(t * (1f + 0.31f * axis) + 1.7f * axis) + 0.4f * MathF.Sin(t * (2.37f - 0.17f * axis) + 4.1f * axis);
}
