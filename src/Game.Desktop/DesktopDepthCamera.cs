using Engine;
using Game.StandIn;
using GameClient;

namespace Game.Desktop;

/// <summary>
/// The desktop's depth camera: a simulated one (no real camera is supported here) played by the keyboard
/// and mouse puppet or by a skeleton recording. With it the program runs as the depth-camera television
/// edition: the configuration allows the camera and races are ridden by body tracking. The Home key is the
/// camera host's home key. With the puppet, F10 starts and stops a recording into the data folder's "recordings".
/// </summary>
internal sealed class DesktopDepthCamera : Behaviour
{
    public const string Puppet = "puppet";

    private SimulatedDepthCamera? _camera;
    private SimulatedCameraHost? _host;
    private SkeletonRecorder? _recorder;

    /// <summary>Attaches the camera named by <paramref name="source"/> ("puppet" or a recording file); call once the client root exists.</summary>
    public static void Attach(string source)
    {
        IPoseSource poses;
        try
        {
            poses = source == Puppet ? new PuppetPoseSource() : RecordedPoseSource.Load(RecordingPath(source));
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("--depth-camera: " + ex.Message);
            Application.Quit();
            return;
        }
        var camera = SimulatedCameraHost.Attach(poses);
        ModGame.TVMode = true;
        if (Client.Ins != null) Client.Config.SensorMode = true;
        var go = new GameObject(source == Puppet ? "DepthCameraPuppet" : "DepthCamera");
        DontDestroyOnLoad(go);
        var desk = go.AddComponent<DesktopDepthCamera>();
        desk._host = Orbbec.DepthCameraDevice.Host as SimulatedCameraHost;
        if (source == Puppet) desk._camera = camera;
    }

    /// <summary>A file as given, or else one of the shipped recordings by name.</summary>
    public static string RecordingPath(string source)
    {
        if (File.Exists(source)) return source;
        var shipped = Path.Combine(Application.contentPath, "recordings", source);
        if (File.Exists(shipped)) return shipped;
        if (File.Exists(shipped + ".jsonl")) return shipped + ".jsonl";
        throw new FileNotFoundException("No skeleton recording " + source, source);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Home)) _host?.PressHome();
        if (_camera == null || !Input.GetKeyDown(KeyCode.F10)) return;
        if (_recorder != null)
        {
            Debug.LogWarning("[Camera] recording stopped: " + _recorder);
            _recorder.Dispose();
            _recorder = null;
            return;
        }
        var path = Path.Combine(Application.persistentDataPath, "recordings", "skeleton-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".jsonl");
        _recorder = SkeletonRecorder.ToFile(_camera, path);
        Debug.LogWarning("[Camera] recording to " + path);
    }

    protected override void OnDestroy() => _recorder?.Dispose();
}
