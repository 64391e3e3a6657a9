using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws particles, trails and lines: each renderer writes its triangles for the view, which go to rlgl
/// with the material's texture (tiled and offset), colour and blending. In a camera's pass they are
/// depth-tested but write no depth; inside canvases they draw in screen pixels between the canvas
/// graphics, by sorting layer and order.
/// </summary>
internal sealed class EffectRendererPass
{
    // triangles per rlgl batch check: well inside raylib's default batch
    private const int Chunk = 1024;

    private readonly GpuTextures _textures;
    private readonly EffectMesh _mesh = new();
    private readonly List<EffectRenderer> _canvasEffects = new(16);
    private int _nextCanvasEffect;

    /// <summary>Effect renderers drawn in the last pass.</summary>
    public int Drawn { get; private set; }

    public EffectRendererPass(GpuTextures textures) { _textures = textures; }

    /// <summary>The effects outside canvases, seen by this camera. Expects the camera's matrices and depth test set.</summary>
    public void DrawWorld(Camera cam)
    {
        var all = EffectRenderer.allEffectRenderers;
        if (all.Count == 0) return;
        var view = EffectView.From(cam);
        var mask = cam.cullingMask;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        try
        {
            for (var i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0 || r.screenCanvas != null) continue;
                Draw(r, view, 0f, false);
            }
        }
        finally
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableBackfaceCulling();
            RL.Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Gathers the canvas effects of this frame in drawing order.</summary>
    public void BeginCanvas()
    {
        _canvasEffects.Clear();
        _nextCanvasEffect = 0;
        Drawn = 0;
        EffectRenderer.CollectCanvasEffects(_canvasEffects);
    }

    /// <summary>Whether a canvas effect is due before graphics of this sorting layer value and order.</summary>
    public bool HasCanvasEffectBefore(int layerValue, int order) =>
        _nextCanvasEffect < _canvasEffects.Count && !_canvasEffects[_nextCanvasEffect].DrawsAfter(layerValue, order);

    /// <summary>Draws the canvas effects that go below graphics of this layer value and order.</summary>
    public void DrawCanvasBefore(int layerValue, int order, int screenHeight)
    {
        while (HasCanvasEffectBefore(layerValue, order)) Draw(_canvasEffects[_nextCanvasEffect++], EffectView.Screen, screenHeight, true);
    }

    /// <summary>Draws the canvas effects still left (above every canvas graphic).</summary>
    public void DrawCanvasRest(int screenHeight)
    {
        while (_nextCanvasEffect < _canvasEffects.Count) Draw(_canvasEffects[_nextCanvasEffect++], EffectView.Screen, screenHeight, true);
        _canvasEffects.Clear();
    }

    private void Draw(EffectRenderer r, in EffectView view, float screenHeight, bool screen)
    {
        _mesh.Clear();
        try { r.BuildMesh(_mesh, view); }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            return;
        }
        if (_mesh.indexCount == 0) return;

        var mat = r.sharedMaterial;
        var tint = mat?.color ?? Color.white;
        var st = mat?.GetTextureST(MaterialTexture.MainTex) ?? new Vector4(1, 1, 0, 0);
        var tex = mat?.mainTexture is { } t ? _textures.Get(t).Id : 0u;
        if (tex == 0) tex = RL.Rlgl.GetTextureIdDefault();
        var additive = mat != null && mat.IsAdditive();

        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginBlendMode(additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
        var verts = _mesh.vertices;
        var idx = _mesh.indices;
        for (var k = 0; k < idx.Length; k += Chunk * 3)
        {
            var end = Math.Min(idx.Length, k + Chunk * 3);
            RL.Rlgl.CheckRenderBatchLimit((end - k) / 3 * 4);
            RL.Rlgl.SetTexture(tex);
            // triangles as quads whose last corner repeats: quad mode keeps the texture set before it
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            for (var j = k; j + 2 < end; j += 3)
            {
                Emit(verts[idx[j]], tint, st, screenHeight, screen);
                Emit(verts[idx[j + 1]], tint, st, screenHeight, screen);
                Emit(verts[idx[j + 2]], tint, st, screenHeight, screen);
                Emit(verts[idx[j + 2]], tint, st, screenHeight, screen);
            }
            RL.Rlgl.End();
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetTexture(0);
        RL.Raylib.EndBlendMode();
        Drawn++;
    }

    private static void Emit(in EffectVertex v, Color tint, in Vector4 st, float screenHeight, bool screen)
    {
        var c = v.color;
        RL.Rlgl.Color4ub((byte)(c.r * tint.r + 0.5f), (byte)(c.g * tint.g + 0.5f), (byte)(c.b * tint.b + 0.5f), (byte)(c.a * Mathf.Clamp01(tint.a) + 0.5f));
        var uv = MaterialTexture.Apply(st, v.uv);
        RL.Rlgl.TexCoord2f(uv.X, uv.Y);
        if (screen) RL.Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
        else RL.Rlgl.Vertex3f(v.position.X, v.position.Y, v.position.Z);
    }
}
