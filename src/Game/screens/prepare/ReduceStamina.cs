/*
 * Floats a short "- N" label upward while it fades. Build creates the label with both tweens
 * disabled and the group at alpha 0, so nothing is visible until Show writes the amount and starts
 * them together.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The "- N" stamina animation: the number rises and fades.</summary>
public sealed class ReduceStamina : Behaviour
{
    public TweenCanvasGroupAlpha? Twa;
    public TweenPosition? Twp;
    public Text? Txt;

    public void Init()
    {
        if (Twa != null) Twa.value = 0f;
    }

    public void Show(int count)
    {
        if (Txt != null) Txt.text = "- " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Rewinding before playing lets a Show during a running animation start over from full
        // alpha and the lower position. A tween that was not assigned is skipped.
        foreach (Tween? t in new Tween?[] { Twa, Twp })
        {
            if (t == null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    /// <summary>A "- N" text rising by 70 and fading out over 0.8 s.</summary>
    public static ReduceStamina Build(Transform parent, string name, Vector2 anchor, Vector2 pos, int fontSize)
    {
        var go = UIBuild.Place(parent, name, anchor, pos, new Vector2(220, 80));
        var r = go.AddComponent<ReduceStamina>();
        var group = go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        r.Txt = UIBuild.FillLabel(go.transform, "Txt", "- 0", fontSize, color: new Color(1f, 0.45f, 0.35f), bold: true);
        r.Twa = go.AddComponent<TweenCanvasGroupAlpha>();
        r.Twa.from = 1f;
        r.Twa.to = 0f;
        r.Twa.duration = 0.8f;
        r.Twa.method = Ease.InQuad;
        r.Twa.enabled = false;
        r.Twp = go.AddComponent<TweenPosition>();
        r.Twp.from = new Vector3(pos, 0f);
        // The end is taken from the start position: a label placed at y = 100 finishes at y = 170.
        r.Twp.to = new Vector3(pos.X, pos.Y + 70f, 0f);
        r.Twp.duration = 0.8f;
        r.Twp.method = Ease.OutQuad;
        r.Twp.enabled = false;
        group.alpha = 0f;
        return r;
    }
}
