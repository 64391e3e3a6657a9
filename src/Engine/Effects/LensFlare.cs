using System.Numerics;

namespace Engine;

/// <summary>
/// A lens flare: a glow at its object and a row of faint ghosts along the line from it through the middle of
/// the view, drawn with its material (an additive glow texture). The sizes follow the distance, so the flare
/// keeps its size on the screen; <see cref="brightness"/> scales it and 0 hides it.
/// </summary>
public sealed class LensFlare : EffectRenderer
{
    // where each ghost sits along the flare-to-centre line (1 is the centre) and its size against the glow
    private static readonly float[] GhostAt = { 0.45f, 1.25f, 1.6f, 2.1f };
    private static readonly float[] GhostSize = { 0.22f, 0.32f, 0.14f, 0.45f };
    private static readonly float[] GhostAlpha = { 0.35f, 0.22f, 0.4f, 0.15f };

    public float brightness = 1f;
    public Color color = Color.white;
    /// <summary>The glow's width as a share of the view's depth at the flare, at brightness 1.</summary>
    public float size = 0.12f;
    /// <summary>How far toward the viewer the glow is drawn (metres), so the lamp that casts it does not hide it.</summary>
    public float pull = 0.8f;

    public override void BuildMesh(EffectMesh mesh, in EffectView view)
    {
        if (brightness <= 0.001f || view.orthographic) return;
        var p = transform.position;
        var depth = Vector3.Dot(p - view.eye, view.forward);
        // behind the viewer, or so close the glow would fill the view
        if (depth <= 0.5f) return;
        var b = MathF.Min(brightness, 4f);
        var near = MathF.Min(pull, depth * 0.5f);
        Quad(mesh, view, p + view.ToViewer(p) * near, depth * size * b, color, b);
        var centre = view.eye + view.forward * depth;
        for (var i = 0; i < GhostAt.Length; i++)
        {
            var at = p + (centre - p) * GhostAt[i];
            Quad(mesh, view, at, depth * size * GhostSize[i] * (0.6f + 0.4f * b), color, b * GhostAlpha[i]);
        }
    }

    private static void Quad(EffectMesh mesh, in EffectView view, Vector3 at, float width, Color c, float alpha)
    {
        var r = view.right * (width * 0.5f);
        var u = view.up * (width * 0.5f);
        var col = (Color32)new Color(c.r, c.g, c.b, Mathf.Clamp01(c.a * alpha));
        var a = mesh.AddVertex(at - r - u, new Vector2(0f, 0f), col);
        var b = mesh.AddVertex(at + r - u, new Vector2(1f, 0f), col);
        var d = mesh.AddVertex(at + r + u, new Vector2(1f, 1f), col);
        var e = mesh.AddVertex(at - r + u, new Vector2(0f, 1f), col);
        mesh.AddQuad(a, b, d, e);
    }
}
