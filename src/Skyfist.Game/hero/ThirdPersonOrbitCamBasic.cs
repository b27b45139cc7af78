using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The gameplay camera's orbit around the hero: a yaw and a pitch, a pivot offset turned with the
/// yaw and a camera offset turned with both. Each level shows the hero from a preset angle until
/// the player first swipes; the camera pulls in when scenery blocks the view and eases toward the
/// offsets, pitch limit and field of view that the movement behaviours ask for.
/// </summary>
public sealed class ThirdPersonOrbitCamBasic : Behaviour
{
    public Transform player = null!;
    public Vector3 pivotOffset = new(0f, 1f, 0f);
    public Vector3 camOffset = new(0.4f, 0.5f, -2f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    public string XAxis = "Analog X";
    public string YAxis = "Analog Y";

    private float angleH;
    private float angleV;
    private Transform cam = null!;
    private Vector3 relCameraPos;
    private float relCameraPosMag;
    private Vector3 smoothPivotOffset;
    private Vector3 smoothCamOffset;
    private Vector3 targetPivotOffset;
    private Vector3 targetCamOffset;
    private float defaultFOV;
    private float targetFOV;
    private float targetMaxVerticalAngle;

    private Camera? _camera;
    private PoseInterpolation? _pose;
    private CapsuleCollider? _playerCapsule;

    public float GetH => angleH;

    /// <summary>The pitch in use, degrees, positive looking up.</summary>
    public float GetV => angleV;

    public float TargetFOV => targetFOV;
    public float TargetMaxVerticalAngle => targetMaxVerticalAngle;
    public Vector3 TargetPivotOffset => targetPivotOffset;
    public Vector3 TargetCamOffset => targetCamOffset;
    public Vector3 SmoothCamOffset => smoothCamOffset;

    protected override void Awake()
    {
        cam = Transform;
        _camera = GetComponent<Camera>();
        _pose = player.GetComponent<PoseInterpolation>();
        _playerCapsule = player.GetComponent<CapsuleCollider>();

        cam.Position = player.Position + pivotOffset + camOffset;
        cam.Rotation = Quaternion.Identity;

        relCameraPos = cam.Position - player.Position;
        relCameraPosMag = relCameraPos.Length() - 0.5f;

        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
        defaultFOV = _camera?.FieldOfView ?? 60f;
        angleH = player.EulerAngles.Y;

        ResetTargetOffsets();
        ResetFOV();
        ResetMaxVerticalAngle();
    }

    // After the animator and the behaviours' late passes, so the view starts from this frame's pose.
    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        var game = GameManager.Instance;
        float mouseX = TouchControls.GetAxis("Mouse X");
        float mouseY = TouchControls.GetAxis("Mouse Y");

        if (mouseX > 0.01f || mouseY > 0.01f) game.FirstTime = true;

        if (game.FirstTime)
        {
            angleH += Mathx.Clamp(mouseX, -1f, 1f) * horizontalAimingSpeed;
            angleV += Mathx.Clamp(mouseY, -1f, 1f) * verticalAimingSpeed;
            angleH += Mathx.Clamp(TouchControls.GetAxis(XAxis), -1f, 1f) * 60f * horizontalAimingSpeed * dt;
            angleV += Mathx.Clamp(TouchControls.GetAxis(YAxis), -1f, 1f) * 60f * verticalAimingSpeed * dt;
        }
        else
        {
            switch (game.CurrentLevel)
            {
                case 1: angleH = 0f; angleV = 0f; break;
                case 3: angleH = -180f; angleV = 4f; break;
                default: angleH = -270f; angleV = -13f; break;
            }
        }

        angleV = Mathx.Clamp(angleV, minVerticalAngle, targetMaxVerticalAngle);

        var camYRotation = Quat.Euler(0f, angleH, 0f);
        var aimRotation = Quat.Euler(-angleV, angleH, 0f);
        cam.Rotation = aimRotation;

        if (_camera is not null) _camera.FieldOfView = Mathx.Lerp(_camera.FieldOfView, targetFOV, dt);

        var playerPosition = PlayerPosition();
        var baseTempPosition = playerPosition + Vector3.Transform(targetPivotOffset, camYRotation);
        var noCollisionOffset = targetCamOffset;
        if (noCollisionOffset.Z <= 0f)
        {
            for (float zOffset = targetCamOffset.Z; zOffset <= 0f; zOffset += 0.5f)
            {
                noCollisionOffset.Z = zOffset;
                var candidate = baseTempPosition + Vector3.Transform(new Vector3(targetCamOffset.X, targetCamOffset.Y, zOffset), aimRotation);
                if (DoubleViewingPosCheck(candidate, MathF.Abs(zOffset)) || zOffset == 0f) break;
            }
        }

        float ease = Mathx.Clamp01(smooth * dt);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, ease);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, noCollisionOffset, ease);
        // Scenery that cuts the view (a wall behind, the ground under a raised view) is met at once:
        // easing in after it would show the inside of the wall for a moment. Only the way back out eases.
        if (noCollisionOffset.Z > targetCamOffset.Z) smoothCamOffset.Z = MathF.Max(smoothCamOffset.Z, noCollisionOffset.Z);

        cam.Position = playerPosition + Vector3.Transform(smoothPivotOffset, camYRotation) + Vector3.Transform(smoothCamOffset, aimRotation);
    }

    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset)
    {
        targetPivotOffset = newPivotOffset;
        targetCamOffset = newCamOffset;
    }

    public void ResetTargetOffsets()
    {
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
    }

    public void SetXCamOffset(float x) => targetCamOffset.X = x;

    public void SetYCamOffset(float y) => targetCamOffset.Y = y;

    public void ResetYCamOffset() => targetCamOffset.Y = camOffset.Y;

    public void SetFOV(float customFOV) => targetFOV = customFOV;

    public void ResetFOV() => targetFOV = defaultFOV;

    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;

    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;

    public float GetCurrentPivotMagnitude(Vector3 finalPivotOffset) => (finalPivotOffset - smoothPivotOffset).Length();

    private bool DoubleViewingPosCheck(Vector3 checkPos, float offset)
    {
        float playerFocusHeight = (_playerCapsule?.Height ?? 1.8f) * 0.75f;
        return ViewingPosCheck(checkPos, playerFocusHeight) && ReverseViewingPosCheck(checkPos, playerFocusHeight, offset);
    }

    private bool ViewingPosCheck(Vector3 checkPos, float deltaPlayerHeight)
    {
        var target = PlayerPosition() + Vector3.UnitY * deltaPlayerHeight;
        if (Physics.SphereCast(checkPos, 0.2f, target - checkPos, out var hit, relCameraPosMag))
        {
            if (!hit.Transform.IsChildOf(player) && !hit.Collider.IsTrigger) return false;
        }
        return true;
    }

    private bool ReverseViewingPosCheck(Vector3 checkPos, float deltaPlayerHeight, float maxDistance)
    {
        var origin = PlayerPosition() + Vector3.UnitY * deltaPlayerHeight;
        if (Physics.SphereCast(origin, 0.2f, checkPos - origin, out var hit, maxDistance))
        {
            if (!hit.Transform.IsChildOf(player) && hit.Transform != Transform && !hit.Collider.IsTrigger) return false;
        }
        return true;
    }

    /// <summary>The hero as drawn this frame: between its last two physics poses when it interpolates.</summary>
    private Vector3 PlayerPosition() => _pose is { IsActiveAndEnabled: true } ? _pose.Position : player.Position;
}
