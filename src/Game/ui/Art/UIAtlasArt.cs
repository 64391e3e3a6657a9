/*
 * Paints the sprites of one atlas in code. Build passes one AtlasBuilder to five helpers in turn
 * and returns the finished atlas; each helper registers sprites by name, pixel size and a callback
 * that draws on a Painter. The callbacks combine forms from Shapes with the ready-made looks in
 * Looks, or call the small painters here, such as Ribbon, Dot and the button marks. Coordinates
 * are pixels with y downwards, and later fills lie over earlier ones, so shadows and dark edges
 * come before faces and gloss.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using static GameUI.Art.Shapes;

namespace GameUI.Art;

/// <summary>The sprites of atlas "UI": buttons, frames, panels, bars, digits, grade badges, medals and level marks.</summary>
internal static class UIAtlasArt
{
    /// <summary>
    /// Used for the numbers inside sprite names, which must not change with the user's culture or a
    /// lookup by name would miss.
    /// </summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static Atlas Build()
    {
        var b = new AtlasBuilder(UIDataDef.Atlas_UI_Name);
        Buttons(b);
        Frames(b);
        Panels(b);
        Digits(b);
        Badges(b);
        return b.Build();
    }

    private static void Buttons(AtlasBuilder b)
    {
        // Gives the plain buttons one size and one set of margins, so they differ only in name and
        // colour and can replace each other on the same control.
        void Btn(string name, Color c) => b.Add(name, 120, 100, p => Looks.Button(p, c, 24f), new Vector4(42, 40, 42, 36));
        Btn("Button_BG_Common_Normal", Looks.Green);
        Btn("Button_BG_Common_Active", Looks.Yellow);
        Btn("Button_BG_Common_Blue_45", Looks.Blue);
        Btn("Button_BG_Common_Disable", Looks.Grey);
        Btn("Button_BG_Common_Red", Looks.Red);
        Btn("Button_BG_Common_46", Tint.Hex(0xF2A93B));
        Btn("Button_BG_Common_Blue", Tint.Hex(0x2F5E9E));
        b.Add("Button_Task_Tag_Select", 120, 80, p => Tab(p, Looks.Yellow), new Vector4(40, 20, 40, 30));
        b.Add("Button_Task_Tag_Normal", 120, 80, p => Tab(p, Tint.Hex(0x2F4D78)), new Vector4(40, 20, 40, 30));
        b.Add("Icon_Back", 104, 104, p => RoundIconButton(p, Tint.Hex(0x2F5E9E), Arrow));
        // The smaller pad suits the smaller sprite: 64 / 2 - 3 gives a radius of 29, where the
        // default of 6 would leave 26.
        b.Add("Icon_Plus", 64, 64, p => RoundIconButton(p, Looks.Green, Plus, 3f));
        b.Add("Icon_Video", 104, 104, p => RoundIconButton(p, Looks.Orange, PlayMark));
        b.Add("Icon_Close", 88, 88, p => RoundIconButton(p, Looks.Red, Cross));
        b.Add("Icon_Hand", 120, 120, p => RoundIconButton(p, Looks.Yellow, Arrow));
    }

    private static void Tab(Painter p, Color c)
    {
        var box = Looks.Shrink(Looks.Box(p), 4, 4, 4, 0);
        // The first rounded rectangle is 30 taller than the box, so its lower corners, with a
        // radius of 20, fall outside it. Intersecting with the box leaves a tab with round upper
        // corners and almost square lower ones.
        var s = Intersect(RoundRect(new Rect(box.x, box.y, box.width, box.height + 30), 20f), RoundRect(box, 2f));
        p.Fill(box, s, Tint.Vertical(Tint.Lighter(c, 0.25f), c, Tint.Darker(c, 0.2f)));
        // The rim lies 1 pixel inside the edge and fades from half-white at the top to nearly
        // clear at the bottom, which reads as light from above.
        p.Fill(box, Outline(Inset(s, 1f), 2f), Tint.Vertical(new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0.05f)));
    }

    /// <summary>
    /// Paints a round button in layers: shadow, dark disc, coloured face, gloss and then the mark.
    /// The radius comes from the width alone, so the sprite should be square; 104 wide with a pad
    /// of 6 gives 46.
    /// </summary>
    private static void RoundIconButton(Painter p, Color c, Action<Painter, float, float, float> mark, float pad = 6f)
    {
        var r = p.Width * 0.5f - pad;
        var cx = p.Width * 0.5f;
        var cy = p.Height * 0.5f - 1f;
        var box = Looks.Box(p);
        var disc = Circle(cx, cy, r);
        Looks.DropShadow(p, box, disc, 3f, pad, 0.5f);
        p.Fill(box, disc, Tint.Darker(c, 0.5f));
        // The face is 3 smaller than the disc and sits 1.5 higher, so the dark rim is 1.5 pixels
        // thick at the top and 4.5 at the bottom, which makes the button look raised.
        var face = Circle(cx, cy - 1.5f, r - 3f);
        p.Fill(box, face, Tint.Vertical(Tint.Lighter(c, 0.35f), c, Tint.Darker(c, 0.15f)));
        // The ellipse reaches from 0.9 r above the centre down to the centre, so only the upper
        // half shines. Intersecting with the face keeps the gloss off the dark rim.
        p.Fill(box, Intersect(face, Ellipse(cx, cy - r * 0.45f, r * 0.75f, r * 0.45f)), new Color(1, 1, 1, 0.22f));
        // The mark is centred on the raised face but is given the radius of the whole disc, and
        // the mark painters size themselves as fractions of that.
        mark(p, cx, cy - 1.5f, r);
    }

    private static void Arrow(Painter p, float cx, float cy, float r)
    {
        // The head runs from upper right to a tip at 0.36 r left of the centre and back to lower
        // right, so the arrow points left; s2 adds the shaft.
        var s = Stroke(r * 0.2f, P(cx + r * 0.08f, cy - r * 0.42f), P(cx - r * 0.36f, cy), P(cx + r * 0.08f, cy + r * 0.42f));
        var s2 = Stroke(r * 0.2f, P(cx - r * 0.3f, cy), P(cx + r * 0.42f, cy));
        var box = Looks.Box(p);
        // The dark copy, moved 2 pixels down, has to be painted before the white one, or it would
        // cover the arrow instead of showing beneath it.
        p.Fill(box, Offset(Union(s, s2), 0, 2f), new Color(0, 0, 0, 0.35f));
        p.Fill(box, Union(s, s2), Color.white);
    }

    private static void Plus(Painter p, float cx, float cy, float r)
    {
        // Both bars reach 0.5 r from the centre, and they are united before filling so that the
        // half-clear shadow does not darken twice where they cross.
        var s = Union(Stroke(r * 0.26f, P(cx, cy - r * 0.5f), P(cx, cy + r * 0.5f)), Stroke(r * 0.26f, P(cx - r * 0.5f, cy), P(cx + r * 0.5f, cy)));
        p.Fill(Looks.Box(p), Offset(s, 0, 1.5f), new Color(0, 0, 0, 0.35f));
        p.Fill(Looks.Box(p), s, Color.white);
    }

    private static void Cross(Painter p, float cx, float cy, float r)
    {
        // Each arm ends k right or left and k above or below the centre, so it is about 0.57 r
        // long when measured along the diagonal.
        var k = r * 0.4f;
        var s = Union(Stroke(r * 0.22f, P(cx - k, cy - k), P(cx + k, cy + k)), Stroke(r * 0.22f, P(cx + k, cy - k), P(cx - k, cy + k)));
        p.Fill(Looks.Box(p), Offset(s, 0, 2f), new Color(0, 0, 0, 0.35f));
        p.Fill(Looks.Box(p), s, Color.white);
    }

    /// <summary>
    /// Draws a triangle pointing right. Its tip is 0.45 r right of the centre and its back edge
    /// 0.28 r left, which puts the balance point within 0.04 r of the centre, so it looks centred
    /// in the disc.
    /// </summary>
    private static void PlayMark(Painter p, float cx, float cy, float r)
    {
        var tri = Inset(Inset(Polygon(P(cx - r * 0.28f, cy - r * 0.42f), P(cx + r * 0.45f, cy), P(cx - r * 0.28f, cy + r * 0.42f)), 4f), -4f);
        p.Fill(Looks.Box(p), Offset(tri, 0, 2f), new Color(0, 0, 0, 0.35f));
        p.Fill(Looks.Box(p), tri, Color.white);
    }

    /// <summary>
    /// Draws a tick with a short arm down to the right and a long one up. A negative inset grows a
    /// shape, so the first fill is 3 pixels larger and stays visible as a dark outline around the
    /// second.
    /// </summary>
    internal static void Check(Painter p, float cx, float cy, float r, Color c)
    {
        var s = Stroke(r * 0.28f, P(cx - r * 0.55f, cy), P(cx - r * 0.12f, cy + r * 0.45f), P(cx + r * 0.6f, cy - r * 0.45f));
        p.Fill(Looks.Box(p), Inset(s, -3f), Tint.Darker(c, 0.6f));
        p.Fill(Looks.Box(p), s, c);
    }

    /// <summary>
    /// Sprites that stand for states of the same item, such as selected and normal, share their
    /// size and margins here. Keep them equal when changing one, so that swapping the sprite does
    /// not alter the layout.
    /// </summary>
    private static void Frames(AtlasBuilder b)
    {
        var blue = Tint.Hex(0x2B6CC4);
        var purple = Tint.Hex(0x7A3FC4);
        b.Add("Frame_BG_Chapter_Item_Blue", 128, 160, p => Looks.Panel(p, 18f, Tint.Hex(0x2A5C9E), Tint.Hex(0x112A4D), Tint.Hex(0x4A86D4), 6f), new Vector4(44, 50, 44, 50));
        b.Add("Frame_BG_Chapter_Item_Purple", 128, 160, p => Looks.Panel(p, 18f, Tint.Hex(0x5A2E94), Tint.Hex(0x24123F), Tint.Hex(0x9A66E0), 6f), new Vector4(44, 50, 44, 50));
        b.Add("Frame_Chapter_Item_Blue", 128, 160, p => Looks.Frame(p, 18f, Tint.Lighter(blue, 0.3f), 5f), new Vector4(44, 50, 44, 50));
        b.Add("Frame_Chapter_Item_Purple", 128, 160, p => Looks.Frame(p, 18f, Tint.Lighter(purple, 0.3f), 5f), new Vector4(44, 50, 44, 50));
        b.Add("Frame_Top_Chapter_Item_Blue", 128, 56, p => Ribbon(p, blue), new Vector4(40, 20, 40, 20));
        b.Add("Frame_Top_Chapter_Item_Purple", 128, 56, p => Ribbon(p, purple), new Vector4(40, 20, 40, 20));
        b.Add("Frame_BG_TaskInfo_Active_40", 128, 96, p => Looks.Flat(p, 16f, Tint.Hex(0x3A3220), Looks.Yellow, 3f), new Vector4(40));
        b.Add("Frame_BG_TaskInfo_Normal_41", 128, 96, p => Looks.Flat(p, 16f, Tint.Hex(0x1C2A40), Tint.Hex(0x3E5678), 2f), new Vector4(40));
        b.Add("Frame_BG_Championship_Title_Yellow", 160, 64, p => Ribbon(p, Tint.Hex(0xE59A1F)), new Vector4(50, 22, 50, 22));
        b.Add("Frame_BG_Championship_Title_Green", 160, 64, p => Ribbon(p, Tint.Hex(0x2F9E45)), new Vector4(50, 22, 50, 22));
        b.Add("Frame_Championship_Rank_Selected", 128, 88, p => Looks.Flat(p, 14f, Tint.Hex(0x3D4B53), Looks.Yellow, 3f), new Vector4(36));
        b.Add("Frame_Championship_Rank_Normal", 128, 88, p => Looks.Flat(p, 14f, Tint.Hex(0x18222E), Tint.Hex(0x33465E), 2f), new Vector4(36));
        b.Add("Frame_BG_Block_52", 128, 128, p => Looks.Panel(p, 18f, Tint.Hex(0x4A3A1E), Tint.Hex(0x2A1E0E), Looks.Orange, 6f), new Vector4(44));
        b.Add("Frame_BG_Prop_53", 128, 128, p => Looks.Panel(p, 18f, Tint.Hex(0x22344E), Tint.Hex(0x121C2C), Looks.Steel, 6f), new Vector4(44));
        b.Add("Frame_BG_HeroItemName_Selected", 128, 56, p => Looks.Flat(p, 12f, Looks.Orange), new Vector4(30, 20, 30, 20));
        b.Add("Frame_BG_HeroItemName_Normal", 128, 56, p => Looks.Flat(p, 12f, Tint.Hex(0x2B3D58)), new Vector4(30, 20, 30, 20));
        b.Add("Frame_Focus", 128, 128, p => Looks.Frame(p, 22f, Tint.Hex(0x6FE8FF), 7f), new Vector4(44));
        b.Add("Frame_Sign_Item_Current", 128, 128, p => Looks.Frame(p, 18f, Looks.Yellow, 5f), new Vector4(44));
        b.Add("Frame_Sign_Item_Normal", 128, 128, p => Looks.Frame(p, 18f, Looks.Steel, 3f), new Vector4(44));
        b.Add("Frame_BG_Sign_Item_Already", 128, 128, p => { Looks.Flat(p, 18f, Tint.Hex(0x1E3A2A), Tint.Hex(0x3F8A55), 2f, 6f); }, new Vector4(44));
        b.Add("Frame_BG_Sign_Item_Normal", 128, 128, p => Looks.Flat(p, 18f, Tint.Hex(0x1C2A40), null, 2f, 6f), new Vector4(44));
        b.Add("Frame_BG_Sign_Item_Current", 128, 128, p => Looks.Flat(p, 18f, Tint.Hex(0x5A4216), null, 2f, 6f), new Vector4(44));
        b.Add("Frame_BG_Avatar_Blue", 128, 128, p => Ring(p, Tint.Hex(0x3F8CE8)));
        b.Add("Frame_BG_Avatar_Yellow", 128, 128, p => Ring(p, Looks.Yellow));
        b.Add("Frame_BG_NetMatch_PlayerItem_Selected", 128, 96, p => Looks.Flat(p, 16f, Tint.Hex(0x3A3220), Looks.Yellow, 3f), new Vector4(40));
        // the gold plate of a found rider's seat (and of shop titles)
        b.Add("Frame_BG_Shop_Title", 128, 96, p => Looks.Flat(p, 16f, Tint.Hex(0xF3CF74), Tint.Hex(0xB7862A), 3f), new Vector4(40));
        b.Add("Frame_BG_NetMatch_PlayerItem", 128, 96, p => Looks.Flat(p, 16f, Tint.Hex(0x1C2A40), Tint.Hex(0x3E5678), 2f), new Vector4(40));
        b.Add("Frame_MotorInfo_Statu_0", 96, 48, p => Looks.Flat(p, 18f, Tint.Hex(0x3A4352)), new Vector4(22, 20, 22, 20));
        b.Add("Frame_MotorInfo_Statu_1", 96, 48, p => Looks.Flat(p, 18f, Looks.Green), new Vector4(22, 20, 22, 20));
    }

    private static void Ribbon(Painter p, Color c)
    {
        // Leaves 6 pixels free at the bottom and 4 on the other sides, because the shadow falls
        // downwards.
        var box = Looks.Shrink(Looks.Box(p), 4, 4, 4, 6);
        var s = RoundRect(box, 10f);
        // The shadow gets the whole sprite box since it reaches past the ribbon, while the later
        // fills use the shrunken box.
        Looks.DropShadow(p, Looks.Box(p), s, 2f, 4f, 0.45f);
        p.Fill(box, s, Tint.Vertical(Tint.Lighter(c, 0.3f), c, Tint.Darker(c, 0.25f)));
        p.Fill(box, Outline(Inset(s, 1f), 2f), Tint.Vertical(new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0.05f)));
    }

    /// <summary>
    /// Uses cx for both coordinates, so the sprite has to be square. At 128 pixels r is 58: the
    /// coloured band follows a circle of radius 54 with a width of 10, and the thin dark line at 49
    /// lies half that width further in.
    /// </summary>
    private static void Ring(Painter p, Color c)
    {
        var cx = p.Width * 0.5f;
        var r = cx - 6f;
        var box = Looks.Box(p);
        Looks.DropShadow(p, box, Outline(Circle(cx, cx, r - 4f), 10f), 2f, 5f, 0.5f);
        p.Fill(box, Outline(Circle(cx, cx, r - 4f), 10f), Tint.Vertical(Tint.Lighter(c, 0.4f), c, Tint.Darker(c, 0.3f)));
        p.Fill(box, Outline(Circle(cx, cx, r - 9f), 1.5f), new Color(0, 0, 0, 0.4f));
    }

    private static void Panels(AtlasBuilder b)
    {
        b.Add("Panel_Dialog", 160, 160, p => Looks.Panel(p, 26f, Looks.PanelTop, Looks.PanelBottom, Looks.Steel, 12f), new Vector4(56));
        b.Add("Panel_Dark", 96, 96, p => Looks.Flat(p, 18f, Tint.Hex(0x0F1724, 0.86f), Tint.Hex(0x3A5070, 0.9f), 2f), new Vector4(32));
        b.Add("Frame_Title", 200, 72, p => Ribbon(p, Looks.Orange), new Vector4(60, 24, 60, 24));
        b.Add("Frame_Tip", 96, 72, p => Looks.Flat(p, 28f, Tint.Hex(0x101826, 1f), Tint.WithAlpha(Looks.Orange, 0.95f), 2.5f), new Vector4(34));
        b.Add("Frame_TopItem", 120, 60, p => Looks.Flat(p, 24f, Tint.Hex(0x0B121D, 0.8f), Tint.Hex(0x47648C, 0.9f), 2f), new Vector4(30));
        b.Add("Cell_Reward", 128, 128, p => Looks.Panel(p, 18f, Tint.Hex(0x2B4266), Tint.Hex(0x162338), Tint.Hex(0x5C80B0), 6f), new Vector4(44));
        b.Add("Bar_BG", 64, 36, p => Looks.Flat(p, 15f, Tint.Hex(0x070B12, 0.9f), Tint.Hex(0x3A5070), 2f), new Vector4(18));
        b.Add("Bar_Fill", 64, 36, p =>
        {
            var box = Looks.Box(p, 4f);
            var s = RoundRect(box, 12f);
            p.Fill(box, s, Tint.Vertical(Tint.Hex(0xFFE08A), Looks.Orange, Tint.Hex(0xD65A0A)));
            // Taking 55% of the height off the bottom leaves a gloss strip on the upper part of
            // the bar, and the intersection keeps it within the rounded ends.
            p.Fill(box, Intersect(s, RoundRect(Looks.Shrink(box, 3, 2, 3, box.height * 0.55f), 6f)), new Color(1, 1, 1, 0.35f));
        }, new Vector4(18));
        // The shape returns -10 everywhere, which means well inside, so the fill covers the box
        // right up to its edges with no softened border. BG_Gradient relies on the same trick.
        b.Add("White", 8, 8, p => p.Fill(Looks.Box(p), (_, _) => -10f, Color.white));
        b.Add("Round_White", 64, 64, p => p.Fill(Looks.Box(p), RoundRect(Looks.Box(p, 1f), 14f), Color.white), new Vector4(24));
        // the boost button's full-energy ring (a screen effect, so it lives with the common sprites)
        b.Add("Glow_Ring", 256, 256, p =>
        {
            // The wide, half-clear band goes down first and the narrow, nearly opaque ring on top,
            // which gives a bright line with a halo around it.
            p.Fill(Looks.Box(p), Outline(Circle(128, 128, 104), 30f), new Color(0.45f, 0.9f, 1f, 0.55f), 18f);
            p.Fill(Looks.Box(p), Outline(Circle(128, 128, 100), 6f), new Color(0.8f, 1f, 1f, 0.95f), 2f);
        });
        b.Add("Glow", 128, 128, p => p.Fill(Looks.Box(p), Circle(64, 64, 30), new Color(1, 1, 1, 0.9f), 60f));
        b.Add("Spinner", 128, 128, p =>
        {
            const int n = 12;
            for (var i = 0; i < n; i++)
            {
                // Starts at the top, since a is -90 degrees for i = 0, and goes clockwise in steps
                // of 30. Neighbouring centres are about 22.8 pixels apart, so even the largest
                // dots, 20 across, do not touch.
                var a = i * MathF.PI * 2f / n - MathF.PI / 2f;
                var c = new Vector2(64 + MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 44);
                // Dividing by n - 1 lets the last dot reach the full values: alpha runs from 0.15
                // to 1 and the radius below from 6 to 10. The colour mix divides by n and needs
                // the float cast, as i / n in integers would be 0 for each dot.
                var alpha = 0.15f + 0.85f * i / (n - 1);
                p.Fill(Looks.Box(p), Circle(c.X, c.Y, 6f + 4f * i / (n - 1)), Tint.WithAlpha(Tint.Mix(Looks.Yellow, Looks.Orange, 1f - (float)i / n), alpha));
            }
        });
        b.Add("BG_Gradient", 16, 256, p => p.Fill(Looks.Box(p), (_, _) => -10f, Tint.Vertical(Tint.Hex(0x1C2C48), Tint.Hex(0x0E1726), Tint.Hex(0x080C14))));
        b.Add("BG_Stripes", 256, 256, p =>
        {
            for (var i = -2; i < 6; i++)
            {
                // Stripes start 64 pixels apart, from -128 to 320. Each is 20 wide and moves 256
                // to the right over the 256 of height, a slant of 45 degrees.
                var x = i * 64f;
                p.Fill(Looks.Box(p), Polygon(P(x, 256), P(x + 20, 256), P(x + 276, 0), P(x + 256, 0)), new Color(1, 1, 1, 0.035f));
            }
        });
        b.Add("Icon_Star", 72, 72, p => Looks.StarIcon(p, 36, 35, 28, Looks.Yellow));
        b.Add("Icon_Star_Empty", 72, 72, p => Looks.StarIcon(p, 36, 35, 28, Looks.Yellow, true));
        b.Add("Icon_Check", 72, 72, p => Check(p, 36, 36, 28, Looks.Green));
        b.Add("Icon_Level_Lock", 88, 88, p => { Dot(p, Tint.Hex(0x2A3444)); Looks.Padlock(p, 44, 46, 26, Tint.Hex(0x8A96A6)); });
        // The soft yellow halo is painted before the disc, so only the part beyond the disc's edge
        // shows.
        b.Add("Icon_Level_Open", 88, 88, p => { p.Fill(Looks.Box(p), Circle(44, 44, 24), Tint.WithAlpha(Looks.Yellow, 0.5f), 24f); Dot(p, Looks.Orange); });
        b.Add("Icon_Normal", 88, 88, p => { Dot(p, Looks.Blue); FlagMark(p, 44, 44, 22); });
        b.Add("Icon_Daoju", 88, 88, p => { Dot(p, Looks.Purple); PropBox(p, 44, 46, 20); });
        b.Add("Icon_Board_Normal", 128, 128, p => { Dot(p, Looks.Blue, 8f); FlagMark(p, 64, 64, 34); });
        b.Add("Icon_Board_Daoju", 128, 128, p => { Dot(p, Looks.Purple, 8f); PropBox(p, 64, 66, 30); });
    }

    /// <summary>
    /// Paints the round base under the level and mode icons, which add their symbol afterwards. It
    /// uses cx for both axes and so needs a square sprite. At 88 pixels r is 38 and the coloured
    /// face 34.5, which leaves a white rim of 3.5.
    /// </summary>
    private static void Dot(Painter p, Color c, float pad = 6f)
    {
        var cx = p.Width * 0.5f;
        var r = cx - pad;
        var box = Looks.Box(p);
        Looks.DropShadow(p, box, Circle(cx, cx, r), 2f, pad, 0.5f);
        p.Fill(box, Circle(cx, cx, r), Color.white);
        p.Fill(box, Circle(cx, cx, r - 3.5f), Tint.Vertical(Tint.Lighter(c, 0.3f), c, Tint.Darker(c, 0.3f)));
    }

    /// <summary>A chequered race flag on a pole.</summary>
    internal static void FlagMark(Painter p, float cx, float cy, float r)
    {
        var box = Looks.Box(p);
        p.Fill(box, Stroke(r * 0.14f, P(cx - r * 0.6f, cy - r * 0.8f), P(cx - r * 0.6f, cy + r * 0.85f)), Tint.Hex(0xE8EEF6));
        var left = cx - r * 0.52f;
        var top = cy - r * 0.78f;
        var w = r * 1.3f;
        var h = r * 0.95f;
        var cloth = RoundRect(new Rect(left, top, w, h), 3f);
        // The cloth grown by 2 pixels is filled first, so it remains as a dark border once the
        // white cloth lies over it.
        p.Fill(box, Inset(cloth, -2f), Tint.Hex(0x111111));
        p.Fill(box, cloth, Color.white);
        // The cloth is split into 4 columns and 3 rows, and cells with an even i + j turn dark, 6
        // of the 12, starting at the top left. For r = 22 a cell is 7.15 by about 6.97, nearly
        // square. Intersecting with the cloth keeps the corner cells inside its rounded corners.
        var cell = w / 4f;
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 3; j++)
                if ((i + j) % 2 == 0)
                    p.Fill(box, Intersect(cloth, RoundRect(new Rect(left + i * cell, top + j * h / 3f, cell, h / 3f), 0f)), Tint.Hex(0x151515));
    }

    /// <summary>A prop crate with a question mark.</summary>
    internal static void PropBox(Painter p, float cx, float cy, float r)
    {
        var box = Looks.Box(p);
        var crate = RoundRect(new Rect(cx - r, cy - r, r * 2, r * 2), r * 0.25f);
        // The crate is built from the outside in: a dark edge 2 pixels larger, the body, a thin
        // inner band and last the question mark. Apart from that edge, the sizes follow r.
        p.Fill(box, Inset(crate, -2f), Tint.Hex(0x4A2A0A));
        p.Fill(box, crate, Tint.Vertical(Tint.Hex(0xFFD35A), Tint.Hex(0xE88A1A)));
        p.Fill(box, Outline(Inset(crate, r * 0.14f), r * 0.08f), Tint.Hex(0xB8660E));
        Looks.Lettering(p, "?", cx, cy, r * 1.15f, Color.white, Tint.Hex(0x8A4A08), 1.3f);
    }

    private static void Digits(AtlasBuilder b)
    {
        for (var d = 0; d <= 9; d++)
        {
            // Declared inside the loop so that each callback captures its own digit. The three
            // sets differ only in name, colours and the last number, and (32, 48) is the middle of
            // the 64 by 96 sprite.
            var text = Dec(d);
            b.Add("Text_White_" + text, 64, 96, p => Looks.Lettering(p, text, 32, 48, 70, Color.white, Tint.Hex(0x3A4A62), 1.25f, 4f));
            b.Add("Text_" + text, 64, 96, p => Looks.Lettering(p, text, 32, 48, 70, Looks.Yellow, Tint.Hex(0x7A3A00), 1.25f, 4f));
            b.Add("Text_WhiteB_" + text, 64, 96, p => Looks.Lettering(p, text, 32, 48, 70, Color.white, Tint.Hex(0x05070A), 1.25f, 6f));
        }
    }

    private static void Badges(AtlasBuilder b)
    {
        var grades = new (string Letter, Color Colour)[]
        {
            ("D", Tint.Hex(0x7C8592)), ("C", Tint.Hex(0x3BA55C)), ("B", Tint.Hex(0x2D7FE0)),
            ("A", Tint.Hex(0x8E4FD8)), ("S", Tint.Hex(0xF08A1A)), ("R", Tint.Hex(0xE2403A)),
        };
        // A foreach gives each round fresh variables, so the callback can use letter and colour
        // directly.
        foreach (var (letter, colour) in grades)
            b.Add("Icon_Motor_Grade_" + letter, 96, 96, p => Looks.Grade(p, letter, colour));
        for (var i = 1; i <= 8; i++)
        {
            // A for loop shares one i among its callbacks, and a callback run after the loop would
            // see 9; the copy keeps each medal's own place.
            var place = i;
            b.Add("Icon_Rank_" + Dec(i), 96, 112, p => Looks.Medal(p, place));
        }
        b.Add("Text_gxhs", 560, 140, p => Looks.Lettering(p, "YOU WIN!", 280, 70, 84, Looks.Yellow, Tint.Hex(0x6A2A00), 1.3f, 7f));
        b.Add("Text_zjzl", 620, 140, p => Looks.Lettering(p, "TRY AGAIN", 310, 70, 84, Tint.Hex(0xBFD6F2), Tint.Hex(0x102038), 1.3f, 7f));
    }
}
