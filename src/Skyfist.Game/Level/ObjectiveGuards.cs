using Skyfist.Engine.Core;

namespace Skyfist.Game.Level;

/// <summary>
/// Enemies that guard an objective without being part of it: crates to break under a turret's fire,
/// civilians to carry while drones harass the hero. They sit apart from the objective's marker, so
/// their deaths reach no counter of it, and come and go with the marker: there while the objective
/// is the current one, gone once it is done.
/// </summary>
public sealed class ObjectiveGuards : Behaviour
{
    /// <summary>The guards' root, kept inactive while the marker is.</summary>
    public GameObject? Guards;

    protected override void OnEnable() => Guards?.SetActive(true);

    protected override void OnDisable()
    {
        if (Guards.Exists()) Guards!.SetActive(false);
    }
}
