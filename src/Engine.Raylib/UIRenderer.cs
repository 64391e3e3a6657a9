using Engine.UI;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the canvas UI after the 3D view: the UI pass's list of graphics in order, each as triangles with its
/// texture, clipped by its masks' scissor rectangle; greyed graphics go through a grey shader. Particles,
/// trails and lines inside canvases are drawn between the graphics by their sorting layer and order.
/// </summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    private const string GreyFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(vec3(l * 0.85 + 0.08), c.a);
}";

    private readonly GpuTextures _textures;
    private readonly EffectRendererPass _effects;
    private RL.Shader _grey;
    private bool _greyTried;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public UIRenderer(GpuTextures textures)
    {
        _textures = textures;
        _effects = new EffectRendererPass(textures);
    }

    public void Draw(int screenHeight)
    {
        UISystem.Update();
        var items = UISystem.DrawItems;
        var verts = UISystem.Vertices;
        var indices = UISystem.Indices;
        Drawn = 0;
        _effects.BeginCanvas();
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.DisableBackfaceCulling();
        var scissor = false;
        Rect clip = default;
        var grey = false;
        var white = RL.Rlgl.GetTextureIdDefault();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.culled || it.indexCount == 0) continue;
            if (_effects.HasCanvasEffectBefore(it.sortingLayer, it.sortingOrder))
            {
                // effects are not clipped or greyed: end both, the next graphic sets them again
                RL.Rlgl.DrawRenderBatchActive();
                if (scissor) RL.Raylib.EndScissorMode();
                if (grey) RL.Raylib.EndShaderMode();
                scissor = grey = false;
                _effects.DrawCanvasBefore(it.sortingLayer, it.sortingOrder, screenHeight);
            }
            if (it.clipped != scissor || (it.clipped && it.clipRect != clip))
            {
                RL.Rlgl.DrawRenderBatchActive();
                if (it.clipped)
                {
                    var r = it.clipRect;
                    RL.Raylib.BeginScissorMode((int)MathF.Floor(r.xMin), (int)MathF.Floor(screenHeight - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
                else RL.Raylib.EndScissorMode();
                scissor = it.clipped;
                clip = it.clipRect;
            }
            if (it.grey != grey)
            {
                if (it.grey && EnsureGrey()) RL.Raylib.BeginShaderMode(_grey);
                else if (grey) RL.Raylib.EndShaderMode();
                grey = it.grey && _grey.Id != 0;
            }
            var tex = it.texture != null ? _textures.Get(it.texture).Id : 0u;
            var from = it.vertexStart;
            var idx = indices.Slice(it.indexStart, it.indexCount);
            if (IsQuads(idx))
            {
                // pairs (a, b, c) (c, d, a): the quad a, b, c, d, four corners for two triangles
                RL.Rlgl.CheckRenderBatchLimit(it.indexCount / 6 * 4);
                RL.Rlgl.SetTexture(tex != 0 ? tex : white);
                RL.Rlgl.Begin(RL.DrawMode.Quads);
                for (var k = 0; k + 5 < idx.Length; k += 6)
                {
                    Emit(verts, from + idx[k], screenHeight);
                    Emit(verts, from + idx[k + 1], screenHeight);
                    Emit(verts, from + idx[k + 2], screenHeight);
                    Emit(verts, from + idx[k + 4], screenHeight);
                }
            }
            else
            {
                // rlgl gives a new triangle-mode batch the default texture: the texture is set after Begin
                RL.Rlgl.CheckRenderBatchLimit(it.indexCount);
                RL.Rlgl.Begin(RL.DrawMode.Triangles);
                RL.Rlgl.SetTexture(tex != 0 ? tex : white);
                for (var k = 0; k + 2 < idx.Length; k += 3)
                {
                    Emit(verts, from + idx[k], screenHeight);
                    Emit(verts, from + idx[k + 1], screenHeight);
                    Emit(verts, from + idx[k + 2], screenHeight);
                }
            }
            RL.Rlgl.End();
            RL.Rlgl.SetTexture(0);
            Drawn++;
        }
        RL.Rlgl.DrawRenderBatchActive();
        if (grey) RL.Raylib.EndShaderMode();
        if (scissor) RL.Raylib.EndScissorMode();
        _effects.DrawCanvasRest(screenHeight);
    }

    /// <summary>Whether the triangles come in pairs that share a diagonal, as every rectangle's do.</summary>
    private static bool IsQuads(ReadOnlySpan<int> idx)
    {
        if (idx.Length == 0 || idx.Length % 6 != 0) return false;
        for (var k = 0; k < idx.Length; k += 6)
            if (idx[k + 3] != idx[k + 2] || idx[k + 5] != idx[k]) return false;
        return true;
    }

    private static void Emit(ReadOnlySpan<UIDrawVertex> verts, int i, int screenHeight)
    {
        ref readonly var v = ref verts[i];
        RL.Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        RL.Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        RL.Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
    }

    private bool EnsureGrey()
    {
        if (!_greyTried)
        {
            _greyTried = true;
            _grey = RL.Raylib.LoadShaderFromMemory(null, GreyFragment);
            if (_grey.Id == 0 || _grey.Id == RL.Rlgl.GetShaderIdDefault()) Debug.LogError("The grey UI shader could not be built; greyed graphics draw in colour");
        }
        return _grey.Id != 0;
    }

    public void Dispose()
    {
        if (_grey.Id != 0 && _grey.Id != RL.Rlgl.GetShaderIdDefault()) RL.Raylib.UnloadShader(_grey);
        _grey = default;
    }
}
