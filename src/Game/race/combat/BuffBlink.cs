using BraskUtility;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// After a reset the bike flickers (0.1 s on, 0.1 s off) on the layer other bikes pass through; when it ends
/// the bike is shown again and goes back to its player or enemy layer.
/// </summary>
public class BuffBlink : BuffBaseWithEffect
{
    private List<MeshRenderer>? _renderers = new(32); // a bike's and its rider's: collected at every reset
    private float _timer;
    private float _interval = 0.1f;
    private bool _enable;

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            time = buffTime;
            return true;
        }
        time = buffTime;
        isAffect = true;
        timer = 0f;
        _renderers ??= new List<MeshRenderer>(32);
        if (_renderers.Count == 0) CollectEnabled(bike.transform, _renderers);
        _timer = 0f;
        LayerUtility.SetLyaerRecursionByIndex(bike.gameObject, Layers.BlinkLayer);
        return true;
    }

    /// <summary>Collects the renderers anew (into the same list: a bike is reset many times a race), then starts.</summary>
    public bool ReStart(float buffTime)
    {
        _renderers?.Clear();
        return Start(buffTime);
    }

    private static void CollectEnabled(Transform t, List<MeshRenderer> into)
    {
        var r = t.GetComponent<MeshRenderer>();
        if (r != null && r.enabled) into.Add(r);
        for (var i = 0; i < t.childCount; i++) CollectEnabled(t.GetChild(i), into);
    }

    public override void UpdateWhenAffect()
    {
        _timer += Time.deltaTime;
        if (_timer < _interval) return;
        _enable = !_enable;
        _timer -= _interval;
        SetRendererActive(_enable);
    }

    public void SetRendererActive(bool enable)
    {
        if (_renderers == null) return;
        foreach (var r in _renderers)
            if (r != null && !r.IsDestroyed) r.enabled = enable;
    }

    public override void OnBuffStop()
    {
        SetRendererActive(true);
        var layer = bike.gameObject.CompareTag(Tags.Ins.Player) ? Layers.PlayerLayer : Layers.EnemyLayer;
        LayerUtility.SetLyaerRecursionByIndex(bike.gameObject, layer);
        base.OnBuffStop();
    }
}
