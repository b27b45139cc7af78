using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Minimap;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes;

/// <summary>
/// Keeps the camera at a fixed offset behind and above the active hero, easing after it, and
/// centres the minimap on the same hero.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Vesk_GameController? Controller;
    public MinimapView? Minimap;
    public Vector3 Offset = new(0f, 7f, -11f);
    /// <summary>Height above the hero's feet the camera looks at.</summary>
    public float LookHeight = 1.6f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Sharpness = 6f;

    private Transform? _target;

    protected override void LateUpdate()
    {
        var hero = Controller?.PlayerMain;
        if (hero is null || !hero.ActiveInHierarchy) return;
        var target = hero.Transform;
        // A new hero (the first, or a switch) is met at once rather than chased across the map.
        float t = target == _target ? 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime) : 1f;
        _target = target;
        if (Minimap is not null) Minimap.Target = target;
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + Offset, t);
        Transform.Rotation = Quat.LookRotation(target.Position + new Vector3(0f, LookHeight, 0f) - Transform.Position);
    }
}
