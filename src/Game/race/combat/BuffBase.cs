using Engine;

namespace Game;

/// <summary>A timed state put on a bike from outside its controls; a negative duration never runs out.</summary>
public class BuffBase
{
    public BikeBase bike = null!;
    public bool isAffect;
    public float time;
    public float timer;

    public virtual bool Start(float buffTime)
    {
        isAffect = true;
        time = buffTime;
        timer = 0f;
        return true;
    }

    public virtual void FixedUpdateWhenAffect() { }

    public virtual void OnRemoveDebuff() { }

    public virtual void FixedUpdate()
    {
        if (isAffect) FixedUpdateWhenAffect();
    }

    public virtual void UpdateWhenAffect() { }

    public virtual void OnBuffStop() { }

    public virtual void Update()
    {
        if (!isAffect) return;
        UpdateWhenAffect();
        timer += Time.deltaTime;
        if (time >= 0f && timer > time)
        {
            isAffect = false;
            time = 0f;
            OnBuffStop();
        }
    }

    /// <summary>Ends the buff, running its stop handling whether or not it was active.</summary>
    public void Stop()
    {
        isAffect = false;
        OnBuffStop();
    }
}
