using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI.Art;

/// <summary>Paints named sprites one by one and packs them into one texture.</summary>
public sealed class AtlasBuilder
{
    private const int Padding = 2;
    private const int SheetWidth = 2048;

    private sealed record Entry(string Name, int Width, int Height, Vector4 Border, Action<Painter> Draw);

    private readonly string _name;
    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public AtlasBuilder(string name) { _name = name; }

    public int Count => _entries.Count;

    /// <summary>Adds a sprite <paramref name="width"/>×<paramref name="height"/> pixels; <paramref name="border"/> (left, bottom, right, top) stays unscaled when sliced.</summary>
    public AtlasBuilder Add(string name, int width, int height, Action<Painter> draw, Vector4 border = default)
    {
        if (!_names.Add(name)) return this;
        _entries.Add(new Entry(name, width, height, border, draw));
        return this;
    }

    public AtlasBuilder Add(string name, int width, int height, int border, Action<Painter> draw) =>
        Add(name, width, height, draw, new Vector4(border));

    /// <summary>Paints every sprite and packs them on shelves, tallest first.</summary>
    public Atlas Build()
    {
        var order = new List<Entry>(_entries);
        order.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        var places = new Dictionary<Entry, (int X, int Y)>();
        int x = Padding, y = Padding, shelf = 0, width = 0;
        foreach (var e in order)
        {
            if (x + e.Width + Padding > SheetWidth)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places[e] = (x, y);
            x += e.Width + Padding;
            width = Math.Max(width, x);
            shelf = Math.Max(shelf, e.Height);
        }
        var height = NextPowerOfTwo(y + shelf + Padding);
        width = NextPowerOfTwo(Math.Max(width, 16));
        var key = AtlasCache.Key(_name, width, height, order.Select(e => (e.Name, e.Width, e.Height, e.Border, places[e].X, places[e].Y)));
        var texture = new Texture2D(width, height) { name = _name, filterMode = FilterMode.Bilinear };
        if (!AtlasCache.TryLoad(_name, key, width, height, texture.GetPixels32()))
        {
            var pixels = Paint(order, places, width, height);
            AtlasCache.Save(_name, key, width, height, pixels);
            texture.SetPixels32(pixels);
        }
        // drawn only: in a window the sheet lives on the GPU alone
        texture.Apply(false, true);

        var atlas = new Atlas { name = _name, Sprites = new Sprite?[_entries.Count], SpriteNames = new string[_entries.Count] };
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var (px, py) = places[e];
            // Sprite rectangles count from the bottom of the texture.
            var rect = new Rect(px, height - py - e.Height, e.Width, e.Height);
            atlas.Sprites[i] = Sprite.Create(texture, rect, new Vector2(0.5f, 0.5f), 100f, e.Border, e.Name);
            atlas.SpriteNames[i] = e.Name;
        }
        atlas.OnAfterDeserialize();
        return atlas;
    }

    private static Color32[] Paint(List<Entry> order, Dictionary<Entry, (int X, int Y)> places, int width, int height)
    {
        var sheet = new Painter(width, height);
        // each sprite is painted on its own sheet, so they paint side by side; the copies into the atlas do not overlap
        var painted = new Painter[order.Count];
        Parallel.For(0, order.Count, i =>
        {
            var e = order[i];
            var p = new Painter(e.Width, e.Height);
            e.Draw(p);
            painted[i] = p;
        });
        for (var i = 0; i < order.Count; i++)
        {
            var (px, py) = places[order[i]];
            sheet.BlitExtruded(painted[i], px, py, Padding / 2);
        }
        return sheet.ToTexturePixels();
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
