/*
 * Draws the HUD sprites from shapes in code and hands them out by name. The first Get runs Build,
 * which queues a painting callback per sprite on an atlas builder and keeps the finished atlas in
 * a static field; later calls only look names up. The callbacks share a few helpers for buttons,
 * marks, plates and label markers. Coordinates are pixels of the sprite's own canvas with y
 * growing downwards, so changing a canvas size means moving the fixed points drawn on it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI.Art;
using static GameUI.Art.Shapes;

namespace GameUI;

/// <summary>
/// The race HUD's own pictures, painted once per process: round control buttons and their marks, the boost bar,
/// the label markers, panels and the radial cool-down mask.
/// </summary>
public static class RaceHudArt
{
    public const string AtlasName = "RaceHud";

    private static Atlas? _atlas;
    private static readonly object Gate = new();

    /// <summary>
    /// The lock lets one thread build while others wait, and the atlas is not replaced afterwards,
    /// so the lookup can run outside it. If Build throws, the field stays null and the next call
    /// tries again. An unknown name gives null, which RaceHudBuild.Paint turns into an image
    /// without a sprite.
    /// </summary>
    public static Sprite? Get(string name)
    {
        lock (Gate) _atlas ??= Build();
        return _atlas.Dics!.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>
    /// The names are looked up as plain strings, so renaming one here silently loses the picture
    /// wherever the old name is still used.
    /// </summary>
    private static Atlas Build()
    {
        var b = new AtlasBuilder(AtlasName);
        b.Add("Btn_Round_Dark", 192, 192, p => Round(p, Tint.Hex(0x1B2638, 0.82f), Tint.Hex(0x9FB4D6, 0.9f)));
        b.Add("Btn_Round_Blue", 192, 192, p => Round(p, Tint.Hex(0x1C5FD0, 0.9f), Tint.Hex(0x9FE8FF)));
        b.Add("Btn_Round_Orange", 192, 192, p => Round(p, Tint.Hex(0xE0700E, 0.92f), Tint.Hex(0xFFE0A0)));
        b.Add("Btn_Round_Red", 192, 192, p => Round(p, Tint.Hex(0xB8262A, 0.9f), Tint.Hex(0xFFB0A0)));
        b.Add("Disc", 128, 128, p => p.Fill(Looks.Box(p), Circle(64, 64, 62), Color.white, 1.5f));
        b.Add("Mark_Left", 128, 128, p => Chevron(p, true, false));
        b.Add("Mark_Right", 128, 128, p => Chevron(p, false, false));
        b.Add("Mark_DriftLeft", 128, 128, p => Chevron(p, true, true));
        b.Add("Mark_DriftRight", 128, 128, p => Chevron(p, false, true));
        b.Add("Mark_Nitro", 128, 128, Flame);
        b.Add("Mark_Pause", 128, 128, p =>
        {
            var s = Union(Stroke(18f, P(48, 36), P(48, 92)), Stroke(18f, P(80, 36), P(80, 92)));
            Mark(p, s);
        });
        b.Add("Mark_CamFixed", 128, 128, p => Camera(p, false));
        b.Add("Mark_CamDrift", 128, 128, p => Camera(p, true));
        b.Add("Mark_Reset", 128, 128, p =>
        {
            // The arc covers 290 degrees, from -40 to 250. Its -40 end lies near (90, 44), where
            // the triangle sits as an arrow head.
            var s = Union(Arc(64, 66, 34, 34, -40f, 250f, 14f), Polygon(P(86, 20), P(106, 50), P(74, 54)));
            Mark(p, s);
        });
        // a house: back to the menus
        b.Add("Mark_Home", 128, 128, p =>
        {
            // The roof reaches down to y 62 and the walls start at 58, so the overlap leaves no
            // seam. The door ends at 106 like the walls, which leaves it open at the bottom.
            var house = Union(Polygon(P(64, 22), P(108, 62), P(20, 62)), RoundRect(new Rect(34, 58, 60, 48), 4f));
            Mark(p, Subtract(house, RoundRect(new Rect(55, 76, 18, 30), 3f)));
        });
        b.Add("Mark_Plus", 128, 128, p => Mark(p, Union(Stroke(16f, P(64, 34), P(64, 94)), Stroke(16f, P(34, 64), P(94, 64)))));
        b.Add("Mark_Tilt", 128, 128, p =>
        {
            var phone = Subtract(RoundRect(new Rect(40, 24, 48, 80), 9f), RoundRect(new Rect(47, 33, 34, 58), 4f));
            // The two arcs mirror each other about x 64: 200 to 250 degrees on the left becomes
            // -70 to -20 on the right.
            Mark(p, Union(phone, Arc(64, 64, 52, 52, 200f, 250f, 7f), Arc(64, 64, 52, 52, -70f, -20f, 7f)));
        });
        b.Add("Mark_Remote", 128, 128, p =>
        {
            var body = Subtract(RoundRect(new Rect(42, 18, 44, 92), 14f), Circle(64, 44, 11f));
            Mark(p, Union(body, Circle(64, 44, 6f), RoundRect(new Rect(56, 68, 16, 8), 3f), RoundRect(new Rect(56, 84, 16, 8), 3f)));
        });
        b.Add("Mark_Body", 128, 128, p =>
        {
            var s = Union(Circle(64, 28, 12f), Stroke(12f, P(64, 44), P(64, 80)), Stroke(10f, P(30, 40), P(64, 52), P(98, 40)),
                Stroke(11f, P(64, 80), P(46, 112)), Stroke(11f, P(64, 80), P(82, 112)));
            Mark(p, s);
        });
        // The extra number is the sprite's border, which makes RaceHudBuild.Paint slice it. Here
        // 22 covers the margin of 2 plus the corner radius of 20, so stretching leaves the round
        // ends alone.
        b.Add("Bar_Frame", 96, 48, 22, p =>
        {
            var box = Looks.Box(p, 2f);
            var s = RoundRect(box, 20f);
            p.Fill(box, s, new Color(0.02f, 0.04f, 0.08f, 0.72f));
            p.Fill(box, Outline(Inset(s, 1.5f), 3f), new Color(0.75f, 0.85f, 1f, 0.85f));
        });
        b.Add("Bar_Fill", 96, 48, 22, p =>
        {
            var box = Looks.Box(p, 6f);
            var s = RoundRect(box, 16f);
            // Painted in neutral greys, so the image's colour can tint the bar while the shading
            // remains.
            p.Fill(box, s, Tint.Vertical(Color.white, new Color(0.86f, 0.86f, 0.86f), new Color(0.7f, 0.7f, 0.7f)));
            p.Fill(Looks.Shrink(box, 4f, 3f, 4f, box.height * 0.55f), RoundRect(Looks.Shrink(box, 4f, 3f, 4f, box.height * 0.55f), 8f), new Color(1, 1, 1, 0.45f));
        });
        b.Add("Panel_Hud", 96, 96, 30, p => Plate(p, 26f, new Color(0.06f, 0.1f, 0.18f, 0.78f), new Color(0.02f, 0.04f, 0.08f, 0.7f), new Color(0.6f, 0.75f, 1f, 0.55f), 2.5f));
        b.Add("Panel_Tip", 96, 96, 34, p => Plate(p, 30f, new Color(0.95f, 0.5f, 0.05f, 0.92f), new Color(0.75f, 0.25f, 0.02f, 0.9f), new Color(1f, 0.9f, 0.6f, 0.9f), 3f));
        b.Add("Panel_Warn", 96, 96, 34, p => Plate(p, 30f, new Color(0.85f, 0.1f, 0.1f, 0.92f), new Color(0.5f, 0.03f, 0.05f, 0.9f), new Color(1f, 0.75f, 0.7f, 0.95f), 3f));
        b.Add("Frame_Map", 96, 96, 30, p =>
        {
            var box = Looks.Box(p, 3f);
            var s = RoundRect(box, 22f);
            // Only the outline is filled, so the middle stays clear.
            p.Fill(box, Outline(Inset(s, 4f), 8f), Tint.Vertical(Tint.Hex(0xC9D8F0), Tint.Hex(0x6A80A6)));
        });
        b.Add("Label_Self", 96, 64, p => LabelMarker(p, Looks.Yellow));
        b.Add("Label_Other", 96, 64, p => LabelMarker(p, Tint.Hex(0xE8EEF8)));
        b.Add("Label_Plate", 96, 96, 36, p =>
        {
            var box = Looks.Box(p, 4f);
            var s = RoundRect(box, 34f);
            p.Fill(box, s, new Color(0.03f, 0.05f, 0.1f, 0.72f));
            p.Fill(box, Outline(Inset(s, 1.5f), 3f), new Color(1f, 1f, 1f, 0.6f));
        });
        return b.Build();
    }

    // A see-through rounded plate with a thin light rim: the HUD's panels and banners.
    private static void Plate(Painter p, float radius, Color top, Color bottom, Color rim, float rimWidth)
    {
        var box = Looks.Box(p, 3f);
        var s = RoundRect(box, radius);
        p.Fill(box, s, Tint.Vertical(top, bottom));
        // The inset of 1.5 is half of the widest rim in use, 3, which keeps the rim within the
        // plate; a wider rim needs a larger inset.
        p.Fill(box, Outline(Inset(s, 1.5f), rimWidth), rim);
    }

    // A round, slightly see-through control button: the road stays visible through it.
    private static void Round(Painter p, Color face, Color rim)
    {
        var c = p.Width * 0.5f;
        // On the 192-pixel canvas this gives a radius of 88 around 96, and the 8 pixels left over
        // make room for the shadow. Later fills cover earlier ones, so the order is shadow, face,
        // gloss, rim.
        var r = c - 8f;
        var box = Looks.Box(p);
        Looks.DropShadow(p, box, Circle(c, c, r), 4f, 8f, 0.45f);
        p.Fill(box, Circle(c, c, r), face);
        p.Fill(box, Intersect(Circle(c, c, r - 4f), Ellipse(c, c - r * 0.5f, r * 0.8f, r * 0.42f)), new Color(1, 1, 1, 0.16f));
        p.Fill(box, Outline(Circle(c, c, r - 2.5f), 5f), rim);
    }

    /// <summary>
    /// Draws a shape in white over a copy of itself moved 3 pixels down in translucent black, which
    /// keeps the mark readable on a bright button face.
    /// </summary>
    private static void Mark(Painter p, Shape s)
    {
        var box = Looks.Box(p);
        p.Fill(box, Offset(s, 0f, 3f), new Color(0f, 0f, 0f, 0.4f), 2f);
        p.Fill(box, s, Color.white);
    }

    /// <summary>
    /// The factor k mirrors the points about x 64: the right arrow has its tip at 80 and its ends
    /// at 50, the left one its tip at 48 and its ends at 78. Drift adds a thinner arrow behind and
    /// a skid line below, which is the same for both directions.
    /// </summary>
    private static void Chevron(Painter p, bool left, bool drift)
    {
        float k = left ? -1f : 1f;
        var a = Stroke(16f, P(64 - k * 14, 30), P(64 + k * 16, 64), P(64 - k * 14, 98));
        Shape s = a;
        if (drift)
        {
            var b = Stroke(10f, P(64 - k * 40, 40), P(64 - k * 18, 64), P(64 - k * 40, 88));
            var skid = Union(Stroke(6f, P(30, 110), P(98, 110)));
            s = Union(a, b, skid);
        }
        Mark(p, s);
    }

    /// <summary>
    /// Fills its own layers instead of calling Mark, which can only paint white. The inner flame
    /// comes last because it lies within the outer one.
    /// </summary>
    private static void Flame(Painter p)
    {
        var box = Looks.Box(p);
        var outer = Union(Ellipse(64, 78, 30, 34), Polygon(P(36, 72), P(56, 14), P(66, 50), P(80, 26), P(92, 72)));
        var inner = Union(Ellipse(64, 86, 16, 20), Polygon(P(50, 84), P(62, 44), P(78, 84)));
        p.Fill(box, Offset(outer, 0f, 3f), new Color(0f, 0f, 0f, 0.4f), 2f);
        p.Fill(box, outer, Tint.Vertical(Tint.Hex(0xFFE27A), Tint.Hex(0xFF8C1A), Tint.Hex(0xE2403A)));
        p.Fill(box, inner, Tint.Vertical(Color.white, Tint.Hex(0xBFF4FF)));
    }

    private static void Camera(Painter p, bool drift)
    {
        var body = Union(RoundRect(new Rect(22, 44, 66, 46), 8f), Polygon(P(88, 58), P(110, 46), P(110, 88), P(88, 76)));
        // The lens hole is cut before the drift arcs are joined on, so the cut applies to the body
        // alone.
        var s = Subtract(body, Circle(50, 67, 11f));
        if (drift) s = Union(s, Arc(64, 66, 56, 56, 200f, 250f, 7f), Arc(64, 66, 56, 56, -70f, -20f, 7f));
        Mark(p, s);
    }

    /// <summary>
    /// The triangle points down, towards the bike under the label. A negative inset grows it by 3
    /// pixels, so the darker copy beneath shows as a rim around the coloured one.
    /// </summary>
    private static void LabelMarker(Painter p, Color c)
    {
        var box = Looks.Box(p);
        var tri = Polygon(P(20, 10), P(76, 10), P(48, 56));
        p.Fill(box, Offset(Inset(tri, -3f), 0f, 3f), new Color(0f, 0f, 0f, 0.45f), 2f);
        p.Fill(box, Inset(tri, -3f), Tint.Darker(c, 0.55f));
        p.Fill(box, tri, Tint.Vertical(Tint.Lighter(c, 0.3f), c));
    }
}
