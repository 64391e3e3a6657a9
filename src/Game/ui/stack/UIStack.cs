using Engine;
using Engine.UI;

namespace ZephUI;

/// <summary>
/// A stack of pages of groups of screens. <see cref="Overlay"/> adds a group on top of the current page and
/// leaves the screens below visible; <see cref="Cover"/> hides the whole current page (its instances go back
/// to the pool) and starts a new page; <see cref="Back"/> and <see cref="BackTo"/> unwind, spawning a page
/// again from its templates when it is uncovered. After every transition the visible page's canvases get
/// consecutive sorting orders, so later screens draw above earlier ones.
/// </summary>
public class UIStack : UIPool
{
    public bool CreateGroupObject = true;
    public int CanvasSortOffset = 20;
    public Canvas? ThisCanvas;
    public Stack<UIPage> Pages = new();

    protected override void Awake()
    {
        base.Awake();
        ThisCanvas = GetComponent<Canvas>();
    }

    /// <summary>Called once for every new group after its instances exist.</summary>
    public virtual void OnUIGroupCreated(UIGroup uiGroup)
    {
    }

    /// <summary>The top group of the top page, or none on an empty stack.</summary>
    public UIGroup? TopGroup => Pages.Count > 0 ? Pages.Peek().Last?.Value : null;

    /// <summary>True when the group is on one of this stack's pages.</summary>
    public bool Contains(UIGroup? group)
    {
        if (group == null) return false;
        foreach (var page in Pages)
            if (page.Contains(group)) return true;
        return false;
    }

    public UIGroup Overlay(IReadOnlyList<GameObject?> templates)
    {
        var checkedTemplates = Checked(templates);
        if (Pages.Count == 0) Pages.Push(new UIPage());
        var page = Pages.Peek();
        page.Last?.Value.SendBeenOverlay();
        var group = new UIGroup(this, checkedTemplates);
        page.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack();
        return group;
    }

    public UIGroup Cover(IReadOnlyList<GameObject?> templates, bool destroyBefore)
    {
        var checkedTemplates = Checked(templates);
        if (Pages.Count > 0)
        {
            var top = Pages.Peek();
            top.SendBeenCover();
            foreach (var g in top.ToArray()) g.DespawnItems(destroyBefore);
        }
        var page = new UIPage();
        Pages.Push(page);
        var group = new UIGroup(this, checkedTemplates);
        page.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack();
        return group;
    }

    public void Back(bool destroy)
    {
        if (Pages.Count == 0)
        {
            Debug.LogError("fail");
            return;
        }
        var page = Pages.Peek();
        var top = page.Last!.Value;
        top.SendLeaveStack();
        top.Despawn(destroy);
        page.Remove(top);
        if (page.Count > 0)
        {
            page.Last!.Value.SendDeOverlay();
        }
        else
        {
            Pages.Pop();
            if (Pages.Count == 0) return;
            Uncover(Pages.Peek());
        }
        UpdateCanvasOrder();
    }

    public void BackTo(UIGroup? group, bool destroy)
    {
        if (Pages.Count == 0)
        {
            Debug.LogError("fail");
            return;
        }
        var poppedPage = false;
        var removedOverlay = false;
        var current = Pages.Peek().Last!.Value;
        while (!ReferenceEquals(current, group))
        {
            current.SendLeaveStack();
            current.Despawn(destroy);
            var page = Pages.Peek();
            page.Remove(current);
            removedOverlay = page.Count > 0;
            if (page.Count == 0)
            {
                Pages.Pop();
                poppedPage = true;
                if (Pages.Count == 0) return;
            }
            current = Pages.Peek().Last!.Value;
        }
        // Every group of the uncovered page comes back, not only the target: the screens beneath it stay visible.
        if (poppedPage) Uncover(Pages.Peek());
        if (removedOverlay) group!.SendDeOverlay();
        UpdateCanvasOrder();
    }

    /// <summary>
    /// Takes the groups opened over <paramref name="group"/> on the top page off the stack as they are (shown, no
    /// message), so the stack can unwind beneath them; <see cref="PutBack"/> lays them on top again.
    /// </summary>
    public List<UIGroup> LiftOver(UIGroup group)
    {
        var lifted = new List<UIGroup>();
        if (Pages.Count == 0) return lifted;
        var page = Pages.Peek();
        var node = page.Find(group);
        if (node == null) return lifted;
        while (node.Next != null)
        {
            lifted.Add(node.Next.Value);
            page.Remove(node.Next);
        }
        return lifted;
    }

    /// <summary>Lays groups taken off with <see cref="LiftOver"/> over the top page as it is now, in their order.</summary>
    public void PutBack(IReadOnlyList<UIGroup> lifted)
    {
        ArgumentNullException.ThrowIfNull(lifted);
        if (lifted.Count == 0) return;
        if (Pages.Count == 0) Pages.Push(new UIPage());
        var page = Pages.Peek();
        page.Last?.Value.SendBeenOverlay();
        foreach (var group in lifted) page.AddLast(group);
        UpdateCanvasOrder();
    }

    private static void Uncover(UIPage page)
    {
        foreach (var g in page.ToArray()) g.Spawn();
        page.SendDeCover();
    }

    public void UpdateCanvasOrder()
    {
        if (Pages.Count == 0) return;
        var page = Pages.Peek();
        var baseOrder = ThisCanvas != null ? ThisCanvas.sortingOrder : 0;
        var layer = ThisCanvas != null ? ThisCanvas.sortingLayerID : 0;
        var k = 0;
        foreach (var group in page)
        {
            foreach (var item in group)
            {
                if (item.Instance == null || !item.Instance.activeSelf || item.InstanceCanvas == null) continue;
                item.InstanceCanvas.overrideSorting = true;
                item.InstanceCanvas.sortingLayerID = layer;
                item.InstanceCanvas.sortingOrder = baseOrder + CanvasSortOffset * k;
                k++;
            }
        }
    }

    public UIItem TemplateToUIItem(GameObject template, Transform? parent)
    {
        var ins = Spawn(template);
        if (parent != null) ins.transform.SetParent(parent, true);
        var canvas = PrepareInstance(ins);
        return new UIItem(template, ins, canvas) { Pool = this, Live = true };
    }

    /// <summary>The instance's canvas and pointer raycaster, added when missing.</summary>
    internal static Canvas PrepareInstance(GameObject ins)
    {
        var canvas = ins.GetOrAddComponent<Canvas>();
        ins.GetOrAddComponent<GraphicRaycaster>();
        return canvas;
    }

    // A missing template would fail half way through a transition; refuse the push before anything changes.
    private static GameObject[] Checked(IReadOnlyList<GameObject?> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var result = new GameObject[templates.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = templates[i] ?? throw new ArgumentException("Screen template " + i + " of the push is missing", nameof(templates));
        return result;
    }
}
