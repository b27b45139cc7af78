using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// Centres the minimap on the active hero's body and turns it with that hero's camera, following
/// the level controller when it switches heroes.
/// </summary>
public sealed class MinimapHeroTracker : Behaviour
{
    public Vesk_GameController? Controller;
    public MinimapView? Minimap;

    private GameObject? _player;

    protected override void LateUpdate()
    {
        if (Minimap is null || Controller?.PlayerMain is not { } player || player == _player) return;
        _player = player;
        Minimap.Target = player.GetComponentInChildren<BasicBehaviour>()?.Transform;
        Minimap.ViewCamera = player.GetComponentInChildren<Camera>();
    }
}
