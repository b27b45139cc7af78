using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Combat;

/// <summary>
/// Brackets on the HUD round the enemy a punch or a dash would go for if pressed now: the nearest
/// live one of the view cone's list, by the same pick both attacks make. Shown only while one of
/// them can be pressed (its button offered, the dash reloaded), so not in flight nor while the
/// cannon aims, when the crosshair shows the target instead. A new target is closed in on, so a
/// switch catches the eye.
/// </summary>
public sealed class LockOnMarker : Behaviour
{
    public Image? Marker;
    /// <summary>Smallest and largest side of the brackets, in reference units.</summary>
    public float MinSize = 80f;
    public float MaxSize = 300f;
    /// <summary>The brackets' side over the target's own height on screen.</summary>
    public float Margin = 1.25f;
    /// <summary>Seconds the brackets take to close in on a new target.</summary>
    public float SnapTime = 0.15f;
    public Transform? Target;

    private FieldOfView? _view;
    private SimplePunching? _punching;
    private DashAttack? _dash;
    private Collider? _body;
    private float _snap;

    // Taken at start: the hero's kit is still being put together when this is created.
    protected override void Start()
    {
        _view = GetComponent<FieldOfView>();
        _punching = GetComponent<SimplePunching>();
        _dash = GetComponent<DashAttack>();
    }

    protected override void OnDisable() => Show(false);

    // After the camera has moved for the frame, so the brackets sit where the enemy is drawn.
    protected override void LateUpdate()
    {
        var target = CanStrike() ? TargetPicking.FindClosest(_view?.visibleTargets, Transform) : null;
        if (target != Target)
        {
            Target = target;
            _body = target?.GameObject.GetComponent<Collider>();
            _snap = 1f;
        }
        if (Target is null || Marker is null || Camera.Main is not { } camera || !Place(Target, camera))
        {
            Show(false);
            return;
        }
        _snap = SnapTime > 0f ? MathF.Max(0f, _snap - Time.UnscaledDeltaTime / SnapTime) : 0f;
        Show(true);
    }

    /// <summary>Whether a press now would punch or dash: the screen offers the button, and the dash has reloaded.</summary>
    private bool CanStrike() =>
        (_punching is { IsActiveAndEnabled: true } && TouchControls.IsOffered(_punching.Parameter))
        || (_dash is { IsActiveAndEnabled: true, dofillbar: false } && TouchControls.IsOffered(DashAttack.FireButton));

    /// <summary>Centres the brackets on the target's body and sizes them to it; false when it is behind the camera.</summary>
    private bool Place(Transform target, Camera camera)
    {
        var centre = target.Position;
        float height = 1f;
        if (_body is not null && _body.Exists())
        {
            var bounds = _body.Bounds;
            centre = bounds.Center;
            height = MathF.Max(bounds.Size.Y, MathF.Max(bounds.Size.X, bounds.Size.Z));
        }
        var screen = camera.WorldToScreenPoint(centre);
        if (screen.Z <= camera.NearClip) return false;
        var canvas = Canvas.Of(Marker!.Transform);
        float scale = canvas?.ScaleFactor ?? 1f;
        float focal = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2f));
        float side = Mathx.Clamp(height * focal / screen.Z / scale * Margin, MinSize, MaxSize);
        side *= 1f + 0.6f * _snap * _snap;
        var rect = Marker.RectTransform;
        rect.SizeDelta = new Vector2(side, side);
        rect.ScreenPosition = new Vector2(screen.X, screen.Y);
        return true;
    }

    private void Show(bool shown)
    {
        if (Marker is not null && Marker.GameObject.ActiveSelf != shown) Marker.GameObject.SetActive(shown);
    }
}
