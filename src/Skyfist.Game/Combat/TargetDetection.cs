using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Combat;

/// <summary>
/// The aim ray of the arm cannon: each frame it looks along the muzzle, tints the crosshair and
/// moves it onto an enemy under the aim, and gives the next aimed shot a lifetime that ends where
/// the aim ends.
/// </summary>
public sealed class TargetDetection : Behaviour
{
    public float Distance;
    public LayerMask EnemiesMask;
    public Transform? Cam;
    private Camera? _cam;
    public RaycastHit Hit;
    public Image? Aim;
    public Image? FistShoot;
    public Color DefaultColor;
    public Color DetectedColor;
    private AimBehaviourBasic? _aim;
    public Vector3 cachepos;
    public bool detected;
    public Vector3 point;

    // Room for a few fallen bodies in front of the living one.
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    private const float ReachIntoTarget = 1f;

    // Taken at start rather than on creation: the crosshair belongs to the on-screen controls, which
    // a level may build and wire after it has spawned the hero.
    protected override void Start()
    {
        _cam = Camera.Main;
        Cam = _cam?.Transform;
        if (Aim is not null)
        {
            DefaultColor = Aim.Color;
            // The resting place is kept in canvas units, so it holds whatever the window size.
            var rest = Aim.RectTransform.AnchoredPosition;
            cachepos = new Vector3(rest.X, rest.Y, 0f);
        }
        _aim = GetComponent<AimBehaviourBasic>();
    }

    protected override void Update()
    {
        var muzzle = _aim?.ShootPoint;
        if (muzzle is null) return;
        var origin = muzzle.Position;
        var forward = muzzle.Forward;
        float speed = _aim!.ShootForce;
        if (NearestLiveHit(origin, forward))
        {
            detected = true;
            Tint(DetectedColor);
            if (Aim is not null && _cam is not null)
            {
                var screen = _cam.WorldToScreenPoint(Hit.Point);
                Aim.RectTransform.ScreenPosition = new Vector2(screen.X, screen.Y);
            }
            // A shot moves almost a metre a physics step: ending it right at the surface let it
            // vanish one step short of the body it was aimed at, so it lives one metre into it.
            _aim.DestroyTime = (Vector3.Distance(origin, Hit.Point) + ReachIntoTarget) / speed;
        }
        else
        {
            detected = false;
            Tint(DefaultColor);
            point = origin + forward * Distance;
            _aim.DestroyTime = Vector3.Distance(origin, point) / speed;
            if (Aim is not null) Aim.RectTransform.AnchoredPosition = new Vector2(cachepos.X, cachepos.Y);
        }
    }

    /// <summary>The nearest living enemy along the aim into <see cref="Hit"/>: the aim passes over the fallen.</summary>
    private bool NearestLiveHit(Vector3 origin, Vector3 forward)
    {
        int count = Physics.RaycastNonAlloc(origin, forward, _hits, Distance, EnemiesMask);
        for (int i = 0; i < count; i++)
        {
            if (!TargetPicking.IsLive(_hits[i].Collider)) continue;
            Hit = _hits[i];
            return true;
        }
        Hit = default;
        return false;
    }

    private void Tint(Color color)
    {
        if (Aim is not null) Aim.Color = color;
        if (FistShoot is not null) FistShoot.Color = color;
    }
}
