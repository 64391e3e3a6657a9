using System.Numerics;

namespace Engine;

/// <summary>Something a state plays: a clip, or a blend of clips by a parameter.</summary>
public abstract class Motion
{
    public string name = "";

    /// <summary>Length in seconds of one play-through.</summary>
    public abstract float length { get; }

    public abstract bool isLooping { get; }
}

/// <summary>A timed call on the animated object: at <see cref="time"/> seconds the method <see cref="functionName"/> runs.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
}

/// <summary>Keyframes of one bone (a transform path below the animated object): position and rotation curves.</summary>
public sealed class BoneCurve
{
    public readonly string path;
    internal readonly List<(float Time, Vector3 Value)> Positions = new();
    internal readonly List<(float Time, Quaternion Value)> Rotations = new();

    internal BoneCurve(string path) { this.path = path; }

    public bool hasPosition => Positions.Count > 0;
    public bool hasRotation => Rotations.Count > 0;

    public Vector3 SamplePosition(float t)
    {
        var k = Positions;
        if (t <= k[0].Time) return k[0].Value;
        for (var i = 1; i < k.Count; i++)
            if (t < k[i].Time)
            {
                var a = k[i - 1];
                var s = (t - a.Time) / (k[i].Time - a.Time);
                return Vector3.Lerp(a.Value, k[i].Value, Ease(s));
            }
        return k[^1].Value;
    }

    public Quaternion SampleRotation(float t)
    {
        var k = Rotations;
        if (t <= k[0].Time) return k[0].Value;
        for (var i = 1; i < k.Count; i++)
            if (t < k[i].Time)
            {
                var a = k[i - 1];
                var s = (t - a.Time) / (k[i].Time - a.Time);
                return Quaternion.Slerp(a.Value, k[i].Value, Ease(s));
            }
        return k[^1].Value;
    }

    // keys ease in and out, so hand-authored poses move like limbs rather than robots
    private static float Ease(float s) => s * s * (3f - 2f * s);

    internal static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        if (i > 0 && keys[i - 1].Time == time) keys[i - 1] = (time, value);
        else keys.Insert(i, (time, value));
    }
}

/// <summary>
/// A keyframed animation authored in code: per bone path, position and rotation keys (local space), plus
/// timed events. Bones without keys keep the pose they had when the animator bound them.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly Dictionary<string, BoneCurve> _byPath = new(StringComparer.Ordinal);
    internal readonly List<BoneCurve> Curves = new();
    internal readonly List<AnimationEvent> Events = new();
    private float _length;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a positive length");
        this.name = name;
        _length = length;
        this.loop = loop;
    }

    public bool loop;
    public override float length => _length;
    public override bool isLooping => loop;
    public IReadOnlyList<BoneCurve> curves => Curves;
    public IReadOnlyList<AnimationEvent> events => Events;

    public BoneCurve Curve(string path)
    {
        if (_byPath.TryGetValue(path, out var c)) return c;
        c = new BoneCurve(path);
        _byPath[path] = c;
        Curves.Add(c);
        return c;
    }

    public BoneCurve? FindCurve(string path) => _byPath.TryGetValue(path, out var c) ? c : null;

    /// <summary>A local rotation key, as Euler angles in degrees.</summary>
    public AnimationClip Rotate(string path, float time, float x, float y, float z) => Rotate(path, time, Quat.Euler(x, y, z));

    public AnimationClip Rotate(string path, float time, Quaternion rotation)
    {
        BoneCurve.Insert(Curve(path).Rotations, Mathf.Clamp(time, 0f, _length), Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>A local position key.</summary>
    public AnimationClip Move(string path, float time, Vector3 position)
    {
        BoneCurve.Insert(Curve(path).Positions, Mathf.Clamp(time, 0f, _length), position);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        AddEvent(new AnimationEvent { time = time, functionName = functionName });
        return this;
    }

    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var i = Events.Count;
        while (i > 0 && Events[i - 1].time > e.time) i--;
        Events.Insert(i, e);
    }
}

/// <summary>Blends clips by one parameter (floats as they are, bools as 0 and 1): the two neighbours of the value mix.</summary>
public sealed class BlendTree : Motion
{
    internal readonly List<(float Threshold, AnimationClip Clip)> Children = new();

    public BlendTree(string name, string parameter)
    {
        this.name = name;
        blendParameter = parameter;
    }

    public readonly string blendParameter;

    public BlendTree Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var i = Children.Count;
        while (i > 0 && Children[i - 1].Threshold > threshold) i--;
        Children.Insert(i, (threshold, clip));
        return this;
    }

    public IReadOnlyList<(float Threshold, AnimationClip Clip)> children => Children;

    public override float length => Children.Count > 0 ? Children[0].Clip.length : 0f;
    public override bool isLooping => Children.Count > 0 && Children[0].Clip.loop;

    /// <summary>The two clips around <paramref name="value"/> and the weight of the second.</summary>
    public void Pick(float value, out int a, out int b, out float weightB)
    {
        a = b = 0;
        weightB = 0f;
        if (Children.Count == 0) { a = b = -1; return; }
        if (value <= Children[0].Threshold) return;
        var last = Children.Count - 1;
        if (value >= Children[last].Threshold) { a = b = last; return; }
        for (var i = 1; i <= last; i++)
        {
            if (value > Children[i].Threshold) continue;
            a = i - 1;
            b = i;
            var span = Children[i].Threshold - Children[a].Threshold;
            weightB = span > 0f ? (value - Children[a].Threshold) / span : 1f;
            return;
        }
    }
}
