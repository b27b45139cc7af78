using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// The marker of a break objective: its crates, each a target of the hero's attacks, under a
/// counter that shows "broken/needed" on the HUD and completes the task once enough are broken.
/// </summary>
public static class BreakObjective
{
    private static readonly Color CounterColor = new(0.86f, 0.6f, 0.3f);

    public static GameObject Build(Transform parent, string name, ObjectiveDef def, GameplayHud hud, int mission)
    {
        var group = new GameObject(name, parent);
        var counter = group.AddComponent<LevelComplete>();
        counter.MaxEnemies = def.Needed;
        var (display, text) = hud.KillCounter($"Level {mission} {name} Counter", Icons.Crate(CounterColor));
        counter.Dead = display;
        counter._text = text;
        // The counter leaves the HUD once its crates are done.
        var done = new Engine.UI.UiEvent();
        done.AddListener(() => display.SetActive(false));
        counter._calls = [new LevelComplete.Call { Amount = def.Needed, _Call = done }];

        for (int i = 0; i < def.Crates.Count; i++)
        {
            // Each turned a little its own way, so a stack of them looks piled rather than printed.
            float yaw = (i * 37 % 50) - 25f;
            var crate = EngineObject.Instantiate(BreakableBoxPrefab.Target, def.Crates[i], Quat.Euler(0f, yaw, 0f), group.Transform);
            crate.Name = $"Crate {i + 1}";
            HudKit.Marker(crate, CounterColor, MarkerShape.Square, size: 16f, order: 1);
        }
        return group;
    }
}
