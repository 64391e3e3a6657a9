using System.Collections;
using Engine;

namespace ZephPlugin;

/// <summary>Collection helpers and the conditional wait shared by the whole game.</summary>
public static class UtilityExtension
{
    /// <summary>The condition of <see cref="ExecuteWhen"/>.</summary>
    public delegate bool When();

    /// <summary>Index of the first element equal to <paramref name="value"/>; -1 when none or the array is none.</summary>
    public static int IndexOf<T>(this T[]? array, T value)
    {
        if (array == null) return -1;
        var cmp = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
            if (cmp.Equals(array[i], value)) return i;
        return -1;
    }

    /// <summary>The first element the predicate accepts, in enumeration order; the type's default when none does.</summary>
    public static T? Has<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        foreach (var item in source)
            if (predicate(item)) return item;
        return default;
    }

    /// <summary>A uniformly drawn element; the default when the list is empty.</summary>
    public static T? Random<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        return list[Engine.Random.Range(0, list.Count)];
    }

    /// <summary>A uniformly drawn value: the value at a drawn position of the enumeration order; the default when empty.</summary>
    public static V? Random<K, V>(this Dictionary<K, V> dict) where K : notnull
    {
        if (dict.Count == 0) return default;
        var pos = Engine.Random.Range(0, dict.Count);
        foreach (var pair in dict)
        {
            if (pos-- == 0) return pair.Value;
        }
        return default;
    }

    /// <summary>The value under the key, or the default when the key is absent.</summary>
    public static V? GetValue<K, V>(this Dictionary<K, V> dict, K key) where K : notnull =>
        dict.TryGetValue(key, out var v) ? v : default;

    public static void AddNotRepeat<T>(this List<T> list, T value)
    {
        if (!list.Contains(value)) list.Add(value);
    }

    public static void AddOrReplace<K, V>(this Dictionary<K, V> dict, K key, V value) where K : notnull => dict[key] = value;

    /// <summary>
    /// Runs <paramref name="action"/> once <paramref name="condition"/> holds (or at once when it is none), testing
    /// first inside this call and then once per frame.
    /// </summary>
    public static Routine ExecuteWhen(this Behaviour host, Action action, When? condition)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartCoroutine(WaitThenExecute(action, condition));
    }

    private static IEnumerator WaitThenExecute(Action action, When? condition)
    {
        while (condition != null && !condition())
            yield return null;
        action();
    }
}
