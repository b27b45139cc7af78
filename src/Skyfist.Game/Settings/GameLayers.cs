using Skyfist.Engine.Physics;

namespace Skyfist.Game.Settings;

/// <summary>
/// The game's physics layers by number, named at boot. Scene data and masks look them up by these
/// names, so a number here is what every prefab, trigger and query of the game ends up on.
/// </summary>
public static class GameLayers
{
    private static readonly (int Layer, string Name)[] Table =
    [
        (3, "Ground"),
        (4, "Water"),
        (6, "Environment"),
        (7, "Player"),
        (8, "Enemy"),
        (9, "Projectile"),
        (10, "Civilian"),
    ];

    public static void Register()
    {
        foreach (var (layer, name) in Table) LayerMask.SetLayerName(layer, name);
    }
}
