using System.Numerics;

namespace Engine.UI;

/// <summary>What a <see cref="RecyclingListView"/> asks of the screen that fills it.</summary>
public interface IListViewDelegate
{
    int GetNumberOfCells(RecyclingListView view);
    /// <summary>Size of a cell along the scroll direction.</summary>
    float GetCellViewSize(RecyclingListView view, int dataIndex);
    /// <summary>The cell for a data index, usually <see cref="RecyclingListView.GetCellView"/> of a template, filled.</summary>
    ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex);
}

/// <summary>A cell of a recycling list view; screens derive their cells from it.</summary>
public class ListCellView : Behaviour
{
    public int dataIndex = -1;
    public int cellIndex = -1;
    internal ListCellView? template;

    /// <summary>Called by <see cref="RecyclingListView.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView() { }
}

/// <summary>
/// A long scrolled list that keeps only the cells in view: cells leaving the view are put aside per template
/// and handed out again for the rows coming in. The view's objects are "List" (the scroll area, this
/// component and its <see cref="ScrollRect"/>), "List" (the clipping viewport) and "Container" (the content
/// holding the cells). Rows are laid out from the top (vertical) or the left (horizontal).
/// </summary>
public sealed class RecyclingListView : Behaviour
{
    public enum Orientation { Vertical, Horizontal }

    public Orientation scrollDirection = Orientation.Vertical;
    public float spacing;
    public float paddingStart, paddingEnd;
    public IListViewDelegate? Delegate;
    public ScrollRect? scrollRect;
    public RectTransform? container;

    /// <summary>After a drag ends and the glide slows, the list settles with the cell at
    /// <see cref="snapWatchOffset"/> of the view moved to <see cref="snapJumpToOffset"/>.</summary>
    public bool snapping;
    public float snapWatchOffset = 0.5f, snapJumpToOffset = 0.5f, snapCellCenterOffset = 0.5f;
    public bool snapUseCellSpacing;
    public float snapVelocityThreshold = 100f;
    public Ease snapTweenType = Ease.InOutSine;
    public float snapTweenTime = 0.3f;

    private readonly List<float> _offsets = new();
    private readonly List<float> _sizes = new();
    private readonly Dictionary<int, ListCellView> _active = new();
    private readonly Dictionary<ListCellView, Stack<ListCellView>> _recycled = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _drop = new();
    private int _count;
    private float _contentSize;
    private int _firstShown = -1, _lastShown = -1;
    private int _cellCounter;

    // a running jump
    private bool _tweening;
    private float _tweenFrom, _tweenTo, _tweenTime, _tweenElapsed;
    private Ease _tweenEase;
    private Action? _tweenDone;
    private bool _snapped = true;

    public int NumberOfCells => _count;
    public IReadOnlyDictionary<int, ListCellView> ActiveCells => _active;
    public bool IsTweening => _tweening;

    /// <summary>Builds the view's objects under <paramref name="holder"/> and returns the view.</summary>
    public static RecyclingListView Create(Transform holder, Orientation orientation)
    {
        var area = new GameObject("List");
        var art = area.AddComponent<RectTransform>();
        art.transform.SetParent(holder, false);
        Stretch(art);
        var hit = area.AddComponent<Image>();
        hit.color = new Color(1, 1, 1, 0); // catches drags between cells
        var sr = area.AddComponent<ScrollRect>();
        var view = area.AddComponent<RecyclingListView>();
        view.scrollDirection = orientation;

        var viewport = new GameObject("List");
        var vrt = viewport.AddComponent<RectTransform>();
        vrt.transform.SetParent(art.transform, false);
        Stretch(vrt);
        viewport.AddComponent<RectMask2D>();

        var content = new GameObject("Container");
        var crt = content.AddComponent<RectTransform>();
        crt.transform.SetParent(vrt.transform, false);
        if (orientation == Orientation.Vertical)
        {
            crt.anchorMin = new Vector2(0, 1);
            crt.anchorMax = new Vector2(1, 1);
            crt.pivot = new Vector2(0.5f, 1);
        }
        else
        {
            crt.anchorMin = new Vector2(0, 0);
            crt.anchorMax = new Vector2(0, 1);
            crt.pivot = new Vector2(0, 0.5f);
        }
        crt.sizeDelta = Vector2.Zero;
        crt.anchoredPosition = Vector2.Zero;

        sr.content = crt;
        sr.viewport = vrt;
        sr.horizontal = orientation == Orientation.Horizontal;
        sr.vertical = orientation == Orientation.Vertical;
        view.scrollRect = sr;
        view.container = crt;
        return view;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }

