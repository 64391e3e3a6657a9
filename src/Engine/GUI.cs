using System.Numerics;

namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class GUIStyle
{
    public int fontSize = 20;
    public Color textColor = Color.white;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;
    /// <summary>Outline drawn around glyphs, 0 for none.</summary>
    public float outline;
    public Color outlineColor = Color.black;
}

/// <summary>What a back end must draw for the immediate-mode GUI. Coordinates are screen pixels, origin top-left.</summary>
public interface IGuiBackend
{
    void DrawRect(Rect rect, Color color);
    void DrawTexture(Rect rect, Texture texture, Color tint);
    void DrawText(Rect rect, string text, GUIStyle style);
    Vector2 MeasureText(string text, int fontSize);
}

/// <summary>
/// Immediate-mode drawing over the 3D view, for behaviours' <c>OnGUI</c> (loading board, diagnostics,
/// developer tools). Calls outside the GUI pass, or without a back end (headless), draw nothing.
/// </summary>
public static class GUI
{
    public static IGuiBackend? Backend { get; set; }
    internal static bool InPass;

    public static Color color = Color.white;
    /// <summary>Scale applied to rectangles (screens drawn at a reference size).</summary>
    public static Matrix3x2 matrix = Matrix3x2.Identity;

    private static Rect Map(Rect r)
    {
        if (matrix.IsIdentity) return r;
        var a = Vector2.Transform(new Vector2(r.x, r.y), matrix);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), matrix);
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static bool Active => InPass && Backend != null;

    public static void DrawRect(Rect rect, Color c) { if (Active) Backend!.DrawRect(Map(rect), c * color); }
    public static void DrawTexture(Rect rect, Texture tex) { if (Active) Backend!.DrawTexture(Map(rect), tex, color); }

    public static void Label(Rect rect, string text, GUIStyle? style = null)
    {
        if (!Active || string.IsNullOrEmpty(text)) return;
        var s = style ?? DefaultStyle;
        var scaled = matrix.IsIdentity && color == Color.white ? s : ScaledCopy(s);
        Backend!.DrawText(Map(rect), text, scaled);
    }

    public static Vector2 CalcSize(string text, int fontSize) =>
        Backend?.MeasureText(text, fontSize) ?? new Vector2(text.Length * fontSize * 0.5f, fontSize);

    public static readonly GUIStyle DefaultStyle = new();

    private static readonly GUIStyle Scratch = new();
    private static GUIStyle ScaledCopy(GUIStyle s)
    {
        Scratch.fontSize = Math.Max(1, (int)MathF.Round(s.fontSize * matrix.M22));
        Scratch.textColor = s.textColor * color;
        Scratch.alignment = s.alignment;
        Scratch.wordWrap = s.wordWrap;
        Scratch.outline = s.outline * matrix.M22;
        Scratch.outlineColor = s.outlineColor;
        return Scratch;
    }
}
