/*
 * Reshapes the two-triangle quad of a simple image. Each ModifyMesh copies the triangle stream
 * into its list, requires exactly six vertices and then replaces the helper's contents; any other
 * count logs an error and leaves the mesh as it was. ClipImageByMoveVert shifts the existing
 * corners, while SoulStoneClipEffect builds eight new vertices from two opposite ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Moves the four corners of a simple image by their offsets (slanted banners and tabs).</summary>
public class ClipImageByMoveVert : BaseMeshEffect
{
    public const string SimpleOnly = "这个组件只能用在simple的image上";

    public Vector2 LT, LB, RT, RB;
    public List<UIVertex> list = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled) return;
        list.Clear();
        vh.GetUIVertexStream(list);
        if (list.Count != 6)
        {
            Debug.LogError(SimpleOnly);
            return;
        }
        // The stream runs LB, LT, RT, then RT, RB, LB. LB and RT occur twice, and both copies must
        // move alike or the quad splits along its diagonal.
        Shift(0, LB);
        Shift(5, LB);
        Shift(1, LT);
        Shift(2, RT);
        Shift(3, RT);
        Shift(4, RB);
        vh.Clear();
        vh.AddUIVertexTriangleStream(list);
    }

    private void Shift(int i, Vector2 by)
    {
        var v = list[i];
        v.position += new Vector3(by, 0f);
        v.uv2 = Vector4.Zero;
        v.uv3 = Vector4.Zero;
        list[i] = v;
    }
}

/// <summary>Draws a simple image as a hexagon with its bottom-left and top-right corners cut at a quarter.</summary>
public class SoulStoneClipEffect : BaseMeshEffect
{
    public float half, sort, longer;
    public List<UIVertex> list = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled) return;
        list.Clear();
        vh.GetUIVertexStream(list);
        if (list.Count != 6)
        {
            Debug.LogError(ClipImageByMoveVert.SimpleOnly);
            return;
        }
        // The first vertex's colour goes on all eight new ones, so colours that differ by corner
        // are not kept.
        var color = list[0].color;
        float x0 = list[0].position.X, y0 = list[0].position.Y;
        var w = list[2].position.X - x0;
        var h = list[2].position.Y - y0;
        float uA = list[0].uv0.X, vA = list[0].uv0.Y, uB = list[2].uv0.X, vB = list[2].uv0.Y;
        var hu = (uB - uA) / 2f;
        var hv = (vB - vA) / 2f;
        // UVs are measured from the centre in half-extents, so the picture is cut, not squeezed:
        // for u from 0.2 to 0.6, the point at 0.75 of the width gets 0.4 + 0.5 × 0.2 = 0.5.
        var c = new Vector2(uA + hu, vA + hv);
        vh.Clear();
        Add(vh, x0, y0 + 0.25f * h, c + new Vector2(-hu, -0.5f * hv), color);
        Add(vh, x0, y0 + h, c + new Vector2(-hu, hv), color);
        Add(vh, x0 + 0.75f * w, y0 + h, c + new Vector2(0.5f * hu, hv), color);
        Add(vh, x0 + 0.25f * w, y0, c + new Vector2(-0.5f * hu, -hv), color);
        Add(vh, x0 + 0.75f * w, y0 + h, c + new Vector2(0.5f * hu, hv), color);
        Add(vh, x0 + w, y0 + 0.75f * h, c + new Vector2(hu, 0.5f * hv), color);
        Add(vh, x0 + w, y0, c + new Vector2(hu, -hv), color);
        Add(vh, x0 + 0.25f * w, y0, c + new Vector2(-0.5f * hu, -hv), color);
        // Vertices 0 to 3 form the left part and 4 to 7 the right; 2 and 4, like 3 and 7, coincide
        // on the slanted seam.
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
        vh.AddTriangle(4, 5, 6);
        vh.AddTriangle(6, 7, 4);
    }

    private static void Add(VertexHelper vh, float x, float y, Vector2 uv, Color32 color) => vh.AddVert(new Vector3(x, y, 0f), color, uv);
}

/// <summary>A template marker with no behaviour.</summary>
public class MeshEditor : Behaviour
{
}
