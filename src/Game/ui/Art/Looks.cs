/*
 * Paints the game's interface pictures by layering fills on the pixel sheet of a Painter. The
 * drawing methods build signed distance shapes with Shapes, choose colours with Tint and pass both
 * to Painter.Fill, which blends over what is already there, so the order of calls decides what
 * hides what. The usual order is shadow, dark backing, gradient face, then translucent highlights.
 * The rectangle given to Fill limits the pixels visited and also sets the span of a vertical
 * gradient, so resizing it shifts colours too. No drawing state is kept here: the result lives in
 * the sheet passed in.
 */
using System.Numerics;
using Engine;
using static GameUI.Art.Shapes;

namespace GameUI.Art;

/// <summary>The game's house style: glossy buttons, steel-framed panels, badges and the shared colours.</summary>
public static class Looks
{
    /// <summary>
    /// Tint.Hex splits 0xRRGGBB into channels from 0 to 1 with alpha 1 unless told otherwise;
    /// Orange, 0xFF8C1A, becomes about (1, 0.549, 0.102).
    /// </summary>
    public static readonly Color Navy = Tint.Hex(0x0E1624);
    public static readonly Color PanelTop = Tint.Hex(0x24344D);
    public static readonly Color PanelBottom = Tint.Hex(0x131C2B);
    public static readonly Color Steel = Tint.Hex(0x4F6A90);
    public static readonly Color SteelDark = Tint.Hex(0x26354D);
    public static readonly Color Orange = Tint.Hex(0xFF8C1A);
    public static readonly Color Yellow = Tint.Hex(0xFFC531);
    public static readonly Color Green = Tint.Hex(0x39B54A);
    public static readonly Color Blue = Tint.Hex(0x2D8CF0);
    public static readonly Color Purple = Tint.Hex(0x8E4FD8);
    /// <summary>
    /// Medal takes its ribbon colours from Red, Blue and Green for places 1, 2 and 3, so a change
    /// to one of these recolours a ribbon as well.
    /// </summary>
    public static readonly Color Red = Tint.Hex(0xE2403A);
    public static readonly Color Grey = Tint.Hex(0x7C8592);
    public static readonly Color White = Color.white;
    /// <summary>
    /// DropShadow mixes its own black from its alpha argument, so changing this field does not
    /// alter the shadows it draws.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// The whole sheet less the same margin on all four sides: a 100 by 40 sheet with inset 2 gives
    /// a 96 by 36 box at (2, 2).
    /// </summary>
    public static Rect Box(Painter p, float inset = 0f) => new(inset, inset, p.Width - inset * 2f, p.Height - inset * 2f);

    /// <summary>
    /// Margins go left, top, right, bottom. Negative margins grow the box, which DropShadow uses to
    /// make room for its blur. Nothing is clamped, so margins larger than the box give a negative
    /// width or height.
    /// </summary>
    public static Rect Shrink(Rect r, float l, float t, float rr, float b) => new(r.x + l, r.y + t, r.width - l - rr, r.height - t - b);

    public static Rect Shrink(Rect r, float a) => Shrink(r, a, a, a, a);

    /// <summary>A soft shadow of a shape, offset downwards.</summary>
    public static void DropShadow(Painter p, Rect box, Shape s, float dy = 4f, float soft = 8f, float alpha = 0.45f) =>
        p.Fill(Shrink(box, -soft), Offset(s, 0f, dy), new Color(0f, 0f, 0f, alpha), soft);

