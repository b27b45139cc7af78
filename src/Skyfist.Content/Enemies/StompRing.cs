using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// What the ground shows of a stomp: while the walker winds up, a red haze over the ground the wave
/// will sweep and a ring at its edge, throbbing faster as the foot is about to fall; then a bright
/// ring running out with the wave's front, fading as it goes.
/// </summary>
public sealed class StompRing : Behaviour
{
    public Stomp? Stomp;
    /// <summary>A flat disc of radius 1, scaled to the wave's reach.</summary>
    public MeshRenderer? Area;
    /// <summary>Pieces of the ring, spaced evenly round it.</summary>
    public MeshRenderer[] Pieces = [];
    /// <summary>Lifted off the ground so it is not lost in it.</summary>
    public float Lift = 0.06f;

    /// <summary>True while the ground shows the stomp coming or its wave running.</summary>
    public bool Showing => Pieces.Length > 0 && Pieces[0].Enabled;

    protected override void Awake() => Show(false, false);

    protected override void LateUpdate()
    {
        if (Stomp is null) return;
        float warning = Stomp.Warning;
        bool running = Stomp.WaveRunning;
        if (warning < 0f && !running)
        {
            if (Showing || Area is { Enabled: true }) Show(false, false);
            return;
        }
        Transform.SetPositionAndRotation(Stomp.Centre + Vector3.UnitY * Lift, Quaternion.Identity);
        float radius;
        float opacity;
        if (running)
        {
            radius = Stomp.WaveRadius;
            opacity = 1f - 0.8f * radius / Stomp.Radius;
            Show(false, true);
        }
        else
        {
            radius = Stomp.Radius;
            float beat = 4f + 14f * warning;
            opacity = 0.45f + 0.35f * warning + 0.2f * MathF.Sin(Time.Elapsed * beat * MathF.PI);
            Show(true, true);
            if (Area is not null)
            {
                Area.Transform.LocalScale = new Vector3(radius, 1f, radius);
                Area.Opacity = 0.12f + 0.2f * warning;
            }
        }
        for (int i = 0; i < Pieces.Length; i++)
        {
            float a = i * MathF.Tau / Pieces.Length;
            var piece = Pieces[i];
            piece.Transform.LocalPosition = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            // Long enough along the ring that neighbours meet at any size.
            piece.Transform.LocalScale = new Vector3(MathF.Max(0.3f, radius * MathF.Tau / Pieces.Length * 1.1f), 1f, 1f);
            piece.Opacity = opacity;
        }
    }

    private void Show(bool area, bool ring)
    {
        if (Area is not null) Area.Enabled = area;
        for (int i = 0; i < Pieces.Length; i++) Pieces[i].Enabled = ring;
    }
}
