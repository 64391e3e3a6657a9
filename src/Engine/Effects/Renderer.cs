using Engine.UI;

namespace Engine;

/// <summary>Draws something of its object with a material, in a place of the drawing order when it sits in a canvas.</summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayerID;

    public Material? sharedMaterial;
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }

    private Material[] _materials = Array.Empty<Material>();

    /// <summary>All its materials; the first is the one it draws with (<see cref="sharedMaterial"/>).</summary>
    public Material[] sharedMaterials
    {
        get => _materials.Length > 0 || sharedMaterial == null ? _materials : new[] { sharedMaterial };
        set
        {
            _materials = value ?? Array.Empty<Material>();
            sharedMaterial = _materials.Length > 0 ? _materials[0] : null;
        }
    }

    /// <summary>Drawing order among canvases and other renderers of the same sorting layer (higher on top).</summary>
    public int sortingOrder;

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = SortingLayer.IsValid(value) ? value : 0;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value) is var id && id >= 0 ? id : 0;
    }
}
