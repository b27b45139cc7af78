using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

public sealed class MeshRendererTests : EngineTest
{
    /// <summary>What a renderer may keep of its static meshes (the sun's shadow of the city) is only as good as this version.</summary>
    [Fact]
    public void The_static_version_changes_with_every_change_to_a_static_renderer_and_with_no_other()
    {
        var building = new GameObject("Building").AddComponent<MeshRenderer>();
        building.Mesh = Shapes.Cube;
        building.Material = new Material("Wall", Color.White);
        var hero = new GameObject("Hero").AddComponent<MeshRenderer>();
        hero.Mesh = Shapes.Cube;

        int version = MeshRenderer.StaticVersion;
        bool Changed()
        {
            bool changed = MeshRenderer.StaticVersion != version;
            version = MeshRenderer.StaticVersion;
            return changed;
        }

        building.Static = true;
        Assert.True(Changed());

        hero.Mesh = Shapes.Sphere(0.5f, 8);
        hero.CastShadows = false;
        hero.GameObject.SetActive(false);
        hero.GameObject.SetActive(true);
        hero.Material = new Material("Skin", Color.White);
        Assert.False(Changed());

        building.Mesh = Shapes.Sphere(0.5f, 8);
        Assert.True(Changed());
        building.CastShadows = false;
        Assert.True(Changed());
        building.Material = new Material("Glass", Color.White);
        Assert.True(Changed());
        building.GameObject.SetActive(false);
        Assert.True(Changed());
        // Changing a static renderer that isn't drawn changes nothing drawn; showing it again does.
        building.Mesh = Shapes.Cube;
        Assert.False(Changed());
        building.GameObject.SetActive(true);
        Assert.True(Changed());
        EngineObject.Destroy(building.GameObject);
        GameLoop.Frame(1f / 60f);
        Assert.True(Changed());
    }
}
