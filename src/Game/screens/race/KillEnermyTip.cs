using Engine;
using Engine.UI;
using ZephPlugin;

namespace GameUI;

/// <summary>The knock-out counter of the tip layer: "K.O. x n", popped by its tweens on every knock-out.</summary>
public class KillEnermyTip : Behaviour
{
    public const string Caption = "<size=130>K.O. x</size><size=160>";
    public Tween[] Tweeners = Array.Empty<Tween>();
    public Text? Count;
    /// <summary>The last count shown (the challenge result reads it).</summary>
    public int Num;

    public void SetCount(int n)
    {
        Num = n;
        if (Count != null) Count.text = Caption + FastIntToString.ToStringFast(n) + "</size>";
    }

    public void PlayForward()
    {
        foreach (var t in Tweeners) t?.PlayForward();
    }

    public void Reset()
    {
        foreach (var t in Tweeners) t?.ResetToBeginning();
    }
}
