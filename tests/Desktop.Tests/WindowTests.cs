using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>Runs only where a window can open (for example under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!X11.CanOpenDisplay()) Skip = "No display: run the tests under xvfb-run to include the window test";
    }
}

/// <summary>
/// Opens the real window, draws a scene built to make mistakes visible, and reads the frame back:
/// sides (a mirrored view swaps red and blue), culling (a ceiling seen from below must not show),
/// depth, a render texture shown through the GUI, texture orientation and text.
/// </summary>
public class WindowTests : EngineTest
{
    private const int CeilingLayer = 3;
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Green = new(0, 1, 0), Yellow = new(1, 1, 0), Magenta = new(1, 0, 1);

    private static GameObject Solid(Mesh mesh, Color colour, Vector3 at, bool lit = false)
    {
        var go = new GameObject("solid");
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(lit ? "Standard" : "Unlit/Color")) { color = colour };
        return go;
    }

    private sealed class Overlay : Behaviour
    {
        public Texture? preview;
        public Texture2D? badge;
        public static readonly Rect PreviewRect = new(1100, 20, 160, 160);
        public static readonly Rect BadgeRect = new(20, 560, 64, 64);
        public static readonly Rect TextRect = new(20, 20, 400, 60);
        private readonly GUIStyle _style = new() { fontSize = 28, textColor = Color.black };

        protected override void OnGUI()
        {
            GUI.DrawTexture(PreviewRect, preview!);
            GUI.DrawTexture(BadgeRect, badge!);
            GUI.DrawRect(TextRect, Color.white);
            GUI.Label(TextRect, "Ωμέγα Жук ✓ text", _style);
        }
    }

    private static Camera BuildScene()
    {
        var camGo = new GameObject("cam");
        camGo.transform.position = new Vector3(0f, 3f, -9f);
        camGo.transform.LookAt(new Vector3(0f, 1.5f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.1f);
        new GameObject("sun").AddComponent<Light>().transform.rotation = Quat.Euler(50f, 0f, 0f);

        Solid(MeshBuilder.Plane(60f, 60f), new Color(0.5f, 0.5f, 0.5f), Vector3.Zero, lit: true);
        // one-sided, facing up, above the camera: seen from below it must not be drawn
        Solid(MeshBuilder.Plane(60f, 60f), Magenta, new Vector3(0f, 6f, 0f)).layer = CeilingLayer;
        Solid(MeshBuilder.Cube(1.5f), Red, new Vector3(-3f, 1f, 0f));
        Solid(MeshBuilder.Cube(1.5f), Blue, new Vector3(3f, 1f, 0f));
        Solid(MeshBuilder.Cube(new Vector3(6f, 4f, 0.3f)), Yellow, new Vector3(0f, 2f, 6f));
        Solid(MeshBuilder.Cube(0.8f), Green, new Vector3(0f, 1.5f, -3f));

        var rt = new RenderTexture(128, 128);
        var topGo = new GameObject("top");
        topGo.transform.position = new Vector3(0f, 20f, 0f);
        topGo.transform.rotation = Quat.Euler(90f, 0f, 0f);
        var top = topGo.AddComponent<Camera>();
        top.targetTexture = rt;
        top.fieldOfView = 60f;
        // from above the ceiling would hide everything: this camera leaves its layer out
        top.cullingMask = ~(1 << CeilingLayer);

        var badge = new Texture2D(8, 8);
        var p = badge.GetPixels32();
        // rows count from the bottom: the upper half is white
        for (var i = 0; i < p.Length; i++) p[i] = i / 8 >= 4 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255);
        badge.Apply();
        var overlay = new GameObject("overlay").AddComponent<Overlay>();
        overlay.preview = rt;
        overlay.badge = badge;
        return cam;
    }

    private static bool Is(Color c, Color want) =>
        MathF.Abs(c.r - want.r) < 0.1f && MathF.Abs(c.g - want.g) < 0.1f && MathF.Abs(c.b - want.b) < 0.1f;

    /// <summary>Pixels of a colour inside a GUI rectangle (top-left origin) of the frame.</summary>
    private static int Count(Texture2D frame, Rect guiRect, Color want)
    {
        var n = 0;
        for (var y = (int)guiRect.y; y < (int)guiRect.yMax; y++)
            for (var x = (int)guiRect.x; x < (int)guiRect.xMax; x++)
                if (Is(frame.GetPixel(x, frame.height - 1 - y), want)) n++;
        return n;
    }

    [DisplayFact]
    public void The_window_shows_the_scene_as_a_player_sees_it()
    {
        Application.contentPath = RepoContent();
        var shot = Path.Combine(DataDir, "frame.png");
        Camera cam;
        using (var host = new RaylibHost("window test"))
        {
            host.ScreenshotPath = shot;
            cam = BuildScene();
            Assert.Equal(20, host.Run(20));
            Assert.Equal(Screen.width, host.ScreenshotInfo.Width);
        }
        var frame = PngDecoder.Decode(File.ReadAllBytes(shot));
        int w = frame.width, h = frame.height;
        // the 3D view below the GUI pieces at the top
        var left = new Rect(0, 200, w / 2f, h - 200);
        var right = new Rect(w / 2f, 200, w / 2f, h - 200);

        Assert.True(Count(frame, left, Red) > 500 && Count(frame, right, Red) == 0, "red stands left of the middle");
        Assert.True(Count(frame, right, Blue) > 500 && Count(frame, left, Blue) == 0, "blue stands right of the middle");
        Assert.Equal(0, Count(frame, new Rect(0, 0, w, h), Magenta));

        // the near green cube hides the wall behind it
        var g = cam.WorldToScreenPoint(new Vector3(0f, 1.5f, -3f));
        Assert.True(Is(frame.GetPixel((int)g.X, (int)g.Y), Green));
        Assert.True(Count(frame, new Rect(0, 0, w, h), Yellow) > 500);

        // the top view: +X right, +Z up, drawn upright through the GUI
        var pr = Overlay.PreviewRect;
        Assert.True(Count(frame, new Rect(pr.x, pr.y, pr.width / 2, pr.height), Red) > 10);
        Assert.True(Count(frame, new Rect(pr.x + pr.width / 2, pr.y, pr.width / 2, pr.height), Blue) > 10);
        Assert.True(Count(frame, new Rect(pr.x, pr.y, pr.width, pr.height / 2), Yellow) > 10);
        Assert.Equal(0, Count(frame, new Rect(pr.x, pr.y + pr.height / 2, pr.width, pr.height / 2), Yellow));

        var br = Overlay.BadgeRect;
        Assert.Equal((int)(br.width * 8), Count(frame, new Rect(br.x, br.y + 12, br.width, 8), Color.white));
        Assert.Equal((int)(br.width * 8), Count(frame, new Rect(br.x, br.yMax - 20, br.width, 8), Color.black));

        var tr = Overlay.TextRect;
        var dark = Count(frame, tr, Color.black);
        Assert.True(dark > 200 && dark < tr.width * tr.height / 3, $"the label left {dark} dark pixels");
    }
}
