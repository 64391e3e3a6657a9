/*
 * Works out the sizes and positions of UI rectangles in a layout pass. Elements report minimum,
 * preferred and flexible sizes, LayoutUtility merges those of one object by priority, and groups
 * combine their children's sizes into their own totals before sharing out the space. For a group,
 * CalculateLayoutInputHorizontal must come first, since it collects the children that the other
 * three steps use, and each axis must be calculated before it is set. Widths must be set before
 * heights are calculated, because a flexible grid derives its rows from its width. Setters that
 * change a value mark the layout dirty so that the pass runs again.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Something with a natural size that layout groups and size fitters ask for.</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    /// <summary>
    /// In these sizes a negative value means "no opinion": LayoutUtility skips it and looks at the
    /// object's other elements.
    /// </summary>
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>
    /// The higher number wins; at equal priority the larger size wins.
    /// </summary>
    int layoutPriority { get; }
}

/// <summary>Sets rectangles (its children's or its own) in the layout pass, widths first.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

public interface ILayoutGroup : ILayoutController { }
/// <summary>A controller of its own rectangle (runs before the groups of the same object).</summary>
public interface ILayoutSelfController : ILayoutController { }
/// <summary>Children that answer true are left where they are by layout groups.</summary>
public interface ILayoutIgnorer { bool ignoreLayout { get; } }

/// <summary>Padding of a layout group: left, right, top, bottom.</summary>
[Serializable]
public sealed class RectOffset
{
    private int _left, _right, _top, _bottom;
    // a group reads its padding in the layout pass: a change runs that pass again
    public int left { get => _left; set { if (_left == value) return; _left = value; UISystem.MarkLayoutDirty(); } }
    public int right { get => _right; set { if (_right == value) return; _right = value; UISystem.MarkLayoutDirty(); } }
    public int top { get => _top; set { if (_top == value) return; _top = value; UISystem.MarkLayoutDirty(); } }
    public int bottom { get => _bottom; set { if (_bottom == value) return; _bottom = value; UISystem.MarkLayoutDirty(); } }
    public RectOffset() { }
    /// <summary>
    /// Writes the fields directly, so creating an offset marks nothing dirty; assigning it to a
    /// group's padding does.
    /// </summary>
    public RectOffset(int left, int right, int top, int bottom) { _left = left; _right = right; _top = top; _bottom = bottom; }
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>Reads the layout sizes of a rectangle from its layout elements, highest priority winning.</summary>
public static class LayoutUtility
{
    private static readonly List<Component> Scratch = new(8);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0f);
    /// <summary>
    /// The preferred size is never reported below the minimum: minimum 50 and preferred 30 give 50.
    /// Code that blends between the two relies on this order.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0, 0f), Get(rect, 1, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2, 0f);
    public static float GetMinHeight(RectTransform rect) => Get(rect, 3, 0f);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 3, 0f), Get(rect, 4, 0f));
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5, 0f);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>
    /// Picks one of six sizes by number: 0 to 2 are minimum, preferred and flexible width, 3 to 5
    /// the same for height. With a group preferring 120 at priority 0 and a LayoutElement saying 80
    /// at priority 1, the result is 80. If no element has an answer, the fallback is returned.
    /// </summary>
    private static float Get(RectTransform rect, int which, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var comps = rect.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Disabled or inactive components have no say, so switching one off changes the result
            // and has to mark the layout dirty.
            if (comps[i] is not ILayoutElement e || comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            if (e is ILayoutIgnorer ig && ig.ignoreLayout) continue;
            var v = which switch
            {
                0 => e.minWidth, 1 => e.preferredWidth, 2 => e.flexibleWidth,
                3 => e.minHeight, 4 => e.preferredHeight, _ => e.flexibleHeight,
            };
            // Skipped before the priority is compared, so an element with a high priority that
            // leaves this size at -1 does not hide a lower one's answer.
            if (v < 0f) continue;
            var p = e.layoutPriority;
            if (p > bestPriority) { best = v; bestPriority = p; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>
    /// One active component that answers true is enough to take the object out of its parent's
    /// group; a disabled one does not count.
    /// </summary>
    internal static bool Ignores(RectTransform rect)
    {
        var comps = rect.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer ig && comps[i] is Behaviour b && b.isActiveAndEnabled && ig.ignoreLayout) return true;
        return false;
    }
}

/// <summary>Overrides the layout sizes of its object (-1 leaves a size to the other elements).</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f, _flexibleWidth = -1f, _flexibleHeight = -1f;
    /// <summary>
    /// One above the 0 that groups report, so by default a size set here overrides that of a group
    /// on the same object.
    /// </summary>
    private int _layoutPriority = 1;
    public bool ignoreLayout { get => _ignoreLayout; set { if (_ignoreLayout == value) return; _ignoreLayout = value; Changed(); } }
    public float minWidth { get => _minWidth; set { if (_minWidth == value) return; _minWidth = value; Changed(); } }
    public float minHeight { get => _minHeight; set { if (_minHeight == value) return; _minHeight = value; Changed(); } }
    public float preferredWidth { get => _preferredWidth; set { if (_preferredWidth == value) return; _preferredWidth = value; Changed(); } }
    public float preferredHeight { get => _preferredHeight; set { if (_preferredHeight == value) return; _preferredHeight = value; Changed(); } }
    public float flexibleWidth { get => _flexibleWidth; set { if (_flexibleWidth == value) return; _flexibleWidth = value; Changed(); } }
    public float flexibleHeight { get => _flexibleHeight; set { if (_flexibleHeight == value) return; _flexibleHeight = value; Changed(); } }
    public int layoutPriority { get => _layoutPriority; set { if (_layoutPriority == value) return; _layoutPriority = value; Changed(); } }
    /// <summary>
    /// Enabling and disabling both count as changes, because LayoutUtility reads only active
    /// components.
    /// </summary>
    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();
    private void Changed() => UISystem.MarkLayoutDirty(transform);
    /// <summary>
    /// Nothing to calculate: the sizes are set directly through the properties.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}

/// <summary>Base of the layout groups: places the active children of its rectangle.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    // what the layout pass reads: a change runs it again
    public RectOffset padding { get => _padding; set { if (ReferenceEquals(_padding, value)) return; _padding = value; UISystem.MarkLayoutDirty(); } }
    public TextAnchor childAlignment { get => _childAlignment; set { if (_childAlignment == value) return; _childAlignment = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>
    /// Children taking part in the current pass, in hierarchy order. Filled only by
    /// CalculateLayoutInputHorizontal, so a child added or hidden later is not noticed until that
    /// runs again.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = new(16);
    /// <summary>
    /// Results of the calculate steps, X for width and Y for height. In the groups here the minimum
    /// and preferred totals include the padding.
    /// </summary>
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    public RectTransform rectTransform => UIUtil.RectOf(this);

    /// <summary>
    /// Overrides must call this base method before they use rectChildren, otherwise they work on
    /// the children of the previous pass.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var kids = transform._children;
        for (var i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            // Looks at the child's own switch, not at whether its parents are active.
            if (!k.gameObject.activeSelf) continue;
            var rt = k.gameObject.GetComponent<RectTransform>();
            if (rt == null || LayoutUtility.Ignores(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float minWidth => _totalMin.X;
    public float preferredWidth => _totalPreferred.X;
    public float flexibleWidth => _totalFlexible.X;
    public float minHeight => _totalMin.Y;
    public float preferredHeight => _totalPreferred.Y;
    public float flexibleHeight => _totalFlexible.Y;
    public int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 for left/top, 0.5 for the centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        // Reads the anchor as a cell of a 3 by 3 table, numbered row by row. Value 5 gives 5 % 3 =
        // 2, so 1 across, and 5 / 3 = 1, so 0.5 down: right edge, middle height.
        var a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>
    /// Gives where content starts, measured from the left or top edge. With 200 available, padding
    /// of 10 on both sides and content of 100, the surplus is 80; centred, the start is 10 + 40 =
    /// 50. If the content is too large the surplus is negative, so centred content sticks out on
    /// both sides while left or top alignment stays at the padding.
    /// </summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis, <paramref name="pos"/> measured from the left or top edge.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float? size = null)
    {
        // Pinning both anchors to the parent's top left corner makes sizeDelta the real size and
        // anchoredPosition a distance from that corner, which the sums below depend on.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        var sd = rect.sizeDelta;
        // Without a size the child keeps its own and is only moved.
        if (size is { } s)
        {
            if (axis == 0) sd.X = s; else sd.Y = s;
            rect.sizeDelta = sd;
        }
        // anchoredPosition places the pivot, not the edge, so the scaled part of the child before
        // the pivot is added. At pos 10 with width 100, pivot 0.5 and scale 1, X becomes 60. Y
        // grows upwards, so pos 10 with height 40 gives -10 - 20 = -30.
        var scale = axis == 0 ? rect.localScale.X : rect.localScale.Y;
        var ap = rect.anchoredPosition;
        if (axis == 0) ap.X = pos + sd.X * rect.pivot.X * scale;
        else ap.Y = -pos - sd.Y * (1f - rect.pivot.Y) * scale;
        rect.anchoredPosition = ap;
    }

    protected override void OnEnable() => UISystem.MarkLayoutDirty();
    protected override void OnDisable() => UISystem.MarkLayoutDirty();
}

/// <summary>Shared logic of the horizontal and vertical groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    public float spacing { get => _spacing; set { if (EqualityComparer<float>.Default.Equals(_spacing, value)) return; _spacing = value; UISystem.MarkLayoutDirty(); } }
    /// <summary>
    /// Force expand starts on and child control off: by default children keep their size but are
    /// spread over the free space.
    /// </summary>
    private bool _childForceExpandWidth = true;
    public bool childForceExpandWidth { get => _childForceExpandWidth; set { if (EqualityComparer<bool>.Default.Equals(_childForceExpandWidth, value)) return; _childForceExpandWidth = value; UISystem.MarkLayoutDirty(); } }
    private bool _childForceExpandHeight = true;
    public bool childForceExpandHeight { get => _childForceExpandHeight; set { if (EqualityComparer<bool>.Default.Equals(_childForceExpandHeight, value)) return; _childForceExpandHeight = value; UISystem.MarkLayoutDirty(); } }
    private bool _childControlWidth;
    public bool childControlWidth { get => _childControlWidth; set { if (EqualityComparer<bool>.Default.Equals(_childControlWidth, value)) return; _childControlWidth = value; UISystem.MarkLayoutDirty(); } }
    private bool _childControlHeight;
    public bool childControlHeight { get => _childControlHeight; set { if (EqualityComparer<bool>.Default.Equals(_childControlHeight, value)) return; _childControlHeight = value; UISystem.MarkLayoutDirty(); } }
    /// <summary>
    /// When on, a child's localScale counts in the space reserved for it; when off, space is
    /// reserved as if the scale were 1.
    /// </summary>
    private bool _childScaleWidth;
    public bool childScaleWidth { get => _childScaleWidth; set { if (EqualityComparer<bool>.Default.Equals(_childScaleWidth, value)) return; _childScaleWidth = value; UISystem.MarkLayoutDirty(); } }
    private bool _childScaleHeight;
    public bool childScaleHeight { get => _childScaleHeight; set { if (EqualityComparer<bool>.Default.Equals(_childScaleHeight, value)) return; _childScaleHeight = value; UISystem.MarkLayoutDirty(); } }
    private bool _reverseArrangement;
    public bool reverseArrangement { get => _reverseArrangement; set { if (EqualityComparer<bool>.Default.Equals(_reverseArrangement, value)) return; _reverseArrangement = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>
    /// A child that is not controlled reports its current size as both minimum and preferred, so it
    /// cannot shrink. Force expand raises flexible to at least 1, which gives every child a share
    /// of the surplus; for an uncontrolled child that widens its slot, not the child itself.
    /// </summary>
    private void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    private float ScaleOf(RectTransform child, int axis) =>
        (axis == 0 ? childScaleWidth : childScaleHeight) ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True for the axis across the stacking direction. A vertical group on axis 0 gives true ^
        // false = true, so widths take the largest child; on axis 1 it gives true ^ true = false,
        // so heights add up.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var n = rectChildren.Count;
        for (var i = 0; i < n; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = ScaleOf(child, axis);
            min *= scale; preferred *= scale; flexible *= scale;
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, one too many. Padding 20, three children of 50 and
        // spacing 10 give 20 + 180 - 10 = 190. An empty group had no gap added and stays at its
        // padding.
        if (!alongOtherAxis && n > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred at or above minimum, so the divisor used when children are placed cannot
        // be negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>
    /// Uses the totals that CalcAlongAxis stored for the same axis, so that must have run first
    /// with the same isVertical value.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var n = rectChildren.Count;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var k = 0; k < n; k++)
            {
                var child = rectChildren[reverseArrangement ? n - 1 - k : k];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = ScaleOf(child, axis);
                // Across the stacking direction each child is sized alone. With an inner size of
                // 180, minimum 20 and preferred 60, a child gets 60 when its flexible size is 0
                // and 180 when it is above 0. A minimum larger than the inner size wins, and the
                // child sticks out.
                var required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // An uncontrolled child keeps its size and is aligned inside its slot: a child
                    // of 60 in a slot of 180, centred, moves by 60.
                    var offsetInCell = (required - (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y)) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, start + offsetInCell * scale);
                }
            }
            return;
        }
        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child, the whole row or column is aligned as one block; the padding
            // is taken off because GetStartOffset adds it again. Otherwise the surplus is shared
            // by weight: size 300, preferred 200 and total flexible 2 give 50 per unit.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // When space is short, children shrink together from preferred towards minimum: minimum
        // 100, preferred 200 and size 150 give 0.5, so each is halfway. Equal totals are left out
        // to avoid dividing by zero. Below the minimum the factor stays 0 and the children
        // overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (var k = 0; k < n; k++)
        {
            var child = rectChildren[reverseArrangement ? n - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = ScaleOf(child, axis);
            var childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var offsetInCell = (childSize - (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y)) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell * scale);
            }
            // The step uses the scaled size but unscaled spacing: a child of 50 at a counted scale
            // of 2 with spacing 10 moves the next one by 110.
            pos += childSize * scale + spacing;
        }
    }
}

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// The base call collects the children, so it has to precede the sums.
    /// </summary>
    public override void CalculateLayoutInputHorizontal() { base.CalculateLayoutInputHorizontal(); CalcAlongAxis(0, false); }
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}

/// <summary>Stacks its children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal() { base.CalculateLayoutInputHorizontal(); CalcAlongAxis(0, true); }
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}

/// <summary>Puts its children into cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers matter: SetCells takes the remainder by 2 as left or right and the quotient by 2
    /// as upper or lower, so 3 is right and lower.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Corner _startCorner = Corner.UpperLeft;
    public Corner startCorner { get => _startCorner; set { if (EqualityComparer<Corner>.Default.Equals(_startCorner, value)) return; _startCorner = value; UISystem.MarkLayoutDirty(); } }
    private Axis _startAxis = Axis.Horizontal;
    public Axis startAxis { get => _startAxis; set { if (EqualityComparer<Axis>.Default.Equals(_startAxis, value)) return; _startAxis = value; UISystem.MarkLayoutDirty(); } }
    private Vector2 _cellSize = new(100f, 100f);
    public Vector2 cellSize { get => _cellSize; set { if (EqualityComparer<Vector2>.Default.Equals(_cellSize, value)) return; _cellSize = value; UISystem.MarkLayoutDirty(); } }
    private Vector2 _spacing;
    public Vector2 spacing { get => _spacing; set { if (EqualityComparer<Vector2>.Default.Equals(_spacing, value)) return; _spacing = value; UISystem.MarkLayoutDirty(); } }
    private Constraint _constraint = Constraint.Flexible;
    public Constraint constraint { get => _constraint; set { if (EqualityComparer<Constraint>.Default.Equals(_constraint, value)) return; _constraint = value; UISystem.MarkLayoutDirty(); } }
    /// <summary>
    /// Read only when a column or row count is fixed; values below 1 count as 1.
    /// </summary>
    private int _constraintCount = 2;
    public int constraintCount { get => _constraintCount; set { if (EqualityComparer<int>.Default.Equals(_constraintCount, value)) return; _constraintCount = value; UISystem.MarkLayoutDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var n = rectChildren.Count;
        // With fixed rows, 7 children in 3 rows need 3 columns (2.33 rounded up); the 0.001 stops
        // a rounding error from pushing a whole quotient up by one. With no constraint one column
        // is the minimum and a near square is preferred: 10 children give 4 columns.
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = Math.Max(1, constraintCount);
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        // Each column counts one gap and the last has none, hence the spacing taken off. The -1
        // means the grid states no flexible size.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = rectChildren.Count;
        int minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = Math.Max(1, constraintCount);
        else
        {
            // Needs the final width, so the horizontal layout must already be set. Spacing is
            // added to the width because the last cell needs no gap: width 320, no padding, cells
            // of 100 and spacing 10 give 330 / 110 = 3 columns.
            var width = rectTransform.rect.width;
            var cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        var minSpace = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>
    /// Works out the full grid on each call but writes only the asked axis.
    /// </summary>
    private void SetCells(int axis)
    {
        var n = rectChildren.Count;
        // Also protects the clamps below: with no children their upper bound would be 0, under the
        // lower bound of 1, and Math.Clamp throws.
        if (n == 0) return;
        var r = rectTransform.rect;
        int cellCountX, cellCountY;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = Math.Max(1, constraintCount);
            cellCountY = (int)MathF.Ceiling(n / (float)cellCountX - 0.001f);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = Math.Max(1, constraintCount);
            cellCountX = (int)MathF.Ceiling(n / (float)cellCountY - 0.001f);
        }
        else
        {
            // A cell and gap that add up to zero or less would break the division, so the count is
            // taken as unlimited and later clamped by the number of children.
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            // The wrap length stays as computed, while the actual counts cover only cells in use.
            // Three children in a row with room for five give actualX 3, so alignment centres the
            // three cells, not five.
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            // The start axis decides which index wraps. Child 5 with three cells per line lands in
            // column 2, row 1 when filling rows, and in column 1, row 2 when filling columns.
            if (startAxis == Axis.Horizontal) { px = i % cellsPerMainAxis; py = i / cellsPerMainAxis; }
            else { px = i / cellsPerMainAxis; py = i % cellsPerMainAxis; }
            // Starting from the right or lower corner mirrors the index: in three columns, column
            // 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            // Children always get the cell size; their own layout sizes are not asked.
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, start.X + (cellSize.X + spacing.X) * px, cellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}

/// <summary>Sizes its own rectangle to its layout size (for example a text bubble to its text).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    private FitMode _horizontalFit = FitMode.Unconstrained;
    public FitMode horizontalFit { get => _horizontalFit; set { if (EqualityComparer<FitMode>.Default.Equals(_horizontalFit, value)) return; _horizontalFit = value; UISystem.MarkLayoutDirty(); } }
    private FitMode _verticalFit = FitMode.Unconstrained;
    public FitMode verticalFit { get => _verticalFit; set { if (EqualityComparer<FitMode>.Default.Equals(_verticalFit, value)) return; _verticalFit = value; UISystem.MarkLayoutDirty(); } }
    protected override void OnEnable() => UISystem.MarkLayoutDirty();
    protected override void OnDisable() => UISystem.MarkLayoutDirty();

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    /// <summary>
    /// Reads the sizes of its own object, so its layout elements, such as a group beside it, must
    /// have calculated this axis already. With no element that gives a size the result is 0, and
    /// the rectangle collapses on that axis.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = UIUtil.RectOf(this);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on both sides numbering the horizontal axis 0 and the vertical axis 1.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
