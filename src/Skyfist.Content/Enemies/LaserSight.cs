using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The thin aiming line a laser draws from its muzzle to whatever it will burn while its enemy
/// announces the beam, with the charge-up heard from its own source. The line brightens as the
/// charge fills and blinks ever faster just before the beam.
/// </summary>
public sealed class LaserSight : Behaviour
{
    public float MaxLength = LaserBeamPrefab.MaxLength;
    public Color Color = Color.White;

    private AIBehaviour? _brain;
    private LineRenderer? _line;
    private AudioSource? _charge;
    private bool _on;

    /// <summary>True while the line is drawn.</summary>
    public bool Showing => _line is { Enabled: true };

    protected override void Awake()
    {
        _brain = GetComponentInParent<AIBehaviour>();
        _line = GetComponent<LineRenderer>();
        _charge = GetComponent<AudioSource>();
        if (_line is not null) _line.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_line is null) return;
        float warning = _brain?.Warning ?? -1f;
        bool on = warning >= 0f;
        if (on != _on)
        {
            _on = on;
            _line.Enabled = on;
            if (on) _charge?.Play();
            else _charge?.Stop();
        }
        if (!on) return;

        var origin = Transform.Position;
        var forward = Transform.Forward;
        // It meets what the beam will: trigger volumes let both through.
        var end = Physics.Raycast(origin, forward, out var hit, MaxLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point
            : origin + forward * MaxLength;
        _line.SetPosition(0, origin);
        _line.SetPosition(1, end);

        // Steady at first, then blinking faster through the last third.
        float blink = warning < 0.66f ? 1f : 0.55f + 0.45f * MathF.Sign(MathF.Sin(Time.Elapsed * Mathx.Lerp(14f, 40f, warning) * MathF.PI));
        var color = Color * (0.35f + 0.65f * warning) * blink;
        _line.StartColor = color;
        _line.EndColor = color.WithAlpha(0.5f * color.A);
    }
}
