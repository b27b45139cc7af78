using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// Sprites born at a rate and in bursts from a cone or a ball, flying, falling and fading over
/// their lifetime. Simulated on the CPU once per frame in a fixed array, so it runs headless and
/// costs no allocation; the host only draws <see cref="Particles"/>. Play, Stop and Clear reach the
/// particle systems below this one too, unless asked not to.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static List<ParticleSystem> ActiveList => EngineContext.Current.Render.ParticleSystems;
    private static List<ParticleSystem> Subtree => EngineContext.Current.Render.ParticleSubtree;


    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private double _emitAccumulator;
    private uint _random = NextSeed();
    private Vector3 _lastEmitterPosition;
    private bool _hasLastEmitterPosition;
    private int _activeIndex = -1;

    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>A looping system starts its cycle again; a single-shot one stops emitting after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing each time the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Sprite spin at birth, degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Each particle takes a colour at random from this gradient (one colour: all alike).</summary>
    public ColorGradient StartColor { get; set; } = ColorGradient.White;

    /// <summary>Multiplies the start size over the normalised age.</summary>
    public ValueCurve SizeOverLifetime { get; set; } = ValueCurve.One;

    /// <summary>Multiplies the start colour over the normalised age.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.White;

    /// <summary>Share of the physics gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Slows particles by this share of their speed per second (smoke, sparks in air).</summary>
    public float Drag { get; set; }

    /// <summary>World: particles stay where they were born as the object moves; Self: they move with it.</summary>
    public Space SimulationSpace { get; set; } = Space.Self;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc or of the ball.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Births beyond this many live particles are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The sprite's look: texture, tint and blending (additive for glows); null draws a soft dot.</summary>
    public Material? Material { get; set; }

    /// <summary>Every enabled system on an active object, for the host's renderer and the simulation.</summary>
    public static IReadOnlyList<ParticleSystem> Active => ActiveList;

    /// <summary>True from Play until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;
    public bool IsStopped => !_playing;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    protected override void Awake() => EnsureCapacity();

    protected override void OnEnable()
    {
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
        EffectsSimulation.Register();
        if (PlayOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        // Switched off, the effect vanishes, as a pooled impact must when it goes back to its pool.
        StopOne(clear: true);
        int last = ActiveList.Count - 1;
        var moved = ActiveList[last];
        ActiveList[_activeIndex] = moved;
        moved._activeIndex = _activeIndex;
        ActiveList.RemoveAt(last);
        _activeIndex = -1;
    }

    /// <summary>Starts emitting from the beginning of the cycle; a system already emitting goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlayOne(); return; }
        CollectSubtree();
        for (int i = 0; i < Subtree.Count; i++) Subtree[i].PlayOne();
        Subtree.Clear();
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopOne(clear); return; }
        CollectSubtree();
        for (int i = 0; i < Subtree.Count; i++) Subtree[i].StopOne(clear);
        Subtree.Clear();
    }

    /// <summary>Removes every live particle; emission goes on if it was running.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearOne(); return; }
        CollectSubtree();
        for (int i = 0; i < Subtree.Count; i++) Subtree[i].ClearOne();
        Subtree.Clear();
    }

    /// <summary>Whether this system (and, by default, any below it) is playing.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren || _playing) return _playing;
        CollectSubtree();
        bool alive = false;
        for (int i = 0; i < Subtree.Count && !alive; i++) alive = Subtree[i]._playing;
        Subtree.Clear();
        return alive;
    }

    private void PlayOne()
    {
        if (_emitting) return;
        if (!_playing) _count = 0;
        EnsureCapacity();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitAccumulator = 0d;
        _hasLastEmitterPosition = false;
    }

    private void StopOne(bool clear)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    private void ClearOne()
    {
        _count = 0;
        if (!_emitting) _playing = false;
    }

    /// <summary>This system and every system on the active objects below it, walked by index so nothing is allocated.</summary>
    private void CollectSubtree()
    {
        Subtree.Clear();
        Subtree.Add(this);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectBelow(t.GetChild(i));
    }

    private static void CollectBelow(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps && !ps.IsDestroyed) Subtree.Add(ps);
        for (int i = 0; i < t.ChildCount; i++) CollectBelow(t.GetChild(i));
    }

    /// <summary>Advances the particles by <paramref name="deltaTime"/> seconds; run once per frame.</summary>
    internal void Simulate(float deltaTime)
    {
        if (!_playing || deltaTime <= 0f) return;
        EnsureCapacity();
        Age(deltaTime);
        if (_emitting) EmitOverTime(deltaTime);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        var gravity = Skyfist.Engine.Physics.Physics.Gravity * GravityModifier;
        if (SimulationSpace == Space.Self) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter, so the last particle fills the hole.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            Refresh(ref p);
            i++;
        }
    }

    private void Refresh(ref Particle p)
    {
        float t = p.NormalizedAge;
        p.Size = p.StartSize * SizeOverLifetime.Evaluate(t);
        p.Color = p.StartColor * ColorOverLifetime.Evaluate(t);
    }

    private void EmitOverTime(float dt)
    {
        var frame = EmitterFrame();
        var from = _hasLastEmitterPosition ? _lastEmitterPosition : frame.Position;
        _lastEmitterPosition = frame.Position;
        _hasLastEmitterPosition = true;

        float duration = MathF.Max(Duration, 0.01f);
        float start = _time;
        float end = _time + dt;
        // A long frame may cross the end of the cycle; each crossing is its own segment.
        while (true)
        {
            float segmentEnd = MathF.Min(end, duration);
            EmitBursts(frame, start, segmentEnd);
            if (end < duration) { _time = end; break; }
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                break;
            }
            start = 0f;
            end -= duration;
        }
        if (!_emitting) return;

        _emitAccumulator += (double)EmissionRate * dt;
        int births = (int)(_emitAccumulator + 1e-6);
        _emitAccumulator -= births;
        for (int k = 0; k < births; k++)
        {
            // Spread the births over the frame, so a moving emitter leaves an even stream.
            float lag = dt * (births - k - 0.5f) / births;
            Spawn(frame, Vector3.Lerp(frame.Position, from, lag / dt), lag);
        }
    }

    private void EmitBursts(in EmitterPose frame, float start, float end)
    {
        var bursts = Bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * MathF.Max(burst.Interval, 0f);
                if (at < start || at >= end) continue;
                for (int n = 0; n < burst.Count; n++) Spawn(frame, frame.Position, 0f);
            }
        }
    }

    private void Spawn(in EmitterPose frame, Vector3 emitterPosition, float lag)
    {
        if (_count >= _particles.Length) return;
        var (localPosition, direction) = ShapePoint();
        ref var p = ref _particles[_count++];
        float speed = StartSpeed.Lerp(NextFloat());
        if (SimulationSpace == Space.World)
        {
            p.Position = emitterPosition + Transform.TransformVector(localPosition);
            p.Velocity = Vector3.Transform(direction, frame.Rotation) * speed;
        }
        else
        {
            p.Position = localPosition;
            p.Velocity = direction * speed;
        }
        p.Lifetime = MathF.Max(StartLifetime.Lerp(NextFloat()), 0.001f);
        p.Age = MathF.Min(lag, p.Lifetime * 0.5f);
        p.Position += p.Velocity * p.Age;
        p.StartSize = StartSize.Lerp(NextFloat());
        p.StartColor = StartColor.Evaluate(NextFloat());
        p.Rotation = StartRotation.Lerp(NextFloat());
        Refresh(ref p);
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        if (Shape == ParticleShape.Sphere)
        {
            Vector3 v;
            do v = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            while (v.LengthSquared() > 1f || v.LengthSquared() < 1e-6f);
            return (v * ShapeRadius, Vector3.Normalize(v));
        }
        // A point in the unit disc; how far out it lies sets how far the direction leans out of the cone.
        float radial = MathF.Sqrt(NextFloat());
        float azimuth = NextFloat() * MathF.Tau;
        float cos = MathF.Cos(azimuth), sin = MathF.Sin(azimuth);
        float lean = Mathx.Clamp(ShapeAngle, 0f, 90f) * Mathx.Deg2Rad * radial;
        var position = new Vector3(cos * radial * ShapeRadius, sin * radial * ShapeRadius, 0f);
        var direction = new Vector3(cos * MathF.Sin(lean), sin * MathF.Sin(lean), MathF.Cos(lean));
        return (position, direction);
    }

    private EmitterPose EmitterFrame()
    {
        var t = Transform;
        return new EmitterPose(t.Position, t.Rotation);
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(1, MaxParticles);
        if (_particles.Length == capacity) return;
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private float NextFloat()
    {
        // xorshift32: the effects keep their own stream, so adding an effect never changes the game's random numbers.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint NextSeed()
    {
        var render = EngineContext.Current.Render;
        render.ParticleSeed = render.ParticleSeed * 1664525u + 1013904223u;
        return render.ParticleSeed | 1u;
    }

    private readonly record struct EmitterPose(Vector3 Position, Quaternion Rotation);
}
