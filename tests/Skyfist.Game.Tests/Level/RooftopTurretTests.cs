using System.Numerics;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Enemies;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>Mission 7's turrets, as the gameplay scene builds them over the city: each stands on a roof, its whole base on it.</summary>
public sealed class RooftopTurretTests : GameTest
{
    [Fact]
    public void Every_turret_of_the_rooftop_mission_stands_on_a_roof_in_the_scene()
    {
        GameContent.Boot(new LaunchSettings(7, 0, true, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(2);

        var turrets = EngineObject.FindObjectsOfType<AIBehaviour>(includeInactive: true).Where(b => b._catogary == AIBehaviour.Catogary.Static).ToList();
        Assert.Equal(3, turrets.Count);
        int roofs = LayerMask.GetMask("Environment"), ground = LayerMask.GetMask("Ground", "Environment");
        foreach (var turret in turrets)
        {
            var foot = turret.Transform.Position;
            Assert.True(foot.Y > 5f, $"a turret stands at {foot}");
            // The middle and the edge of its 0.8 m base, all on the roof's top and none over the parapet or the drop.
            foreach (var edge in new[] { Vector3.Zero, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var from = foot + edge * 0.8f + new Vector3(0f, 0.3f, 0f);
                Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 40f, ground, QueryTriggerInteraction.Ignore), $"nothing under {from}");
                Assert.True(MathF.Abs(hit.Point.Y - foot.Y) < 0.02f && ((1 << hit.Collider!.GameObject.Layer) & roofs) != 0,
                    $"under the turret at {foot} (+{edge * 0.8f}) is {hit.Collider!.GameObject.Name} at {hit.Point.Y}");
            }
        }
    }
}
