
namespace Joystick;

/// <summary>A clickable item inside a scroll view: focusing it scrolls it into view; the search prefers items of the same list.</summary>
public class FocusScrollViewButton : FocusItemPointerClick
{
    private const float Threshold = 0.2f;

    public FocusScrollViewItem? mItem;

    protected override void Start()
    {
        mItem ??= GetComponentInParent<FocusScrollViewItem>();
    }

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        mItem?.UpdatePos();
    }

    public override void OnLostFocuse(FocusItemBase? newFocus)
    {
        base.OnLostFocuse(newFocus);
        if (mItem != null) mItem.IsCanMove = false;
    }

    protected override float SearchThreshold => Threshold;

    private protected override bool SkipsCoincidentLoudly => true;

    // closeness only; in line, the same parent and the same list each add the bonus
    protected override float Score(FocusItemBase candidate, float cos, float distance)
    {
        var score = 10f / distance;
        if (cos <= InLineCos) return score;
        if (SameParent(candidate)) score += SameParentBonus;
        if (candidate is FocusScrollViewButton other && mItem != null && other.mItem != null &&
            ReferenceEquals(mItem.transform.parent, other.mItem.transform.parent))
            score += SameParentBonus;
        return score;
    }
}
