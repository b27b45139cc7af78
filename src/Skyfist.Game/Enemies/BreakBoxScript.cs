using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Enemies;

/// <summary>A box that, when broken, leaves its loose pieces flying apart in its place.</summary>
public sealed class BreakBoxScript : Behaviour
{
    public const float BlastForce = 150f;
    public const float BlastRadius = 30f;

    public Prefab? breakedBox;

    private readonly List<Rigidbody> _pieces = [];
    private bool _broken;

    public void Break()
    {
        // The box stays readable until the end of the frame; a second call then must not break it again.
        if (_broken) return;
        _broken = true;
        var origin = Transform.Position;
        if (breakedBox is not null)
        {
            var broken = Instantiate(breakedBox, origin, Transform.Rotation);
            broken.GetComponentsInChildren(_pieces);
            for (int i = 0; i < _pieces.Count; i++) _pieces[i].AddExplosionForce(BlastForce, origin, BlastRadius);
            _pieces.Clear();
        }
        Destroy(GameObject);
    }
}
