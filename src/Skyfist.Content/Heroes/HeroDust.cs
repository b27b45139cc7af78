using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>The dust a landing throws up: a flat ring of street dust and a low puff of grit, kept beside the hero and thrown where it lands.</summary>
public static class HeroDust
{
    private const int Segments = 40;
    private const float InnerRadius = 0.55f;

    private static readonly Color DustColor = new(0.93f, 0.9f, 0.84f, 0.95f);
    private static readonly Material RingMaterial = new("Landing Dust", DustColor) { Unlit = true, Transparent = true };
    private static readonly Material PuffMaterial = new("Landing Grit", Color.White) { Unlit = true, Transparent = true };
    private static readonly Lazy<Mesh> RingMesh = new(MakeRing);

    /// <summary>Builds the dust under <paramref name="parent"/> (the hero's root, which does not move with it).</summary>
    public static DustRing Build(Transform parent)
    {
        var dust = new GameObject("Landing Dust", parent);
        var ring = new GameObject("Ring", dust.Transform);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMesh.Value;
        renderer.Material = RingMaterial;
        renderer.CastShadows = false;

        var puff = new GameObject("Puff", dust.Transform);
        // The cone opens upward from a disc on the ground: the grit leans out low and rises a little.
        puff.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var grit = puff.AddComponent<ParticleSystem>();
        grit.PlayOnAwake = false;
        grit.SimulationSpace = Space.World;
        grit.Looping = false;
        grit.Duration = 0.3f;
        grit.EmissionRate = 0f;
        grit.Bursts = [new(0f, 28)];
        grit.StartLifetime = new FloatRange(0.35f, 0.6f);
        grit.StartSpeed = new FloatRange(3f, 5.5f);
        grit.StartSize = new FloatRange(0.35f, 0.6f);
        grit.StartColor = ColorGradient.Of(DustColor.WithAlpha(0.7f), new Color(0.8f, 0.76f, 0.68f, 0.6f));
        grit.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        grit.SizeOverLifetime = ValueCurve.Linear(0.7f, 1.6f);
        grit.Drag = 5f;
        grit.GravityModifier = 0.1f;
        grit.ShapeAngle = 85f;
        grit.ShapeRadius = 0.35f;
        grit.MaxParticles = 40;
        grit.Material = PuffMaterial;

        var ringFx = dust.AddComponent<DustRing>();
        ringFx.Ring = renderer;
        ringFx.Puff = grit;
        return ringFx;
    }

    /// <summary>A flat ring of unit outer radius lying on the ground, facing up.</summary>
    private static Mesh MakeRing()
    {
        var vertices = new Vector3[Segments * 2];
        var normals = new Vector3[Segments * 2];
        var uvs = new Vector2[Segments * 2];
        var triangles = new int[Segments * 6];
        for (int i = 0; i < Segments; i++)
        {
            float angle = MathF.Tau * i / Segments;
            var along = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            vertices[2 * i] = along * InnerRadius;
            vertices[2 * i + 1] = along;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            uvs[2 * i] = new Vector2((float)i / Segments, 0f);
            uvs[2 * i + 1] = new Vector2((float)i / Segments, 1f);
        }
        for (int i = 0; i < Segments; i++)
        {
            int inner = 2 * i, outer = 2 * i + 1;
            int nextInner = 2 * ((i + 1) % Segments), nextOuter = nextInner + 1;
            Face(triangles, 6 * i, vertices, inner, outer, nextOuter);
            Face(triangles, 6 * i + 3, vertices, inner, nextOuter, nextInner);
        }
        return new Mesh("Landing Dust Ring", vertices, normals, uvs, triangles);
    }

    /// <summary>Writes one triangle turned to face up, the way the engine's shapes turn theirs.</summary>
    private static void Face(int[] triangles, int at, Vector3[] v, int a, int b, int c)
    {
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), Vector3.UnitY) < 0f) (b, c) = (c, b);
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
    }
}
