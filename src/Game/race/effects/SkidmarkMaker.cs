/*
 * Records tyre marks as linked sections and turns neighbouring pairs into quads. AddSkidMark
 * returns a running number, which the caller passes back as lastIndex to continue the same strip;
 * -1 starts a new one. The number modulo maxMarks gives the slot in the ring, so old sections are
 * overwritten in place. Adding sets the updated flag, and LateUpdate calls Rebuild, which fills
 * the shared arrays and hands them to the mesh.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The race's tyre marks: the newest 256 mark sections in a ring buffer, rebuilt into one mesh after the
/// frame's updates whenever a section was added. Buffers are made once; adding a section allocates nothing.
/// </summary>
public class SkidmarkMaker : Behaviour
{
    public const int maxMarks = 256;

    public class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        /// <summary>
        /// The running number of the section before this one, not its slot; -1 marks the start of a
        /// strip.
        /// </summary>
        public int lastIndex;
    }

    public static SkidmarkMaker? Ins { get; private set; }

    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public readonly Vector3[] vertices = new Vector3[maxMarks * 4];
    public readonly Vector3[] normals = new Vector3[maxMarks * 4];
    public readonly Vector4[] tangents = new Vector4[maxMarks * 4];
    public readonly Color[] colors = new Color[maxMarks * 4];
    public readonly Vector2[] uvs = new Vector2[maxMarks * 4];
    public readonly int[] triangles = new int[maxMarks * 6];
    public int numMarks;
    public readonly markSection[] skidmarks = NewSections();
    /// <summary>
    /// Stays set while nothing is drawn, so the first drawn frame picks up the sections added
    /// meanwhile.
    /// </summary>
    public bool updated;
    public readonly Mesh mesh = new() { name = "Skidmarks" };

    /// <summary>Quads in the last rebuild.</summary>
    public int quadCount { get; private set; }

    private static markSection[] NewSections()
    {
        var s = new markSection[maxMarks];
        // These objects are reused for good, so a section held elsewhere changes once the ring
        // comes round to it.
        for (var i = 0; i < s.Length; i++) s[i] = new markSection();
        return s;
    }

    protected override void Awake()
    {
        Ins = this;
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    protected override void Start()
    {
        // Sections hold world positions that go into the mesh as they are, so the object must sit
        // at the origin unrotated.
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
    }

    /// <summary>Adds a section; its number, or -1 for a negative intensity.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        // Only the top is clamped; a negative value is rejected before a slot is touched, while 0
        // is still recorded.
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;
        var cur = skidmarks[numMarks % maxMarks];
        // Lifts the mark along the surface normal, off the road.
        cur.pos = pos + normal * groundOffset;
        cur.normal = normal;
        cur.intensity = intensity;
        cur.lastIndex = lastIndex;
        // A first section has no direction yet, so its edges wait for the next one.
        if (lastIndex != -1)
        {
            var last = skidmarks[lastIndex % maxMarks];
            var dir = cur.pos - last.pos;
            // Sideways from travel and normal: moving along +z on flat ground gives -x, so posl
            // lies 0.1375 to that side at the default width. Equal positions give a zero vector
            // and a mark with no width.
            var x = Vector3.Cross(dir, normal).NormalizedOrZero();
            cur.posl = cur.pos + x * markWidth * 0.5f;
            cur.posr = cur.pos - x * markWidth * 0.5f;
            cur.tangent = new Vector4(x, 1f);
            // The previous section started the strip and takes this one's edges, which gives the
            // first quad zero length; later quads span the distance between sections.
            if (last.lastIndex == -1)
            {
                last.tangent = cur.tangent;
                last.posl = cur.posl;
                last.posr = cur.posr;
            }
        }
        var n = numMarks;
        numMarks++;
        updated = true;
        return n;
    }

    protected override void LateUpdate()
    {
        // the marks are only a picture: a race nobody draws keeps the sections and builds no mesh
        if (!updated || !EngineLoop.Draws) return;
        Rebuild();
    }

    public void Rebuild()
    {
        updated = false;
        var quads = 0;
        var count = Math.Min(numMarks, maxMarks);
        for (var i = 0; i < count; i++)
        {
            var c = skidmarks[i];
            // Skips strip starts and sections whose predecessor is gone or about to go. With 300
            // added, numbers 44 to 299 are stored, and a predecessor of 44 or lower is dropped;
            // without this a quad could join two unrelated marks.
            if (c.lastIndex == -1 || c.lastIndex <= numMarks - maxMarks) continue;
            var l = skidmarks[c.lastIndex % maxMarks];
            var s = quads * 4;
            // Corner order is left and right of the older section, then of the newer one; the
            // other arrays and the indices below follow it.
            vertices[s] = l.posl; vertices[s + 1] = l.posr; vertices[s + 2] = c.posl; vertices[s + 3] = c.posr;
            normals[s] = l.normal; normals[s + 1] = l.normal; normals[s + 2] = c.normal; normals[s + 3] = c.normal;
            tangents[s] = l.tangent; tangents[s + 1] = l.tangent; tangents[s + 2] = c.tangent; tangents[s + 3] = c.tangent;
            // Black with the intensity as alpha, so a mark fades between its two ends.
            colors[s] = new Color(0f, 0f, 0f, l.intensity); colors[s + 1] = colors[s];
            colors[s + 2] = new Color(0f, 0f, 0f, c.intensity); colors[s + 3] = colors[s + 2];
            uvs[s] = new Vector2(0f, 0f); uvs[s + 1] = new Vector2(1f, 0f); uvs[s + 2] = new Vector2(0f, 1f); uvs[s + 3] = new Vector2(1f, 1f);
            var t = quads * 6;
            // The two triangles share the edge from s + 1 to s + 2 and wind the same way.
            triangles[t] = s; triangles[t + 1] = s + 2; triangles[t + 2] = s + 1;
            triangles[t + 3] = s + 2; triangles[t + 4] = s + 3; triangles[t + 5] = s + 1;
            quads++;
        }
        quadCount = quads;
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.triangles = triangles;
        mesh.colors = colors;
        mesh.uv = uvs;
    }
}
