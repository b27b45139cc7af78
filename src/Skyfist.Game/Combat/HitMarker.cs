using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Combat;

/// <summary>
/// The tick marks that flash round the crosshair when a cannon shot or the thrown fist lands:
/// white for a hit, red for a kill. They sit on whichever crosshair is showing (the cannon's
/// follows the enemy under the aim), else mid-screen where the fist's was, and fade on the real
/// clock, so a hit-stop holding the game's clock does not hold them.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public Image? Marker;
    public Color HitColor = Color.White;
    public Color KillColor = new(1f, 0.25f, 0.2f);
    /// <summary>Seconds a marker stays, fading over the second half.</summary>
    public float ShowTime = 0.3f;
    /// <summary>How much larger a fresh marker starts before it settles.</summary>
    public float Pop = 0.35f;

    private Image? _cannonCrosshair;
    private Image? _fistCrosshair;
    private int _seen;
    private float _left;
    private Vector2 _rest;
    private Vector2 _size;

    /// <summary>Whether a marker is showing now.</summary>
    public bool Showing => _left > 0f;

    /// <summary>Whether the marker showing is a kill's.</summary>
    public bool ShowsKill { get; private set; }

    protected override void Start()
    {
        _cannonCrosshair = GetComponent<AimBehaviourBasic>()?.crosshair;
        _fistCrosshair = GetComponent<PunchThrow>()?.Crosshair;
        // Hits landed before this hero came on count for nobody.
        _seen = LandedHits.Count;
        if (Marker is not null)
        {
            _rest = Marker.RectTransform.AnchoredPosition;
            _size = Marker.RectTransform.SizeDelta;
            Marker.GameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        _left = 0f;
        Marker?.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Marker is null) return;
        if (LandedHits.Count != _seen)
        {
            _seen = LandedHits.Count;
            _left = ShowTime;
            ShowsKill = LandedHits.LastKilled;
        }
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Marker.GameObject.SetActive(false);
            return;
        }
        Marker.GameObject.SetActive(true);
        float t = 1f - _left / ShowTime;
        float alpha = Mathx.Clamp01(_left / (ShowTime * 0.5f));
        var colour = ShowsKill ? KillColor : HitColor;
        Marker.Color = colour.WithAlpha(colour.A * alpha);
        var rect = Marker.RectTransform;
        rect.SizeDelta = _size * (1f + Pop * (1f - t) * (1f - t));
        rect.AnchoredPosition = _rest;
        var crosshair = Visible(_cannonCrosshair) ?? Visible(_fistCrosshair);
        if (crosshair is not null) rect.ScreenPosition = crosshair.RectTransform.ScreenPosition;
    }

    private static Image? Visible(Image? crosshair) => crosshair is { GameObject.ActiveInHierarchy: true } ? crosshair : null;
}
