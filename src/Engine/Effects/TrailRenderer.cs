using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon behind a moving object: a point is kept whenever the object has moved
/// <see cref="minVertexDistance"/> from the last one, and points older than <see cref="time"/> seconds
/// (scaled time) drop off the end. Width and colour are read along the length, 0 at the object, 1 at the end.
/// </summary>
public sealed class TrailRenderer : EffectRenderer
{
    private struct Point
    {
        public Vector3 position;
        public float born;
    }

    public float time = 5f;
    public float widthMultiplier = 1f;
    public AnimationCurve widthCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public Gradient colorGradient = new();
    public float minVertexDistance = 0.1f;
    /// <summary>When off, no new points are added; the trail runs out.</summary>
    public bool emitting = true;

    private Point[] _points = new Point[64];
    private int _first, _count;
    private Vector3 _lastAdded;
    private bool _hasPath;
    private readonly Ribbon _ribbon = new();

    /// <summary>Points kept, the object's own position not counted.</summary>
    public int positionCount => _count;

    /// <summary>A kept point, 0 the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_first + index) % _points.Length].position;
    }

    /// <summary>Drops the whole path; the trail starts again from where the object is.</summary>
    public void Clear() { _first = 0; _count = 0; _hasPath = false; }

    protected override void Awake()
    {
        // a copy of a live trail starts without the original's path
        _points = new Point[64];
        Clear();
    }

    protected override void LateUpdate()
    {
        var now = Time.time;
        Prune(now);
        if (!emitting) return;
        var p = transform.position;
        if (_hasPath && Vector3.Distance(_lastAdded, p) < minVertexDistance) return;
        Add(p, now);
        _lastAdded = p;
        _hasPath = true;
    }

    private void Prune(float now)
    {
        while (_count > 0 && now - _points[_first].born > time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
    }

    private void Add(Vector3 p, float now)
    {
        if (_count == _points.Length)
        {
            var bigger = new Point[_points.Length * 2];
            for (var i = 0; i < _count; i++) bigger[i] = _points[(_first + i) % _points.Length];
            _points = bigger;
            _first = 0;
        }
        _points[(_first + _count) % _points.Length] = new Point { position = p, born = now };
        _count++;
    }

    /// <summary>Length of the trail from the object to its end.</summary>
    public float length
    {
        get
        {
            Fill();
            return _ribbon.count < 2 ? 0f : _ribbon.Distances(_ribbon.us);
        }
    }

    public override void BuildMesh(EffectMesh mesh, in EffectView view)
    {
        Fill();
        if (_ribbon.count < 2) return;
        var total = _ribbon.Distances(_ribbon.us);
        var scale = HierarchyScale();
        for (var i = 0; i < _ribbon.count; i++)
        {
            var t = total > 0f ? _ribbon.us[i] / total : 0f;
            _ribbon.us[i] = t;
            _ribbon.widths[i] = widthCurve.Evaluate(t) * widthMultiplier * scale;
            _ribbon.colours[i] = colorGradient.Evaluate(t);
        }
        _ribbon.Build(mesh, view);
    }

    /// <summary>The object's position, then the kept points from newest to oldest.</summary>
    private void Fill()
    {
        _ribbon.Reset(_count + 1);
        var head = transform.position;
        _ribbon.points[_ribbon.count++] = head;
        for (var i = _count - 1; i >= 0; i--)
        {
            var p = _points[(_first + i) % _points.Length].position;
            if (i == _count - 1 && Vector3.DistanceSquared(p, head) < 1e-12f) continue;
            _ribbon.points[_ribbon.count++] = p;
        }
    }
}
