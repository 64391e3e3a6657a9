using System.Numerics;
using Engine;
using static Engine.MeshBuilder;

namespace Game;

/// <summary>
/// The rider's smooth shapes: tapered limbs with rounded ends, a leathers torso with a stripe and a back
/// hump, a full-face helmet with a dark visor, boots. Limbs hang down their bone's -Y from its origin.
/// </summary>
public static class RiderLook
{
    public static readonly Color Glove = new(0.12f, 0.12f, 0.14f);
    public static readonly Color BootColour = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Visor = new(0.06f, 0.08f, 0.14f);

    private static readonly Dictionary<(float, float, float), Mesh> Segments = new();
    private static readonly Dictionary<(Color, Color), Mesh> Helmets = new();
    private static readonly Dictionary<Color, Mesh> Torsos = new();
    private static readonly Matrix4x4 AlongDown = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    /// <summary>A limb of <paramref name="length"/> from the bone down its -Y, radius <paramref name="top"/> tapering to <paramref name="bottom"/>.</summary>
    public static Mesh Segment(float length, float top, float bottom)
    {
        if (Segments.TryGetValue((length, top, bottom), out var m) && !m.IsDestroyed) return m;
        var loft = Loft(new Section[]
        {
            new(-top * 0.4f, 0f, top * 0.6f, top * 0.6f, 2f), new(top * 0.3f, 0f, top, top, 2f),
            new(length * 0.5f, 0f, (top + bottom) * 0.55f, (top + bottom) * 0.5f, 2f),
            new(length - bottom * 0.3f, 0f, bottom, bottom, 2f), new(length + bottom * 0.4f, 0f, bottom * 0.6f, bottom * 0.6f, 2f),
        }, 10);
        m = Combine("Limb", new[] { new Piece(loft, AlongDown, Color.white) });
        Segments[(length, top, bottom)] = m;
        return m;
    }

    /// <summary>A rounded block (hips, belly) centred on the bone.</summary>
    public static Mesh Block(float width, float height, float depth) => Combine("Block", new[]
    {
        new Piece(Loft(new Section[]
        {
            new(-depth * 0.5f, 0f, width * 0.35f, height * 0.35f, 3f), new(-depth * 0.3f, 0f, width * 0.5f, height * 0.5f, 3f),
            new(depth * 0.3f, 0f, width * 0.5f, height * 0.5f, 3f), new(depth * 0.5f, 0f, width * 0.35f, height * 0.35f, 3f),
        }, 14), Matrix4x4.Identity, Color.white),
    });

    /// <summary>The chest in leathers: broad shoulders, a white stripe and the aero hump on the back.</summary>
    public static Mesh Torso(Color suit)
    {
        if (Torsos.TryGetValue(suit, out var m) && !m.IsDestroyed) return m;
        var body = Loft(new Section[]
        {
            new(-0.12f, 0f, 0.15f, 0.1f, 2.6f), new(-0.02f, 0f, 0.19f, 0.13f, 2.8f), new(0.1f, 0f, 0.2f, 0.13f, 2.8f), new(0.16f, 0f, 0.14f, 0.1f, 2.4f),
        }, 16);
        var stripe = Loft(new Section[] { new(-0.02f, 0f, 0.2f, 0.035f, 2.8f), new(0.06f, 0f, 0.205f, 0.035f, 2.8f) }, 16);
        var hump = Loft(new Section[] { new(-0.04f, 0f, 0.04f, 0.03f, 2f), new(0.06f, 0f, 0.08f, 0.07f, 2f), new(0.16f, 0f, 0.04f, 0.03f, 2f) }, 10);
        // the torso's length runs up the bone (+Y), its depth along Z
        var up = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        m = Combine("Torso", new[]
        {
            new Piece(body, up, suit),
            new Piece(stripe, up * Matrix4x4.CreateTranslation(0f, 0.02f, 0f), Color.white),
            new Piece(hump, up * Matrix4x4.CreateTranslation(0f, 0f, -0.12f), suit),
        });
        Torsos[suit] = m;
        return m;
    }

    /// <summary>A full-face helmet, chin bar forward (+Z), with a dark visor and a stripe in the suit's colour.</summary>
    public static Mesh Helmet(Color shell, Color stripe)
    {
        if (Helmets.TryGetValue((shell, stripe), out var m) && !m.IsDestroyed) return m;
        var dome = Loft(new Section[]
        {
            new(-0.15f, 0.0f, 0.05f, 0.05f, 2f), new(-0.12f, 0.01f, 0.12f, 0.12f, 2f), new(-0.03f, 0.01f, 0.15f, 0.15f, 2f),
            new(0.07f, 0.0f, 0.14f, 0.14f, 2.2f), new(0.13f, -0.02f, 0.1f, 0.1f, 2.2f), new(0.155f, -0.03f, 0.04f, 0.05f, 2f),
        }, 18);
        var visor = Loft(new Section[] { new(0.09f, 0.02f, 0.1f, 0.045f, 2.6f), new(0.135f, 0.015f, 0.085f, 0.04f, 2.6f) }, 14);
        var band = Loft(new Section[] { new(-0.1f, 0.1f, 0.03f, 0.05f, 2f), new(0.05f, 0.12f, 0.03f, 0.05f, 2f) }, 8);
        m = Combine("Helmet", new[]
        {
            new Piece(dome, Matrix4x4.Identity, shell),
            new Piece(visor, Matrix4x4.CreateTranslation(0f, 0f, 0.02f), Visor),
            new Piece(band, Matrix4x4.Identity, stripe),
        });
        Helmets[(shell, stripe)] = m;
        return m;
    }

    /// <summary>A boot, toe forward.</summary>
    public static Mesh Boot() => Loft(new Section[]
    {
        new(-0.07f, 0.01f, 0.04f, 0.05f, 2.4f), new(-0.03f, 0f, 0.055f, 0.06f, 2.6f), new(0.08f, -0.02f, 0.05f, 0.04f, 2.6f), new(0.15f, -0.03f, 0.03f, 0.025f, 2f),
    }, 10);
}
