using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Hero;

/// <summary>
/// Keeps the hero framed while the orbit camera is switched off (the dash lets go of it): the camera
/// rides along at the place it last had beside the hero, looking the same way, so a dash carries
/// the view with it instead of leaving it behind and jumping after it when the orbit comes back.
/// The orbit takes over from the very same place, since its angles and offsets did not change
/// meanwhile. Sits on the camera after the orbit, before anything that reads the placed view.
/// </summary>
public sealed class KeepFraming : Behaviour
{
    public ThirdPersonOrbitCamBasic? Orbit;

    private Vector3 _offset;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _framed;
    private CameraShake? _shake;

    protected override void Awake()
    {
        Orbit ??= GetComponent<ThirdPersonOrbitCamBasic>();
        _shake = GetComponent<CameraShake>();
    }

    protected override void LateUpdate()
    {
        if (Orbit is null || Orbit.player is null) return;
        var hero = Orbit.PlayerPosition();
        if (Orbit.IsActiveAndEnabled)
        {
            _offset = Orbit.PlacedPosition - hero;
            _rotation = Orbit.PlacedRotation;
            _framed = true;
            return;
        }
        if (!_framed) return;
        Transform.Position = hero + _offset;
        Transform.Rotation = _rotation;
        // A blow landed during the dash still shakes the view, from where the framing put it.
        _shake?.Shake();
    }
}
