using System.Numerics;

namespace Game.StandIn;

/// <summary>One simulated person in view: an id from 1 up and the joints in the person's own space.</summary>
public sealed class SkeletonBody
{
    public int Id;
    /// <summary>Indexed by the joint's <see cref="Orbbec.SkeletonType"/> value.</summary>
    public readonly Vector3[] Joints = new Vector3[25];
}

/// <summary>The people in view in one camera frame; the bodies are reused from frame to frame.</summary>
public sealed class SkeletonFrame
{
    private readonly List<SkeletonBody> _pool = new();

    public int Count { get; private set; }

    public SkeletonBody this[int i] => _pool[i];

    public void Clear() => Count = 0;

    /// <summary>Adds a person with id <paramref name="id"/> and returns its body to fill.</summary>
    public SkeletonBody Add(int id)
    {
        if (Count == _pool.Count) _pool.Add(new SkeletonBody());
        var body = _pool[Count++];
        body.Id = id;
        return body;
    }

    public SkeletonBody? Find(int id)
    {
        for (var i = 0; i < Count; i++)
            if (_pool[i].Id == id) return _pool[i];
        return null;
    }
}

/// <summary>Where the simulated camera's people come from.</summary>
public interface IPoseSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with the people in view at <paramref name="t"/> seconds since the camera started.</summary>
    void Sample(float t, SkeletonFrame frame);
}
