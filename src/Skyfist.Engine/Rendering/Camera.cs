using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static List<Camera> ActiveList => EngineContext.Current.Render.Cameras;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>The layers this camera draws, one bit each; everything by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether this camera draws objects of <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Cameras draw in increasing depth; the highest-depth main camera is <see cref="Main"/>.</summary>
    public float Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" (else any enabled camera).</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in ActiveList)
                if (c.CompareTag(MainCameraTag) && (best is null || c.Depth > best.Depth)) best = c;
            if (best is not null) return best;
            return ActiveList.Count > 0 ? ActiveList[0] : null;
        }
    }

    public static IReadOnlyList<Camera> Active => ActiveList;

    protected override void OnEnable() => ActiveList.Add(this);
    protected override void OnDisable() => ActiveList.Remove(this);

    /// <summary>Row-vector view matrix (world to camera; camera looks along +Z).</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalMatrix;

    /// <summary>A ray from the camera through a screen pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (right, up, forward) = Axes();
        float tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2f);
        float x = (screenPoint.X / Screen.Width * 2f - 1f) * tanHalf * Screen.Aspect;
        float y = (1f - screenPoint.Y / Screen.Height * 2f) * tanHalf;
        return new Ray(Transform.Position, forward + right * x + up * y);
    }

    /// <summary>
    /// The screen pixel (top-left origin) of a world point, with its distance in front of the camera
    /// as Z (negative when behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (right, up, forward) = Axes();
        var d = world - Transform.Position;
        float z = Vector3.Dot(d, forward);
        float tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2f);
        float safeZ = MathF.Abs(z) < 1e-5f ? 1e-5f : z;
        float x = Vector3.Dot(d, right) / (safeZ * tanHalf * Screen.Aspect);
        float y = Vector3.Dot(d, up) / (safeZ * tanHalf);
        return new Vector3((x + 1f) / 2f * Screen.Width, (1f - y) / 2f * Screen.Height, z);
    }

    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes()
    {
        var r = Transform.Rotation;
        return (Vector3.Transform(Vector3.UnitX, r), Vector3.Transform(Vector3.UnitY, r), Vector3.Transform(Vector3.UnitZ, r));
    }
}
