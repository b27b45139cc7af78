using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Controls;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The gameplay camera's orbit around the hero: a yaw and a pitch, a pivot offset turned with the
/// yaw and a camera offset turned with both. Each level shows the hero from a preset angle until
/// the player first swipes or moves the camera stick; the camera pulls in when level geometry
/// blocks the view and eases toward the offsets, pitch limit and field of view that the movement
/// behaviours ask for. Characters, projectiles and loose props never pull it in: a robot between
/// the camera and the hero must not push the view into the hero's back. When geometry brings the
/// camera inside the hero's body, the camera stops drawing the hero, so the player still sees
/// what is in front. What it places is the framing; anything that moves the view on top of it (a
/// shake) does so after it, from <see cref="PlacedPosition"/>, and never feeds back into the orbit.
/// </summary>
public sealed class ThirdPersonOrbitCamBasic : Behaviour
{
    public Transform player = null!;
    public Vector3 pivotOffset = new(0f, 1f, 0f);
    public Vector3 camOffset = new(0.4f, 0.5f, -2f);
    public float smooth = 10f;

    /// <summary>Easing rate of the field of view, per second: each frame it closes this times the frame's duration of the gap.</summary>
    public float fovSmooth = 1f;
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    public string XAxis = ControlName.AnalogX;
    public string YAxis = ControlName.AnalogY;

    /// <summary>The layers whose solid colliders block the view: the level's geometry.</summary>
    public int obstacleMask = LayerMask.GetMask("Ground", "Environment");

    /// <summary>Closer than this to the hero's focus point the camera does not draw the hero.</summary>
    public float hideHeroDistance = 0.9f;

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
    private bool _heroShown = true;
    private CameraShake? _shake;
    private Vector3 _placed;
    private Quaternion _placedRotation = Quaternion.Identity;

    public float GetH => angleH;

    /// <summary>The pitch in use, degrees, positive looking up.</summary>
    public float GetV => angleV;

    public float TargetFOV => targetFOV;
    public float TargetMaxVerticalAngle => targetMaxVerticalAngle;
    public Vector3 TargetPivotOffset => targetPivotOffset;
    public Vector3 TargetCamOffset => targetCamOffset;
    public Vector3 SmoothCamOffset => smoothCamOffset;

    /// <summary>Whether the camera draws the hero this frame (it does not while it sits inside the hero).</summary>
    public bool HeroShown => _heroShown;

    /// <summary>Where the orbit put the camera this frame, before anything that moves the view on top of it.</summary>
    public Vector3 PlacedPosition => _placed;

    /// <summary>Which way the orbit turned the camera this frame, before anything that moves the view on top of it.</summary>
    public Quaternion PlacedRotation => _placedRotation;

