using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The aim ray from the arm cannon's muzzle: the crosshair's tint and place, and the next shot's lifetime.</summary>
public sealed class AimRayTests : CombatTest
{
    [Fact]
    public void The_next_shot_lives_until_the_enemy_under_the_aim_or_the_end_of_the_ray()
    {
        StartFight();
        Frames(2);
        var rest = Detection.Aim!.RectTransform.AnchoredPosition;
        Assert.False(Detection.detected);
        Assert.Equal(Detection.Distance / Aim.ShootForce, Aim.DestroyTime, 4);
        Assert.Equal(Detection.DefaultColor, Detection.Aim.Color);

        // A plate on the enemy layer square across the muzzle's line, 3 units out.
        var muzzle = Aim.ShootPoint!;
        var plate = new GameObject("Enemy Plate") { Layer = LayerMask.NameToLayer(CombatPrefabs.EnemyLayer) };
        plate.Transform.Position = muzzle.Position + muzzle.Forward * 3f;
        plate.Transform.Rotation = Quat.LookRotation(muzzle.Forward);
        plate.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.1f);
        Frames(1);

        Assert.True(Detection.detected);
        // The shot lives until it is a metre into what the aim is on, so it meets the plate.
        Assert.Equal((2.95f + 1f) / Aim.ShootForce, Aim.DestroyTime, 3);
        Assert.Equal(CombatHud.DetectedColor, Detection.Aim.Color);
        Assert.Equal(CombatHud.DetectedColor, Detection.FistShoot!.Color);
        Assert.NotEqual(rest, Detection.Aim.RectTransform.AnchoredPosition);

        EngineObject.Destroy(plate);
        Frames(2);
        Assert.False(Detection.detected);
        Assert.Equal(Detection.Distance / Aim.ShootForce, Aim.DestroyTime, 4);
        Assert.Equal(rest, Detection.Aim.RectTransform.AnchoredPosition);
        Assert.Equal(Detection.DefaultColor, Detection.FistShoot.Color);
    }
}
