using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// Dresses the hero model in the chosen hero's body material and cannon texture: the hero picked
/// in the save record on the menu screens, the hero of the run in the gameplay scene.
/// </summary>
public sealed class SkinChanger : Behaviour
{
    public const string GunIdentifier = "gun";

    public bool IsMainMenu;
    public List<Texture> texture_body = [];
    public List<Material> materialBody = [];
    public List<Texture> texture_canon = [];
    public Material? Skin;
    public Material? Gun;

    private readonly List<MeshRenderer> _renderers = [];

    protected override void Awake()
    {
        int index = IsMainMenu ? SaveData.Instance?.LastSelected ?? 0 : GameManager.Instance.CurrentPlayer;
        if ((uint)index >= (uint)materialBody.Count || (uint)index >= (uint)texture_canon.Count)
        {
            Log.Error($"Hero {index} has no body material or cannon texture on '{GameObject.Name}' in the inspector !");
            return;
        }
        SetMaterial(materialBody[index]);
        Gun = GetMaterials(GunIdentifier, false);
        Gun?.SetTexture(Material.BaseMap, texture_canon[index]);
    }

    /// <summary>
    /// Puts <paramref name="material"/> first on every skin renderer below. Our bones carry their
    /// trims (visor, accents) in the further slots of the same renderer, so those stay as they are.
    /// </summary>
    public void SetMaterial(Material material)
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.Skinned || renderer.Materials.Length == 0) continue;
            var list = (Material[])renderer.Materials.Clone();
            list[0] = material;
            renderer.Materials = list;
        }
        _renderers.Clear();
    }

    /// <summary>The first material, in renderer and slot order, whose name in lower case contains <paramref name="identifier"/>.</summary>
    public Material? GetMaterials(string identifier, bool isSkin)
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        Material? found = null;
        for (int i = 0; i < _renderers.Count && found is null; i++)
        {
            var renderer = _renderers[i];
            if (renderer.Skinned != isSkin) continue;
            var materials = renderer.Materials;
            for (int m = 0; m < materials.Length; m++)
            {
                if (!materials[m].Name.ToLowerInvariant().Contains(identifier, StringComparison.Ordinal)) continue;
                found = materials[m];
                break;
            }
        }
        _renderers.Clear();
        return found;
    }
}
