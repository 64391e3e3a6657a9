using System.Collections;
using Engine;

namespace ZephPlugin;

/// <summary>Each time it is enabled: hides <see cref="Objects"/> from the next frame on, for <see cref="time"/> seconds.</summary>
public class DelayActive : Behaviour
{
    public GameObject[]? Objects;
    public float time;
    public bool useTimeScale;

    protected override void OnEnable()
    {
        StartCoroutine(HideForAWhile());
    }

    private IEnumerator HideForAWhile()
    {
        yield return null;
        SetAll(false);
        yield return useTimeScale ? new WaitForSeconds(time) : new WaitForSecondsRealtime(time);
        SetAll(true);
    }

    private void SetAll(bool active)
    {
        if (Objects == null) return;
        foreach (var go in Objects)
            if (go) go.SetActive(active);
    }
}
