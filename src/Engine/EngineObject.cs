using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so a
/// reference held past its destruction reads as "none" the way game code expects.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId = 1;
    private int _id = Interlocked.Increment(ref _nextId);
    internal bool _destroyed;
    internal bool _destroyPending;

    public virtual string name { get; set; } = "";

    public int GetInstanceID() => _id;

    /// <summary>A field-for-field copy with a fresh identity; the cloner remaps references afterwards.</summary>
    internal EngineObject ShallowCopy()
    {
        var c = (EngineObject)MemberwiseClone();
        c._id = Interlocked.Increment(ref _nextId);
        c._destroyed = false;
        c._destroyPending = false;
        return c;
    }

    /// <summary>True once the object was destroyed (immediately or at the end of the frame).</summary>
    public bool IsDestroyed => _destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var an = a is null || a._destroyed;
        var bn = b is null || b._destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && _destroyed;
    public override int GetHashCode() => _id;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyed || obj._destroyPending) return;
        obj._destroyPending = true;
        World.QueueDestroy(obj);
    }

    /// <summary>Destroys at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Keeps the object (the root of its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null) return;
        go.transform.root.gameObject.MoveToScene(SceneManager.DontDestroyScene);
    }

    /// <summary>
    /// A new copy of <paramref name="original"/>: a template runs its builder; a live object is deep-copied,
    /// references inside the copied hierarchy pointing at the copies. Creation steps of the new components
    /// run before this returns.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
    {
        var go = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only scene objects and components can be instantiated", nameof(original)),
        };
        var copy = Cloner.Clone(go, parent, worldPositionStays);
        if (original is GameObject) return (T)(EngineObject)copy;
        var index = go.IndexOfComponent((Component)(EngineObject)original);
        return (T)(EngineObject)copy.ComponentAt(index);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var result = Instantiate(original, parent, false);
        var t = result is GameObject g ? g.transform : ((Component)(EngineObject)result).transform;
        t.SetPositionAndRotation(position, rotation);
        return result;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectsOfType<T>(includeInactive);
}
