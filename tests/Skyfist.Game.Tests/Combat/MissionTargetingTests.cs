using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;
using Skyfist.Game.Tests.Level;

namespace Skyfist.Game.Tests.Combat;

/// <summary>
/// The punch's target and its marker in the real gameplay scene, where the level controller puts
/// every hero away and brings the chosen one back before play: the view must still look.
/// </summary>
public sealed class MissionTargetingTests : LevelTest
{
    [Fact]
    public void In_a_mission_the_hero_sees_an_enemy_ahead_marks_it_and_punches_it()
    {
        Play(1);
        var hero = Controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!.GameObject;
        var ahead = hero.Transform.Position + hero.Transform.Forward * 1.5f;
        var dummy = EngineObject.Instantiate(CombatPrefabs.Dummy, ahead, Quat.LookRotation(-hero.Transform.Forward)).GetComponent<TargetDummy>()!;
        Seconds(0.3f);

        Assert.Contains(dummy.Transform, hero.GetComponent<FieldOfView>()!.visibleTargets);
        var marker = hero.GetComponent<LockOnMarker>()!;
        Assert.Same(dummy.Transform, marker.Target);
        Assert.True(marker.Marker!.GameObject.ActiveInHierarchy);

        PressKey("Fire1");
        Assert.Same(dummy.Transform, hero.GetComponent<SimplePunching>()!.Target);
    }
}
