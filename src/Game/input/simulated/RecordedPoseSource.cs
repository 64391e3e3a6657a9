using System.Globalization;
using System.Numerics;
using Orbbec;
using ZephPlugin.Data.Json;

namespace Game.StandIn;

/// <summary>
/// Plays a skeleton recording: JSON lines, one camera frame a line,
/// <c>{"t": seconds, "users": [{"id": 1, "joints": {"Head": [x, y, z], ...}}]}</c>, joints named and placed
/// as the camera reported them (mirrored: the camera's "LeftHand" is the person's right hand). Between two
/// frames a person present in both moves linearly; after the last frame the last one holds.
/// </summary>
public sealed class RecordedPoseSource : IPoseSource
{
    private readonly List<RecordedFrame> _frames;
    private int _cursor;

    private RecordedPoseSource(List<RecordedFrame> frames) => _frames = frames;

    public float Duration => _frames.Count > 0 ? _frames[^1].T : 0f;

    public int FrameCount => _frames.Count;

    public static RecordedPoseSource Load(string path) => Parse(File.ReadLines(path), path);

    /// <exception cref="InvalidDataException">A line that is not a frame, or frames out of time order.</exception>
    public static RecordedPoseSource Parse(IEnumerable<string> lines, string name = "recording")
    {
        var frames = new List<RecordedFrame>();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (JToken.OptParse(line, null) is not JObject o || !o["t"].IsNumber)
                throw new InvalidDataException($"{name} line {n}: not a frame with a time \"t\"");
            var frame = new RecordedFrame((float)o["t"].OptDouble(0));
            if (frames.Count > 0 && frame.T < frames[^1].T) throw new InvalidDataException($"{name} line {n}: time goes backwards");
            foreach (var u in o["users"].OptArray())
            {
                var id = u["id"].OptInt(0);
                if (id < 1) throw new InvalidDataException($"{name} line {n}: a user id must be 1 or more");
                var body = new SkeletonBody { Id = id };
                foreach (var j in u["joints"].OptObject())
                {
                    if (!Enum.TryParse<SkeletonType>(j.Name, false, out var joint) || joint == SkeletonType.Invalid)
                        throw new InvalidDataException($"{name} line {n}: unknown joint \"{j.Name}\"");
                    var a = j.OptArray();
                    if (a.Count != 3) throw new InvalidDataException($"{name} line {n}: joint \"{j.Name}\" needs [x, y, z]");
                    // stored as the camera saw it: back into the person's own joint
                    body.Joints[(int)OrbbecUtils.GetFlipSkeletonType(joint)] =
                        new Vector3(a[0].OptFloat(0f), a[1].OptFloat(0f), a[2].OptFloat(0f));
                }
                frame.Users.Add(body);
            }
            frames.Add(frame);
        }
        if (frames.Count == 0) throw new InvalidDataException(name + " holds no frame");
        return new RecordedPoseSource(frames);
    }

    public void Sample(float t, SkeletonFrame frame)
    {
        if (_cursor >= _frames.Count || (_cursor > 0 && _frames[_cursor].T > t)) _cursor = 0;
        while (_cursor + 1 < _frames.Count && _frames[_cursor + 1].T <= t) _cursor++;
        var a = _frames[_cursor];
        if (a.T > t) return;
        var b = _cursor + 1 < _frames.Count ? _frames[_cursor + 1] : null;
        var k = b != null && b.T > a.T ? (t - a.T) / (b.T - a.T) : 0f;
        foreach (var user in a.Users)
        {
            var into = frame.Add(user.Id).Joints;
            var next = b?.Find(user.Id);
            for (var j = 0; j < into.Length; j++)
                into[j] = next != null ? Vector3.Lerp(user.Joints[j], next.Joints[j], k) : user.Joints[j];
        }
    }

    private sealed class RecordedFrame(float t)
    {
        public readonly float T = t;
        public readonly List<SkeletonBody> Users = new();

        public SkeletonBody? Find(int id)
        {
            foreach (var u in Users)
                if (u.Id == id) return u;
            return null;
        }
    }
}

/// <summary>
/// Writes what the simulated camera sees to a skeleton recording, at most <see cref="FramesPerSecond"/> frames
/// a second, in the format <see cref="RecordedPoseSource"/> plays.
/// </summary>
public sealed class SkeletonRecorder : IDisposable
{
    public const float FramesPerSecond = 30f;

    private readonly SimulatedDepthCamera _camera;
    private readonly TextWriter _writer;
    private readonly JsonWriter _json = new();
    private float _next = float.NegativeInfinity;
    private float _start = float.NaN;

    public int Frames { get; private set; }

    public SkeletonRecorder(SimulatedDepthCamera camera, TextWriter writer)
    {
        _camera = camera;
        _writer = writer;
        camera.FrameProcessed += OnFrame;
    }

    /// <summary>Starts a recording into a new file at <paramref name="path"/>.</summary>
    public static SkeletonRecorder ToFile(SimulatedDepthCamera camera, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new SkeletonRecorder(camera, new StreamWriter(path, false));
    }

    private void OnFrame(SimulatedDepthCamera camera)
    {
        if (float.IsNaN(_start)) _start = camera.Clock;
        var t = camera.Clock - _start;
        if (t < _next) return;
        _next = t + 1f / FramesPerSecond - 1e-4f;
        _writer.WriteLine(Line(t, camera.Frame, camera.Joints, _json));
        Frames++;
    }

    /// <summary>One frame as a line: the people's joints as the camera reports them.</summary>
    public static string Line(float t, SkeletonFrame frame, IReadOnlyList<SkeletonType> joints, JsonWriter json)
    {
        json.Reset();
        json.WriteObjectStart();
        json.WritePropertyName("t");
        json.Write(Round(t, 1000f));
        json.WritePropertyName("users");
        json.WriteArrayStart();
        for (var i = 0; i < frame.Count; i++)
        {
            var body = frame[i];
            json.WriteObjectStart();
            json.WritePropertyName("id");
            json.Write(body.Id);
            json.WritePropertyName("joints");
            json.WriteObjectStart();
            foreach (var joint in joints)
            {
                var p = body.Joints[(int)OrbbecUtils.GetFlipSkeletonType(joint)];
                json.WritePropertyName(joint.ToString());
                json.WriteArrayStart();
                json.Write((int)MathF.Round(p.X));
                json.Write((int)MathF.Round(p.Y));
                json.Write((int)MathF.Round(p.Z));
                json.WriteArrayEnd();
            }
            json.WriteObjectEnd();
            json.WriteObjectEnd();
        }
        json.WriteArrayEnd();
        json.WriteObjectEnd();
        return json.ToString();
    }

    private static double Round(float v, float scale) => Math.Round(v * scale) / scale;

    public void Dispose()
    {
        _camera.FrameProcessed -= OnFrame;
        _writer.Dispose();
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Frames} frames");
}
