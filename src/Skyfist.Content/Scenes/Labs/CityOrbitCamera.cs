using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// Circles slowly round a point, looking at it, and every <see cref="ShotSeconds"/> cuts to the next
/// of its shots — a tour of the city for a screenshot at any chosen moment.
/// </summary>
public sealed class CityOrbitCamera : Behaviour
{
    public readonly record struct Shot(Vector3 Centre, float Radius, float Height, float StartAngle, float DegreesPerSecond);

    public Shot[] Shots = [];
    public float ShotSeconds = 8f;

    private float _time;

    protected override void LateUpdate()
    {
        if (Shots.Length == 0) return;
        _time += Time.DeltaTime;
        var shot = Shots[(int)(_time / ShotSeconds) % Shots.Length];
        float angle = (shot.StartAngle + shot.DegreesPerSecond * (_time % ShotSeconds)) * Mathx.Deg2Rad;
        Transform.Position = shot.Centre + new Vector3(MathF.Sin(angle) * shot.Radius, shot.Height, MathF.Cos(angle) * shot.Radius);
        Transform.LookAt(shot.Centre);
    }
}
