/*
 * Ties a transform, a list of components and an active flag into one scene node. Construction puts
 * the transform first in the component list and, unless registration is declined, enters the
 * object in the active scene. Components added later are attached, listed, then announced to
 * World, while activation changes reach World only when the effective state flips. Lookups scan
 * the component list and skip destroyed entries; wider searches follow the transform hierarchy up
 * or down. A template handle has a builder and no scene, so it counts as inactive.
 */
namespace Engine;

/// <summary>A named node of a scene: it carries a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal Scene? _scene;
    internal Func<GameObject>? _templateBuilder;
    public readonly Transform transform;

    public string tag { get; set; } = "Untagged";

    private int _layer;
    public int layer
    {
        get => _layer;
        set
        {
            // The unsigned cast covers both ends with one test: -1 becomes 4294967295 and is
            // rejected just like 32.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31");
            _layer = value;
        }
    }

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, register: true) { }

    public GameObject(string name, params Type[] components) : this(name, register: true)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, bool register)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        if (register) MoveToScene(SceneManager.ActiveSceneInternal);
    }

    /// <summary>A template registered by path: loading it gives this handle; instantiating it runs the builder.</summary>
    internal static GameObject CreateTemplateHandle(string name, Func<GameObject> builder) =>
        new(name, register: false) { _templateBuilder = builder };

    public bool IsTemplate => _templateBuilder != null;

    /// <summary>
    /// Falls back to the active scene when the object belongs to none, so a non-null result does
    /// not prove membership.
    /// </summary>
    public Scene scene => _scene ?? SceneManager.ActiveSceneInternal;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (_templateBuilder != null || _scene == null) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        // The effective state is read before and after the flag is written, because a parent may
        // mask the change. Turning on a child under an inactive parent gives false both times, so
        // World is not told, yet the layout is still marked.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive) World.ActivationChanged(this, nowActive);
        // a layout group places only its active children
        UI.UISystem.MarkLayoutDirty(transform);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("Every object already has a transform", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component c)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {name}");
        // Attaching and listing come before the World call, so lookups on this object already find
        // the component while World handles it.
        c.Attach(this);
        _components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing the list; GetComponentsInChildren relies on this to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The scene test lets an object without a scene be searched, since activeInHierarchy is
        // false for it whatever its own flag says.
        if (!includeInactive && !activeInHierarchy && _scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform._children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Tests only the object's own flag, so an inactive parent above the starting object does
        // not empty the result, whereas GetComponentInChildren returns null in that case.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in transform._children) child.gameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state; the nearest match wins.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>An active object by name anywhere in the loaded scenes, or by a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    /// <summary>
    /// Instantiate uses this position to find the matching component in a copy, so a copy must keep
    /// the component order. The result is -1 when the component is not listed.
    /// </summary>
    internal int IndexOfComponent(Component c) => _components.IndexOf(c);
    internal Component ComponentAt(int i) => _components[i];
    internal IReadOnlyList<Component> Components => _components;

    internal void MoveToScene(Scene scene)
    {
        if (ReferenceEquals(_scene, scene)) return;
        // Only parentless objects are in a scene's root list. The old scene must drop the object
        // before SetSceneRecursive overwrites _scene, or the reference needed for the removal is
        // lost.
        if (transform.parent == null) _scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (transform.parent == null) scene.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        foreach (var c in transform._children) c.gameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Writes the flag alone, without the World notification or layout mark that SetActive makes.
    /// </summary>
    internal bool ActiveSelfInternal { set => _activeSelf = value; }
}
