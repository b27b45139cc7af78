/*
 * Builds the city with the hero prefab in it, holds the forward axis for three seconds and checks
 * where the hero ends up, so a kerb that blocks the way or a wrong ground height fails the test.
 */
using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.World;

/// <summary>The real hero prefab in the city, walking as a player would.</summary>
public sealed class CityHeroTests : GameTest
{
    [Fact]
    public void The_hero_walks_off_the_street_over_the_kerb_and_into_the_park()
    {
        // Set before the scene loads, so the city and hero are built with this level current.
        GameManager.Instance.CurrentLevel = 8;
        var input = HeroInput.Attach();
        GameObject player = null!;
        CityLayout city = null!;
        LoadScene("City", _ =>
        {
            city = CityWorld.Build();
            new GameObject("Projectiles").AddComponent<ProjectilePool>();
            player = EngineObject.Instantiate(HeroPrefab.For(HeroSkins.Borlo), new Vector3(-1f, 0f, -21f), Quat.Euler(0f, 90f, 0f));
            HeroControls.Build(player);
        });
        var hero = player.Transform.Find("Hero")!;
        Frames(2);

        input.Axis("Vertical", 1f);
        Seconds(3f);

        // From the start at X -1, passing 8 means over 9 units covered.
        Assert.True(hero.Position.X > 8f, $"the hero stopped at {hero.Position}");
        Assert.Equal(city.ParkCentre.Y, hero.Position.Y, 0.08f);
    }
}
