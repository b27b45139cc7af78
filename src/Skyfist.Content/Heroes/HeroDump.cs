using System.Numerics;
using System.Text.Json.Serialization;
using Skyfist.Engine.Core;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>The hero being played, as the state dump shows it; none where no hero is played.</summary>
public sealed record HeroDump(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("position")] float[] Position,
    [property: JsonPropertyName("velocity")] float[] Velocity,
    [property: JsonPropertyName("health")] float Health,
    [property: JsonPropertyName("grounded")] bool Grounded,
    [property: JsonPropertyName("flying")] bool Flying,
    [property: JsonPropertyName("behaviour")] string Behaviour)
{
    public const string Section = "hero";

    public static void Register() => StateDump.Register(Section, static () => Read());

    /// <summary>The hero the player steers: the one active behaviour manager of the loaded scenes.</summary>
    public static HeroDump? Read()
    {
        if (EngineObject.FindObjectOfType<BasicBehaviour>() is not { } manager) return null;
        var hero = manager.GameObject;
        // The health sits on the object the hero's prefab made, above the body.
        var health = hero.GetComponentInParent<HealthManager>();
        return new HeroDump(
            NameOf(health?.GameObject ?? hero),
            Numbers(hero.Transform.Position),
            Numbers(manager.GetRigidBody.Velocity),
            health?.currentHealth ?? 0f,
            manager.IsGrounded(),
            hero.GetComponent<FlyBehaviour>() is { fly: true },
            Driving(manager));
    }

    /// <summary>The hero's name in the roster, known from the prefab its object was made from.</summary>
    private static string NameOf(GameObject made)
    {
        foreach (var skin in HeroSkins.All)
            if (made.Name == HeroPrefab.For(skin).Name) return skin.Name;
        return made.Name;
    }

    /// <summary>The behaviour whose physics step moves the hero, chosen as the behaviour manager chooses it; "none" while an attack holds them all off.</summary>
    private static string Driving(BasicBehaviour manager)
    {
        var behaviours = manager.GameObject.GetComponents<GenericBehaviour>();
        if (manager.LockedBehaviourCode == 0 && manager.IsOverriding())
        {
            foreach (var behaviour in behaviours)
                if (manager.IsOverriding(behaviour)) return behaviour.GetType().Name;
        }
        foreach (var behaviour in behaviours)
            if (behaviour.IsActiveAndEnabled && manager.IsCurrentBehaviour(behaviour.GetBehaviourCode())) return behaviour.GetType().Name;
        return "none";
    }

    private static float[] Numbers(Vector3 v) => [MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4)];
}
