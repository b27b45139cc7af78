using Skyfist.Engine.Core;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// Stages the enemy lab's set pieces on cue, so a short run shows them: an enemy struck dead
/// (a drone then tumbles down) and a crate broken open.
/// </summary>
internal sealed class EnemyLabDirector : Behaviour
{
    public GameObject? KillTarget;
    public float KillAt = -1f;
    public BreakBoxScript? Crate;
    public float BreakAt = -1f;

    private float _time;

    protected override void Update()
    {
        float before = _time;
        _time += Time.DeltaTime;
        if (Crossed(before, KillAt) && KillTarget.Exists()) KillTarget!.SendMessage(CombatMessages.Dead);
        if (Crossed(before, BreakAt) && Crate.Exists()) Crate!.Break();
    }

    private bool Crossed(float before, float at) => at >= 0f && before < at && _time >= at;
}