    /// <summary>A raised rounded button face in <paramref name="c"/>: dark rim, gradient face, gloss on the upper half.</summary>
    public static void Button(Painter p, Color c, float radius, float shadowPad = 6f)
    {
        // The margin leaves room for the shadow, with 4 px more below than above. The shadow drops
        // 3 px and its 6 px rim reaches half of that past the edge, so it ends 6 px under the box;
        // the default padding leaves 8. A shadowPad under 4 would cut it off at the sheet's edge.
        var box = Shrink(Box(p), shadowPad, shadowPad - 2f, shadowPad, shadowPad + 2f);
        var outer = RoundRect(box, radius);
        DropShadow(p, box, outer, 3f, 6f, 0.5f);
        p.Fill(box, outer, Tint.Darker(c, 0.45f));
        // The backing shows 2 px above the face but 5 px below it, which is what makes the button
        // look raised. A 200 by 60 sheet gives a box of 188 by 48 and a face of 182 by 41.
        var face = Shrink(box, 3f, 2f, 3f, 5f);
        // Taking the 3 px side margin off the radius keeps the inner corner parallel to the outer
        // one.
        var faceShape = RoundRect(face, radius - 3f);
        p.Fill(face, faceShape, Tint.Vertical(Tint.Lighter(c, 0.28f), c, Tint.Darker(c, 0.12f)));
        // The bottom margin is half the face height and the top one 2 px, so a face 41 px high
        // gets a gloss strip of 18.5 px.
        var gloss = Shrink(face, 4f, 2f, 4f, face.height * 0.5f);
        // Intersecting with the face keeps the strip from spilling over the face's rounded
        // corners.
        p.Fill(gloss, Intersect(faceShape, RoundRect(gloss, radius - 5f)), Tint.Vertical(new Color(1, 1, 1, 0.34f), new Color(1, 1, 1, 0.08f)));
        // The repeated transparent stop makes the edge light fade out by mid-height: alpha is 0.45
        // at the top, about 0.22 a quarter of the way down and 0 from the middle on.
        p.Fill(face, Outline(faceShape, 1.5f), Tint.Vertical(new Color(1, 1, 1, 0.45f), new Color(1, 1, 1, 0f), new Color(1, 1, 1, 0f)));
    }

