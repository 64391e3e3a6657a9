namespace GameClient;

/// <summary>
/// The host application's bridge class as the game reaches it: it names its own method for each of the
/// game's function ids, and one of its static methods (the one named for id 0) hands out the bridge instance.
/// The host may rename its methods freely; only the ids are fixed.
/// </summary>
public interface INativeHost
{
    /// <summary>The host's method name for a function id; null or empty when the host has none.</summary>
    string? GetFunc(int id);

    /// <summary>Calls a static method of the bridge class by the host's name.</summary>
    object? InvokeStatic(string method, object?[] args);
}

/// <summary>The host's bridge instance: one method per function id, called by the host's name.</summary>
public interface INativeHostInstance
{
    /// <summary>
    /// Calls a method by the host's name. Arguments are strings, ints, longs (times), bools, byte arrays, callback
    /// ids (ints), the callback object, or the analytics map (string to string or double).
    /// </summary>
    object? Invoke(string method, object?[] args);
}

/// <summary>
/// The callback object the game hands the host with "setCallback". The host calls it on the game's main thread:
/// <see cref="onCallback"/> answers a request that carried a callback id, <see cref="onEvent"/> raises a named
/// event. Content is the JSON text of an object, or empty.
/// </summary>
public interface INativeCallback
{
    void onCallback(int id, string content);

    void onEvent(string evt, string content);
}

/// <summary>Where the program attaches its host application before the first scene loads.</summary>
public static class NativeHost
{
    /// <summary>The attached host; null when the game runs without one.</summary>
    public static INativeHost? Current { get; private set; }

    /// <summary>
    /// Answers true while a window of the host is in front of the game (its pay dialog, an advert): the back key
    /// is the host's then, and the game's screens beneath must not act on it.
    /// </summary>
    public static Func<bool>? HoldsKeys;

    public static bool KeysHeld => HoldsKeys?.Invoke() == true;

    /// <summary>Attaches a host (null detaches). The bridge forgets what it had fetched from the previous one.</summary>
    public static void Install(INativeHost? host)
    {
        Current = host;
        ModNative.ResetBridge();
    }
}
