namespace Skyfist.Engine.Physics;

/// <summary>How the friction or bounciness of two touching materials becomes one value.</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