    /// <summary>A steel-rimmed dark panel.</summary>
    public static void Panel(Painter p, float radius, Color top, Color bottom, Color rim, float shadowPad = 10f)
    {
        // The shadow drops 5 px and blurs by shadowPad, so it reaches 5 + shadowPad / 2 below the
        // box, while the margin there is shadowPad + 3. At the default 10 that is 10 px within 13;
        // below 4 the sheet's edge would clip it.
        var box = Shrink(Box(p), shadowPad, shadowPad - 3f, shadowPad, shadowPad + 3f);
        var outer = RoundRect(box, radius);
        DropShadow(p, box, outer, 5f, shadowPad, 0.55f);
        p.Fill(box, outer, Tint.Vertical(Tint.Lighter(rim, 0.25f), rim, Tint.Darker(rim, 0.35f)));
        var inner = Shrink(box, 4f);
        var innerShape = RoundRect(inner, radius - 4f);
        p.Fill(inner, innerShape, Tint.Vertical(top, bottom));
        // Insetting by 1 before outlining centres the 1.2 px highlight one pixel inside the panel
        // face, so it does not run onto the steel rim.
        p.Fill(inner, Outline(Inset(innerShape, 1f), 1.2f), Tint.Vertical(new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.02f)));
    }

    /// <summary>A flat rounded fill without shadow (list rows, tabs).</summary>
    public static void Flat(Painter p, float radius, Color fill, Color? rim = null, float rimWidth = 2f, float pad = 2f)
    {
        var box = Box(p, pad);
        var s = RoundRect(box, radius);
        // The gradient is derived from the one fill colour, 10% towards white at the top and 12%
        // towards black at the bottom, so callers need not supply two.
        p.Fill(box, s, Tint.Vertical(Tint.Lighter(fill, 0.1f), Tint.Darker(fill, 0.12f)));
        // Outline centres its band on the edge, so insetting by half the width first brings the
        // whole rim inside the box: a 2 px rim covers the outermost 2 px. A null rim draws none.
        if (rim is { } r) p.Fill(box, Outline(Inset(s, rimWidth * 0.5f), rimWidth), r);
    }

    /// <summary>A frame: only the rim of a rounded box, with a faint glow inside.</summary>
    public static void Frame(Painter p, float radius, Color rim, float width = 4f, float pad = 4f)
    {
        var box = Box(p, pad);
        var s = RoundRect(box, radius);
        // The glow band is 4 px wider than the rim and shares its centre line, so it shows on both
        // sides. With width 4 it runs from 2 px outside the edge to 6 px inside, plus 2 px of blur
        // each way, which just fits the default pad of 4. It goes first so that the solid rim
        // covers its middle.
        p.Fill(Shrink(box, -3f), Outline(Inset(s, width * 0.5f), width + 4f), Tint.WithAlpha(rim, 0.25f), 4f);
        p.Fill(box, Outline(Inset(s, width * 0.5f), width), Tint.Vertical(Tint.Lighter(rim, 0.35f), rim, Tint.Darker(rim, 0.2f)));
    }

    /// <summary>Text drawn in the stroke font with a dark outline and a shadow.</summary>
    public static void Lettering(Painter p, string text, float cx, float cy, float height, Color fill, Color outline, float weight = 1.15f, float outlineWidth = 0f)
    {
        var s = StrokeFont.Centered(text, cx, cy, height, weight);
        // Using the whole sheet as the box means the letter gradient spans the sheet, not the
        // text: letters near the middle come out close to plain fill, and those near the top
        // lighter.
        var box = new Rect(0, 0, p.Width, p.Height);
        // Zero or less means an automatic outline of 9% of the height but at least 2 px: height 50
        // gives 4.5, height 20 gives 2 rather than 1.8.
        var ow = outlineWidth > 0f ? outlineWidth : MathF.Max(2f, height * 0.09f);
        // A negative inset grows the glyphs, so the shadow has the outlined size. It is shifted
        // down by 0.8 of the outline width, and the fills after it leave only its lower fringe
        // visible.
        p.Fill(box, Offset(Inset(s, -ow), 0f, ow * 0.8f), new Color(0, 0, 0, 0.45f), 3f);
        p.Fill(box, Inset(s, -ow), outline);
        p.Fill(box, s, Tint.Vertical(Tint.Lighter(fill, 0.35f), fill, Tint.Darker(fill, 0.15f)));
    }

    /// <summary>A round gold coin with an embossed star.</summary>
    public static void Coin(Painter p, float cx, float cy, float r)
    {
        // The box has 4 px of slack around the coin and 6 px below. The gradients run over this
        // height, so they begin slightly above the disc and end slightly below it.
        var box = new Rect(cx - r - 4, cy - r - 4, r * 2 + 8, r * 2 + 10);
        DropShadow(p, box, Circle(cx, cy, r), r * 0.08f, r * 0.18f, 0.4f);
        p.Fill(box, Circle(cx, cy, r), Tint.Hex(0xA8620A));
        // The face is smaller than the dark disc and sits higher, so the rim is 0.03r thick at the
        // top and 0.11r at the bottom: 1.5 and 5.5 px for r = 50. That gives the coin its
        // thickness.
        p.Fill(box, Circle(cx, cy - r * 0.04f, r * 0.93f), Tint.Vertical(Tint.Hex(0xFFE58A), Tint.Hex(0xFFB62E), Tint.Hex(0xE08A12)));
        p.Fill(box, Outline(Circle(cx, cy, r * 0.72f), r * 0.06f), Tint.Hex(0xC97A10));
        // The darker star is slightly larger and 0.05r lower than the bright one painted next, so
        // it shows as a shaded edge beneath it.
        p.Fill(box, Star(cx, cy + r * 0.02f, r * 0.5f, r * 0.22f), Tint.Hex(0xC9730C));
        p.Fill(box, Star(cx, cy - r * 0.03f, r * 0.46f, r * 0.2f), Tint.Vertical(Tint.Hex(0xFFF3C0), Tint.Hex(0xFFCF55)));
        // The highlight is the overlap of the face with a smaller circle to the upper left, which
        // keeps it off the rim.
        p.Fill(box, Intersect(Circle(cx, cy - r * 0.04f, r * 0.93f), Circle(cx - r * 0.35f, cy - r * 0.55f, r * 0.55f)), new Color(1, 1, 1, 0.28f));
    }

    /// <summary>A cut blue gem.</summary>
    public static void Diamond(Painter p, float cx, float cy, float r)
    {
        // The gem is 1.48r tall and not centred on cy: with cy = 100 and r = 50, the top is at 69,
        // the widest level at 91 and the point at 143.
        var top = cy - r * 0.62f;
        var mid = cy - r * 0.18f;
        var bottom = cy + r * 0.86f;
        // Polygon joins the points in the order given and closes the loop, so they must follow the
        // outline round; either direction works.
        var outer = new[] { P(cx - r * 0.5f, top), P(cx + r * 0.5f, top), P(cx + r, mid), P(cx, bottom), P(cx - r, mid) };
        var box = new Rect(cx - r - 6, top - 6, r * 2 + 12, bottom - top + 14);
        DropShadow(p, box, Polygon(outer), r * 0.08f, r * 0.16f, 0.4f);
        p.Fill(box, Inset(Polygon(outer), -2f), Tint.Hex(0x0B3F8C));
        p.Fill(box, Polygon(outer), Tint.Vertical(Tint.Hex(0x9FE8FF), Tint.Hex(0x3AA8FF), Tint.Hex(0x1656D6)));
        // facets
        p.Fill(box, Polygon(P(cx - r * 0.5f, top), P(cx + r * 0.5f, top), P(cx + r * 0.28f, mid), P(cx - r * 0.28f, mid)), Tint.Hex(0xD8F6FF, 0.85f));
        // The facets meet at 0.28r either side of cx on the widest level, so those corners have to
        // move together or gaps appear. They are translucent to let the base gradient through, and
        // the unpainted upper right and lower left areas show it bare.
        p.Fill(box, Polygon(P(cx - r * 0.28f, mid), P(cx + r * 0.28f, mid), P(cx, bottom)), Tint.Hex(0x6CC8FF, 0.7f));
        p.Fill(box, Polygon(P(cx + r * 0.28f, mid), P(cx + r, mid), P(cx, bottom)), Tint.Hex(0x1C5FD0, 0.55f));
        p.Fill(box, Polygon(P(cx - r * 0.5f, top), P(cx - r * 0.28f, mid), P(cx - r, mid)), Tint.Hex(0xFFFFFF, 0.45f));
        p.Fill(box, Circle(cx - r * 0.25f, top + r * 0.18f, r * 0.09f), new Color(1, 1, 1, 0.9f), 2f);
    }

    /// <summary>A lightning bolt in a green drop: the stamina sign.</summary>
    public static void Energy(Painter p, float cx, float cy, float r)
    {
        var box = new Rect(cx - r - 4, cy - r - 4, r * 2 + 8, r * 2 + 10);
        DropShadow(p, box, Circle(cx, cy, r), r * 0.08f, r * 0.18f, 0.4f);
        p.Fill(box, Circle(cx, cy, r), Tint.Hex(0x1E6E1E));
        p.Fill(box, Circle(cx, cy - r * 0.04f, r * 0.92f), Tint.Vertical(Tint.Hex(0xA6F06A), Tint.Hex(0x44C234), Tint.Hex(0x23901F)));
        // The six points zigzag round the bolt. The farthest lies about 0.76r from the centre,
        // inside the 0.92r face, so the bolt needs no clipping.
        var bolt = Polygon(P(cx + r * 0.12f, cy - r * 0.72f), P(cx - r * 0.42f, cy + r * 0.1f), P(cx - r * 0.02f, cy + r * 0.1f),
            P(cx - r * 0.16f, cy + r * 0.74f), P(cx + r * 0.44f, cy - r * 0.14f), P(cx + r * 0.04f, cy - r * 0.14f));
        p.Fill(box, Offset(bolt, 0, r * 0.05f), Tint.Hex(0x155E12));
        p.Fill(box, bolt, Tint.Vertical(Tint.Hex(0xFFFBD0), Tint.Hex(0xFFE14A)));
        p.Fill(box, Intersect(Circle(cx, cy - r * 0.04f, r * 0.92f), Circle(cx - r * 0.35f, cy - r * 0.55f, r * 0.5f)), new Color(1, 1, 1, 0.25f));
    }

    /// <summary>
    /// An empty star keeps the shadow and the rim tinted from fill, but gets a dark slate centre
    /// and returns before the gloss, so earned and unearned stars have the same outline and size.
    /// </summary>
    public static void StarIcon(Painter p, float cx, float cy, float r, Color fill, bool empty = false)
    {
        var box = new Rect(cx - r - 4, cy - r - 4, r * 2 + 8, r * 2 + 10);
        // A five-tipped star reaches a full radius up but only about 0.81 of it down. Lowering it
        // by 0.08r balances it round cy, at 0.92r above and 0.89r below.
        var s = Star(cx, cy + r * 0.08f, r, r * 0.46f);
        DropShadow(p, box, s, r * 0.08f, r * 0.15f, 0.4f);
        p.Fill(box, Inset(s, -r * 0.08f), Tint.Darker(fill, 0.55f));
        if (empty)
        {
            p.Fill(box, s, Tint.Vertical(Tint.Hex(0x3A4658), Tint.Hex(0x242D3A)));
            return;
        }
        p.Fill(box, s, Tint.Vertical(Tint.Lighter(fill, 0.55f), fill, Tint.Darker(fill, 0.15f)));
        p.Fill(box, Intersect(s, Circle(cx - r * 0.3f, cy - r * 0.45f, r * 0.55f)), new Color(1, 1, 1, 0.3f));
    }

    /// <summary>A treasure chest, closed or open.</summary>
    public static void Chest(Painter p, float cx, float cy, float r, bool open)
    {
        var box = new Rect(cx - r - 6, cy - r - 6, r * 2 + 12, r * 2 + 12);
        var bodyRect = new Rect(cx - r * 0.9f, cy - r * 0.1f, r * 1.8f, r * 0.9f);
        var body = RoundRect(bodyRect, r * 0.1f);
        // Only the body casts the shadow, so it is the same for the open and the closed chest.
        DropShadow(p, box, body, r * 0.06f, r * 0.14f, 0.4f);
        // The open lid, glow and coins must be painted before the body, whose front then hides
        // their lower parts and makes them seem to lie inside. The closed lid comes after the body
        // for the opposite reason.
        if (open)
        {
            // glow from inside and a lid tipped back
            p.Fill(box, Circle(cx, cy - r * 0.15f, r * 0.75f), Tint.Hex(0xFFE27A, 0.55f), r * 0.5f);
            // The far edge is narrower, 1.5r against 1.8r at the hinge, which makes the lid look
            // tipped away.
            var lid = Polygon(P(cx - r * 0.9f, cy - r * 0.12f), P(cx + r * 0.9f, cy - r * 0.12f), P(cx + r * 0.75f, cy - r * 0.78f), P(cx - r * 0.75f, cy - r * 0.78f));
            p.Fill(box, lid, Tint.Vertical(Tint.Hex(0x7A3E18), Tint.Hex(0x5A2A10)));
            p.Fill(box, Outline(lid, r * 0.07f), Tint.Hex(0xE6A93A));
            p.Fill(box, Circle(cx - r * 0.2f, cy - r * 0.12f, r * 0.22f), Tint.Hex(0xFFD24A));
            p.Fill(box, Circle(cx + r * 0.22f, cy - r * 0.16f, r * 0.2f), Tint.Hex(0xFFC02A));
            p.Fill(box, Circle(cx + r * 0.02f, cy - r * 0.3f, r * 0.18f), Tint.Hex(0xFFE680));
        }
        p.Fill(box, body, Tint.Vertical(Tint.Hex(0x9A5224), Tint.Hex(0x6A3414)));
        p.Fill(box, Outline(body, r * 0.08f), Tint.Hex(0xE6A93A));
        p.Fill(box, RoundRect(new Rect(cx - r * 0.9f, cy + r * 0.22f, r * 1.8f, r * 0.09f), 2f), Tint.Hex(0xC98A2A));
        if (!open)
        {
            // The lid ends at cy - 0.04r while the body starts at cy - 0.1r, so they overlap by
            // 0.06r and no gap shows between them.
            var lidRect = new Rect(cx - r * 0.9f, cy - r * 0.7f, r * 1.8f, r * 0.66f);
            // RoundRect caps a radius at half the shorter side, so 0.45r becomes 0.33r here and
            // the lid's ends are full half circles.
            var lid = Intersect(RoundRect(lidRect, r * 0.45f), RoundRect(new Rect(lidRect.x, lidRect.y, lidRect.width, lidRect.height), r * 0.1f));
            p.Fill(box, lid, Tint.Vertical(Tint.Hex(0xB4652E), Tint.Hex(0x7A3E18)));
            p.Fill(box, Outline(lid, r * 0.08f), Tint.Hex(0xE6A93A));
        }
        // The lock plate runs from 0.16r above cy to 0.2r below it, across the seam, so it has to
        // be painted after both lid and body.
        var lockRect = new Rect(cx - r * 0.16f, cy - r * 0.16f, r * 0.32f, r * 0.36f);
        p.Fill(box, RoundRect(lockRect, r * 0.06f), Tint.Vertical(Tint.Hex(0xFFE58A), Tint.Hex(0xD99A20)));
        p.Fill(box, Circle(cx, cy + r * 0.0f, r * 0.05f), Tint.Hex(0x5A2A10));
    }

    /// <summary>A padlock.</summary>
    public static void Padlock(Painter p, float cx, float cy, float r, Color body)
    {
        var box = new Rect(cx - r - 4, cy - r - 4, r * 2 + 8, r * 2 + 10);
        // Angles run clockwise with y down, so 180 to 360 goes from the left end over the top to
        // the right. The ends sit on the body's top edge, and the body, painted later, covers
        // their round caps.
        var shackle = Arc(cx, cy - r * 0.15f, r * 0.42f, r * 0.55f, 180, 360, r * 0.18f);
        var bodyShape = RoundRect(new Rect(cx - r * 0.62f, cy - r * 0.15f, r * 1.24f, r * 0.95f), r * 0.16f);
        // One shadow for the union avoids a darker patch where the shackle and body shadows would
        // overlap.
        DropShadow(p, box, Union(shackle, bodyShape), r * 0.06f, r * 0.14f, 0.45f);
        p.Fill(box, shackle, Tint.Vertical(Tint.Hex(0xE8EEF6), Tint.Hex(0x8A96A6)));
        p.Fill(box, bodyShape, Tint.Vertical(Tint.Lighter(body, 0.3f), body, Tint.Darker(body, 0.25f)));
        p.Fill(box, Circle(cx, cy + r * 0.22f, r * 0.13f), Tint.Darker(body, 0.6f));
        p.Fill(box, RoundRect(new Rect(cx - r * 0.05f, cy + r * 0.25f, r * 0.1f, r * 0.3f), 2f), Tint.Darker(body, 0.6f));
    }

    /// <summary>A rider's helmet seen from the front-left, in the rider's colours.</summary>
    public static void Helmet(Painter p, float cx, float cy, float r, Color shell, Color stripe, Color visor)
    {
        var box = new Rect(cx - r - 6, cy - r - 6, r * 2 + 12, r * 2 + 14);
        var dome = Ellipse(cx, cy - r * 0.05f, r * 0.86f, r * 0.8f);
        var chin = RoundRect(new Rect(cx - r * 0.7f, cy + r * 0.2f, r * 1.4f, r * 0.62f), r * 0.3f);
        // Joining dome and chin first gives one rim and one gradient with no seam between them.
        var shellShape = Union(dome, chin);
        DropShadow(p, box, shellShape, r * 0.06f, r * 0.14f, 0.45f);
        p.Fill(box, Inset(shellShape, -r * 0.04f), Tint.Darker(shell, 0.6f));
        p.Fill(box, shellShape, Tint.Vertical(Tint.Lighter(shell, 0.35f), shell, Tint.Darker(shell, 0.3f)));
        // The stripe is a full-height bar clipped to the shell. It precedes the visor, which
        // therefore covers its middle.
        p.Fill(box, Intersect(shellShape, RoundRect(new Rect(cx - r * 0.16f, cy - r, r * 0.32f, r * 2f), r * 0.1f)), stripe);
        var visorShape = RoundRect(new Rect(cx - r * 0.66f, cy - r * 0.18f, r * 1.32f, r * 0.42f), r * 0.2f);
        p.Fill(box, Inset(visorShape, -r * 0.05f), Tint.Darker(shell, 0.55f));
        p.Fill(box, visorShape, Tint.Vertical(Tint.Lighter(visor, 0.2f), visor, Tint.Darker(visor, 0.45f)));
        p.Fill(box, Intersect(visorShape, Polygon(P(cx - r * 0.6f, cy - r * 0.2f), P(cx - r * 0.2f, cy - r * 0.2f), P(cx - r * 0.45f, cy + r * 0.26f), P(cx - r * 0.8f, cy + r * 0.26f))), new Color(1, 1, 1, 0.35f));
        p.Fill(box, Intersect(dome, Ellipse(cx - r * 0.35f, cy - r * 0.55f, r * 0.4f, r * 0.22f)), new Color(1, 1, 1, 0.3f));
        // Steps of 0.27r with slots 0.18r wide run from -0.36r to 0.36r, so the row of vents is
        // centred on cx.
        for (var i = 0; i < 3; i++)
            p.Fill(box, RoundRect(new Rect(cx - r * 0.36f + i * r * 0.27f, cy + r * 0.46f, r * 0.18f, r * 0.1f), 2f), Tint.Darker(shell, 0.55f));
    }

    /// <summary>A sport bike from the side, facing right.</summary>
    public static void Bike(Painter p, Rect area, Color body, Color accent)
    {
        var w = area.width;
        var h = area.height;
        // X and Y turn fractions of the area into sheet pixels, so the bike stretches with the
        // area; stroke widths and radii use only the height, which keeps the wheels round.
        float X(float f) => area.x + f * w;
        float Y(float f) => area.y + f * h;
        var box = Shrink(area, -6);
        // With the hubs at 0.72 of the height, the tyres touch down at 0.95, the level on which
        // the ground shadow is centred.
        var wheelR = h * 0.23f;
        var rear = new Vector2(X(0.2f), Y(0.72f));
        var front = new Vector2(X(0.8f), Y(0.72f));
        var tyreRear = Circle(rear.X, rear.Y, wheelR);
        var tyreFront = Circle(front.X, front.Y, wheelR);
        p.Fill(new Rect(area.x, Y(0.9f), w, h * 0.12f), Ellipse(X(0.5f), Y(0.95f), w * 0.46f, h * 0.05f), new Color(0, 0, 0, 0.4f), 6f);
        foreach (var c in new[] { rear, front })
        {
            p.Fill(box, Circle(c.X, c.Y, wheelR), Tint.Hex(0x15181D));
            p.Fill(box, Circle(c.X, c.Y, wheelR * 0.68f), Tint.Vertical(Tint.Hex(0xB9C2CE), Tint.Hex(0x5F6977)));
            p.Fill(box, Circle(c.X, c.Y, wheelR * 0.5f), Tint.Hex(0x2A2F37));
            for (var k = 0; k < 5; k++)
            {
                // Five spokes stand 72 degrees apart. Each runs to 0.62 of the wheel radius, and
                // its round end adds 0.06, stopping exactly at the rim's outer edge of 0.68.
                var a = k * MathF.PI * 2f / 5f;
                p.Fill(box, Stroke(wheelR * 0.12f, c, new Vector2(c.X + MathF.Cos(a) * wheelR * 0.62f, c.Y + MathF.Sin(a) * wheelR * 0.62f)), Tint.Hex(0xB9C2CE));
            }
            p.Fill(box, Circle(c.X, c.Y, wheelR * 0.14f), accent);
        }
        _ = tyreRear;
        _ = tyreFront;
        // swing arm and fork
        p.Fill(box, Stroke(h * 0.06f, rear, new Vector2(X(0.45f), Y(0.58f))), Tint.Hex(0x3A404A));
        // The upper ends of the fork and the swing arm lie inside the fairing, so the body painted
        // afterwards hides where they stop.
        p.Fill(box, Stroke(h * 0.055f, front, new Vector2(X(0.7f), Y(0.3f))), Tint.Hex(0xC9CFD8));
        // body: tank, seat and fairing
        var fairing = Polygon(P(X(0.28f), Y(0.5f)), P(X(0.4f), Y(0.34f)), P(X(0.58f), Y(0.3f)), P(X(0.74f), Y(0.24f)),
            P(X(0.86f), Y(0.36f)), P(X(0.8f), Y(0.5f)), P(X(0.62f), Y(0.66f)), P(X(0.42f), Y(0.66f)));
        var tail = Polygon(P(X(0.06f), Y(0.36f)), P(X(0.36f), Y(0.38f)), P(X(0.42f), Y(0.5f)), P(X(0.2f), Y(0.5f)));
        // The union lets the 3 px dark edge run round tail and fairing as one piece instead of
        // cutting across where they overlap.
        var bodyShape = Union(fairing, tail);
        p.Fill(box, Inset(bodyShape, -3f), Tint.Darker(body, 0.6f));
        p.Fill(box, bodyShape, Tint.Vertical(Tint.Lighter(body, 0.35f), body, Tint.Darker(body, 0.3f)));
        p.Fill(box, Intersect(bodyShape, Polygon(P(X(0.3f), Y(0.47f)), P(X(0.78f), Y(0.34f)), P(X(0.8f), Y(0.4f)), P(X(0.33f), Y(0.53f)))), accent);
        p.Fill(box, Polygon(P(X(0.66f), Y(0.27f)), P(X(0.75f), Y(0.2f)), P(X(0.8f), Y(0.28f)), P(X(0.72f), Y(0.31f))), Tint.Hex(0x9AD8FF, 0.85f));
        p.Fill(box, RoundRect(new Rect(X(0.14f), Y(0.31f), w * 0.22f, h * 0.07f), h * 0.03f), Tint.Hex(0x1B1E24));
        p.Fill(box, Stroke(h * 0.05f, new Vector2(X(0.38f), Y(0.66f)), new Vector2(X(0.16f), Y(0.6f))), Tint.Hex(0x9AA3AE));
        p.Fill(box, Circle(X(0.86f), Y(0.33f), h * 0.035f), Tint.Hex(0xFFF2A8));
    }

    /// <summary>A medal with a ribbon and a number: gold, silver and bronze for the first three places.</summary>
    public static void Medal(Painter p, int place)
    {
        var w = p.Width;
        var h = p.Height;
        var cx = w * 0.5f;
        var metal = place switch { 1 => Tint.Hex(0xFFC531), 2 => Tint.Hex(0xC8D2DE), 3 => Tint.Hex(0xD98A4A), _ => Tint.Hex(0x5D7CA8) };
        var ribbon = place switch { 1 => Red, 2 => Blue, 3 => Green, _ => Tint.Hex(0x3A4D6B) };
        var box = new Rect(0, 0, w, h);
        if (place <= 3)
        {
            // The two strips cross: each starts on one side of the centre and ends on the other.
            // The darker one goes first and so looks as if it lies behind.
            p.Fill(box, Polygon(P(cx - w * 0.3f, 0), P(cx - w * 0.06f, 0), P(cx + w * 0.08f, h * 0.45f), P(cx - w * 0.14f, h * 0.5f)), Tint.Darker(ribbon, 0.1f));
            p.Fill(box, Polygon(P(cx + w * 0.3f, 0), P(cx + w * 0.06f, 0), P(cx - w * 0.08f, h * 0.45f), P(cx + w * 0.14f, h * 0.5f)), ribbon);
        }
        // The disc hangs 8% of the height above the bottom edge. On a 100 by 120 sheet r is 36 and
        // cy is 74.4, so the disc starts at 38.4 and covers the ribbon ends, which reach down to
        // 60.
        var r = w * 0.36f;
        var cy = h - r - h * 0.08f;
        // Places after third get a twelve-tipped star and no ribbon. Its notches stay at 0.8r,
        // which leaves room for the ring at 0.78r below.
        var disc = place <= 3 ? Circle(cx, cy, r) : Star(cx, cy, r * 1.12f, r * 0.8f, 12);
        DropShadow(p, box, disc, 3f, 6f, 0.45f);
        p.Fill(box, Inset(disc, -3f), Tint.Darker(metal, 0.5f));
        p.Fill(box, disc, Tint.Vertical(Tint.Lighter(metal, 0.45f), metal, Tint.Darker(metal, 0.2f)));
        p.Fill(box, Outline(Circle(cx, cy, r * 0.78f), 2.5f), Tint.Darker(metal, 0.3f));
        var digits = place.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Lettering(p, digits, cx, cy, r * 0.95f, place <= 3 ? Tint.Hex(0xFFFFFF) : Tint.Hex(0xE8F0FF), Tint.Darker(metal, 0.6f), 1.2f);
    }

    /// <summary>A diamond-shaped grade badge with its letter.</summary>
    public static void Grade(Painter p, string letter, Color c)
    {
        var w = p.Width;
        var h = p.Height;
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        var box = new Rect(0, 0, w, h);
        // The bottom margin of 8 px is the largest because the shadow reaches 6 px under the
        // shape, 3 from the drop and 3 from the blur.
        var shield = Polygon(P(cx, 4), P(w - 6, cy), P(cx, h - 8), P(6, cy));
        var rounded = Inset(Inset(shield, 6f), -6f);
        DropShadow(p, box, rounded, 3f, 6f, 0.5f);
        p.Fill(box, Inset(rounded, -2f), Tint.Darker(c, 0.55f));
        p.Fill(box, rounded, Tint.Vertical(Tint.Lighter(c, 0.4f), c, Tint.Darker(c, 0.3f)));
        p.Fill(box, Outline(Inset(rounded, 5f), 2f), new Color(1, 1, 1, 0.45f));
        Lettering(p, letter, cx, cy, h * 0.42f, Color.white, Tint.Darker(c, 0.6f), 1.25f);
    }
}
