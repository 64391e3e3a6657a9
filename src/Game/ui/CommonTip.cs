using System.Numerics;
using Engine;
using Engine.UI;
using ZephUI;

namespace GameUI;

/// <summary>A toast: a short line near the bottom that fades in, stays and fades out, then returns to the pool.
/// Several may show at once.</summary>
public class CommonTip : Behaviour, IUIPoolBehaviour
{
    public const string Path = "UI/Tip/CommonTip";

    /// <summary>Seconds a toast lives.</summary>
    public const float Duration = 2.2f;

    public Tween? Ta;
    public Text? Content;

    /// <summary>The newest toast still showing (none once it faded).</summary>
    public static CommonTip? Ins { get; private set; }

    /// <summary>The toast's text.</summary>
    public string Text => Content?.text ?? "";

    public static void Show(string text)
    {
        UIRoot.Ensure();
        var go = ModTip.Ins!.Spawn(Path);
        var tip = go.GetComponent<CommonTip>()!;
        if (tip.Content != null) tip.Content.text = text ?? "";
        Ins = tip;
    }

    public void OnUISpawned()
    {
        if (Ta == null) return;
        Ta.ResetToBeginning();
        Ta.PlayForward();
    }

    public void OnUIDespawn()
    {
    }

    public void __AutoHide()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
        ModTip.Ins?.Despawn(gameObject, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("CommonTip");
        var tip = root.AddComponent<CommonTip>();
        var bg = UIBuild.Img(root.transform, "BG", "Frame_Tip", UIBuild.Bottom, new Vector2(0, 250), new Vector2(1100, 120));
        tip.Content = UIBuild.Label(bg.transform, "Content", "", 42, UIBuild.Center, Vector2.Zero, new Vector2(1040, 100));
        var fade = root.AddComponent<TweenCanvasGroupAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = Duration;
        fade.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.08f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f));
        fade.enabled = false;
        fade.onFinished.AddListener(tip.__AutoHide);
        tip.Ta = fade;
        return root;
    }
}
