using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Game.Combat;
using Skyfist.Game.Level;

namespace Skyfist.Game.Enemies;

/// <summary>
/// Makes a breakable box one of the hero's targets: the first hit of any kind ("Damage" from a
/// punch or a shot, "Dead" from the dash or the thrown fist) breaks it, takes it off the minimap and
/// counts it on the counter of its group, as an enemy's death would.
/// </summary>
public sealed class BreakOnHit : Behaviour, IDamageReceiver, IDeadReceiver, IMortal
{
    private BreakBoxScript? _box;
    private bool _broken;

    public bool IsAlive => !_broken;

    protected override void Awake() => _box = GetComponent<BreakBoxScript>();

    public void Damage(float Damage) => Dead();

    public void Dead()
    {
        // A punch's three volumes, or a shot and the fist, can arrive in one step: the box counts once.
        if (_broken) return;
        _broken = true;
        GetComponent<MinimapMarker>()?.Hide();
        GameObject.GetComponentInParent<LevelComplete>()?.IamDead();
        if (_box is not null) _box.Break();
        else Destroy(GameObject);
    }
}
