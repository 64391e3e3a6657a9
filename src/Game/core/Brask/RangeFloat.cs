namespace BraskUtility;

/// <summary>A float range: <see cref="InsideRange"/> includes <see cref="min"/> and excludes <see cref="max"/>.</summary>
[Serializable]
public class RangeFloat
{
    public float min;
    public float max = 1f;

    public RangeFloat() { }

    public RangeFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public bool InsideRange(float value) => min <= value && value < max;

    /// <summary>A uniformly drawn value between both ends, both included.</summary>
    public float Random => Engine.Random.Range(min, max);
}
