using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>A light; the directional one shines along its object's forward and is the scene's sun.</summary>
public sealed class Light : Behaviour
{
    private static List<Light> ActiveList => EngineContext.Current.Render.Lights;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light, in units.</summary>
    public float Range { get; set; } = 10f;

    public bool Shadows { get; set; } = true;

    public static IReadOnlyList<Light> Active => ActiveList;

    /// <summary>The first enabled directional light.</summary>
    public static Light? Sun
    {
        get
        {
            foreach (var l in ActiveList)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    protected override void OnEnable() => ActiveList.Add(this);
    protected override void OnDisable() => ActiveList.Remove(this);
}