    protected override void Awake()
    {
        cam = Transform;
        _camera = GetComponent<Camera>();
        _pose = player.GetComponent<PoseInterpolation>();
        _playerCapsule = player.GetComponent<CapsuleCollider>();
        _shake = GetComponent<CameraShake>();

        cam.Position = player.Position + pivotOffset + camOffset;
        cam.Rotation = Quaternion.Identity;
        _placed = cam.Position;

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
        float mouseX = TouchControls.GetAxis(ControlName.MouseX);
        float mouseY = TouchControls.GetAxis(ControlName.MouseY);
        float stickX = TouchControls.GetAxis(XAxis);
        float stickY = TouchControls.GetAxis(YAxis);

        // The stick (arrow keys, a gamepad's right stick) takes over in any direction: a player
        // without a mouse has no other way to steer.
        if (mouseX > 0.01f || mouseY > 0.01f || MathF.Abs(stickX) > 0.01f || MathF.Abs(stickY) > 0.01f) game.FirstTime = true;

        if (game.FirstTime)
        {
            // The player's look options scale the turn each input asks for (after its clamp, so a
            // low sensitivity still slows a fast swipe); the take-over above reads the raw input.
            float swipe = LookSettings.MouseScale, stick = LookSettings.PadScale, pitch = LookSettings.PitchSign;
            angleH += Mathx.Clamp(mouseX, -1f, 1f) * horizontalAimingSpeed * swipe;
            angleV += Mathx.Clamp(mouseY, -1f, 1f) * verticalAimingSpeed * swipe * pitch;
            angleH += Mathx.Clamp(stickX, -1f, 1f) * 60f * horizontalAimingSpeed * stick * dt;
            angleV += Mathx.Clamp(stickY, -1f, 1f) * 60f * verticalAimingSpeed * stick * pitch * dt;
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
        _placedRotation = aimRotation;

        if (_camera is not null) _camera.FieldOfView = Mathx.Lerp(_camera.FieldOfView, targetFOV, Mathx.Clamp01(fovSmooth * dt));

        var playerPosition = PlayerPosition();
        var focus = playerPosition + Vector3.UnitY * FocusHeight();
        var baseTempPosition = playerPosition + Vector3.Transform(targetPivotOffset, camYRotation);
        var noCollisionOffset = targetCamOffset;
        if (noCollisionOffset.Z <= 0f)
        {
            for (float zOffset = targetCamOffset.Z; zOffset <= 0f; zOffset += 0.5f)
            {
                noCollisionOffset.Z = zOffset;
                var candidate = baseTempPosition + Vector3.Transform(new Vector3(targetCamOffset.X, targetCamOffset.Y, zOffset), aimRotation);
                if (DoubleViewingPosCheck(candidate, focus, MathF.Abs(zOffset)) || zOffset == 0f) break;
            }
        }

        float ease = Mathx.Clamp01(smooth * dt);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, ease);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, noCollisionOffset, ease);
        // Scenery that cuts the view (a wall behind, the ground under a raised view) is met at once:
        // easing in after it would show the inside of the wall for a moment. Only the way back out eases.
        if (noCollisionOffset.Z > targetCamOffset.Z) smoothCamOffset.Z = MathF.Max(smoothCamOffset.Z, noCollisionOffset.Z);

        _placed = playerPosition + Vector3.Transform(smoothPivotOffset, camYRotation) + Vector3.Transform(smoothCamOffset, aimRotation);
        cam.Position = _placed;
        ShowHero(Vector3.Distance(cam.Position, focus) >= hideHeroDistance);
        _shake?.Shake();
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

    private float FocusHeight() => (_playerCapsule?.Height ?? 1.8f) * 0.75f;

    private bool DoubleViewingPosCheck(Vector3 checkPos, Vector3 focus, float offset) =>
        ViewingPosCheck(checkPos, focus) && ReverseViewingPosCheck(checkPos, focus, offset);

    // Only as far as the hero: what stands in front of the hero hides nothing of it.
    private bool ViewingPosCheck(Vector3 checkPos, Vector3 focus)
    {
        var toFocus = focus - checkPos;
        float reach = MathF.Min(relCameraPosMag, toFocus.Length());
        return !Physics.SphereCast(checkPos, 0.2f, toFocus, reach, obstacleMask, QueryTriggerInteraction.Ignore);
    }

    private bool ReverseViewingPosCheck(Vector3 checkPos, Vector3 focus, float maxDistance) =>
        !Physics.SphereCast(focus, 0.2f, checkPos - focus, maxDistance, obstacleMask, QueryTriggerInteraction.Ignore);

    private void ShowHero(bool shown)
    {
        _heroShown = shown;
        if (_camera is null) return;
        int heroLayer = 1 << player.GameObject.Layer;
        _camera.CullingMask = shown ? _camera.CullingMask | heroLayer : _camera.CullingMask & ~heroLayer;
    }

    /// <summary>The hero as drawn this frame: between its last two physics poses when it interpolates.</summary>
    public Vector3 PlayerPosition() => _pose is { IsActiveAndEnabled: true } ? _pose.Position : player.Position;
}
