/*
 * Draws a small canvas through RaylibHost and judges it by the pixels of a saved screenshot. Node
 * places rectangles and Solid makes one-colour sprites; the test runs ten frames, decodes the PNG
 * once the host is disposed, and uses Count with a colour test such as Near on chosen regions.
 * Those regions use the same coordinates as the nodes, so moving a node means moving its region
 * too.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The canvas UI as the window draws it: textured sprites, glyphs, order, clipping and grey.</summary>
public class CanvasDrawTests : EngineTest
{
    private static readonly Color Green = new(0, 1, 0), Red = new(1, 0, 0), Blue = new(0, 0, 1);

    internal static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        // With anchors and pivot all at zero, the position is the offset between the lower left
        // corners of parent and node, and sizeDelta is the plain size.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    internal static Sprite Solid(Color c)
    {
        var t = new Texture2D(4, 4);
        var p = t.GetPixels32();
        for (var i = 0; i < p.Length; i++) p[i] = c;
        t.SetPixels32(p);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, default, "solid");
    }

    /// <summary>
    /// The upper edges are left out, so a 160 by 160 region tests exactly 25600 pixels.
    /// </summary>
    internal static int Count(Texture2D frame, Rect bottomLeftRect, Func<Color, bool> want)
    {
        var n = 0;
        for (var y = (int)bottomLeftRect.y; y < (int)bottomLeftRect.yMax; y++)
            for (var x = (int)bottomLeftRect.x; x < (int)bottomLeftRect.xMax; x++)
                if (want(frame.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// Allows each channel to be off by less than 0.1, and ignores alpha.
    /// </summary>
    internal static bool Near(Color c, Color want) =>
        MathF.Abs(c.r - want.r) < 0.1f && MathF.Abs(c.g - want.g) < 0.1f && MathF.Abs(c.b - want.b) < 0.1f;

    [DisplayFact]
    public void Sprites_text_masks_and_grey_reach_the_window()
    {
        // Set first because the font folder is found beneath it, and the default font must be
        // there before the label is drawn.
        Application.contentPath = RepoContent();
        Font.defaultFont = Font.LoadFolder(Path.Combine(Application.contentPath, "Fonts"))!;
        var shot = Path.Combine(DataDir, "canvas.png");
        using (var host = new RaylibHost("canvas test"))
        {
            host.ScreenshotPath = shot;
            var root = new GameObject("Canvas");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            var t = root.transform;

            // a green sprite: drawn with its texture, not as a white box
            Node(t, "Green", new Vector2(20, 20), new Vector2(200, 200)).gameObject.AddComponent<Image>().sprite = Solid(Green);
            // red below blue: the later sibling draws on top
            Node(t, "Red", new Vector2(300, 20), new Vector2(200, 200)).gameObject.AddComponent<Image>().sprite = Solid(Red);
            Node(t, "Blue", new Vector2(400, 20), new Vector2(200, 200)).gameObject.AddComponent<Image>().sprite = Solid(Blue);
            // a mask keeps the left half of a wide image
            var mask = Node(t, "Mask", new Vector2(700, 20), new Vector2(100, 200));
            // The mask spans x 700 to 800 while its child reaches 900, so the child's right half
            // should be clipped.
            mask.gameObject.AddComponent<RectMask2D>();
            Node(mask.transform, "Wide", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<Image>().sprite = Solid(Green);
            // grey: a red image through the grey material has no colour left
            var grey = Node(t, "Grey", new Vector2(1000, 20), new Vector2(200, 200)).gameObject.AddComponent<Image>();
            grey.sprite = Solid(Red);
            grey.material = new Material(Shader.Find("UI/Default-Grey"));
            // black text on a white card
            Node(t, "Card", new Vector2(20, 400), new Vector2(600, 120)).gameObject.AddComponent<Image>();
            // Shares the card's rectangle and is added after it, so the glyphs land on white.
            var label = Node(t, "Label", new Vector2(20, 400), new Vector2(600, 120)).gameObject.AddComponent<Text>();
            label.text = "Throttle 云币 Sauvé";
            label.fontSize = 64;
            label.color = Color.black;
            Assert.Equal(10, host.Run(10));
        }
        var f = PngDecoder.Decode(File.ReadAllBytes(shot));
        // Regions lie 20 pixels inside the sprite to stay clear of its edges, and nine tenths of
        // the pixels, 23040 of 25600, are enough.
        Assert.True(Count(f, new Rect(40, 40, 160, 160), c => Near(c, Green)) > 160 * 160 * 9 / 10, "the sprite's own colour");
        Assert.True(Count(f, new Rect(420, 40, 160, 160), c => Near(c, Blue)) > 160 * 160 * 9 / 10, "the later image on top");
        // x 420 to 500 is where red (300 to 500) and blue (400 to 600) overlap, so any red here
        // means the order is wrong.
        Assert.Equal(0, Count(f, new Rect(420, 40, 80, 160), c => Near(c, Red)));
        Assert.True(Count(f, new Rect(710, 40, 80, 160), c => Near(c, Green)) > 80 * 160 * 9 / 10, "inside the mask");
        // x 810 to 890 lies in the clipped half of the wide image.
        Assert.Equal(0, Count(f, new Rect(810, 40, 80, 160), c => Near(c, Green)));
        // A red that kept its colour would have r far above g; in a grey the two are equal.
        Assert.Equal(0, Count(f, new Rect(1020, 40, 160, 160), c => MathF.Abs(c.r - c.g) > 0.05f));
        var ink = Count(f, new Rect(20, 400, 600, 120), c => c.r < 0.3f && c.g < 0.3f && c.b < 0.3f);
        // The lower bound shows that glyphs were drawn at all; the upper, 24000 pixels or a third
        // of the card, rules out solid boxes in their place.
        Assert.True(ink > 1000 && ink < 600 * 120 / 3, $"the label left {ink} dark pixels");
    }
}
