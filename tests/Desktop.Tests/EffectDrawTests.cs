/*
 * Renders one scene through `RaylibHost`, saves a screenshot and counts coloured pixels in chosen
 * rectangles of it. The helpers build the scene's parts: canvases, solid panels, still particle
 * piles and a quad facing the camera. All the effects share a single frame, so each has its own
 * place and colour, and the positions in the scene and the sampled rectangles must be changed
 * together. The rectangles assume a 1280x720 picture with its origin at the bottom left.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Effects as the window draws them: particles and a line in the 3D view, particles inside canvases
/// between the canvas graphics by sorting order; and a mesh texture moved by the material's offset.
/// </summary>
public class EffectDrawTests : EngineTest
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), Yellow = new(1, 1, 0), Magenta = new(1, 0, 1);

    /// <summary>
    /// The sprite covers the whole 4x4 texture, so an image stretched to any size shows one flat
    /// colour with no edge to blur into the samples.
    /// </summary>
    private static Sprite Solid(Color c)
    {
        var t = new Texture2D(4, 4);
        var p = t.GetPixels32();
        for (var i = 0; i < p.Length; i++) p[i] = c;
        t.SetPixels32(p);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, default, "solid");
    }

    private static Canvas RootCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>
    /// Anchors and pivot all sit at the bottom-left corner, so `pos` and `size` read directly as
    /// the panel's left, bottom, width and height, in the same coordinates the pixel counts use.
    /// </summary>
    private static void Panel(Canvas canvas, Vector2 pos, Vector2 size, Color colour)
    {
        var go = new GameObject("Panel");
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        go.AddComponent<Image>().sprite = Solid(colour);
    }

    /// <summary>Still, square particles of one colour piled on one spot.</summary>
    private static ParticleSystem Pile(Transform? parent, Vector3 localPosition, float size, Color colour)
    {
        // The object stays inactive until every setting is in place, so the system never runs with
        // its defaults. Zero speed and no shape keep the particles on one point, and the 100
        // second lifetime outlasts the test, so the pile looks like one solid square of `size`.
        var go = new GameObject("Pile");
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startSpeed = 0f;
        ps.main.startSize = size;
        ps.main.startColor = colour;
        ps.main.startLifetime = 100f;
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 30f;
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Seen from a camera looking along +Z, the corners run bottom left, top left, top right, which
    /// is clockwise and so the front side. The normals point back along -Z to the viewer.
    /// </summary>
    private static Mesh FacingQuad()
    {
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// Compares red, green and blue only and ignores alpha. The test colours and the black
    /// background differ by a full 1 in at least one channel, so a tolerance of 0.15 cannot take
    /// one for another.
    /// </summary>
    private static bool Near(Color c, Color want) =>
        MathF.Abs(c.r - want.r) < 0.15f && MathF.Abs(c.g - want.g) < 0.15f && MathF.Abs(c.b - want.b) < 0.15f;

    /// <summary>
    /// The upper edges are exclusive: a rectangle at 190, 500 of 40 by 100 visits x 190 to 229 and
    /// y 500 to 599, which is 4000 pixels. Row zero is the bottom one, as `PngDecoder` delivers it.
    /// </summary>
    private static int Count(Texture2D frame, Rect bottomLeftRect, Color want)
    {
        var n = 0;
        for (var y = (int)bottomLeftRect.y; y < (int)bottomLeftRect.yMax; y++)
            for (var x = (int)bottomLeftRect.x; x < (int)bottomLeftRect.xMax; x++)
                if (Near(frame.GetPixel(x, y), want)) n++;
        return n;
    }

    [DisplayFact]
    public void Particles_draw_in_the_view_and_between_canvases_and_textures_scroll()
    {
        Application.contentPath = RepoContent();
        var shot = Path.Combine(DataDir, "effects.png");
        using (var host = new RaylibHost("effects test"))
        {
            host.ScreenshotPath = shot;
            var camGo = new GameObject("cam");
            var cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cam.backgroundColor = Color.black;

            // in the view: yellow particles right of the middle, ten units ahead
            Pile(null, new Vector3(3f, 0f, 10f), 2f, Yellow);
            // a line across the view faces the camera: a band, not an edge
            var line = new GameObject("line").AddComponent<LineRenderer>();
            // At ten units and a 60 degree view, one unit is about 62 pixels (360 / (10 * tan
            // 30°)). The line thus spans about x 391 to 578 and is about 31 pixels high around y
            // 298, which holds the sampled 120 by 12 rectangle.
            line.SetPositions(new[] { new Vector3(-4f, -1f, 10f), new Vector3(-1f, -1f, 10f) });
            line.startWidth = line.endWidth = 0.5f;
            line.startColor = line.endColor = Magenta;
            // a red | green picture shifted by half its width shows green | red
            var pic = new Texture2D(2, 1) { filterMode = FilterMode.Point };
            pic.SetPixel(0, 0, Red);
            pic.SetPixel(1, 0, Green);
            pic.Apply();
            var quad = new GameObject("quad");
            quad.transform.position = new Vector3(5f, -2.5f, 10f);
            quad.AddComponent<MeshFilter>().sharedMesh = FacingQuad();
            var mat = new Material(Shader.Find("Unlit/Texture")) { mainTexture = pic };
            // The offset is added to u: the left half reads 0.5 to 1, the green pixel, and the
            // right half reads 1 to 1.5, which wraps round to the red one. Point filtering keeps
            // the border between them sharp.
            mat.SetTextureOffset(MaterialTexture.MainTex, new Vector2(0.5f, 0f));
            quad.AddComponent<MeshRenderer>().sharedMaterial = mat;

            // in the canvas: red particles above the blue board (order 0), below the green one (order 5)
            var board = RootCanvas("Board", 0);
            Panel(board, new Vector2(40, 420), new Vector2(400, 260), Blue);
            // A pile has no anchors, so its position counts from the canvas centre: (240, 550)
            // less half of 1280x720 gives (-400, 190). At size 120 it covers x 180 to 300, across
            // the left edge of the green panel at 240.
            var sparks = Pile(board.transform, new Vector3(240 - 640, 550 - 360, 0), 120f, Red);
            sparks.particleRenderer.sortingOrder = 1;
            Panel(RootCanvas("Over", 5), new Vector2(240, 420), new Vector2(200, 260), Green);

            Assert.Equal(10, host.Run(10));
        }
        var f = PngDecoder.Decode(File.ReadAllBytes(shot));
        // Passes above nine tenths of the area, here 3600 of 4000 pixels, which leaves room for
        // soft edges. Both this rectangle and the next lie inside the pile, one on each side of x
        // 240, so together they prove the order board, particles, upper board.
        Assert.True(Count(f, new Rect(190, 500, 40, 100), Red) > 40 * 100 * 9 / 10, "particles over the board below them");
        Assert.True(Count(f, new Rect(250, 500, 40, 100), Green) > 40 * 100 * 9 / 10, "the board above covers them");
        Assert.True(Count(f, new Rect(60, 440, 100, 40), Blue) > 100 * 40 * 9 / 10, "the board itself");
        Assert.True(Count(f, new Rect(800, 340, 50, 40), Yellow) > 50 * 40 * 9 / 10, "particles in the 3D view");
        Assert.True(Count(f, new Rect(420, 292, 120, 12), Magenta) > 120 * 12 * 9 / 10, "a line in the 3D view");
        Assert.True(Count(f, new Rect(915, 190, 25, 30), Green) > 25 * 30 * 9 / 10, "left half shows the picture's right");
        Assert.True(Count(f, new Rect(965, 190, 25, 30), Red) > 25 * 30 * 9 / 10, "right half wraps to its left");
    }
}
