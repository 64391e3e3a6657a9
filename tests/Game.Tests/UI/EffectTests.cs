/*
 * Checks visual effects on UI graphics and scene objects by looking at what is drawn: materials,
 * vertices, texture offsets and bar widths. The geometry tests read a picture's vertices from the
 * UI draw list, add a component that changes the mesh, mark the vertices dirty and read them
 * again. Without that mark a rebuild is not asked for, so it belongs between the change and the
 * second reading. The timed effects are advanced with Step and sampled on the way.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class EffectTests : UITestBase
{
    private Image Picture(Image.Type type, string sprite = "Icon_Star")
    {
        var img = UIBuild.Img(Menu.transform, "Pic", sprite, UIBuild.Center, Vector2.Zero, new Vector2(200, 100));
        img.type = type;
        // Keeping the aspect would shrink the quad to the sprite's shape; switched off, it fills
        // the full 200 by 100.
        img.preserveAspect = false;
        return img;
    }

    /// <summary>The graphic's vertices as drawn, in reference-canvas units from the first corner of the screen.</summary>
    private static List<Vector2> Positions(Graphic g) => Drawn(g).Verts;

    private static (List<Vector2> Verts, int Indices) Drawn(Graphic g)
    {
        // The draw list is rebuilt first so that recent changes are in it. Positions are scaled to
        // a 1080 unit high canvas and rounded to two decimals, which lets whole lists be compared
        // for equality. A graphic that is not drawn gives an empty list and 0 indices.
        UISystem.Update();
        var scale = 1080f / Screen.height;
        foreach (var it in UISystem.DrawItems)
        {
            if (!ReferenceEquals(it.graphic, g)) continue;
            var list = new List<Vector2>();
            for (var i = 0; i < it.vertexCount; i++)
            {
                var p = UISystem.Vertices[it.vertexStart + i].position * scale;
                list.Add(new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2)));
            }
            return (list, it.indexCount);
        }
        return (new List<Vector2>(), 0);
    }

    [Fact]
    public void Greying_uses_one_shared_material_and_ungreying_restores_the_default()
    {
        var a = Picture(Image.Type.Simple);
        var b = Picture(Image.Type.Simple);
        UGUIGrey.SetGreyMaterail(a, true);
        UGUIGrey.SetGreyMaterail(b, true);
        Assert.True(UGUIGrey.IsGrey(a));
        Assert.Same(a.material, b.material);
        UISystem.Update();
        Assert.Contains(UISystem.DrawItems.ToArray(), i => ReferenceEquals(i.graphic, a) && i.grey);

        // Passing null as the material to restore brings back the default one.
        UGUIGrey.SetGreyMaterail(a, false, null);
        Assert.False(UGUIGrey.IsGrey(a));
        Assert.Same(Graphic.defaultGraphicMaterial, a.material);
    }

    [Fact]
    public void Corner_moves_apply_to_simple_images_and_refuse_sliced_ones()
    {
        // The sliced picture further down makes the component log this error, so it is declared as
        // expected beforehand.
        LoggedErrors.Expect("这个组件只能用在simple的image上");
        var simple = Picture(Image.Type.Simple);
        var before = Positions(simple);
        var clip = simple.gameObject.AddComponent<ClipImageByMoveVert>();
        clip.LT = new Vector2(30, 0);
        clip.RB = new Vector2(-30, 0);
        simple.SetVerticesDirty();
        var after = Positions(simple);
        // The simple quad comes out as two separate triangles, hence six vertices. Vertex 1 is the
        // left top corner, moved 30 units to the right by LT.
        Assert.Equal(6, after.Count);
        Assert.Equal(before.Min(p => p.X) + 30, after[1].X, 1);

        var sliced = Picture(Image.Type.Sliced, "Panel_Dialog");
        var slicedBefore = Positions(sliced);
        sliced.gameObject.AddComponent<ClipImageByMoveVert>().LT = new Vector2(30, 0);
        sliced.SetVerticesDirty();
        Assert.Equal(slicedBefore, Positions(sliced));
        Assert.True(Logged(LogType.Error, ClipImageByMoveVert.SimpleOnly));
    }

    [Fact]
    public void The_cut_corner_effect_draws_a_hexagon_of_eight_vertices()
    {
        var img = Picture(Image.Type.Simple);
        var before = Positions(img);
        img.gameObject.AddComponent<SoulStoneClipEffect>();
        img.SetVerticesDirty();
        var (after, indices) = Drawn(img);
        // Twelve indices are four triangles, which is what a hexagon needs; two of its corners are
        // repeated to make eight vertices.
        Assert.Equal(8, after.Count);
        Assert.Equal(12, indices);
        float x0 = before.Min(p => p.X), y0 = before.Min(p => p.Y), w = before.Max(p => p.X) - x0, h = before.Max(p => p.Y) - y0;
        Assert.Equal(x0, after[0].X, 1);
        // The cuts fall at a quarter of the height: on a picture 100 high, the left edge has a
        // vertex at 25 and the right edge one at 75.
        Assert.Equal(y0 + 0.25f * h, after[0].Y, 1);
        Assert.Equal(x0 + w, after[5].X, 1);
        Assert.Equal(y0 + 0.75f * h, after[5].Y, 1);
    }

    [Fact]
    public void A_texture_offset_swaps_between_two_places_and_a_bar_runs_to_its_width()
    {
        var go = new GameObject("Water");
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Find("Standard"));
        var uv = go.AddComponent<UVChange>();
        uv.Rate = 0.1f;
        uv.Offset = new Vector2(0.5f, 0);
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Step();
            // The vector holds the scale in X and Y and the offset in Z and W, so Z is the
            // horizontal offset. Only changes are recorded, which makes the list independent of
            // how many frames each place lasts.
            var x = r.sharedMaterial.GetVector("_MainTex_ST").Z;
            if (seen.Count == 0 || seen[^1] != x) seen.Add(x);
        }
        Assert.Equal(new[] { 0f, 0.5f, 0f, 0.5f }, seen.Take(4));

        var bar = UIBuild.Place(Menu.transform, "Bar", UIBuild.Center, Vector2.Zero, new Vector2(0, 20));
        var mb = bar.AddComponent<MaskBar>();
        mb.Width = 300;
        // Half of the width of 300 is 150. After 10 frames the bar must still be on its way, and
        // after 40 it must have settled there.
        mb.SetValue(0.5f, 0.5f);
        Step(10);
        var mid = bar.GetComponent<RectTransform>()!.sizeDelta.X;
        Assert.InRange(mid, 20f, 140f);
        Step(30);
        Assert.Equal(150f, bar.GetComponent<RectTransform>()!.sizeDelta.X, 2);
    }
}
