using Engine.UI;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The reference side of the canvas benchmark: a copy of one canvas pass's quads (positions, texture
/// coordinates, colours, textures) drawn again by a bare raylib loop, with no engine in between.
/// </summary>
public sealed class UIQuadReplay
{
    private readonly uint[] _textures;
    private readonly int[] _starts;
    private readonly UIDrawVertex[] _corners;
    private readonly int _screenHeight;

    /// <summary>Quads in the copy (two triangles each).</summary>
    public int Quads => _corners.Length / 4;

    private UIQuadReplay(uint[] textures, int[] starts, UIDrawVertex[] corners, int screenHeight)
    {
        _textures = textures;
        _starts = starts;
        _corners = corners;
        _screenHeight = screenHeight;
    }

    /// <summary>Copies what the last canvas pass drew; the textures must already be on the GPU (run one frame first).</summary>
    public static UIQuadReplay Capture(RaylibHost host)
    {
        var items = UISystem.DrawItems;
        var verts = UISystem.Vertices;
        var idx = UISystem.Indices;
        var tex = new List<uint>();
        var starts = new List<int>();
        var corners = new List<UIDrawVertex>();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.culled) continue;
            tex.Add(it.texture != null ? host.TextureId(it.texture) : 0u);
            starts.Add(corners.Count);
            // each pair of triangles (a, b, c) (c, d, a) is the quad a, b, c, d
            for (var k = 0; k + 5 < it.indexCount; k += 6)
            {
                corners.Add(verts[it.vertexStart + idx[it.indexStart + k]]);
                corners.Add(verts[it.vertexStart + idx[it.indexStart + k + 1]]);
                corners.Add(verts[it.vertexStart + idx[it.indexStart + k + 2]]);
                corners.Add(verts[it.vertexStart + idx[it.indexStart + k + 4]]);
            }
        }
        starts.Add(corners.Count);
        return new UIQuadReplay(tex.ToArray(), starts.ToArray(), corners.ToArray(), Screen.height);
    }

    /// <summary>One bare frame: clear, every quad with its texture, present.</summary>
    public void DrawFrame()
    {
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        var white = RL.Rlgl.GetTextureIdDefault();
        for (var i = 0; i < _textures.Length; i++)
        {
            int from = _starts[i], to = _starts[i + 1];
            if (to == from) continue;
            RL.Rlgl.CheckRenderBatchLimit(to - from);
            RL.Rlgl.SetTexture(_textures[i] != 0 ? _textures[i] : white);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            for (var k = from; k < to; k++)
            {
                ref readonly var v = ref _corners[k];
                RL.Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                RL.Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                RL.Rlgl.Vertex2f(v.position.X, _screenHeight - v.position.Y);
            }
            RL.Rlgl.End();
            RL.Rlgl.SetTexture(0);
        }
        RL.Raylib.EndDrawing();
    }
}
