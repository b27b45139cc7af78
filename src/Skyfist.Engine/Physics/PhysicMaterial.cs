namespace Skyfist.Engine.Physics;

/// <summary>
/// Surface properties of a collider. Values are read every step, so game code may change them at
/// run time (a hero drops its friction to 0 for a jump and restores it on landing).
/// </summary>
public sealed class PhysicMaterial
{
    public string Name { get; set; }

    /// <summary>Friction while sliding, usually 0..1.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction that holds a resting contact in place, usually 0..1.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 absorbs an impact, 1 bounces back at the same speed.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>What a collider without a material of its own has.</summary>
    internal static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "Material") => Name = name;

    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb)
    {
        // The stronger rule of the two wins, in the order Average < Minimum < Multiply < Maximum.
        var mode = (PhysicMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => Name;
}
