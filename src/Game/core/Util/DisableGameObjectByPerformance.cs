using Engine;

namespace ZephPlugin;

/// <summary>Hides its object on enable when the device score is on the wrong side of <see cref="disableScore"/>; never shows it again.</summary>
public class DisableGameObjectByPerformance : Behaviour
{
    public int disableScore = 50;
    public bool disableWhenSmaller = true;

    protected override void OnEnable()
    {
        var score = DeviceLevel.Score;
        if (disableWhenSmaller ? score < disableScore : score > disableScore)
            gameObject.SetActive(false);
    }
}
