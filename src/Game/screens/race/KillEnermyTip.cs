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
        if (Count == null) return;
        Count.text = (uint)n < (uint)Captions.Length ? Captions[n] : CaptionOf(n);
    }

    // The captions of the counts a race reaches, made with the tip layer rather than at each knock-out.
    private static readonly string[] Captions = Enumerable.Range(0, 64).Select(CaptionOf).ToArray();

    private static string CaptionOf(int n) => Caption + FastIntToString.ToStringFast(n) + "</size>";

    /// <summary>Makes the captions now (the tip layer does, as a race starts): the counter itself wakes at the first knock-out.</summary>
    public static void PrepareCaptions() => _ = Captions.Length;

    public void PlayForward()
    {
        foreach (var t in Tweeners) t?.PlayForward();
    }

    public void Reset()
    {
        foreach (var t in Tweeners) t?.ResetToBeginning();
    }
}
