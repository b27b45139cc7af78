using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Level;

/// <summary>A spinning prop: turns about one of its local axes, keeping the other two angles of its start pose.</summary>
public sealed class ObjectRotator : Behaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis;
    /// <summary>Degrees per second; negative spins the other way.</summary>
    public float RotarSpeed;
    private float rotateDegree;
    private Vector3 OriginalRotate;

    /// <summary>The current spin angle, within -360 to 360 degrees.</summary>
    public float RotateDegree => rotateDegree;

    protected override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void Update()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var angles = RotateAxis switch
        {
            Axis.Y => new Vector3(OriginalRotate.X, rotateDegree, OriginalRotate.Z),
            Axis.Z => new Vector3(OriginalRotate.X, OriginalRotate.Y, rotateDegree),
            _ => new Vector3(rotateDegree, OriginalRotate.Y, OriginalRotate.Z),
        };
        Transform.LocalRotation = Quat.Euler(angles);
    }
}
