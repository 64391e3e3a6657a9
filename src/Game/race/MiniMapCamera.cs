using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// The top-down mini-map camera in a corner of the race view: it keeps over the player's marker and turns
/// with the player; it sees only the mini-map layer (the track picture and the racers' markers).
/// </summary>
public class MiniMapCamera : Singleton<MiniMapCamera>
{
    public const int MiniMapLayer = 22;
    public const string MiniMapLayerName = "22_MiniMap";

    public GameObject? PlayerTag;
    public GameObject? MiniMapUi;
    /// <summary>The track picture under the camera.</summary>
    public GameObject? Minimap;

    /// <summary>Height of the track picture; the markers float above it.</summary>
    public const float PictureHeight = -60f;

    protected override void Start()
    {
        // the track picture is the resource named exactly like the loaded scene
        if (Minimap != null) return;
        var picture = GameObjectUtility.LoadAndIns(SceneManager.GetActiveScene().name);
        if (picture == null) return;
        picture.transform.SetParent(transform.parent, false);
        picture.transform.position = new Vector3(0f, PictureHeight, 0f);
        Minimap = picture;
    }

    protected override void LateUpdate()
    {
        if (PlayerTag == null) return;
        var p = PlayerTag.transform.position;
        var own = transform.position;
        transform.position = new Vector3(p.X, own.Y, p.Z);
        // Our HUD map is this camera's own view, so the camera turns with the player instead of the map element.
        transform.rotation = Quat.Euler(90f, PlayerTag.transform.eulerAngles.Y, 0f);
    }

    /// <summary>The mini-map camera, marker templates and layer name for a race scene.</summary>
    public static MiniMapCamera Build(Transform parent, float height)
    {
        LayerMask.SetLayerName(MiniMapLayer, MiniMapLayerName);
        RegisterTemplates();
        var go = new GameObject("MiniMapCamera");
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(0f, height, 0f);
        go.transform.rotation = Quat.Euler(90f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 90f;
        camera.depth = 10f;
        camera.cullingMask = 1 << MiniMapLayer;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.05f, 0.07f, 0.1f);
        camera.nearClipPlane = 1f;
        camera.farClipPlane = height + 200f;
        camera.rect = new Rect(0.785f, 0.04f, 0.2f, 0.32f);
        return go.AddComponent<MiniMapCamera>();
    }

    public static void RegisterTemplates()
    {
        Register(MiniMapTag.PlayerTemplate, new Color(1f, 0.8f, 0.1f), 9f);
        Register(MiniMapTag.AiTemplate, new Color(0.9f, 0.2f, 0.2f), 6f);
        Register(StartLine.MiniMapTagName, new Color(1f, 1f, 1f), 3f);
    }

    private static void Register(string path, Color color, float size)
    {
        if (Engine.Resources.HasTemplate(path)) return;
        Engine.Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(path) { layer = MiniMapLayer };
            // An arrow: a wide base and a narrow nose pointing along +z.
            RaceArt.Part("Base", go.transform, MeshBuilder.Cube(new Vector3(size, 0.2f, size * 0.6f)), color, Vector3.Zero);
            RaceArt.Part("Nose", go.transform, MeshBuilder.Cube(new Vector3(size * 0.4f, 0.2f, size * 0.7f)), color, new Vector3(0f, 0f, size * 0.6f));
            return go;
        });
    }
}

/// <summary>A racer's marker on the mini-map, kept at its fixed height under the racer.</summary>
public class MiniMapTag : Behaviour
{
    public const string PlayerTemplate = "MiniMap_Tag_Player";
    public const string AiTemplate = "MiniMap_Tag_Ai";
    public const float PlayerHeight = -50f;
    public const float AiHeight = -52f;
    public const float StartLineHeight = -53f;

    public Transform? tagInstance;
    public float y;

    protected override void Start()
    {
        var mini = MiniMapCamera.Ins;
        if (mini == null) return;
        var isPlayer = CompareTag(Tags.Ins.Player);
        y = isPlayer ? PlayerHeight : AiHeight;
        var go = GameObjectUtility.LoadAndIns(isPlayer ? PlayerTemplate : AiTemplate);
        if (go == null) return;
        go.transform.SetParent(mini.transform.parent, false);
        tagInstance = go.transform;
        if (isPlayer) mini.PlayerTag = go;
    }

    protected override void LateUpdate()
    {
        if (tagInstance == null || tagInstance.IsDestroyed || !tagInstance.gameObject.activeInHierarchy)
        {
            if (tagInstance != null) enabled = false;
            return;
        }
        var p = transform.position;
        tagInstance.position = new Vector3(p.X, y, p.Z);
        tagInstance.rotation = Quat.Euler(0f, transform.eulerAngles.Y, 0f);
    }
}

/// <summary>Letterboxes or pillarboxes a camera to its design aspect.</summary>
public class FitCameraPixelRect : Behaviour
{
    public Vector2 designRes = new(16f, 9f);
    public int screenW;
    public int screenH;
    public Rect nowRect;
    public Camera? cam;

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        if (cam == null)
        {
            enabled = false;
            return;
        }
        Fit();
    }

    protected override void Update()
    {
        Fit();
        if (cam != null && cam.pixelRect != nowRect) cam.pixelRect = nowRect;
    }

    public void Fit()
    {
        if (cam == null || (Screen.width == screenW && Screen.height == screenH)) return;
        screenW = Screen.width;
        screenH = Screen.height;
        nowRect = FitRect(screenW, screenH, designRes);
        cam.pixelRect = nowRect;
    }

    /// <summary>The centred rectangle of the design aspect inside a screen of the given size.</summary>
    public static Rect FitRect(int width, int height, Vector2 designRes)
    {
        var r = new Rect(0f, 0f, width, height);
        if ((float)width / height < designRes.X / designRes.Y)
        {
            var h = width / designRes.X * designRes.Y;
            r.y = (height - h) * 0.5f;
            r.height = h;
        }
        else
        {
            var w = height / designRes.Y * designRes.X;
            r.x = (width - w) * 0.5f;
            r.width = w;
        }
        return r;
    }

    public static bool InputOutScreen(Camera camera)
    {
        var p = Input.mousePosition;
        return !camera.pixelRect.Contains(new Vector2(p.X, p.Y));
    }
}
