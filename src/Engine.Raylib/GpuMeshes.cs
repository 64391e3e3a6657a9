using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>A mesh's copy on the GPU, kept in <see cref="Mesh.nativeHandle"/>.</summary>
internal sealed class GpuMesh
{
    public RL.Mesh Native;
    /// <summary>A second copy a mesh rewritten every frame alternates with, so the GPU can still draw last frame's.</summary>
    public RL.Mesh Spare;
    public bool HasSpare;
    public int Version = -1;
    public int Uploads;
    public bool Valid;
    /// <summary>Bounding sphere in mesh space, from the uploaded vertices.</summary>
    public Vector3 Centre;
    public float Radius;
    public readonly WeakReference<Mesh> Owner;
    public GpuMesh(Mesh owner) { Owner = new WeakReference<Mesh>(owner); }
}

/// <summary>
/// Uploads meshes once and again whenever their version changes; a mesh rewritten with the same
/// sizes (skid marks, trails) updates its buffers in place, alternating between two copies: rewriting the
/// buffers the previous frame still draws from makes a software GL wait for that frame. Meshes destroyed or collected are released
/// by <see cref="Sweep"/>. Raylib indexes with 16 bits, so bigger meshes are uploaded unindexed.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly List<GpuMesh> _live = new(256);

    /// <summary>The uploaded form of <paramref name="mesh"/>, or null when it has nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        var gm = mesh.nativeHandle as GpuMesh;
        if (gm != null && gm.Version == mesh.version) return gm.Valid ? gm : null;
        // a handle copied along with a mesh belongs to the original
        if (gm != null && !(gm.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner, mesh))) gm = null;
        if (gm == null)
        {
            gm = new GpuMesh(mesh);
            mesh.nativeHandle = gm;
            _live.Add(gm);
        }
        Upload(mesh, gm);
        return gm.Valid ? gm : null;
    }

    private static void Upload(Mesh mesh, GpuMesh gm)
    {
        gm.Version = mesh.version;
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        var triCount = tris.Length / 3;
        if (verts.Length == 0 || triCount == 0 || !IndicesInRange(tris, verts.Length))
        {
            Release(gm);
            return;
        }
        var indexed = verts.Length <= ushort.MaxValue;
        var vertexCount = indexed ? verts.Length : triCount * 3;

        var n = gm.Native;
        var sameShape = gm.Valid && n.VertexCount == vertexCount && n.TriangleCount == triCount && (n.Indices != null) == indexed;
        if (!sameShape)
        {
            Release(gm);
            n = new RL.Mesh(vertexCount, triCount);
            n.AllocVertices();
            n.AllocTexCoords();
            n.AllocNormals();
            n.AllocColors();
            if (indexed) n.AllocIndices();
        }

        if (sameShape)
        {
            if (!gm.HasSpare || gm.Spare.VertexCount != vertexCount || gm.Spare.TriangleCount != triCount)
            {
                if (gm.HasSpare) RL.Raylib.UnloadMesh(gm.Spare);
                var spare = new RL.Mesh(vertexCount, triCount);
                spare.AllocVertices();
                spare.AllocTexCoords();
                spare.AllocNormals();
                spare.AllocColors();
                if (indexed) spare.AllocIndices();
                Fill(mesh, spare, indexed);
                RL.Raylib.UploadMesh(&spare, true);
                gm.Spare = n;
                gm.Native = spare;
                gm.HasSpare = true;
                Bounds(verts, out gm.Centre, out gm.Radius);
                gm.Uploads++;
                return;
            }
            // draw from the spare now; the copy the last frame drew becomes the next spare
            (n, gm.Spare) = (gm.Spare, n);
        }

        Fill(mesh, n, indexed);
        Bounds(verts, out gm.Centre, out gm.Radius);

        if (sameShape)
        {
            RL.Raylib.UpdateMeshBuffer(n, 0, n.Vertices, vertexCount * 12, 0);
            RL.Raylib.UpdateMeshBuffer(n, 1, n.TexCoords, vertexCount * 8, 0);
            RL.Raylib.UpdateMeshBuffer(n, 2, n.Normals, vertexCount * 12, 0);
            RL.Raylib.UpdateMeshBuffer(n, 3, n.Colors, vertexCount * 4, 0);
            if (indexed) RL.Raylib.UpdateMeshBuffer(n, 6, n.Indices, triCount * 6, 0);
        }
        else
        {
            // a mesh that changes after its first upload will likely change again
            RL.Raylib.UploadMesh(&n, gm.Uploads > 0);
        }
        gm.Native = n;
        gm.Valid = true;
        gm.Uploads++;
    }

    private static bool IndicesInRange(int[] tris, int vertexCount)
    {
        foreach (var t in tris)
            if ((uint)t >= (uint)vertexCount) return false;
        return true;
    }

    private static void Fill(Mesh mesh, RL.Mesh n, bool indexed)
    {
        var verts = mesh.vertices;
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        var tris = mesh.triangles;
        bool hasN = normals.Length == verts.Length, hasUv = uv.Length == verts.Length, hasC = colors.Length == verts.Length;
        var count = n.VertexCount;
        for (var k = 0; k < count; k++)
        {
            var i = indexed ? k : tris[k];
            var p = verts[i];
            n.Vertices[k * 3] = p.X; n.Vertices[k * 3 + 1] = p.Y; n.Vertices[k * 3 + 2] = p.Z;
            var nn = hasN ? normals[i] : Vector3.UnitY;
            n.Normals[k * 3] = nn.X; n.Normals[k * 3 + 1] = nn.Y; n.Normals[k * 3 + 2] = nn.Z;
            var t = hasUv ? uv[i] : Vector2.Zero;
            n.TexCoords[k * 2] = t.X; n.TexCoords[k * 2 + 1] = t.Y;
            Color32 c = hasC ? colors[i] : new Color32(255, 255, 255, 255);
            n.Colors[k * 4] = c.r; n.Colors[k * 4 + 1] = c.g; n.Colors[k * 4 + 2] = c.b; n.Colors[k * 4 + 3] = c.a;
        }
        if (indexed)
            for (var k = 0; k < n.TriangleCount * 3; k++) n.Indices[k] = (ushort)tris[k];
    }

    private static void Bounds(Vector3[] verts, out Vector3 centre, out float radius)
    {
        Vector3 mn = verts[0], mx = verts[0];
        foreach (var v in verts) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        centre = (mn + mx) * 0.5f;
        radius = (mx - mn).Length() * 0.5f;
    }

    private static void Release(GpuMesh gm)
    {
        if (gm.HasSpare)
        {
            RL.Raylib.UnloadMesh(gm.Spare);
            gm.Spare = default;
            gm.HasSpare = false;
        }
        if (!gm.Valid) return;
        RL.Raylib.UnloadMesh(gm.Native);
        gm.Native = default;
        gm.Valid = false;
    }

    /// <summary>Frees the GPU copies of meshes that were destroyed or are no longer referenced.</summary>
    public void Sweep()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var gm = _live[i];
            if (gm.Owner.TryGetTarget(out var m) && !m.IsDestroyed && ReferenceEquals(m.nativeHandle, gm)) continue;
            Release(gm);
            if (m != null && ReferenceEquals(m.nativeHandle, gm)) m.nativeHandle = null;
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var gm in _live)
        {
            Release(gm);
            if (gm.Owner.TryGetTarget(out var m) && ReferenceEquals(m.nativeHandle, gm)) m.nativeHandle = null;
        }
        _live.Clear();
    }
}
