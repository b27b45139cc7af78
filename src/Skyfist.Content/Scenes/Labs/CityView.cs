using System.Numerics;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// "CityView": the city on its own under a slowly circling camera that cuts between four shots
/// every eight seconds — over the bay, across the rooftops downtown, down an avenue at street
/// level, and from the promenade out to the lighthouse. Shots start at 0 s, 8 s, 16 s and 24 s.
/// </summary>
public static class CityView
{
    public const string Name = "CityView";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var city = CityWorld.Build();
        var tallest = city.Rooftops[0];
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 900f;
        go.AddComponent<CityOrbitCamera>().Shots =
        [
            new(new Vector3(0f, 10f, -10f), 250f, 75f, 10f, 1.2f),
            new(tallest.Centre with { Y = tallest.Height * 0.6f }, 120f, tallest.Height * 0.25f, 150f, 1.5f),
            new(new Vector3(0f, 6f, -60f), 56f, -3.6f, 0f, 0.6f),
            new(city.Lighthouse + new Vector3(-60f, 8f, -40f), 90f, 4f, 200f, 1f),
        ];
    }
}
