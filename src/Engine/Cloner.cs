/*
 * Copies scene objects for instantiation. Clone either runs a template's builder or copies a live
 * hierarchy in two passes: CopyHierarchy creates the objects and shallow component copies, then
 * RemapFields redirects their references. Both passes share one map from source to copy, which
 * Remap also extends with the arrays, lists and records it duplicates. The second pass must wait
 * for the first, since a field may refer to an object that is copied later. Behaviours are queued
 * for construction last, with their references and parent already in place.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Instantiation: templates run their builder; live hierarchies are copied field by field, references to
/// objects inside the copied hierarchy (also inside arrays, lists, delegates and serialisable records)
/// are pointed at the copies.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflected fields per concrete type, kept so that later copies of the same type skip the
    /// reflection walk.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source, Transform? parent, bool worldPositionStays)
    {
        if (source._templateBuilder != null)
        {
            GameObject root;
            using (World.BeginOwnConstruction())
            {
                root = source._templateBuilder();
                if (parent != null) root.transform.SetParent(parent, worldPositionStays);
            }
            return root;
        }

        // Keys compare by reference, so two distinct records that are equal by value still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<Component>();
        using (World.BeginOwnConstruction())
        {
            var copy = CopyHierarchy(source, map, created);
            foreach (var c in created) RemapFields(c, map);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
            else
            {
                // With no parent, the copy's local space is the world, so the source's world pose
                // is written as local values. A source at local x 2 under a parent at x 10,
                // unrotated and unscaled, gives a copy at x 12.
                copy.transform.localPosition = source.transform.position;
                copy.transform.localRotation = source.transform.rotation;
                copy.transform.localScale = source.transform.lossyScale;
            }
            foreach (var c in created)
                if (c is Behaviour b) World.QueueForConstruction(b);
            return copy;
        }
    }

    private static GameObject CopyHierarchy(GameObject src, Dictionary<object, object> map, List<Component> created, Transform? parent = null)
    {
        var go = new GameObject(parent == null ? src.name + "(Clone)" : src.name, register: false)
        {
            tag = src.tag,
            layer = src.layer,
        };
        go.ActiveSelfInternal = src.activeSelf;
        // The object and its transform are both mapped here because the component loop below skips
        // transforms.
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.CopyLocalFrom(src.transform);
        if (parent != null) go.transform.SetParent(parent, false);
        else SceneManager.ActiveSceneInternal.AddRoot(go);

        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            var copy = (Component)c.ShallowCopy();
            if (copy is Behaviour b)
            {
                // The shallow copy brings the source's lifecycle state with it. It is cleared so
                // the copy starts its own lifecycle, and the routine list is dropped because both
                // would otherwise share one list.
                b._awoken = false;
                b._started = false;
                b._enabledCalled = false;
                b._startQueued = false;
                b._routines = null;
            }
            // Replaces the owner that the shallow copy took from the source; RemapFields does not
            // visit that field.
            copy.Attach(go);
            go._components.Add(copy);
            map[c] = copy;
            created.Add(copy);
        }
        foreach (var child in src.transform._children)
            CopyHierarchy(child.gameObject, map, created, go.transform);
        return go;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (FieldCache.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        // Each level is read separately because reflection on a derived type omits private fields
        // of its bases. The walk stops at the engine base classes, leaving the owner and lifecycle
        // fields as CopyHierarchy set them.
        for (var x = t; x != null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(EngineObject) && x != typeof(object); x = x.BaseType)
            foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!fi.FieldType.IsPrimitive && fi.FieldType != typeof(string) && !fi.FieldType.IsEnum) list.Add(fi);
        f = list.ToArray();
        FieldCache[t] = f;
        return f;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var fi in FieldsOf(target.GetType()))
        {
            var v = fi.GetValue(target);
            if (v == null) continue;
            var nv = Remap(v, map);
            // An unchanged reference means nothing was remapped, so the write is skipped.
            if (!ReferenceEquals(nv, v)) fi.SetValue(target, nv);
        }
    }

    private static object? Remap(object v, Dictionary<object, object> map)
    {
        // Checking the map first keeps shared references shared among the copies and ends cycles.
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case EngineObject:
                return v; // outside the copied hierarchy (assets, other objects): shared
            case Delegate d:
                return RemapDelegate(d, map);
            case Array arr when !arr.GetType().GetElementType()!.IsPrimitive:
            {
                var copy = (Array)arr.Clone();
                // Recorded before the elements are visited, so an array that reaches itself
                // through an element resolves to this copy.
                map[v] = copy;
                for (var i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(Remap(e, map), i);
                }
                return copy;
            }
            case Array arr:
                return arr.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                map[v] = copy;
                foreach (var e in list) copy.Add(e == null ? null : Remap(e, map));
                return copy;
            }
        }
        var type = v.GetType();
        // The attribute must be on the class itself, as inherited marks are not considered. Other
        // classes, and structs, are returned as they are.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type != typeof(string))
        {
            var copy = CloneObject(v);
            map[v] = copy;
            RemapFields(copy, map);
            return copy;
        }
        return v;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneObject(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    /// <summary>
    /// Rebinds each handler whose target was copied and keeps the rest, in order. With handlers on
    /// A (copied to A2) and on B outside the hierarchy, the result calls A2 then B. If no target
    /// was copied, the same delegate is returned.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        var changed = false;
        foreach (var p in parts)
        {
            var part = p;
            if (p.Target != null && map.TryGetValue(p.Target, out var newTarget))
            {
                part = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
                changed = true;
            }
            result = Delegate.Combine(result, part);
        }
        return changed ? result : d;
    }
}
