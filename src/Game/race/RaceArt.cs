using System.Numerics;
using Engine;

namespace Game;

/// <summary>Low-poly pieces of the race scenes: a mesh with one shared material per colour.</summary>
public static class RaceArt
{
    private static readonly Dictionary<Color, Material> Materials = new();
    private static readonly Dictionary<(int Kind, Vector3 Size, int A, int B), Mesh> Meshes = new();

    public static Material MaterialOf(Color color)
    {
        if (!Materials.TryGetValue(color, out var mat) || mat.IsDestroyed)
            Materials[color] = mat = new Material(Shader.Find("Standard")) { color = color };
        return mat;
    }

    // Pickups and effects are spawned again and again in a race: each shape's mesh is built once and shared.
    public static Mesh Cube(Vector3 size) => SharedMesh(0, size, 0, 0);
    public static Mesh Cube(float size) => SharedMesh(0, new Vector3(size), 0, 0);
    public static Mesh Cylinder(float radius, float height, int segments) => SharedMesh(1, new Vector3(radius, height, 0f), segments, 0);
    public static Mesh Sphere(float radius, int rings, int segments) => SharedMesh(2, new Vector3(radius, 0f, 0f), rings, segments);

    private static Mesh SharedMesh(int kind, Vector3 size, int a, int b)
    {
        var key = (kind, size, a, b);
        if (Meshes.TryGetValue(key, out var mesh) && !mesh.IsDestroyed) return mesh;
        mesh = kind switch
        {
            0 => MeshBuilder.Cube(size),
            1 => MeshBuilder.Cylinder(size.X, size.Y, a),
            _ => MeshBuilder.Sphere(size.X, a, b),
        };
        Meshes[key] = mesh;
        return mesh;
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
