using System.Numerics;

namespace Engine;

/// <summary>
/// A reflection probe: asked to render, it draws the scene from its own place into <see cref="texture"/>,
/// looking along the main camera's view mirrored in the horizontal plane, with the main camera's lens.
/// Materials with a "_Reflectivity" above 0 blend that picture in where the main camera sees them (a
/// mirror at the ground's height) and are left out of the probe's own picture.
/// </summary>
public sealed class ReflectionProbe : Behaviour
{
    public const string ReflectivityName = "_Reflectivity";

    private static readonly List<ReflectionProbe> Enabled = new();
    private Camera? _view;
    private int _requestedFrame = -1;

    /// <summary>Height of the picture in pixels; its width follows the main camera's aspect.</summary>
    public int resolution = 180;

    /// <summary>The picture is drawn again on every this many renders asked for, and kept in between (time slicing).</summary>
    public int refreshEvery = 1;

    /// <summary>Whether this frame's render draws the picture again (else the last one is shown).</summary>
    public bool redraw { get; private set; }

    public RenderTexture? texture { get; private set; }

    /// <summary>The camera the back end renders the probe with (disabled: only the probe draws it).</summary>
    public Camera? view => _view;

    /// <summary>The camera whose view the probe mirrors in the frame it was asked.</summary>
    public Camera? mirrored { get; private set; }

    /// <summary>Renders asked for since start-up.</summary>
    public int renderCount { get; private set; }

    /// <summary>The first enabled probe asked to render in this frame, if any.</summary>
    public static ReflectionProbe? active
    {
        get
        {
            for (var i = 0; i < Enabled.Count; i++)
                if (Enabled[i].renderRequested) return Enabled[i];
            return null;
        }
    }

    public bool renderRequested => _requestedFrame == Time.frameCount && isActiveAndEnabled;

    protected override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); }
    protected override void OnDisable() => Enabled.Remove(this);

    protected override void OnDestroy()
    {
        if (texture != null) DestroyImmediate(texture);
        texture = null;
    }

    /// <summary>Asks for the probe's picture in this frame, mirroring the main camera's view.</summary>
    public void RenderProbe()
    {
        var main = Camera.main;
        if (main == null) return;
        if (_view == null)
        {
            _view = gameObject.AddComponent<Camera>();
            _view.enabled = false;
        }
        var h = Math.Max(16, resolution);
        var w = Math.Max(16, (int)MathF.Round(h * main.aspect));
        if (texture == null || texture.width != w || texture.height != h)
        {
            if (texture != null) DestroyImmediate(texture);
            texture = new RenderTexture(w, h) { name = "Reflection " + name };
        }
        _view.targetTexture = texture;
        _view.fieldOfView = main.fieldOfView;
        _view.nearClipPlane = main.nearClipPlane;
        _view.farClipPlane = main.farClipPlane;
        _view.cullingMask = main.cullingMask;
        _view.clearFlags = main.clearFlags;
        _view.backgroundColor = main.backgroundColor;
        transform.rotation = Mirror(main.transform.rotation);
        mirrored = main;
        _requestedFrame = Time.frameCount;
        redraw = renderCount % Math.Max(1, refreshEvery) == 0;
        renderCount++;
    }

    /// <summary>A rotation whose forward and up axes are those of <paramref name="q"/> mirrored in the plane y = 0.</summary>
    public static Quaternion Mirror(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        return Quat.LookRotation(new Vector3(f.X, -f.Y, f.Z), new Vector3(u.X, -u.Y, u.Z));
    }
}
