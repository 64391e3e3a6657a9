/*
 * Builds a mesh of eight vertices, four at the corners of the camera's view and four around a
 * hole, with triangles filling only the band between them. Start measures the view at the near
 * plane and derives the pixel-to-unit rate that Set relies on, so the hole can move only after
 * Start has found a camera. SetByWorld projects a world point to the screen and passes a rectangle
 * to Set, which moves the inner four vertices. GetWorldCorners returns one static array shared by
 * all callers, so its values must be used before the next call.
 */
using System.Numerics;
using Engine;

namespace ZephPlugin;

/// <summary>
/// Covers a camera's view with a frame-shaped mesh just beyond its near plane, leaving one rectangle open: a
/// screen-space mask with a hole, placed from a screen rectangle or around a world position.
/// </summary>
public class QuadMask : Behaviour
{
    /// <summary>
    /// Vertices 0 to 3 are the outer corners and 4 to 7 the matching hole corners. Each group of
    /// six indices is one side of the frame: left, top, right, bottom.
    /// </summary>
    private static readonly int[] FrameTriangles = { 5, 4, 0, 5, 0, 1, 6, 5, 1, 6, 1, 2, 7, 6, 2, 7, 2, 3, 4, 7, 3, 4, 3, 0 };
    private static readonly Vector3[] mSides = new Vector3[4];

    public Camera? Camera;
    public Material? Material;
    public Rect rect;
    public Mesh? mesh;
    public readonly Vector3[] verts = new Vector3[8];
    public Vector2 cornerScreen;
    /// <summary>
    /// Screen pixels per mesh unit; zero means the view has not been measured, and Set then leaves
    /// the mesh alone.
    /// </summary>
    public float screenRate;

    public static Vector2 screenSize => new(Screen.width, Screen.height);

    protected override void Start()
    {
        Camera ??= GetComponent<Camera>();
        if (Camera == null)
        {
            Debug.LogError("camera not found");
            return;
        }
        transform.localPosition = new Vector3(0f, 0f, Camera.nearClipPlane);
        var corners = GetWorldCorners(Camera, Camera.nearClipPlane, null);
        var at = transform.position;
        for (var i = 0; i < 4; i++)
        {
            var c = corners[i] - at;
            // Outer and inner corners start out equal, so the hole fills the view and the frame
            // covers nothing until Set is called.
            verts[i] = verts[i + 4] = new Vector3(c.X, c.Y, 0f);
        }
        // X is the view's width, from top-left to top-right; Y is its height, from bottom-left to
        // top-left.
        cornerScreen = new Vector2(Vector3.Distance(verts[1], verts[2]), Vector3.Distance(verts[0], verts[1]));
        // A view 800 pixels wide and 4 units across gives 200 pixels a unit.
        screenRate = cornerScreen.X > 0f ? Camera.pixelWidth / cornerScreen.X : 0f;
        mesh = new Mesh { name = "QuadMask", vertices = verts, triangles = FrameTriangles };
        mesh.RecalculateBounds();
        (GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>()).sharedMesh = mesh;
        (GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>()).sharedMaterial = Material;
    }

    /// <summary>Opens the hole at a screen rectangle in pixels, origin bottom-left.</summary>
    public void Set(Rect r)
    {
        rect = r;
        if (Camera == null || mesh == null || screenRate <= 0f) return;
        var v = Camera.ScreenToViewportPoint(new Vector3(r.x, r.y, Camera.nearClipPlane));
        // Viewport positions run from 0 to 1 while the mesh is centred on zero: 0.25 in a view 4
        // units wide becomes -1.
        var x = (v.X - 0.5f) * cornerScreen.X;
        var y = (v.Y - 0.5f) * cornerScreen.Y;
        // The rate taken from the width also serves the height: at 200 pixels a unit, a hole of
        // 100 by 50 pixels measures 0.5 by 0.25.
        var w = r.width / screenRate;
        var h = r.height / screenRate;
        verts[4] = new Vector3(x, y, 0f);
        verts[5] = new Vector3(x, y + h, 0f);
        verts[6] = new Vector3(x + w, y + h, 0f);
        verts[7] = new Vector3(x + w, y, 0f);
        // The triangle indices stay valid because only vertex positions change.
        mesh.vertices = verts;
    }

    /// <summary>Opens a hole <paramref name="wh"/> pixels in size centred on the world point's place on the screen.</summary>
    public void SetByWorld(Vector3 worldPos, Vector2 wh)
    {
        if (Camera == null) return;
        var p = Camera.WorldToScreenPoint(worldPos);
        // Set expects the bottom-left corner, so half the size is subtracted: a 100 by 50 hole
        // around (400, 300) starts at (350, 275).
        Set(new Rect(p.X - wh.X / 2f, p.Y - wh.Y / 2f, wh.X, wh.Y));
    }

    /// <summary>The view's corners at <paramref name="depth"/>: bottom-left, top-left, top-right, bottom-right; the next call overwrites them.</summary>
    public static Vector3[] GetWorldCorners(Camera camera, float depth, Transform? relativeTo)
    {
        var t = camera.transform;
        if (camera.orthographic)
        {
            var s = camera.orthographicSize;
            // The view's share of the screen scales the screen's aspect: half the width at full
            // height on a 1600 by 800 screen gives 0.5 * 2 = 1. A zero height falls back to a
            // factor of 1.
            var aspect = (camera.rect.height > 0f ? camera.rect.width / camera.rect.height : 1f) * (Screen.height > 0 ? (float)Screen.width / Screen.height : 1f);
            mSides[0] = new Vector3(-s * aspect, -s, depth);
            mSides[1] = new Vector3(-s * aspect, s, depth);
            mSides[2] = new Vector3(s * aspect, s, depth);
            mSides[3] = new Vector3(s * aspect, -s, depth);
            // The corners are built in camera space, so they are rotated before the camera's
            // position is added.
            for (var i = 0; i < 4; i++) mSides[i] = Vector3.Transform(mSides[i], t.rotation) + t.position;
        }
        else
        {
            mSides[0] = camera.ViewportToWorldPoint(new Vector3(0f, 0f, depth));
            mSides[1] = camera.ViewportToWorldPoint(new Vector3(0f, 1f, depth));
            mSides[2] = camera.ViewportToWorldPoint(new Vector3(1f, 1f, depth));
            mSides[3] = camera.ViewportToWorldPoint(new Vector3(1f, 0f, depth));
        }
        if (relativeTo != null)
            for (var i = 0; i < 4; i++) mSides[i] = relativeTo.InverseTransformPoint(mSides[i]);
        return mSides;
    }
}
