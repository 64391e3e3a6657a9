using Engine;

namespace BraskUtility;

/// <summary>Sets the application's frame rate and keeps the screen awake when created.</summary>
public class CommonPlayerSetting : Behaviour
{
    public int targetFrameRate = 60;
    public bool neverSleep = true;

    protected override void Awake()
    {
        Application.targetFrameRate = targetFrameRate;
        if (neverSleep) Screen.sleepTimeout = -1;
    }
}
