/*
 * Turns one rescue objective's definition into a scene object under the level's root. Build makes
 * that object, gives its CivilianRescue component the settings, clips, HUD counter and civilians
 * it works with, and calls SafePoint for the visible zone. The zone's parts and the people are all
 * children of the returned object, so moving it or switching it off takes them along. The
 * materials are static, so each rescue built is given the same instances.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Civilians;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// Lays a rescue out: the safe point (a green zone with a rescue cross on a pole and a column of
/// light to find it by), the civilians waiting round the mission, and the rescue's HUD counter.
/// The whole is the objective's marker, shown while the rescue is the current objective.
/// </summary>
internal static class RescueBuilder
{
    private static readonly Material Floor = new("Safe Point Floor", new Color(0.3f, 1f, 0.55f, 0.16f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material Rim = new("Safe Point Rim", new Color(0.35f, 0.95f, 0.55f)) { Emission = new Color(0.15f, 0.75f, 0.35f) };
    private static readonly Material Column = new("Safe Point Column", new Color(0.35f, 1f, 0.6f, 0.22f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material Pole = new("Safe Point Pole", new Color(0.85f, 0.87f, 0.9f));
    private static readonly Material Cross = new("Safe Point Cross", new Color(0.4f, 1f, 0.6f)) { Emission = new Color(0.2f, 0.85f, 0.4f) };

    public static GameObject Build(Transform level, string name, ObjectiveDef def, Vesk_GameController controller, GameplayHud hud, int mission)
    {
        var rescue = new GameObject(name, level);
        rescue.Transform.Position = def.Position;
        var component = rescue.AddComponent<CivilianRescue>();
        component.SafePoint = rescue.Transform;
        component.SafeRadius = def.Radius;
        // A definition without a reason falls back to reason 0.
        component.LostReason = def.Reason ?? 0;
        component._Controller = controller;
        component.PickUpClip = MissionSounds.PickUp;
        component.SavedClip = MissionSounds.Saved;
        // The mission number keeps counters apart when two missions use the same objective name.
        var (display, text) = hud.Counter($"Level {mission} {name} Counter", Icons.Person(UiKit.AccentColor));
        component.Counter = display;
        component._text = text;

        // The same radius goes to SafeRadius above, so the drawn zone matches the one the
        // component uses.
        SafePoint(rescue.Transform, def.Radius);
        HudKit.Marker(rescue, new Color(0.35f, 1f, 0.55f), MarkerShape.Diamond, clampToEdge: true, order: 2);

        var civilians = new Civilian[def.Civilians.Count];
        for (int k = 0; k < civilians.Length; k++)
        {
            var at = def.Civilians[k];
            // Adding k varies the person asked for: mission 2 with three civilians asks for 2, 3
            // and 4.
            var person = EngineObject.Instantiate(CivilianPrefab.For(mission + k), at.Position, Quat.Euler(0f, at.Yaw, 0f), rescue.Transform);
            person.Name = $"Civilian {k + 1}";
            // The prefab must carry a Civilian; without one the next line fails on null.
            civilians[k] = person.GetComponent<Civilian>()!;
            civilians[k].MaxHealth = def.Health;
        }
        component.Civilians = civilians;
        return rescue;
    }

    private static void SafePoint(Transform zone, float radius)
    {
        ZoneMarks.Mark(zone, radius, Floor, Rim);
        // Raised by half its height (14 / 2 = 7) to stand on the ground, as the pole is (3.2 / 2 =
        // 1.6).
        ModelParts.Part(zone, "Column", Shapes.Cylinder(0.55f, 14f, 20), Column, new Vector3(0f, 7f, 0f));
        ModelParts.Part(zone, "Pole", Shapes.Cylinder(0.07f, 3.2f, 8), Pole, new Vector3(0f, 1.6f, 0f));
        // Both bars hang on one object so that they turn together. At 3.6 high, the 0.8 upright
        // starts at 3.2, the top of the pole.
        var sign = new GameObject("Cross", zone);
        sign.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        ModelParts.Part(sign.Transform, "Upright", Shapes.Box(new Vector3(0.26f, 0.8f, 0.12f)), Cross, Vector3.Zero);
        ModelParts.Part(sign.Transform, "Bar", Shapes.Box(new Vector3(0.8f, 0.26f, 0.12f)), Cross, Vector3.Zero);
        var spin = sign.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 60f;
    }
}
