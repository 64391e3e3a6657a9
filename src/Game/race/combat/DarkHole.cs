using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A darkening overlay in front of a camera with one rectangular hole, for pointing at one spot of the screen.
/// Its mesh has the view's four corners (vertices 0–3) and the hole's four corners twice (4–11); the triangles
/// cover the frame between them.
/// </summary>
public class DarkHole : Behaviour
{
    public const string NoCamera = "camera is null ,darkhole will be disable!";

    public static DarkHole? ins;

    public Rect rect;
    public Mesh? mesh;
    public Vector3[] verts = new Vector3[12];
    public Vector2 cornerScreen;
    public float screenRate;
    public float Alpha = 0.5f;
    public Camera? cam;

    private static readonly int[] Frame =
    {
        1, 0, 4, 1, 4, 5,      // above the hole
        0, 2, 7, 0, 7, 8,      // right of it
        2, 3, 10, 2, 10, 11,   // below it
        3, 1, 9, 3, 9, 6,      // left of it
    };

    private readonly Color[] _colors = new Color[12];

    protected override void Awake() => ins = this;

    protected override void Start() => SetUp();

    private bool SetUp()
    {
        if (cam == null)
        {
            Debug.LogError(NoCamera);
            return false;
        }
        if (mesh == null)
        {
            mesh = new Mesh { name = "DarkHole" };
            var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
            filter.sharedMesh = mesh;
            if (GetComponent<MeshRenderer>() == null)
                gameObject.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")) { color = Color.black };
        }
        var depth = cam.nearClipPlane + 1f;
        transform.localPosition = new Vector3(0f, 0f, depth);
        var origin = transform.position;
        verts[0] = Corner(1f, 1f, depth, origin);
        verts[1] = Corner(0f, 1f, depth, origin);
        verts[2] = Corner(1f, 0f, depth, origin);
        verts[3] = Corner(0f, 0f, depth, origin);
        cornerScreen = new Vector2(verts[0].X - verts[1].X, verts[0].Y - verts[2].Y);
        screenRate = cornerScreen.X != 0f ? cam.pixelWidth / cornerScreen.X : 0f;
        Colour();
        return true;
    }

    private Vector3 Corner(float u, float v, float depth, Vector3 origin)
    {
        var p = cam!.ViewportToWorldPoint(new Vector3(u, v, depth)) - origin;
        p.Z = 0f;
        return p;
    }

    private void Colour()
    {
        var c = new Color(1f, 1f, 1f, Alpha);
        for (var i = 0; i < _colors.Length; i++) _colors[i] = c;
    }

    /// <summary>Puts the hole's corners into the mesh.</summary>
    public void UpdateMesh()
    {
        verts[6] = verts[10] = new Vector3(rect.x, rect.y, 0f);
        verts[5] = verts[9] = new Vector3(rect.x, rect.y + rect.height, 0f);
        verts[4] = verts[8] = new Vector3(rect.x + rect.width, rect.y + rect.height, 0f);
        verts[7] = verts[11] = new Vector3(rect.x + rect.width, rect.y, 0f);
        Colour();
        if (mesh == null) return;
        mesh.vertices = (Vector3[])verts.Clone();
        mesh.colors = (Color[])_colors.Clone();
        mesh.triangles = Frame;
    }

    /// <summary>The hole over a screen rectangle in pixels.</summary>
    public void Set(Rect screenRect)
    {
        if (!SetUp()) return;
        var vp = cam!.ScreenToViewportPoint(new Vector3(screenRect.x, screenRect.y, 0f));
        rect = new Rect((vp.X - 0.5f) * cornerScreen.X, (vp.Y - 0.5f) * cornerScreen.Y,
            screenRect.width / screenRate, screenRect.height / screenRate);
        UpdateMesh();
    }

    /// <summary>The hole as a rectangle of <paramref name="size"/> pixels around a world point's place on the screen.</summary>
    public void SetByWorld(Vector3 worldPos, Vector2 size)
    {
        if (cam == null)
        {
            Debug.LogError(NoCamera);
            return;
        }
        var s = cam.WorldToScreenPoint(worldPos);
        Set(new Rect(s.X - size.X * 0.5f, s.Y - size.Y * 0.5f, size.X, size.Y));
    }
}
