using System.Numerics;
using Engine;
using Engine.UI;

namespace Joystick;

/// <summary>
/// Brings its item into a scroll view's visible span: on <see cref="UpdatePos"/> it works out how far the
/// content must move so the item's edges are inside the view, then glides the content there in scaled
/// time (so the glide halts while the game is paused).
/// </summary>
public sealed class FocusScrollViewItem : Behaviour
{
    private const float GlideRate = 8f;

    public RectTransform? mRect;
    public RectTransform? mViewRect;
    public ScrollRect? mView;
    public FocusScrollViewFix? mViewFix;
    public float offsetX, offsetY;
    public Vector3 targetPos;
    public bool IsCanMove { get; set; }

    protected override void Awake()
    {
        mRect ??= GetComponent<RectTransform>();
        IsCanMove = false;
    }

    protected override void Start()
    {
        if (mView == null)
        {
            mView = transform.parent != null ? transform.parent.gameObject.GetComponentInParent<ScrollRect>() : null;
            mViewRect = mView != null ? mView.GetComponent<RectTransform>() : null;
        }
        if (mViewFix == null && transform.parent != null) mViewFix = transform.parent.gameObject.GetComponentInParent<FocusScrollViewFix>();
    }

    public float LeftX => mRect!.localPosition.X - mRect.sizeDelta.X * mRect.pivot.X + FixX;
    public float RightX => mRect!.localPosition.X + mRect.sizeDelta.X * (1f - mRect.pivot.X) + FixX;
    public float TopY => mRect!.localPosition.Y + mRect.sizeDelta.Y * (1f - mRect.pivot.Y) + FixY;
    public float BottomY => mRect!.localPosition.Y - mRect.sizeDelta.Y * mRect.pivot.Y + FixY;

    // a nested layout between the item and the content shifts the item by that layout's own edges
    private float FixX => mViewFix?.mRect is { } f ? f.localPosition.X - f.sizeDelta.X * f.pivot.X : 0f;
    private float FixY => mViewFix?.mRect is { } f ? f.localPosition.Y + f.sizeDelta.Y * (1f - f.pivot.Y) : 0f;

    public void UpdatePos()
    {
        var content = mView != null ? mView.content : null;
        if (mView == null || mRect == null || content == null || mViewRect == null) return;
        offsetX = offsetY = 0f;
        var c = content.localPosition;
        var view = mViewRect.rect;
        var p = content.pivot;
        if (mView.horizontal)
        {
            var l = -c.X - view.width * p.X;
            var r = view.width * (1f - p.X) - c.X;
            if (LeftX < l) offsetX = l - LeftX;
            else if (RightX > r) offsetX = r - RightX;
        }
        if (mView.vertical)
        {
            var t = view.height * (1f - p.Y) - c.Y;
            var b = -c.Y - view.height * p.Y;
            if (TopY > t) offsetY = t - TopY;
            else if (BottomY < b) offsetY = b - BottomY;
        }
        targetPos = c + new Vector3(offsetX, offsetY, 0f);
        IsCanMove = true;
    }

    protected override void Update()
    {
        if (!IsCanMove || mView == null || mView.content == null) return;
        var content = mView.content.transform;
        content.localPosition = Vector3.Lerp(content.localPosition, targetPos, Math.Clamp(Time.deltaTime * GlideRate, 0f, 1f));
    }
}
