/*
 * Keeps a list of entries, each with its own timer, value and effect, and holds their sum in
 * value. Start adds an entry and sets the buff's time to the longest one left; UpdateWhenAffect
 * drops entries as they run out. Changes to the list end in UpdateValues, which sums again and
 * then calls OnUpdateValues for subclasses.
 */
using Engine;

namespace Game;

/// <summary>A buff of several overlapping entries whose values add up; each entry runs out on its own.</summary>
public class BuffBaseOverlayWithEffect : BuffBase
{
    public float value;
    public List<BuffOverlayInfo> overlayInfos = new();

    public BuffOverlayInfo Start(float time, float value, string effect, object? userData)
    {
        GameObject? fx = null;
        if (!string.IsNullOrEmpty(effect))
        {
            fx = EffectPool.Spawn(effect);
            if (fx != null) CombatRace.SetGameObjectParent(fx, bike.transform, true);
        }
        var info = new BuffOverlayInfo { time = time, effect = fx, value = value, UserData = userData };
        overlayInfos.Add(info);
        // The buff's own timer restarts at zero below, so its length must be the longest time
        // left: an entry with 2 s to go and a new one of 5 s give 5.
        this.time = GetRemainTime();
        isAffect = true;
        timer = 0f;
        UpdateValues();
        return info;
    }

    public BuffOverlayInfo StartManual(float value, string effect, object? userData)
    {
        // The infinite time keeps the buff's timer from passing it; Infinite keeps the entry's own
        // timer from running.
        var info = Start(float.PositiveInfinity, value, effect, userData);
        info.Infinite = true;
        return info;
    }

    public void StopManual(BuffOverlayInfo info)
    {
        info.Clean();
        overlayInfos.Remove(info);
        UpdateValues();
    }

    public float GetRemainTime()
    {
        var remain = 0f;
        foreach (var i in overlayInfos) remain = MathF.Max(remain, i.time - i.timer);
        return remain;
    }

    public override void UpdateWhenAffect()
    {
        var dt = Time.deltaTime;
        // k stays put after a removal, because the next entry has moved into that slot.
        for (var k = 0; k < overlayInfos.Count;)
        {
            var i = overlayInfos[k];
            if (!i.Infinite)
            {
                i.timer += dt;
                if (i.time < i.timer)
                {
                    i.Clean();
                    overlayInfos.RemoveAt(k);
                    UpdateValues();
                    continue;
                }
            }
            k++;
        }
    }

    public virtual void UpdateValues()
    {
        var sum = 0f;
        foreach (var i in overlayInfos) sum += i.value;
        value = sum;
        OnUpdateValues();
    }

    public virtual void OnUpdateValues() { }

    public override void OnRemoveDebuff()
    {
        // Backwards, so that a removal does not shift entries still to be checked; values of zero
        // go as well as negative ones.
        for (var k = overlayInfos.Count - 1; k >= 0; k--)
        {
            if (overlayInfos[k].value > 0f) continue;
            overlayInfos[k].Clean();
            overlayInfos.RemoveAt(k);
        }
        UpdateValues();
    }

    public override void OnBuffStop()
    {
        foreach (var i in overlayInfos) i.Clean();
        overlayInfos.Clear();
        UpdateValues();
    }
}
