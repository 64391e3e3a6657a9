using System.Numerics;

namespace Engine;

/// <summary>
/// Casts its material's main texture onto the scene through the material's matrix "ShadowMatrix" (world to
/// the projector's clip space): where the texture is covered, lit surfaces darken by the material's colour
/// alpha. Objects on <see cref="ignoreLayers"/> receive nothing. The back end draws the first enabled one.
/// </summary>
public sealed class Projector : Behaviour
{
    public const string MatrixName = "ShadowMatrix";

    private static readonly List<Projector> Enabled = new();

    public Material? material;
    /// <summary>Layers that do not receive the projection, as a mask.</summary>
    public int ignoreLayers;

    public static Projector? active => Enabled.Count > 0 ? Enabled[0] : null;

    public Matrix4x4 matrix => material?.GetMatrix(MatrixName) ?? Matrix4x4.Identity;

    protected override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); }
    protected override void OnDisable() => Enabled.Remove(this);
}
