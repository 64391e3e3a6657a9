using System.Numerics;
using Engine;
using Engine.UI;

namespace ZephUI;

/// <summary>
/// The screens one push created together, in the order of their templates. The group is the caller's handle:
/// screens keep it to reach their instances and to return to it with <see cref="UIStack.BackTo"/>.
/// </summary>
public class UIGroup : List<UIItem>
{
    public const string GroupObjectName = "Group";

    public GameObject? GroupObject;
    public readonly UIStack Stack;

    public UIGroup(UIStack stack, IReadOnlyList<GameObject> templates)
    {
        Stack = stack;
        if (stack.CreateGroupObject)
        {
            var go = new GameObject(GroupObjectName);
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.offsetMin = Vector2.Zero;
            rt.offsetMax = Vector2.Zero;
            go.transform.SetParent(stack.transform, false);
            GroupObject = go;
        }
        foreach (var template in templates)
            Add(stack.TemplateToUIItem(template, GroupObject != null ? GroupObject.transform : null));
        stack.OnUIGroupCreated(this);
    }

    /// <summary>Spawns every item again after a cover, placing the instances back under the holder.</summary>
    public void Spawn()
    {
        foreach (var item in this)
        {
            var ins = Stack.Spawn(item.Template);
            item.Instance = ins;
            item.InstanceCanvas = UIStack.PrepareInstance(ins);
            item.Pool = Stack;
            item.Live = true;
            if (GroupObject != null) ins.transform.SetParent(GroupObject.transform, true);
        }
    }

    public void Despawn(bool destroy)
    {
        DespawnItems(destroy);
        if (GroupObject != null) EngineObject.Destroy(GroupObject);
    }

    /// <summary>Returns the instances to the pool but keeps the holder (a cover).</summary>
    internal void DespawnItems(bool destroy)
    {
        foreach (var item in this)
        {
            var live = item.Live;
            item.Live = false;
            if (live) Stack.Despawn(item.Instance, destroy);
        }
    }

    public void SendEnterStack() { foreach (var item in ToArray()) item.SendEnterStack(); }
    public void SendLeaveStack() { foreach (var item in ToArray()) item.SendLeaveStack(); }
    public void SendBeenOverlay() { foreach (var item in ToArray()) item.SendBeenOverlay(); }
    public void SendDeOverlay() { foreach (var item in ToArray()) item.SendDeOverlay(); }
}
