using Engine;

namespace GameUI;

/// <summary>
/// The back key (Escape, which the remote's back key arrives as, Pause, pad buttons 1 and 11): on release it hands
/// the key to the screens' answer, which the boot connects and which acts on the top screen. It is the one answer
/// to the back key, whether remote and pad navigation is on or not.
/// </summary>
public sealed class BackKey : Behaviour
{
    private static readonly KeyCode[] Keys = { KeyCode.Escape, KeyCode.Pause, KeyCode.JoystickButton11, KeyCode.JoystickButton1 };

    public static bool Released()
    {
        foreach (var k in Keys)
            if (Input.GetKeyUp(k)) return true;
        return false;
    }

    protected override void Update()
    {
        if (Released()) Press();
    }

    /// <summary>What the back key does on the screen on top now: the screens' answer, which the boot connects.</summary>
    public static Action Press { get; private set; } = static () => Engine.Debug.LogError("[BackKey] the screens' answer is not connected");

    internal static void Connect(Action press) => Press = press;
}
