using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// The thumbs' arithmetic: the camera stick that turns the view toward a heading, and the movement
/// stick deflection that sends the hero along a world direction as seen through the camera.
/// </summary>
public static class Steering
{
    /// <summary>The camera stick turns the view this fast at full deflection, degrees a second.</summary>
    private const float StickRate = 360f;

    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg;

    public static float PitchOf(Vector3 direction)
    {
        float length = direction.Length();
        return length < 1e-5f ? 0f : MathF.Asin(Mathx.Clamp(direction.Y / length, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>Turns the camera toward a yaw and a pitch, closing the given share of the gap each frame.</summary>
    public static void Look(BotControls controls, ThirdPersonOrbitCamBasic camera, float yaw, float pitch, float share)
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        float perFrame = StickRate * dt;
        controls.LookX = Mathx.DeltaAngle(camera.GetH, yaw) * share / perFrame;
        controls.LookY = (pitch - camera.GetV) * share / perFrame;
    }

    /// <summary>The gap between the camera's heading and a yaw, degrees.</summary>
    public static float YawError(ThirdPersonOrbitCamBasic camera, float yaw) => MathF.Abs(Mathx.DeltaAngle(camera.GetH, yaw));

    /// <summary>
    /// Deflects the movement stick so the hero goes along <paramref name="direction"/> at a share of
    /// full speed: on foot along the camera's ground plane, in flight along its full view.
    /// </summary>
    public static void Move(BotControls controls, Transform camera, Vector3 direction, float amount, bool flying)
    {
        var forward = camera.Forward;
        if (!flying) forward.Y = 0f;
        forward = Vec3.Normalized(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        if (!flying) direction.Y = 0f;
        direction = Vec3.Normalized(direction);
        float v = Vector3.Dot(direction, forward);
        float rightLength = right.LengthSquared();
        float h = rightLength > 1e-5f ? Vector3.Dot(direction, right) / rightLength : 0f;
        var stick = new Vector2(h, v);
        float length = stick.Length();
        if (length < 1e-5f) return;
        stick *= Mathx.Clamp01(amount) / length;
        controls.MoveX = stick.X;
        controls.MoveY = stick.Y;
    }
}
