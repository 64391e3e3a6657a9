/*
 * Defines the base of everything attached to a scene object, and on top of it the base for
 * scripted parts with lifecycle messages and routines. A component reaches its transform, tag and
 * sibling components through the owner that Attach sets, so most members need that call first.
 * Behaviour keeps its own enabled flag and hands changes to World. Engine code raises the
 * protected messages through the internal Call methods. Routines stay listed on their behaviour
 * from StartCoroutine until RoutineEnded removes them.
 */
using System.Collections;

namespace Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;

    /// <summary>
    /// Reads and writes the owner's name, and unlike the other forwarding members tolerates a
    /// missing owner: reading gives an empty string and writing does nothing.
    /// </summary>
    public override string name { get => _gameObject?.name ?? ""; set { if (_gameObject != null) _gameObject.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    internal virtual void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}

/// <summary>
/// A component with an enabled flag and the lifecycle messages. Creation (<see cref="Awake"/>) runs inside
/// AddComponent / Instantiate when the object is active; <see cref="Start"/> once before the first update.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _startQueued;
    internal List<Routine>? _routines;

    public bool enabled
    {
        get => _enabled;
        set
        {
            // Assigning the current value ends here, so World is told only about real changes.
            if (_enabled == value) return;
            _enabled = value;
            // On a destroyed behaviour or an inactive object only the flag is stored, and World is
            // not called.
            if (_destroyed || _gameObject_activeInHierarchy == false) return;
            if (value) World.EnableBehaviour(this);
            else World.DisableBehaviour(this);
        }
    }

    private bool _gameObject_activeInHierarchy => gameObject.activeInHierarchy;

    /// <summary>
    /// The enabled flag alone is not enough: a behaviour whose flag is set but whose _enabledCalled
    /// is still false does not count as active.
    /// </summary>
    public bool isActiveAndEnabled => _enabled && _enabledCalled && !_destroyed;

    /// <summary>
    /// Changes the flag without the World calls that the enabled property makes.
    /// </summary>
    internal bool EnabledFlag { get => _enabled; set => _enabled = value; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    /// <summary>Immediate-mode drawing, once per drawn frame, after the 3D view.</summary>
    protected virtual void OnGUI() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnGUI() => OnGUI();

    /// <summary>Starts a routine on this behaviour; its first step runs before this returns.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        // A refused routine is finished and returned without being listed, so the caller still
        // gets an object rather than null.
        if (_destroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Routine {r.Name} cannot start: object {name} is inactive");
            r.Finish();
            return r;
        }
        (_routines ??= new List<Routine>()).Add(r);
        // The routine is listed before its first step, so a StopAllCoroutines call made inside
        // that step finds it.
        r.Step();
        return r;
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every running routine of this behaviour whose iterator method has this name.</summary>
    public void StopCoroutine(string methodName)
    {
        if (_routines == null) return;
        // Runs backwards because stopping a routine can shrink the list through RoutineEnded. The
        // index is checked again since one stop may remove more than one entry.
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count && _routines[i].Name == methodName) _routines[i].Stop();
    }

    /// <summary>
    /// Takes the last routine until none is left, so it depends on Stop removing the routine from
    /// the list; an entry that stayed would keep the loop running.
    /// </summary>
    public void StopAllCoroutines()
    {
        if (_routines == null) return;
        while (_routines.Count > 0) _routines[^1].Stop();
    }

    /// <summary>
    /// Does nothing when the routine was never listed, as with one refused by StartCoroutine.
    /// </summary>
    internal void RoutineEnded(Routine r) => _routines?.Remove(r);

    /// <summary>Calls a method of this behaviour by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) =>
        StartCoroutine(InvokeRoutine(methodName, delay));

    /// <summary>
    /// Being a routine, a pending call is dropped by StopAllCoroutines, and on an inactive object
    /// it is refused with an error instead of being delayed.
    /// </summary>
    private IEnumerator InvokeRoutine(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The name is looked up only after the delay, so a wrong one is reported then and not at
        // the Invoke call. Only methods without parameters match, and a private method declared in
        // a base class is not found.
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) Debug.LogError($"Invoke: {GetType().Name} has no method {methodName}");
        else m.Invoke(this, null);
    }
}
