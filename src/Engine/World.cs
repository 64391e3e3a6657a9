/*
 * Drives behaviours from waking to destruction. A new behaviour is woken at once, or at the end of
 * a construction scope if one is open; enabling it enters it in the dispatch lists for the methods
 * it overrides and queues its start. The Run methods each carry out one phase over those lists,
 * the routine lists or the destroy queue. Callbacks may call back into this class at almost any
 * point, so state flags are set before most callbacks and queues are copied to a batch before they
 * are run. Exceptions from lifecycle callbacks are logged, so one failing behaviour does not stop
 * the others.
 */
namespace Engine;

/// <summary>
/// The engine's registry of live behaviours: lifecycle calls, per-frame dispatch lists, routine
/// scheduling and deferred destruction. Everything runs on the main thread.
/// </summary>
internal static class World
{
    /// <summary>
    /// Keeps positions stable while a pass is running. Removal leaves a null in place, so if entry
    /// 2 disables itself, entry 3 is still found at index 3; Compact closes the gaps once the pass
    /// is over.
    /// </summary>
    private sealed class DispatchList
    {
        private readonly List<Behaviour?> _items = new(256);
        private int _holes;
        public void Add(Behaviour b) => _items.Add(b);
        public void Remove(Behaviour b)
        {
            var i = _items.IndexOf(b);
            if (i < 0) return;
            _items[i] = null;
            _holes++;
        }
        public int Count => _items.Count;
        public Behaviour? this[int i] => _items[i];
        public void Compact()
        {
            if (_holes == 0) return;
            _items.RemoveAll(static b => b is null);
            _holes = 0;
        }
        public void Clear() { _items.Clear(); _holes = 0; }
    }

    private readonly record struct Overrides(bool Update, bool LateUpdate, bool FixedUpdate, bool OnGUI);

    /// <summary>
    /// Filled once per type, since finding overrides needs reflection.
    /// </summary>
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();
    private static readonly DispatchList Updates = new();
    private static readonly DispatchList LateUpdates = new();
    private static readonly DispatchList FixedUpdates = new();
    private static readonly DispatchList GuiDrawers = new();
    private static readonly List<Behaviour> PendingStarts = new();
    private static readonly List<Behaviour> StartBatch = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<EngineObject> DestroyBatch = new();
    private static readonly List<Behaviour> ConstructionQueue = new();
    /// <summary>
    /// Number of open scopes. While it is above zero, added behaviours are queued and enabling one
    /// that has not woken does nothing.
    /// </summary>
    private static int _constructionDepth;

    private static readonly List<Routine> UpdateRoutines = new();
    private static readonly List<Routine> FixedRoutines = new();
    private static readonly List<Routine> EndOfFrameRoutines = new();
    private static readonly List<Routine> RoutineBatch = new();

    // ---- construction scopes: fields are set before creation steps run -------------------------------

    public readonly struct ConstructionScope : IDisposable
    {
        private readonly int _start;
        private readonly bool _own;
        internal ConstructionScope(int start, bool own) { _start = start; _own = own; }
        public void Dispose() => EndConstruction(_start, _own);
    }

