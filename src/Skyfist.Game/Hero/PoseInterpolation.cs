using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Hero;

/// <summary>
/// Draws a physics-driven object between its last two physics poses. The body moves 50 times a
/// second while frames come at another rate; showing the raw pose makes it stutter against the
/// world. The visual child (<see cref="Visual"/>) is placed on the blended pose after every frame
/// and put back on the body before every physics step, so colliders and game code never see the
/// offset. The blend lags the body by at most one physics step.
/// </summary>
public sealed class PoseInterpolation : Behaviour
{
    /// <summary>The child that carries the meshes; it rests at <see cref="_restPosition"/> under the body.</summary>
    public Transform? Visual;

    /// <summary>A jump between two steps longer than this is a teleport, shown at once.</summary>
    public float TeleportDistance = 3f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private float _accumulator;
    private int _countedFrame = -1;
    private int _sampledFrame = -1;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _offset;

    /// <summary>Where the object is drawn this frame.</summary>
    public Vector3 Position
    {
        get
        {
            Sample();
            return _position;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Sample();
            return _rotation;
        }
    }

    protected override void Awake()
    {
        if (Visual is not null)
        {
            _restPosition = Visual.LocalPosition;
            _restRotation = Visual.LocalRotation;
        }
        _previousPosition = Transform.Position;
        _previousRotation = Transform.Rotation;
    }

    protected override void OnDisable() => Restore();

    protected override void FixedUpdate()
    {
        Restore();
        CountFrame();
        _previousPosition = Transform.Position;
        _previousRotation = Transform.Rotation;
        _accumulator -= Time.FixedDeltaTime;
    }

    protected override void LateUpdate()
    {
        Sample();
        if (Visual is null) return;
        Visual.Position = _position + Vector3.Transform(_restPosition, _rotation);
        Visual.Rotation = _rotation * _restRotation;
        _offset = true;
    }

    private void Sample()
    {
        if (_sampledFrame == Time.FrameCount) return;
        _sampledFrame = Time.FrameCount;
        CountFrame();
        _accumulator = Mathx.Clamp(_accumulator, 0f, Time.FixedDeltaTime);
        var current = Transform.Position;
        var rotation = Transform.Rotation;
        if (Vector3.DistanceSquared(current, _previousPosition) > TeleportDistance * TeleportDistance)
        {
            _previousPosition = current;
            _previousRotation = rotation;
        }
        float t = Time.FixedDeltaTime > 0f ? Mathx.Clamp01(_accumulator / Time.FixedDeltaTime) : 1f;
        _position = Vector3.Lerp(_previousPosition, current, t);
        _rotation = Quaternion.Slerp(_previousRotation, rotation, t);
    }

    /// <summary>Mirrors the loop's physics clock: a frame's time goes in before its steps take theirs out.</summary>
    private void CountFrame()
    {
        if (_countedFrame == Time.FrameCount) return;
        _countedFrame = Time.FrameCount;
        _accumulator += MathF.Min(Time.FrameDeltaTime, Time.MaximumDeltaTime);
    }

    private void Restore()
    {
        if (!_offset || Visual is null) return;
        Visual.LocalPosition = _restPosition;
        Visual.LocalRotation = _restRotation;
        _offset = false;
    }
}
