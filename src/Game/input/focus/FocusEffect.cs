using System.Numerics;
using Engine;
using Engine.UI;

namespace Joystick;

/// <summary>
/// The frame drawn over the focused item. It glides there in real time (so it moves while the game is
/// paused) and takes the item's size; an item asking for no glide gets the frame at once.
/// </summary>
public sealed class FocusEffect : Behaviour
{
    private const float GlideRate = 15f;
    /// <summary>How far the frame reaches past the item's edges, in pixels.</summary>
    public float Margin = 10f;

    public FocusItemBase? item;
    public GameObject? Renderer;

    private RectTransform? _frame;
    private readonly Vector3[] _corners = new Vector3[4];

    public void Focus(FocusItemBase target)
    {
        gameObject.SetActive(true);
        item = target;
    }

    /// <summary>Moves the frame toward the framed item; run once at the end of every frame.</summary>
    public void Follow()
    {
        if (item == null || Renderer == null) return;
        if (DisableFocusEffect.Ins != null)
        {
            Renderer.SetActive(false);
            if (FocusManager.Ins != null) FocusManager.Ins.CurrentFocusItem = null;
            return;
        }
        Renderer.SetActive(true);
        _frame ??= Renderer.GetComponent<RectTransform>();
        var target = item.GetFocusEffectPos();
        var size = TargetSize();
        var t = Renderer.transform;
        if (item.useLerpEffect)
        {
            var k = Math.Clamp(Time.unscaledDeltaTime * GlideRate, 0f, 1f);
            t.position = Vector3.Lerp(t.position, target, k);
            if (_frame != null) _frame.sizeDelta = Vector2.Lerp(_frame.sizeDelta, size, k);
        }
        else
        {
            t.position = target;
            if (_frame != null) _frame.sizeDelta = size;
            item.useLerpEffect = true;
        }
    }

    // the frame's canvas draws one unit per pixel, so world sizes are its sizes
    private Vector2 TargetSize()
    {
        var rt = item != null ? item.GetComponent<RectTransform>() : null;
        if (rt == null) return new Vector2(96, 96);
        rt.GetWorldCorners(_corners);
        var s = Renderer!.transform.lossyScale;
        return new Vector2(MathF.Abs(_corners[2].X - _corners[0].X) / MathF.Max(s.X, 1e-4f) + Margin * 2,
            MathF.Abs(_corners[2].Y - _corners[0].Y) / MathF.Max(s.Y, 1e-4f) + Margin * 2);
    }
}
