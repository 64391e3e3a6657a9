/*
 * Plays a short burst of spark cubes around a parent spot. Build makes the sparks switched off,
 * Play shows them and starts the clock, and Update moves them through Place until Duration has
 * passed, then hides them. The sparks are made once and reused for each burst.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// An upgrade burst on the showroom floor: a ring of sparks that rises, spreads and shrinks away. Playing
/// it again starts it over.
/// </summary>
public sealed class ShowroomEffect : Behaviour
{
    public float Duration = 0.9f;
    public float Radius = 1.1f, Spread = 0.8f, Rise = 1.6f;
    public readonly List<Transform> Sparks = new();
    public bool IsPlaying { get; private set; }
    private float _t;

    public static ShowroomEffect Build(Transform parent, string name, Color color, int count, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var fx = go.AddComponent<ShowroomEffect>();
        var mesh = MeshBuilder.Cube(new Vector3(size, size, size));
        var mat = new Material(Shader.Find("Standard")) { color = color };
        for (var i = 0; i < count; i++)
        {
            var s = new GameObject("Spark" + i);
            s.transform.SetParent(go.transform, false);
            s.AddComponent<MeshFilter>().sharedMesh = mesh;
            s.AddComponent<MeshRenderer>().sharedMaterial = mat;
            s.SetActive(false);
            fx.Sparks.Add(s.transform);
        }
        return fx;
    }

    public void Play()
    {
        _t = 0f;
        IsPlaying = true;
        foreach (var s in Sparks) s.gameObject.SetActive(true);
        Place(0f);
    }

    protected override void Update()
    {
        // The end test comes before the division below, so a Duration of zero ends the burst
        // instead of dividing by it.
        if (!IsPlaying) return;
        _t += Time.unscaledDeltaTime;
        if (_t >= Duration)
        {
            IsPlaying = false;
            foreach (var s in Sparks) s.gameObject.SetActive(false);
            return;
        }
        Place(_t / Duration);
    }

    private void Place(float f)
    {
        var n = Sparks.Count;
        for (var i = 0; i < n; i++)
        {
            // Sparks start evenly spaced round the circle, and the ring turns 0.35 of a turn (126
            // degrees) over the burst.
            var a = (i / (float)n + f * 0.35f) * MathF.Tau;
            var r = Radius + Spread * f;
            // Staggers the heights: i = 0 to 4 gives 0, 2, 4, 1, 3, so spark 0 climbs to 0.6 of
            // Rise and spark 2 to the whole of it.
            var h = Rise * f * (0.6f + 0.4f * ((i * 7) % 5) / 4f);
            Sparks[i].localPosition = new Vector3(MathF.Cos(a) * r, h, MathF.Sin(a) * r);
            var k = 1f - f;
            Sparks[i].localScale = new Vector3(k, k, k);
            Sparks[i].localRotation = Quat.Euler(f * 360f, a * 57f, 0f);
        }
    }
}