    protected override void Awake()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect != null)
        {
            scrollRect.onBeginDrag.AddListener(() => { _tweening = false; _snapped = false; });
            scrollRect.onEndDrag.AddListener(() => _snapped = false);
        }
    }

    private float ViewSize
    {
        get
        {
            var v = scrollRect?.viewport ?? UIUtil.RectOf(this);
            return scrollDirection == Orientation.Vertical ? v.rect.height : v.rect.width;
        }
    }

    /// <summary>How far the list is scrolled from its start, in canvas units.</summary>
    public float ScrollPosition
    {
        get
        {
            if (container == null) return 0f;
            return scrollDirection == Orientation.Vertical ? container.anchoredPosition.Y : -container.anchoredPosition.X;
        }
        set
        {
            if (container == null) return;
            var v = Math.Clamp(value, 0f, ScrollSize);
            container.anchoredPosition = scrollDirection == Orientation.Vertical ? new Vector2(container.anchoredPosition.X, v) : new Vector2(-v, container.anchoredPosition.Y);
            Refresh();
        }
    }

    /// <summary>The most the list can scroll.</summary>
    public float ScrollSize => MathF.Max(0f, _contentSize - ViewSize);

    /// <summary>A cell from the pool of <paramref name="template"/>, or a new copy of it under the container.</summary>
    public ListCellView GetCellView(ListCellView template)
    {
        if (_recycled.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var c = stack.Pop();
            c.gameObject.SetActive(true);
            return c;
        }
        var copy = EngineObject.Instantiate(template.gameObject, container?.transform, false);
        copy.SetActive(true);
        var cell = copy.GetComponent<ListCellView>() ?? throw new InvalidOperationException("A list cell template needs a ListCellView");
        cell.template = template;
        return cell;
    }

    /// <summary>Asks the delegate for the cells again and scrolls to <paramref name="scrollPositionFactor"/> (0 start, 1 end).</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        _tweening = false;
        foreach (var kv in _active) Recycle(kv.Value);
        _active.Clear();
        _firstShown = _lastShown = -1;
        _offsets.Clear();
        _sizes.Clear();
        _count = Delegate?.GetNumberOfCells(this) ?? 0;
        var pos = paddingStart;
        for (var i = 0; i < _count; i++)
        {
            var s = MathF.Max(0f, Delegate!.GetCellViewSize(this, i));
            _offsets.Add(pos);
            _sizes.Add(s);
            pos += s + (i + 1 < _count ? spacing : 0f);
        }
        _contentSize = pos + paddingEnd;
        if (container != null)
        {
            container.sizeDelta = scrollDirection == Orientation.Vertical ? new Vector2(0, _contentSize) : new Vector2(_contentSize, 0);
        }
        scrollRect?.StopMovement();
        ScrollPosition = Math.Clamp(scrollPositionFactor, 0f, 1f) * ScrollSize;
        Refresh();
    }

    /// <summary>Calls <see cref="ListCellView.RefreshCellView"/> on every cell in view.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var kv in _active) kv.Value.RefreshCellView();
    }

    /// <summary>The scroll position that puts a cell at a place of the view: <paramref name="scrollerOffset"/>
    /// (0 start, 1 end of the view) on <paramref name="cellOffset"/> of the cell (0 its start, 1 its end).</summary>
    public float GetScrollPositionForDataIndex(int dataIndex, float scrollerOffset, float cellOffset, bool useSpacing)
    {
        if (_count == 0) return 0f;
        dataIndex = Math.Clamp(dataIndex, 0, _count - 1);
        var start = _offsets[dataIndex];
        var size = _sizes[dataIndex];
        if (useSpacing)
        {
            start -= spacing * 0.5f;
            size += spacing;
        }
        return Math.Clamp(start + size * cellOffset - ViewSize * scrollerOffset, 0f, ScrollSize);
    }

    /// <summary>Scrolls so the cell of <paramref name="dataIndex"/> comes into place, at once or over
    /// <paramref name="tweenTime"/> seconds; <paramref name="jumpComplete"/> runs when it is there.</summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        Ease tweenType = Ease.Linear, float tweenTime = 0f, Action? jumpComplete = null)
    {
        var target = GetScrollPositionForDataIndex(dataIndex, scrollerOffset, cellOffset, useSpacing);
        scrollRect?.StopMovement();
        if (tweenTime <= 0f)
        {
            _tweening = false;
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }
        _tweening = true;
        _tweenFrom = ScrollPosition;
        _tweenTo = target;
        _tweenTime = tweenTime;
        _tweenElapsed = 0f;
        _tweenEase = tweenType;
        _tweenDone = jumpComplete;
    }

    /// <summary>Index of the cell at a place of the view (0 start, 1 end), or -1 without cells.</summary>
    public int GetCellIndexAtPosition(float position)
    {
        for (var i = 0; i < _count; i++)
            if (position < _offsets[i] + _sizes[i] + spacing) return i;
        return _count - 1;
    }

    protected override void LateUpdate()
    {
        if (_tweening)
        {
            _tweenElapsed += Time.unscaledDeltaTime;
            var k = Math.Clamp(_tweenElapsed / _tweenTime, 0f, 1f);
            ScrollPosition = _tweenFrom + (_tweenTo - _tweenFrom) * Easing.Evaluate(_tweenEase, k);
            if (k >= 1f)
            {
                _tweening = false;
                var done = _tweenDone;
                _tweenDone = null;
                done?.Invoke();
            }
            return;
        }
        if (snapping && !_snapped && scrollRect != null && !scrollRect.isDragging && scrollRect.velocity.Length() < snapVelocityThreshold && _count > 0)
        {
            _snapped = true;
            var watch = ScrollPosition + ViewSize * snapWatchOffset;
            var index = GetCellIndexAtPosition(watch);
            JumpToDataIndex(index, snapJumpToOffset, snapCellCenterOffset, snapUseCellSpacing, snapTweenType, snapTweenTime);
            return;
        }
        Refresh();
    }

    /// <summary>Brings the cells in view up to date with the scroll position.</summary>
    public void Refresh()
    {
        if (Delegate == null || container == null) return;
        if (_count == 0) return;
        var from = ScrollPosition;
        var to = from + ViewSize;
        var first = -1;
        var last = -1;
        for (var i = 0; i < _count; i++)
        {
            if (_offsets[i] + _sizes[i] < from) continue;
            if (_offsets[i] > to) break;
            if (first < 0) first = i;
            last = i;
        }
        if (first == _firstShown && last == _lastShown) return;
        _firstShown = first;
        _lastShown = last;
        _drop.Clear();
        foreach (var kv in _active)
            if (kv.Key < first || kv.Key > last) _drop.Add(kv.Key);
        foreach (var i in _drop)
        {
            Recycle(_active[i]);
            _active.Remove(i);
        }
        if (first < 0) return;
        for (var i = first; i <= last; i++)
        {
            if (_active.ContainsKey(i)) continue;
            var cell = Delegate.GetCellView(this, i, _cellCounter++);
            cell.dataIndex = i;
            cell.cellIndex = _cellCounter - 1;
            Place(cell, i);
            _active[i] = cell;
        }
    }

    private void Place(ListCellView cell, int i)
    {
        var rt = UIUtil.RectOf(cell);
        if (!ReferenceEquals(rt.transform.parent, container!.transform)) rt.transform.SetParent(container.transform, false);
        if (scrollDirection == Orientation.Vertical)
        {
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, _sizes[i]);
            rt.anchoredPosition = new Vector2(0, -_offsets[i]);
        }
        else
        {
            rt.anchorMin = new Vector2(0, 0);
            rt.anchorMax = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 0.5f);
            rt.sizeDelta = new Vector2(_sizes[i], 0);
            rt.anchoredPosition = new Vector2(_offsets[i], 0);
        }
        rt.localScale = Vector3.One;
    }

    private void Recycle(ListCellView cell)
    {
        if (cell == null) return;
        cell.gameObject.SetActive(false);
        var key = cell.template ?? cell;
        if (!_recycled.TryGetValue(key, out var stack)) _recycled[key] = stack = new Stack<ListCellView>();
        stack.Push(cell);
        cell.dataIndex = -1;
    }
}
