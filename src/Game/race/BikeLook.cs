/*
 * Generates the bike's meshes from fixed measurements, a paint colour and axle positions. Wheel,
 * Body and Steering each hand a build function to Cached, which runs it when no live mesh is
 * stored under that paint and kind. The build function lists pieces, each a mesh with a placement
 * matrix and a colour, and Combine merges them into one mesh. Stored meshes are shared between
 * callers, so editing one in place changes it wherever it is used.
 */
using System.Numerics;
using Engine;
using static Engine.MeshBuilder;

namespace Game;

/// <summary>
/// The shapes of a sport bike, built from lathed and lofted pieces and merged per moving part: wheels with
/// tyre, rim, spokes and brake disc; the body with frame, engine, tank, fairing, seat, tail and exhaust; the
/// steering with forks, clip-on bars and headlight. Coordinates are the model's: +Z forward, +Y up, metres.
/// </summary>
public static class BikeLook
{
    /// <summary>
    /// Also sets the height of the swingarm's axle end and the fender's lift above the front axle.
    /// The rim, spokes and brake disc use their own fixed radii and do not follow a change here.
    /// </summary>
    public const float WheelRadius = 0.3f;

    /// <summary>
    /// These colours do not vary from bike to bike, which is why paint is the only colour in the
    /// cache key.
    /// </summary>
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.075f);
    private static readonly Color Rim = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Alloy = new(0.42f, 0.43f, 0.46f);
    private static readonly Color Gold = new(0.85f, 0.62f, 0.2f);
    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    private static readonly Color Lamp = new(1f, 0.97f, 0.85f);
    private static readonly Color TailRed = new(0.45f, 0.04f, 0.04f);

    /// <summary>
    /// Keyed by paint and part kind: 1 rear wheel, 2 front wheel, 3 body, 4 steering. A new part
    /// needs its own number, or it would be handed another part's mesh.
    /// </summary>
    private static readonly Dictionary<(Color, int), Mesh> Cache = new();

    /// <summary>A wheel about its X axis: tyre, rim band, five spokes, hub and a brake disc.</summary>
    public static Mesh Wheel(Color paint, bool rear) => Cached(paint, rear ? 1 : 2, () =>
    {
        var width = rear ? 0.085f : 0.07f;
        // Lathe profiles are pairs of position along X and radius, so the rear rim band runs from
        // -0.068 to 0.068 at radius 0.19 to 0.215. The brake disc sits on the +X side only.
        var parts = new List<Piece>
        {
            new(Torus(WheelRadius - width * 0.9f, width, 28, 10), Matrix4x4.Identity, Tyre),
            new(Lathe(new[] { new Vector2(-width * 0.8f, 0.19f), new Vector2(-width * 0.8f, 0.215f), new Vector2(width * 0.8f, 0.215f), new Vector2(width * 0.8f, 0.19f) }, 24), Matrix4x4.Identity, Rim),
            new(Lathe(new[] { new Vector2(-0.07f, 0f), new Vector2(-0.07f, 0.045f), new Vector2(0.07f, 0.045f), new Vector2(0.07f, 0f) }, 12), Matrix4x4.Identity, Steel),
            new(Lathe(new[] { new Vector2(0.055f, 0.06f), new Vector2(0.055f, 0.15f), new Vector2(0.062f, 0.15f), new Vector2(0.062f, 0.06f) }, 20), Matrix4x4.Identity, Steel),
        };
        // 0.16 long and centred 0.115 out, a spoke spans radius 0.035 to 0.195, so it sinks into
        // both the hub (0.045) and the rim (0.19) and leaves no gap.
        var spoke = Cube(new Vector3(0.03f, 0.16f, 0.022f));
        for (var i = 0; i < 5; i++)
        {
            var turn = Matrix4x4.CreateRotationX(MathF.Tau * i / 5f);
            // The shift outward comes first and the turn second, which swings the spoke around the
            // axle in steps of 72 degrees. In the other order all five would be centred on the
            // same point.
            parts.Add(new(spoke, Matrix4x4.CreateTranslation(0f, 0.115f, 0f) * turn, paint));
        }
        return Combine(rear ? "RearWheel" : "FrontWheel", parts.ToArray());
    });

    /// <summary>The body that leans with the rider: frame, engine, tank, fairing, seat, tail, swingarm, exhaust.</summary>
    public static Mesh Body(Color paint, float rearAxleZ) => Cached(paint, 3, () =>
    {
        var belly = new Color(0.18f, 0.18f, 0.2f);
        var parts = new List<Piece>
        {
            // tank: rises toward the steering head
            new(Loft(new Section[]
            {
                new(-0.12f, 0.86f, 0.12f, 0.05f, 2.4f), new(0f, 0.9f, 0.17f, 0.09f, 2.4f), new(0.2f, 0.95f, 0.19f, 0.11f, 2.4f),
                new(0.36f, 0.97f, 0.16f, 0.1f, 2.4f), new(0.46f, 0.95f, 0.1f, 0.07f, 2.4f),
            }, 18), Matrix4x4.Identity, paint),
            // nose fairing and screen
            new(Loft(new Section[]
            {
                new(0.42f, 0.76f, 0.15f, 0.17f, 2.6f), new(0.56f, 0.79f, 0.15f, 0.15f, 2.4f), new(0.7f, 0.8f, 0.12f, 0.11f, 2.2f),
                new(0.8f, 0.79f, 0.07f, 0.06f, 2f), new(0.85f, 0.78f, 0.02f, 0.02f, 2f),
            }, 18), Matrix4x4.Identity, paint),
            new(Loft(new Section[]
            {
                new(0.5f, 0.98f, 0.13f, 0.02f, 2f), new(0.62f, 1.0f, 0.12f, 0.025f, 2f), new(0.72f, 0.95f, 0.08f, 0.02f, 2f),
            }, 12), Matrix4x4.Identity, Glass),
            // lower fairing under the engine
            new(Loft(new Section[]
            {
                new(-0.1f, 0.5f, 0.1f, 0.1f, 3f), new(0.08f, 0.48f, 0.16f, 0.14f, 3f), new(0.3f, 0.52f, 0.16f, 0.14f, 3f), new(0.42f, 0.6f, 0.12f, 0.1f, 3f),
            }, 16), Matrix4x4.Identity, belly),
            // seat and tail
            new(Loft(new Section[]
            {
                new(-0.52f, 0.88f, 0.09f, 0.035f, 3f), new(-0.35f, 0.87f, 0.14f, 0.04f, 3f), new(-0.12f, 0.87f, 0.15f, 0.04f, 3f), new(0f, 0.88f, 0.1f, 0.03f, 3f),
            }, 14), Matrix4x4.Identity, Dark),
            new(Loft(new Section[]
            {
                new(-0.3f, 0.8f, 0.14f, 0.07f, 2.6f), new(-0.52f, 0.84f, 0.11f, 0.06f, 2.6f), new(-0.7f, 0.88f, 0.07f, 0.045f, 2.4f), new(-0.78f, 0.89f, 0.04f, 0.03f, 2f),
            }, 14), Matrix4x4.Identity, paint),
            new(Cube(new Vector3(0.1f, 0.035f, 0.02f)), Matrix4x4.CreateTranslation(0f, 0.87f, -0.785f), TailRed),
            // engine block and cylinder head
            new(Cube(new Vector3(0.26f, 0.24f, 0.32f)), Matrix4x4.CreateTranslation(0f, 0.42f, 0.06f), Dark),
            new(Cube(new Vector3(0.22f, 0.16f, 0.2f)), Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0.16f), Steel),
        };
        // twin frame spars from the steering head to the swingarm pivot
        foreach (var x in new[] { -0.13f, 0.13f })
        {
            parts.Add(new(Bar(new Vector3(x, 0.82f, 0.42f), new Vector3(x, 0.52f, -0.2f), 0.035f), Matrix4x4.Identity, Alloy));
            // The arms narrow from 0.13 to 0.0975 off centre and end at wheel-radius height, which
            // puts the ground at Y = 0 in the body's coordinates.
            parts.Add(new(Bar(new Vector3(x, 0.46f, -0.2f), new Vector3(x * 0.75f, WheelRadius, rearAxleZ), 0.03f), Matrix4x4.Identity, Dark));
        }
        // exhaust: a tapered can along the right side, pointing back and up
        var can = Lathe(new[] { new Vector2(-0.22f, 0.0f), new Vector2(-0.22f, 0.05f), new Vector2(-0.12f, 0.065f), new Vector2(0.18f, 0.06f), new Vector2(0.22f, 0.045f), new Vector2(0.22f, 0.0f) }, 14);
        // The quarter turn about Y carries the lathe's +X end to -Z, the rear. Translation stays
        // last so that the can turns about its own middle.
        parts.Add(new(can, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(0.17f, 0.6f, -0.52f), Steel));
        parts.Add(new(Bar(new Vector3(0.1f, 0.34f, 0.12f), new Vector3(0.17f, 0.54f, -0.32f), 0.025f), Matrix4x4.Identity, Steel));
        return Combine("BikeBody", parts.ToArray());
    });

    /// <summary>The steering that turns with the bars: forks down to the front axle, clip-ons, headlight, front fender.</summary>
    public static Mesh Steering(Color paint, Vector3 axle) => Cached(paint, 4, () =>
    {
        var parts = new List<Piece>();
        foreach (var x in new[] { -0.09f, 0.09f })
        {
            // Coordinates here are relative to the steering's own origin, and so is the axle. With
            // axle.Y = -0.5 this tube ends at -0.38 and the lower one starts at -0.36, so the two
            // overlap.
            parts.Add(new(Bar(new Vector3(x, 0.02f, 0f), new Vector3(x, axle.Y + 0.12f, axle.Z - 0.03f), 0.028f), Matrix4x4.Identity, Gold));
            parts.Add(new(Bar(new Vector3(x, axle.Y + 0.14f, axle.Z - 0.025f), new Vector3(x, axle.Y, axle.Z), 0.02f), Matrix4x4.Identity, Steel));
            // Scaling x keeps its sign, so one line serves both sides: 0.108 to 0.306 on the
            // right, mirrored on the left.
            parts.Add(new(Bar(new Vector3(x * 1.2f, 0f, -0.02f), new Vector3(x * 3.4f, -0.02f, -0.08f), 0.018f), Matrix4x4.Identity, Dark));
        }
        // Here the quarter turn is negative, so the lathe's +X end faces forward.
        parts.Add(new(Lathe(new[] { new Vector2(-0.03f, 0f), new Vector2(-0.03f, 0.06f), new Vector2(0.02f, 0.065f), new Vector2(0.03f, 0.0f) }, 16),
            Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.13f, 0.31f), Lamp));
        // Lifted 0.27 above the axle, the fender's crown section is centred at 0.37, clear of the
        // 0.3 wheel.
        parts.Add(new(Loft(new Section[]
        {
            new(-0.2f, 0.02f, 0.06f, 0.015f, 2f), new(-0.05f, 0.1f, 0.07f, 0.015f, 2f), new(0.12f, 0.07f, 0.065f, 0.015f, 2f), new(0.22f, -0.02f, 0.055f, 0.015f, 2f),
        }, 10), Matrix4x4.CreateTranslation(axle.X, axle.Y + WheelRadius - 0.03f, axle.Z), paint));
        return Combine("Steering", parts.ToArray());
    });

    /// <summary>A round bar between two points.</summary>
    public static Mesh Bar(Vector3 from, Vector3 to, float radius)
    {
        var d = to - from;
        var len = d.Length();
        // Built along +X from the origin with eight sides, then turned and moved into place below.
        var lathe = Lathe(new[] { new Vector2(0f, 0f), new Vector2(0f, radius), new Vector2(len, radius), new Vector2(len, 0f) }, 8);
        var v = lathe.vertices;
        var n = lathe.normals;
        // The floor on the length avoids dividing by zero when both points coincide.
        var rot = Quat.FromToRotation(Vector3.UnitX, d / Math.Max(len, 1e-5f));
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = from + Vector3.Transform(v[i], rot);
            // Normals are directions, so they take the rotation without the offset.
            n[i] = Vector3.Transform(n[i], rot);
        }
        lathe.vertices = v;
        lathe.normals = n;
        // The bounds still describe the bar at the origin until they are recomputed.
        lathe.RecalculateBounds();
        return lathe;
    }

    /// <summary>
    /// Moves each channel the fraction t of its way to white and keeps alpha: 0.2 with t = 0.5
    /// gives 0.6. t is not clamped.
    /// </summary>
    public static Color Lighter(Color c, float t) => new(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);

    private static Mesh Cached(Color paint, int kind, Func<Mesh> build)
    {
        // A destroyed mesh counts as missing, so it is rebuilt and its entry replaced.
        if (!Cache.TryGetValue((paint, kind), out var m) || m.IsDestroyed) Cache[(paint, kind)] = m = build();
        return m;
    }
}