    public static ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        // An ordinary scope wakes objects only when it is the outermost, and then takes the queue
        // from its beginning.
        return new ConstructionScope(0, false);
    }

    /// <summary>
    /// A scope whose objects wake when it ends even inside an outer scope: an instantiated copy is awake
    /// when Instantiate returns, also while a scene is being built.
    /// </summary>
    internal static ConstructionScope BeginOwnConstruction()
    {
        _constructionDepth++;
        // The current queue length marks where this scope's objects begin. With 5 entries waiting
        // for an outer scope, it wakes entries from index 5 on and leaves the first 5 alone.
        return new ConstructionScope(ConstructionQueue.Count, true);
    }

    private static void EndConstruction(int start, bool own)
    {
        // The depth drops before anything wakes, so in the outermost scope a component added by an
        // Awake wakes at once, while inside an outer scope it joins the queue and is reached by
        // the loop below.
        if (--_constructionDepth > 0 && !own) return;
        // Awaken in the order the components were added; each creation step may add more.
        for (var i = start; i < ConstructionQueue.Count; i++)
        {
            var b = ConstructionQueue[i];
            // Behaviours on inactive objects are passed over and still leave the queue;
            // ActivationChanged wakes them when their object is activated.
            if (!b._destroyed && !b._awoken && b.gameObject.activeInHierarchy) Awaken(b);
        }
        ConstructionQueue.RemoveRange(start, ConstructionQueue.Count - start);
    }

    internal static void QueueForConstruction(Behaviour b) => ConstructionQueue.Add(b);

    // ---- lifecycle --------------------------------------------------------------------------------------

    public static void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // looked up here, as the object is built, so a part first shown mid-race (a tip, a tween) reflects over nothing then
        OverridesOf(b.GetType());
        if (_constructionDepth > 0) { ConstructionQueue.Add(b); return; }
        // On an inactive object the behaviour stays unwoken until ActivationChanged reaches it.
        if (c.gameObject.activeInHierarchy) Awaken(b);
    }

    private static void Awaken(Behaviour b)
    {
        // Set before the callback, so an Awake that leads back to EnableBehaviour or
        // ActivationChanged does not wake the behaviour a second time.
        b._awoken = true;
        try { b.CallAwake(); }
        catch (Exception ex) { Debug.LogException(ex); }
        // Checked after Awake because that callback may have disabled or destroyed the behaviour
        // or deactivated its object. An Awake that threw does not prevent enabling.
        if (b.EnabledFlag && !b._destroyed && b.gameObject.activeInHierarchy) EnableBehaviour(b);
    }

    public static void EnableBehaviour(Behaviour b)
    {
        // Awaken comes back here by itself if the behaviour is enabled, so there is nothing more
        // to do. Inside a construction scope the request is dropped, because the end of the scope
        // does the waking.
        if (!b._awoken) { if (_constructionDepth == 0) Awaken(b); return; }
        // This flag pairs the callbacks: OnEnable runs once until a DisableBehaviour clears it,
        // and the behaviour enters each list only once.
        if (b._enabledCalled) return;
        b._enabledCalled = true;
        var o = OverridesOf(b.GetType());
        if (o.Update) Updates.Add(b);
        if (o.LateUpdate) LateUpdates.Add(b);
        if (o.FixedUpdate) FixedUpdates.Add(b);
        if (o.OnGUI) GuiDrawers.Add(b);
        try { b.CallOnEnable(); }
        catch (Exception ex) { Debug.LogException(ex); }
        // OnEnable may have disabled the behaviour again, hence the last test. The queued flag
        // keeps one that is switched off and on before its start from being queued twice.
        if (!b._started && !b._startQueued && b._enabledCalled)
        {
            b._startQueued = true;
            PendingStarts.Add(b);
        }
    }

    public static void DisableBehaviour(Behaviour b)
    {
        // A behaviour that was never enabled gets no OnDisable. Clearing the flag before the
        // callback also makes a nested disable return here.
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        var o = OverridesOf(b.GetType());
        if (o.Update) Updates.Remove(b);
        if (o.LateUpdate) LateUpdates.Remove(b);
        if (o.FixedUpdate) FixedUpdates.Remove(b);
        if (o.OnGUI) GuiDrawers.Remove(b);
        try { b.CallOnDisable(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    /// <summary>
    /// Passes a change of an object's active state to its behaviours and down its hierarchy. The
    /// enabled flag of a behaviour is only read, so one that was disabled by itself stays disabled
    /// when the object becomes active again.
    /// </summary>
    public static void ActivationChanged(GameObject go, bool nowActive)
    {
        // by index: a callback may add or remove components and children, and a copied list would be garbage
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b._destroyed) continue;
            if (nowActive)
            {
                if (!b._awoken)
                {
                    if (_constructionDepth == 0) Awaken(b);
                }
                else if (b.EnabledFlag) EnableBehaviour(b);
            }
            else
            {
                DisableBehaviour(b);
                // Deactivating the object ends its coroutines; DisableBehaviour alone does not.
                b.StopAllCoroutines();
            }
        }
        // A child that is switched off itself was inactive before and remains so, so its whole
        // branch is left out.
        var children = go.transform._children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) ActivationChanged(children[i].gameObject, nowActive);
    }

    private static Overrides OverridesOf(Type t)
    {
        if (OverrideCache.TryGetValue(t, out var o)) return o;
        o = new Overrides(Overridden(t, "Update"), Overridden(t, "LateUpdate"), Overridden(t, "FixedUpdate"), Overridden(t, "OnGUI"));
        OverrideCache[t] = o;
        return o;
    }

    private static bool Overridden(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // True only for a real override of the virtual method in Behaviour. A subclass that hides
        // Update with a new method of its own has a different base definition, so it is not
        // dispatched.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    // ---- frame phases -----------------------------------------------------------------------------------

    public static void RunPendingStarts()
    {
        // A Start may enable further behaviours, which run in the next round of this same call.
        // After 64 rounds the remainder stays queued for the next call, so an endless chain cannot
        // hang the frame.
        var guard = 0;
        while (PendingStarts.Count > 0 && guard++ < 64)
        {
            StartBatch.Clear();
            StartBatch.AddRange(PendingStarts);
            PendingStarts.Clear();
            foreach (var b in StartBatch)
            {
                // Cleared before the tests, so a behaviour that is inactive now can be queued
                // again when it is next enabled.
                b._startQueued = false;
                if (b._destroyed || b._started || !b.isActiveAndEnabled) continue;
                // Set before the callback, so a Start that throws is not repeated.
                b._started = true;
                try { b.CallStart(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
    }

    public static void RunFixedUpdates() => Dispatch(FixedUpdates, 2);
    public static void RunUpdates() => Dispatch(Updates, 0);
    public static void RunLateUpdates() => Dispatch(LateUpdates, 1);

    public static void RunGui()
    {
        // Without a backend there is no drawing pass, and OnGUI is not called.
        if (GUI.Backend == null) return;
        GUI.InPass = true;
        try { Dispatch(GuiDrawers, 3); }
        finally { GUI.InPass = false; }
    }

    /// <summary>
    /// Runs one callback over a list in the order of enabling. The number picks the callback: 0
    /// Update, 1 LateUpdate, 3 OnGUI, otherwise FixedUpdate.
    /// </summary>
    private static void Dispatch(DispatchList list, int which)
    {
        var n = list.Count; // behaviours enabled during this pass wait for the next frame
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            // Nulls are behaviours disabled since the last compaction. The started test keeps
            // frame callbacks from coming before Start, which RunPendingStarts calls.
            if (b is null || !b._started || !b._enabledCalled || b._destroyed) continue;
            try
            {
                switch (which)
                {
                    case 0: b.CallUpdate(); break;
                    case 1: b.CallLateUpdate(); break;
                    case 3: b.CallOnGUI(); break;
                    default: b.CallFixedUpdate(); break;
                }
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        // Only here, after the loop, may entries shift to lower indices.
        list.Compact();
    }

    // ---- routines ---------------------------------------------------------------------------------------

    public static void ScheduleRoutine(Routine r, WaitPhase phase)
    {
        // The stamp lets RunRoutines hold a routine back until a later frame: one scheduled in
        // frame 10 resumes in frame 11 at the earliest.
        r.ScheduledAt = Time.frameCount;
        (phase switch
        {
            WaitPhase.FixedUpdate => FixedRoutines,
            WaitPhase.EndOfFrame => EndOfFrameRoutines,
            _ => UpdateRoutines,
        }).Add(r);
    }


    public static void RunRoutines() => RunRoutineList(UpdateRoutines, skipScheduledThisFrame: true);
    /// <summary>
    /// Here a routine may resume in the frame that scheduled it, provided it was in the list before
    /// this run began.
    /// </summary>
    public static void RunFixedRoutines() => RunRoutineList(FixedRoutines, skipScheduledThisFrame: false);
    public static void RunEndOfFrameRoutines() => RunRoutineList(EndOfFrameRoutines, skipScheduledThisFrame: false);

    private static void RunRoutineList(List<Routine> list, bool skipScheduledThisFrame)
    {
        if (list.Count == 0) return;
        RoutineBatch.Clear();
        // The list is copied and emptied first, so routines scheduled while others resume collect
        // in it for the next run instead of changing the loop.
        RoutineBatch.AddRange(list);
        list.Clear();
        var frame = Time.frameCount;
        foreach (var r in RoutineBatch)
        {
            if (r.IsDone) continue;
            // Put back with its old stamp, so the test no longer holds it in the next frame.
            if (skipScheduledThisFrame && r.ScheduledAt == frame) { list.Add(r); continue; }
            // A routine that reports false is not ready and is kept for the next run. After true
            // it returns only through ScheduleRoutine.
            if (!r.TryResume()) list.Add(r);
        }
        // Emptied so that the batch does not keep finished routines alive.
        RoutineBatch.Clear();
    }

    // ---- destruction ------------------------------------------------------------------------------------

    public static void QueueDestroy(EngineObject o) => DestroyQueue.Add(o);

    public static void RunPendingDestroys()
    {
        // Callbacks may queue more objects, which are handled in the next round. After 16 rounds
        // the rest waits for the next call.
        var guard = 0;
        while (DestroyQueue.Count > 0 && guard++ < 16)
        {
            DestroyBatch.Clear();
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            foreach (var o in DestroyBatch)
                if (!o._destroyed) DestroyNow(o);
        }
    }

    public static void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                Debug.LogError("A transform cannot be destroyed; destroy its object instead");
                // The request is refused, so its pending mark is taken back.
                o._destroyPending = false;
                break;
            case Component c:
                DestroyComponent(c);
                // Removed here and not in DestroyComponent, since TearDown uses that method too
                // and has no need to edit the list of an object that is going away whole.
                c.gameObject._components.Remove(c);
                break;
            default:
                o._destroyed = true;
                break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        // TearDown sets this flag before any callback, so a callback that destroys its own object
        // again ends here.
        if (go._destroyed) return;
        var parent = go.transform.parent;
        // Callbacks first, for the whole hierarchy, then unlink.
        TearDown(go);
        if (parent != null)
        {
            // Only the top object is unlinked; its descendants stay attached to their destroyed
            // parents.
            parent._children.Remove(go.transform);
            UI.UISystem.MarkLayoutDirty(parent);
        }
        else go._scene?.RemoveRoot(go);
    }

    // What a teardown walks, copied here first since a callback may change the lists; a nested teardown (a callback
    // destroying something at once) stacks its part above and takes it off again, so destroying makes no garbage.
    private static readonly List<Component> TearDownComponents = new();
    private static readonly List<Transform> TearDownChildren = new();

    private static void TearDown(GameObject go)
    {
        go._destroyed = true;
        // This call owns the part from first to end. If it holds 0 to 3 and a callback tears down
        // an object with 2 components, the nested call uses 3 to 5 and removes them, leaving this
        // part unchanged.
        var first = TearDownComponents.Count;
        TearDownComponents.AddRange(go._components);
        var end = TearDownComponents.Count;
        try
        {
            for (var i = first; i < end; i++) DestroyComponent(TearDownComponents[i]);
        }
        finally { TearDownComponents.RemoveRange(first, TearDownComponents.Count - first); }
        // Children follow once all components of this object are done, so a parent's OnDestroy
        // comes before those of its children.
        first = TearDownChildren.Count;
        TearDownChildren.AddRange(go.transform._children);
        end = TearDownChildren.Count;
        try
        {
            for (var i = first; i < end; i++) TearDown(TearDownChildren[i].gameObject);
        }
        finally { TearDownChildren.RemoveRange(first, TearDownChildren.Count - first); }
    }

    private static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            // Disabling comes first, so an enabled behaviour gets OnDisable before OnDestroy and
            // is out of the dispatch lists by then.
            DisableBehaviour(b);
            b.StopAllCoroutines();
            // A behaviour that never woke gets no OnDestroy, as it had no Awake to match.
            if (b._awoken)
            {
                try { b.CallOnDestroy(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
        }
        c._destroyed = true;
    }

    // ---- queries ----------------------------------------------------------------------------------------

    public static GameObject? FindByName(string name)
    {
        // A name with a slash is a path that starts at a root: "/A/B" becomes the segments A and
        // B, the root must be called A, and the search goes on from segment 1. A plain name is
        // looked for at any depth.
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/');
            var first = parts.Split('/')[0];
            var segments = parts.Split('/', StringSplitOptions.RemoveEmptyEntries);
            foreach (var s in SceneManager.LoadedScenes())
                foreach (var root in s.Roots)
                {
                    if (root.name != first || !root.activeInHierarchy) continue;
                    var found = FindPath(root.transform, segments, 1);
                    if (found != null) return found;
                }
            return null;
        }
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var root in s.Roots)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    // Siblings often share a name (screen groups): every active child of the right name is tried, so a path
    // that exists is found whichever of them comes first.
    private static GameObject? FindPath(Transform at, string[] segments, int index)
    {
        // All segments are matched, so this object is the end of the path.
        if (index == segments.Length) return at.gameObject;
        foreach (var c in at._children)
        {
            if (c.gameObject.name != segments[index] || !c.gameObject.activeSelf) continue;
            var found = FindPath(c, segments, index + 1);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // An inactive object hides its whole branch. Otherwise the walk is depth first, with an
        // object tested before its children.
        if (!go.activeSelf) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform._children)
        {
            var f = FindIn(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var root in s.Roots)
            {
                var f = FindTag(root, tag);
                if (f != null) return f;
            }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.activeSelf) return null;
        if (go.tag == tag) return go;
        foreach (var c in go.transform._children)
        {
            var f = FindTag(c.gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var root in s.Roots)
            {
                var f = root.GetComponentInChildren<T>(includeInactive);
                if (f != null) return f;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var root in s.Roots)
                root.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Every awake behaviour in the loaded scenes, for application-wide messages.</summary>
    public static void Broadcast(Action<Behaviour> message)
    {
        // The list is complete before the first message goes out, so a message may create or
        // destroy objects without upsetting the loop; the test below leaves out those destroyed by
        // an earlier message.
        foreach (var b in FindObjectsOfType<Behaviour>(false))
        {
            if (!b._awoken || b._destroyed) continue;
            try { message(b); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    public static void Reset()
    {
        // Scenes go first, so that whatever their removal leaves in the lists is dropped by the
        // clears that follow. The override cache is kept, as it depends only on types.
        SceneManager.Reset();
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        GuiDrawers.Clear();
        PendingStarts.Clear();
        DestroyQueue.Clear();
        ConstructionQueue.Clear();
        _constructionDepth = 0;
        UpdateRoutines.Clear();
        FixedRoutines.Clear();
        EndOfFrameRoutines.Clear();
    }
}
