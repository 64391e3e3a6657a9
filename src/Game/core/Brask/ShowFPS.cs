using System.Globalization;
using Engine;

namespace BraskUtility;

/// <summary>Frame rate in the lower left corner: green from 30 frames a second, red below.</summary>
public class ShowFPS : Behaviour
{
    public int fontSize = 16;
    public float updateInterval = 0.1f;
    public float lastInterval;
    public int frames;
    public float fps;
    public GUIStyle? style;

    // The label changes at most once per measurement; drawing it must not allocate every frame.
    private string _label = "fps 0.00";

    protected override void Start()
    {
        style = new GUIStyle();
    }

    protected override void Update()
    {
        ++frames;
        var now = Time.realtimeSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            fps = frames / (now - lastInterval);
            frames = 0;
            lastInterval = now;
            _label = "fps " + fps.ToString("f2", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnGUI()
    {
        if (style == null) return;
        var scale = Screen.height / 640f;
        style.fontSize = (int)(fontSize * scale);
        style.textColor = fps < 30f ? Color.red : Color.green;
        GUI.Label(new Rect(100f * scale, Screen.height - 100, 100f * scale, 20f * scale), _label, style);
    }
}
