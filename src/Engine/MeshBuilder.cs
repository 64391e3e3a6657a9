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
