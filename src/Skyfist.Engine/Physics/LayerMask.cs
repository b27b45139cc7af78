namespace Skyfist.Engine.Physics;

/// <summary>
/// A set of the 32 physics layers, one bit each, as scene data stores it. The layer names are a
/// table the game fills at boot; the engine names only the layers it treats specially itself.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static string[] Names => Core.EngineContext.Current.Physics.LayerNames;

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;
    public readonly bool Contains(Skyfist.Engine.Core.GameObject gameObject) => Contains(gameObject.Layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; an unnamed or out-of-range layer gives "".</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : "";

    /// <summary>Names (or renames) a layer; an empty name frees it. Out-of-range layers are refused.</summary>
    public static bool SetLayerName(int layer, string name)
    {
        if ((uint)layer >= LayerCount) return false;
        Names[layer] = name ?? "";
        return true;
    }

    /// <summary>
    /// A fresh engine's table: the engine's own names only, "Default", where every object starts,
    /// and "Ignore Raycast", which queries skip unless asked.
    /// </summary>
    internal static string[] EngineNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        return names;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
