/*
 * Holds two independent key tracks, one for colour and one for alpha, and samples both at a given
 * time. SetKeys stores them sorted by time and never empty, and Evaluate relies on both rules when
 * it searches for the neighbouring keys.
 */
namespace Engine;

public struct GradientColorKey(Color color, float time)
{
    public Color color = color;
    public float time = time;
}

public struct GradientAlphaKey(float alpha, float time)
{
    public float alpha = alpha;
    public float time = time;
}

/// <summary>Colour along 0..1 from colour keys and alpha keys, blended linearly between them, flat outside.</summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    /// <summary>
    /// Returns a copy, so edits to it reach the gradient only through SetKeys, which sorts again.
    /// </summary>
    public GradientColorKey[] colorKeys => (GradientColorKey[])_colorKeys.Clone();
    public GradientAlphaKey[] alphaKeys => (GradientAlphaKey[])_alphaKeys.Clone();

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // An empty array becomes one white key, since Evaluate reads the first and last key
        // unchecked. Cloning keeps the sort below from reordering the caller's array.
        _colorKeys = colorKeys.Length > 0 ? (GradientColorKey[])colorKeys.Clone() : new[] { new GradientColorKey(Color.white, 0f) };
        _alphaKeys = alphaKeys.Length > 0 ? (GradientAlphaKey[])alphaKeys.Clone() : new[] { new GradientAlphaKey(1f, 0f) };
        Array.Sort(_colorKeys, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(_alphaKeys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f) });
        return g;
    }

    public Color Evaluate(float t)
    {
        var c = _colorKeys;
        // Finds the first key at or after t: with keys at 0, 0.5 and 1, t = 0.7 gives i = 2,
        // blending keys 1 and 2 at 0.4.
        int i = 0;
        while (i < c.Length && c[i].time < t) i++;
        Color rgb;
        if (i == 0) rgb = c[0].color;
        else if (i == c.Length) rgb = c[^1].color;
        else rgb = Color.Lerp(c[i - 1].color, c[i].color, Mathf.InverseLerp(c[i - 1].time, c[i].time, t));

        var a = _alphaKeys;
        int j = 0;
        while (j < a.Length && a[j].time < t) j++;
        float alpha;
        if (j == 0) alpha = a[0].alpha;
        else if (j == a.Length) alpha = a[^1].alpha;
        else alpha = Mathf.Lerp(a[j - 1].alpha, a[j].alpha, Mathf.InverseLerp(a[j - 1].time, a[j].time, t));
        // The alpha of the colour keys is dropped here; only the alpha track counts, which is why
        // Between fills both.
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }
}
