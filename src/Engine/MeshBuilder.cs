using System.Numerics;

namespace Engine;

/// <summary>
/// Simple shapes built in code, centred on the origin, with normals and texture coordinates.
/// Front faces wind clockwise as seen from outside, the engine's convention.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of the given size (24 vertices, a flat normal per side).</summary>
    public static Mesh Cube(Vector3 size)
    {
        var b = new Builder(24, 36);
        var h = size * 0.5f;
        // outward normal, the side's up, and its half extents along right and up
        b.Face(Vector3.UnitX * h.X, Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(-Vector3.UnitX * h.X, -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(Vector3.UnitY * h.Y, Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        b.Face(-Vector3.UnitY * h.Y, -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        b.Face(Vector3.UnitZ * h.Z, Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Face(-Vector3.UnitZ * h.Z, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        return b.ToMesh("Cube");
    }

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    /// <summary>A flat rectangle on the XZ plane facing +Y, split into <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> cells.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 1, int segmentsZ = 1)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var b = new Builder((segmentsX + 1) * (segmentsZ + 1), segmentsX * segmentsZ * 6);
        for (var z = 0; z <= segmentsZ; z++)
            for (var x = 0; x <= segmentsX; x++)
            {
                float u = (float)x / segmentsX, v = (float)z / segmentsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        var row = segmentsX + 1;
        for (var z = 0; z < segmentsZ; z++)
            for (var x = 0; x < segmentsX; x++)
            {
                var bl = z * row + x;
                b.Quad(bl, bl + row, bl + row + 1, bl + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>An upright cylinder of the given radius and height, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder((segments + 1) * 2 + (segments + 1) * 2, segments * 12);
        var hy = height * 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var u = (float)i / segments;
            b.Vertex(n * radius - Vector3.UnitY * hy, n, new Vector2(u, 0f));
            b.Vertex(n * radius + Vector3.UnitY * hy, n, new Vector2(u, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            b.QuadFacing(b0, t0, t1, b1);
        }
        Cap(b, radius, hy, segments, true);
        Cap(b, radius, hy, segments, false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A sphere made of <paramref name="rings"/> bands of <paramref name="segments"/> quads.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 24)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new Builder((rings + 1) * (segments + 1), rings * segments * 6);
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var i = r * row + s;
                // the bands at the poles collapse to triangles; skip their empty halves
                if (r > 0) b.TriangleFacing(i, i + 1, i + row + 1);
                if (r < rings - 1) b.TriangleFacing(i, i + row + 1, i + row);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// A surface of revolution about the X axis (wheels, hubs, exhausts, lamps): each profile point is
    /// (x along the axis, radius); normals are smooth, from the profile's slope. Open at both ends unless
    /// the profile closes on the axis.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var n = profile.Length;
        var b = new Builder(n * (segments + 1), (n - 1) * segments * 6);
        for (var i = 0; i < n; i++)
        {
            // the profile's normal in the (axis, radius) plane, from its neighbours
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(n - 1, i + 1)];
            var tangent = next - prev;
            var pn = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            if (float.IsNaN(pn.X)) pn = new Vector2(0f, 1f);
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                var p = profile[i];
                b.Vertex(new Vector3(p.X, 0f, 0f) + dir * p.Y, Vector3.Normalize(new Vector3(pn.X, 0f, 0f) + dir * pn.Y), new Vector2((float)s / segments, (float)i / (n - 1)));
            }
        }
        var row = segments + 1;
        for (var i = 0; i + 1 < n; i++)
            for (var s = 0; s < segments; s++)
            {
                var k = i * row + s;
                b.QuadFacing(k, k + 1, k + row + 1, k + row);
            }
        return b.ToMesh("Lathe");
    }

    /// <summary>A ring about the X axis: a tube of radius <paramref name="tube"/> around a circle of radius <paramref name="radius"/>.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 24, int sides = 10)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new Builder((segments + 1) * (sides + 1), segments * sides * 6);
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var radial = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            for (var k = 0; k <= sides; k++)
            {
                var c = MathF.Tau * k / sides;
                var n = radial * MathF.Cos(c) + Vector3.UnitX * MathF.Sin(c);
                b.Vertex(radial * radius + n * tube, n, new Vector2((float)s / segments, (float)k / sides));
            }
        }
        var row = sides + 1;
        for (var s = 0; s < segments; s++)
            for (var k = 0; k < sides; k++)
            {
                var i = s * row + k;
                b.QuadFacing(i, i + 1, i + row + 1, i + row);
            }
        return b.ToMesh("Torus");
    }

    /// <summary>A cross-section of a lofted body: at <paramref name="Z"/>, centred at height <paramref name="Y"/>, half width and half height, rounded by <paramref name="Round"/> (2 an ellipse, higher squarer).</summary>
    public readonly record struct Section(float Z, float Y, float HalfWidth, float HalfHeight, float Round = 2.5f);

    /// <summary>
    /// A smooth body lofted through rounded cross-sections along Z (tanks, fairings, seats, helmets, limbs),
    /// closed at both ends. Normals are averaged, so it shades smoothly.
    /// </summary>
    public static Mesh Loft(ReadOnlySpan<Section> sections, int around = 16)
    {
        around = Math.Max(4, around);
        var n = sections.Length;
        var v = new Vector3[n * around + 2];
        for (var i = 0; i < n; i++)
        {
            var sec = sections[i];
            for (var k = 0; k < around; k++)
            {
                var a = MathF.Tau * k / around;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                // superellipse: |x|^r + |y|^r = 1
                var e = 2f / Math.Max(sec.Round, 0.5f);
                var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * sec.HalfWidth;
                var y = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e) * sec.HalfHeight;
                v[i * around + k] = new Vector3(x, sec.Y + y, sec.Z);
            }
        }
        var capA = n * around;
        var capB = capA + 1;
        v[capA] = new Vector3(0f, sections[0].Y, sections[0].Z);
        v[capB] = new Vector3(0f, sections[n - 1].Y, sections[n - 1].Z);
        var tris = new List<int>((n - 1) * around * 6 + around * 6);
        for (var i = 0; i + 1 < n; i++)
            for (var k = 0; k < around; k++)
            {
                int a0 = i * around + k, a1 = i * around + (k + 1) % around;
                int b0 = a0 + around, b1 = a1 + around;
                tris.Add(a0); tris.Add(b0); tris.Add(b1);
                tris.Add(a0); tris.Add(b1); tris.Add(a1);
            }
        for (var k = 0; k < around; k++)
        {
            tris.Add(capA); tris.Add(k); tris.Add((k + 1) % around);
            var o = (n - 1) * around;
            tris.Add(capB); tris.Add(o + (k + 1) % around); tris.Add(o + k);
        }
        var mesh = new Mesh { name = "Loft", vertices = v, triangles = tris.ToArray() };
        OrientOutward(mesh);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Turns a closed mesh's faces outward when its winding came out inside-in.</summary>
    private static void OrientOutward(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var centre = Vector3.Zero;
        foreach (var p in v) centre += p;
        centre /= Math.Max(1, v.Length);
        var score = 0f;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            score += Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre);
        }
        // front faces have (b - a) x (c - a) pointing outward, as the builder's faces do
        if (score < 0f)
        {
            for (var i = 0; i + 2 < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            mesh.triangles = t;
        }
        mesh.RecalculateNormals();
    }

    /// <summary>One part of a <see cref="Combine"/>: a mesh placed by a matrix, in a colour.</summary>
    public readonly record struct Piece(Mesh Mesh, Matrix4x4 Place, Color Color);

    /// <summary>
    /// Several meshes merged into one, each placed by its matrix and painted by vertex colour, so a model
    /// that moves as one draws in one call with one shared material.
    /// </summary>
    public static Mesh Combine(string name, ReadOnlySpan<Piece> pieces)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var c = new List<Color>();
        var t = new List<int>();
        foreach (var p in pieces)
        {
            var mesh = p.Mesh;
            var baseIndex = v.Count;
            var mirrored = Determinant(p.Place) < 0f;
            var verts = mesh.vertices;
            var normals = mesh.normals;
            var uvs = mesh.uv;
            for (var i = 0; i < verts.Length; i++)
            {
                v.Add(Vector3.Transform(verts[i], p.Place));
                n.Add(i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], p.Place)) : Vector3.UnitY);
                uv.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
                c.Add(p.Color);
            }
            var tris = mesh.triangles;
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                t.Add(baseIndex + tris[i]);
                // a mirroring placement turns the winding around
                if (mirrored) { t.Add(baseIndex + tris[i + 2]); t.Add(baseIndex + tris[i + 1]); }
                else { t.Add(baseIndex + tris[i + 1]); t.Add(baseIndex + tris[i + 2]); }
            }
        }
        var m = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
        m.RecalculateBounds();
        return m;
    }

    private static float Determinant(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static void Cap(Builder b, float radius, float hy, int segments, bool top)
    {
        var n = top ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(n * hy, n, new Vector2(0.5f, 0.5f));
        var first = centre + 1;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.Vertex(d * radius + n * hy, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
            b.TriangleFacing(centre, first + i, first + (i + 1) % segments);
    }

    private sealed class Builder(int vertexCapacity, int indexCapacity)
    {
        private readonly List<Vector3> _v = new(vertexCapacity);
        private readonly List<Vector3> _n = new(vertexCapacity);
        private readonly List<Vector2> _uv = new(vertexCapacity);
        private readonly List<int> _t = new(indexCapacity);

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>A quad given clockwise from its bottom-left corner as seen from the front.</summary>
        public void Quad(int bl, int tl, int tr, int br)
        {
            _t.Add(bl); _t.Add(tl); _t.Add(tr);
            _t.Add(bl); _t.Add(tr); _t.Add(br);
        }

        /// <summary>A quad whose winding is chosen so its front faces the way its vertex normals point.</summary>
        public void QuadFacing(int a, int b, int c, int d)
        {
            TriangleFacing(a, b, c);
            TriangleFacing(a, c, d);
        }

        public void TriangleFacing(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        /// <summary>One side of a box: centre, outward normal, the side's up, half width and half height.</summary>
        public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfRight, float halfUp)
        {
            // seen from outside, looking along -normal: right = up × forward
            var right = Vector3.Cross(up, -normal);
            var bl = Vertex(centre - right * halfRight - up * halfUp, normal, new Vector2(0, 0));
            var tl = Vertex(centre - right * halfRight + up * halfUp, normal, new Vector2(0, 1));
            var tr = Vertex(centre + right * halfRight + up * halfUp, normal, new Vector2(1, 1));
            var br = Vertex(centre + right * halfRight - up * halfUp, normal, new Vector2(1, 0));
            Quad(bl, tl, tr, br);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { name = name, vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), triangles = _t.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
