/*
 * Supplies pictures for chapters and game modes, painting one in code only when no existing
 * texture is found. ChapterTexture and ModeTexture follow the same path: look up an existing
 * texture, check the Painted cache, then paint through a Painter, copy the pixels into a texture
 * and cache it. Every painted picture starts from Landscape, and a road or an emblem goes on top.
 * GetSprite works apart from this, through an atlas it registers when needed. One lock on Painted
 * covers both the cache and the atlas check, and painting runs inside it, so other callers wait
 * while a picture is painted.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI.Art;
using ZephPlugin;
using static GameUI.Art.Shapes;

namespace GameUI;

/// <summary>
/// The campaign's pictures, painted once per process when no shipped or patched texture of the same path
/// exists: a chapter's card picture and its level map (sky, ground and the dashed road between the level
/// points). Four looks cycle over the chapters: harbour night, red canyon, snowy pass, violet finale.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Road points are drawn unscaled in this space, x from 0 to 640 and y from 0 to 360 downwards,
    /// so the size and the points must change together.
    /// </summary>
    public const int MapWidth = 640, MapHeight = 360;
    /// <summary>
    /// Emblem places its badge at fixed pixels for this size; a smaller card would cut it off.
    /// </summary>
    public const int CardWidth = 320, CardHeight = 200;

    /// <summary>The road's own sprites (a finished level's mark), kept with the other atlases.</summary>
    public const string AtlasName = "Menu";
    public const string LevelDone = "Icon_Level_Done";

    /// <summary>
    /// Registers the atlas when its entry is missing or null, then leaves the lookup to
    /// AtlasManager. An atlas already registered under the name is used as it is, without painting
    /// DoneMark.
    /// </summary>
    public static Sprite? GetSprite(string name)
    {
        lock (Painted)
        {
            // Checked inside the lock, so two callers cannot both find the atlas missing and build
            // it twice.
            if (!AtlasManager.atlasList.TryGetValue(AtlasName, out var atlas) || atlas == null)
            {
                var b = new AtlasBuilder(AtlasName);
                b.Add(LevelDone, 128, 128, DoneMark);
                AtlasManager.atlasList[AtlasName] = b.Build();
            }
        }
        return AtlasManager.GetSprite(AtlasName, name);
    }

    private static void DoneMark(Painter p)
    {
        var box = Looks.Box(p);
        Looks.DropShadow(p, box, Circle(64, 64, 56), 2f, 8f, 0.5f);
        // Layers go from back to front: the white disc of radius 56 under the green one of 52
        // leaves a 4-pixel rim.
        p.Fill(box, Circle(64, 64, 56), Color.white);
        p.Fill(box, Circle(64, 64, 52), Tint.Vertical(Tint.Lighter(Looks.Green, 0.3f), Looks.Green, Tint.Darker(Looks.Green, 0.35f)));
        p.Fill(box, Intersect(Circle(64, 64, 52), Ellipse(64, 38, 40, 22)), new Color(1, 1, 1, 0.2f));
        var check = Stroke(12f, P(40, 66), P(57, 83), P(89, 47));
        p.Fill(box, Offset(check, 0, 3f), new Color(0, 0, 0, 0.3f));
        p.Fill(box, check, Color.white);
    }

    /// <summary>
    /// Finished textures by key, such as "card:2" or "mode:2:Timing". Entries are never removed, so
    /// each picture is kept for the rest of the run. Hold the lock on this dictionary for every
    /// read and write.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Painted = new(StringComparer.Ordinal);

    /// <summary>
    /// Near colours only the pines of the snowy look, while Accent also tints the road dashes on
    /// the maps of all four looks.
    /// </summary>
    private sealed record Theme(Color SkyTop, Color SkyBottom, Color Far, Color Near, Color Ground, Color Accent);

    /// <summary>
    /// The order must match the cases in Landscape. ThemeOf cycles by this array's length but
    /// Landscape by a fixed 4, so a fifth entry without a fifth case would pair colours with the
    /// wrong scenery.
    /// </summary>
    private static readonly Theme[] Themes =
    {
        new(Tint.Hex(0x0B1A3A), Tint.Hex(0x2B4F86), Tint.Hex(0x1B2E4E), Tint.Hex(0x152238), Tint.Hex(0x10324A), Tint.Hex(0xFFB347)),
        new(Tint.Hex(0xF08A3C), Tint.Hex(0xFFD08A), Tint.Hex(0xB5532A), Tint.Hex(0x8E3A1E), Tint.Hex(0xC9713A), Tint.Hex(0xFFF1C2)),
        new(Tint.Hex(0x5E8EC8), Tint.Hex(0xCFE3F5), Tint.Hex(0x7D93AE), Tint.Hex(0x3E5A48), Tint.Hex(0x4F7A55), Tint.Hex(0xFFFFFF)),
        new(Tint.Hex(0x1A0B33), Tint.Hex(0x5B2A86), Tint.Hex(0x3A1E5E), Tint.Hex(0x24123F), Tint.Hex(0x2E1A4A), Tint.Hex(0xFF5FD2)),
    };

    /// <summary>The texture at <paramref name="path"/>: shipped or patched first, else painted for the chapter index.</summary>
    public static Texture? ChapterTexture(string? path, int chapterIndex, bool map, Vector2[]? points = null)
    {
        // This lookup comes before the cache, so a texture found at the path wins even after a
        // painted one has been cached.
        if (!string.IsNullOrEmpty(path) && UResources.Load(path, typeof(Texture)) is Texture shipped) return shipped;
        // Chapter 2 gives "card:2", "map:2" or "road:2". The points themselves are not in the key:
        // a chapter's road is painted from the points of the first call and reused afterwards.
        var key = (map ? points != null ? "road:" : "map:" : "card:") + chapterIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lock (Painted)
        {
            if (Painted.TryGetValue(key, out var done)) return done;
            var p = map ? PaintMap(chapterIndex, points) : PaintCard(chapterIndex);
            var t = new Texture2D(p.Width, p.Height) { name = key };
            t.SetPixels32(p.ToTexturePixels());
            t.Apply();
            // Stored only once the pixels are applied, so an exception while painting leaves no
            // half-made entry and the next call tries again.
            Painted[key] = t;
            return t;
        }
    }

    /// <summary>
    /// A match's picture (a challenge card's, a quick-race mode's): shipped or patched at "Mode/" + name first,
    /// else the landscape of <paramref name="theme"/> with the emblem of the game mode.
    /// </summary>
    public static Texture? ModeTexture(string? name, int theme, GameClient.GameMode mode)
    {
        if (!string.IsNullOrEmpty(name) && UIDataDef.GetModeLinTexture(name) is Texture shipped) return shipped;
        // The theme number goes in unreduced: 0 and 4 share colours and scenery but get separate
        // entries, because their random details differ.
        var key = "mode:" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + mode;
        lock (Painted)
        {
            if (Painted.TryGetValue(key, out var done)) return done;
            var p = new Painter(CardWidth, CardHeight);
            Landscape(p, ThemeOf(theme), theme);
            Emblem(p, mode);
            var t = new Texture2D(p.Width, p.Height) { name = key };
            t.SetPixels32(p.ToTexturePixels());
            t.Apply();
            Painted[key] = t;
            return t;
        }
    }

    // A round badge in the lower right: a chequered flag for races, a stopwatch for timed runs, crossed
    // blades for eliminations; a prop mode carries a bolt beside it.
    private static void Emblem(Painter p, GameClient.GameMode mode)
    {
        var box = Looks.Box(p);
        const float cx = 250f, cy = 130f, r = 54f;
        Looks.DropShadow(p, box, Circle(cx, cy, r), 3f, 8f, 0.5f);
        p.Fill(box, Circle(cx, cy, r), Tint.Hex(0xF4F1E8));
        p.Fill(box, Circle(cx, cy, r - 5f), Tint.Vertical(Tint.Hex(0x2C3E63), Tint.Hex(0x1A2640)));
        var ink = Tint.Hex(0xF4F1E8);
        // The mode is first resolved to its kind, whose Rule picks the symbol. If there is no
        // kind, the switch falls to the default flag and no bolt is drawn.
        var kind = GameClient.GameModes.Of(mode);
        switch (kind?.Rule)
        {
            case GameClient.GameMode.Timing:
                p.Fill(box, Outline(Circle(cx, cy + 4f, 30f), 6f), ink);
                p.Fill(box, RoundRect(new Rect(cx - 7f, cy - 40f, 14f, 10f), 2f), ink);
                p.Fill(box, Stroke(5f, P(cx, cy + 4f), P(cx, cy - 16f)), Looks.Yellow);
                p.Fill(box, Stroke(5f, P(cx, cy + 4f), P(cx + 14f, cy + 12f)), Looks.Yellow);
                break;
            case GameClient.GameMode.Elimination:
                p.Fill(box, Stroke(8f, P(cx - 26f, cy - 26f), P(cx + 26f, cy + 26f)), ink);
                p.Fill(box, Stroke(8f, P(cx + 26f, cy - 26f), P(cx - 26f, cy + 26f)), ink);
                p.Fill(box, Circle(cx, cy, 10f), Tint.Hex(0xE5483B));
                break;
            default:
                p.Fill(box, Stroke(4f, P(cx - 24f, cy + 34f), P(cx - 24f, cy - 32f)), ink);
                // Three rows of four 12-pixel squares, starting at the pole's top; an even row
                // plus column gives a light square, so the top left one is light.
                for (var row = 0; row < 3; row++)
                    for (var col = 0; col < 4; col++)
                        p.Fill(box, RoundRect(new Rect(cx - 22f + col * 12f, cy - 32f + row * 12f, 12f, 12f), 0f),
                            (row + col) % 2 == 0 ? ink : Tint.Hex(0x111826));
                break;
        }
        if (kind?.Props == true)
        {
            p.Fill(box, Circle(cx - 48f, cy - 40f, 22f), Looks.Yellow);
            p.Fill(box, Polygon(P(cx - 44f, cy - 58f), P(cx - 58f, cy - 36f), P(cx - 48f, cy - 36f), P(cx - 52f, cy - 22f), P(cx - 38f, cy - 44f), P(cx - 48f, cy - 44f)), Tint.Hex(0x1A2640));
        }
    }

    public const uint MoonColour = 0xFFF4D6;

    /// <summary>
    /// C# keeps the sign of a remainder, so the extra addition brings negative indexes into range:
    /// -1 gives -1, then 3, the last theme, while 5 gives 1.
    /// </summary>
    private static Theme ThemeOf(int index) => Themes[((index % Themes.Length) + Themes.Length) % Themes.Length];

    private static Painter PaintCard(int index)
    {
        var p = new Painter(CardWidth, CardHeight);
        Landscape(p, ThemeOf(index), index);
        return p;
    }

    /// <summary>
    /// Null points give the plain backdrop. An empty or single-point array still gets the moon or
    /// sun but no road, as a road needs two points.
    /// </summary>
    private static Painter PaintMap(int index, Vector2[]? points)
    {
        var p = new Painter(MapWidth, MapHeight);
        var theme = ThemeOf(index);
        // the full-screen backdrop behind the framed map has no moon or sun of its own: the map shows one
        Landscape(p, theme, index, points != null);
        if (points != null && points.Length > 1)
        {
            // the points come in map pixels, y down
            var pts = points;
            var box = Looks.Box(p);
            // The wide, soft, dark stroke goes first so that it shows as a shadow on both sides of
            // the 9-pixel road. All of this comes after Landscape, so the vignette does not darken
            // the road.
            p.Fill(box, Stroke(15f, pts), new Color(0f, 0f, 0f, 0.35f), 6f);
            p.Fill(box, Stroke(9f, pts), Tint.Hex(0xE9E1CF));
            // dashes down the middle of the road
            for (var i = 0; i + 1 < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[i + 1];
                var len = Vector2.Distance(a, b);
                // Splits the stretch into pieces of roughly 16 pixels, at least one. A length of
                // 100 gives 6 pieces, and a length of 10 gives a single dash along the whole
                // stretch.
                var n = Math.Max(1, (int)(len / 16f));
                // Steps by two to leave a gap after each dash: with 6 pieces, 0, 2 and 4 are
                // painted.
                for (var k = 0; k < n; k += 2)
                {
                    var s = Vector2.Lerp(a, b, (float)k / n);
                    var e = Vector2.Lerp(a, b, Math.Min(1f, (k + 1f) / n));
                    p.Fill(box, Stroke(3f, s, e), Tint.WithAlpha(theme.Accent, 0.85f));
                }
            }
        }
        return p;
    }

    /// <summary>
    /// Paints sky, scenery, ground and vignette in that order, each covering what lies beneath.
    /// Sizes are fractions of the canvas, so one routine serves both cards and maps.
    /// </summary>
    private static void Landscape(Painter p, Theme t, int index, bool skyLight = true)
    {
        float w = p.Width, h = p.Height;
        var box = Looks.Box(p);
        // A constant negative distance counts as inside everywhere, so the sky fills the whole
        // canvas.
        p.Fill(box, (_, _) => -10f, Tint.Vertical(t.SkyTop, t.SkyBottom));
        // A fixed seed per index repeats the same picture in every run, while chapters 0 and 4 get
        // different stars. Adding or reordering draws changes everything drawn after them.
        var rng = new System.Random(1009 + index * 31);
        switch (((index % 4) + 4) % 4)
        {
            case 0:
                // harbour at night: a moon, stars, cranes and the water line
                for (var i = 0; i < 40; i++)
                    p.Fill(box, Circle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.45f, 0.6f + (float)rng.NextDouble()), new Color(1, 1, 1, 0.7f));
                if (skyLight) p.Fill(box, Circle(w * 0.8f, h * 0.18f, h * 0.07f), Tint.Hex(MoonColour), 2f);
                for (var i = 0; i < 4; i++)
                {
                    var x = w * (0.12f + i * 0.22f);
                    var top = h * (0.32f + 0.05f * (i % 2));
                    p.Fill(box, Union(Stroke(w * 0.012f, P(x, h * 0.62f), P(x, top)), Stroke(w * 0.01f, P(x - w * 0.05f, top), P(x + w * 0.11f, top))), t.Far);
                }
                // Painted after the cranes to hide their feet: the masts end at 0.62 of the
                // height, and the ground's edge rises from there to 0.58 at the right.
                p.Fill(box, Polygon(P(0, h * 0.62f), P(w, h * 0.58f), P(w, h), P(0, h)), t.Ground);
                for (var i = 0; i < 6; i++)
                    p.Fill(box, Stroke(2f, P(w * (0.05f + i * 0.16f), h * (0.72f + 0.04f * (i % 3))), P(w * (0.13f + i * 0.16f), h * (0.72f + 0.04f * (i % 3)))), Tint.WithAlpha(t.Accent, 0.45f));
                break;
            case 1:
                // red canyon: a low sun and flat-topped mesas
                if (skyLight) p.Fill(box, Circle(w * 0.22f, h * 0.3f, h * 0.11f), Tint.Hex(0xFFF1C2), 3f);
                // The mesas come after the sun and cover its lower part: the sun reaches down to
                // 0.41 of the height, the left mesa's top lies at 0.36.
                p.Fill(box, Polygon(P(0, h * 0.55f), P(w * 0.12f, h * 0.36f), P(w * 0.28f, h * 0.36f), P(w * 0.36f, h * 0.55f), P(w * 0.55f, h * 0.55f), P(w * 0.62f, h * 0.3f), P(w * 0.82f, h * 0.3f), P(w * 0.9f, h * 0.5f), P(w, h * 0.5f), P(w, h), P(0, h)), t.Far);
                p.Fill(box, Polygon(P(0, h * 0.75f), P(w * 0.3f, h * 0.66f), P(w * 0.6f, h * 0.72f), P(w, h * 0.64f), P(w, h), P(0, h)), t.Ground);
                break;
            case 2:
                // mountain pass: snowy peaks and pines
                p.Fill(box, Polygon(P(0, h * 0.6f), P(w * 0.2f, h * 0.2f), P(w * 0.38f, h * 0.5f), P(w * 0.58f, h * 0.14f), P(w * 0.8f, h * 0.46f), P(w, h * 0.24f), P(w, h), P(0, h)), t.Far);
                // The caps repeat the summit points of the first two peaks above; move a peak and
                // its cap must move too.
                p.Fill(box, Union(Polygon(P(w * 0.2f, h * 0.2f), P(w * 0.26f, h * 0.31f), P(w * 0.14f, h * 0.31f)), Polygon(P(w * 0.58f, h * 0.14f), P(w * 0.65f, h * 0.26f), P(w * 0.51f, h * 0.26f))), Color.white);
                p.Fill(box, Polygon(P(0, h * 0.7f), P(w * 0.4f, h * 0.62f), P(w, h * 0.7f), P(w, h), P(0, h)), t.Ground);
                for (var i = 0; i < 9; i++)
                {
                    var x = w * (0.04f + i * 0.115f);
                    var y = h * (0.68f + 0.04f * (i % 2));
                    p.Fill(box, Polygon(P(x, y - h * 0.14f), P(x + w * 0.03f, y), P(x - w * 0.03f, y)), t.Near);
                }
                break;
            default:
                // the finale: a violet night, a city glow and neon streaks
                for (var i = 0; i < 60; i++)
                    p.Fill(box, Circle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.5f, 0.5f + (float)rng.NextDouble()), new Color(1, 1, 1, 0.8f));
                for (var i = 0; i < 10; i++)
                {
                    var x = w * i / 10f;
                    var top = h * (0.38f + 0.15f * (float)rng.NextDouble());
                    // Two pixels are left free on each side, so neighbouring towers stand 4 pixels
                    // apart. They run to the bottom edge, and the ground painted next covers their
                    // feet.
                    p.Fill(box, RoundRect(new Rect(x + 2, top, w / 10f - 4, h - top), 2f), t.Far);
                }
                p.Fill(box, Polygon(P(0, h * 0.72f), P(w, h * 0.68f), P(w, h), P(0, h)), t.Ground);
                p.Fill(box, Stroke(3f, P(0, h * 0.8f), P(w, h * 0.74f)), Tint.WithAlpha(t.Accent, 0.7f), 3f);
                break;
        }
        // a soft vignette keeps the level marks readable at the edges
        p.Fill(box, Subtract((_, _) => -10f, RoundRect(Looks.Shrink(box, w * 0.04f), h * 0.2f)), new Color(0, 0, 0, 0.25f), h * 0.12f);
    }
}
