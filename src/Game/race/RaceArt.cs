using System.Numerics;
using Engine;

namespace Game;

/// <summary>Low-poly pieces of the race scenes: a mesh with one shared material per colour.</summary>
public static class RaceArt
{
    private static readonly Dictionary<Color, Material> Materials = new();

    public static Material MaterialOf(Color color)
    {
        if (!Materials.TryGetValue(color, out var mat) || mat.IsDestroyed)
            Materials[color] = mat = new Material(Shader.Find("Standard")) { color = color };
        return mat;
    }

    /// <summary>Gives <paramref name="go"/> the mesh drawn in the colour, optionally turned.</summary>
    public static GameObject Add(GameObject go, Mesh mesh, Color color, Quaternion? localRotation = null)
    {
        if (localRotation != null) go.transform.localRotation = localRotation.Value;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = MaterialOf(color);
        return go;
    }

    /// <summary>A new child with a mesh at a local position.</summary>
    public static GameObject Part(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return Add(go, mesh, color, localRotation);
    }
}
