using System.Numerics;

namespace Engine;

/// <summary>
/// Tiling and offset of a material's texture, kept as the vector "&lt;name&gt;_ST" (tiling x, y, offset x, y).
/// A material that never set it draws its texture once, unmoved.
/// </summary>
public static class MaterialTexture
{
    public const string MainTex = "_MainTex";

    private static readonly Vector4 Identity = new(1, 1, 0, 0);
    private const string MainTexST = MainTex + "_ST";
    // drawing asks for the same few names every frame: their keys are joined once
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal) { [MainTex] = MainTexST };

    private static string KeyOf(string name)
    {
        if (ReferenceEquals(name, MainTex)) return MainTexST;
        lock (Keys)
        {
            if (!Keys.TryGetValue(name, out var key)) Keys[name] = key = name + "_ST";
            return key;
        }
    }

    public static Vector4 GetTextureST(this Material m, string name)
    {
        var key = KeyOf(name);
        return m.HasProperty(key) ? m.GetVector(key) : Identity;
    }

    public static Vector2 GetTextureOffset(this Material m, string name)
    {
        var st = m.GetTextureST(name);
        return new Vector2(st.Z, st.W);
    }

    public static Vector2 GetTextureScale(this Material m, string name)
    {
        var st = m.GetTextureST(name);
        return new Vector2(st.X, st.Y);
    }

    public static void SetTextureOffset(this Material m, string name, Vector2 offset)
    {
        var st = m.GetTextureST(name);
        m.SetVector(KeyOf(name), new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public static void SetTextureScale(this Material m, string name, Vector2 scale)
    {
        var st = m.GetTextureST(name);
        m.SetVector(KeyOf(name), new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    /// <summary>A texture coordinate as the material samples it.</summary>
    public static Vector2 Apply(in Vector4 st, Vector2 uv) => new(uv.X * st.X + st.Z, uv.Y * st.Y + st.W);

    /// <summary>Drawn by adding light to what is behind (sparks, glows) rather than by covering it.</summary>
    public static bool IsAdditive(this Material m) =>
        m.shader.name.Contains("Additive", StringComparison.Ordinal) || m.shader.name.EndsWith("/Add", StringComparison.Ordinal);
}
