/*
 * Lends out reusable instances: Pop takes an idle one or calls the factory, so it never waits for
 * a return, and Push gives one back. Instances are not reset, so borrowers must clear old state
 * themselves.
 */
namespace ZephPlugin.Net;

/// <summary>A locked pool: idle instances last in, first out; instances handed out are remembered until returned.</summary>
public class Pool<T> where T : class
{
    private readonly Func<T> _newInsFunc;
    private readonly Stack<T> _stack = new();
    private readonly List<T> poped = new();

    public Pool(int initSize, Func<T> newInsFunc)
    {
        _newInsFunc = newInsFunc ?? throw new ArgumentNullException(nameof(newInsFunc));
        for (var i = 0; i < initSize; i++) _stack.Push(newInsFunc());
    }

    public T Pop()
    {
        lock (_stack)
        {
            var obj = _stack.Count > 0 ? _stack.Pop() : _newInsFunc();
            poped.Add(obj);
            return obj;
        }
    }

    public void Push(T obj)
    {
        lock (_stack)
        {
            _stack.Push(obj);
            poped.Remove(obj);
        }
    }

    /// <summary>
    /// Call only once borrowers have stopped using their instances, since each can be handed out
    /// again at once.
    /// </summary>
    public void RecycleAll()
    {
        lock (_stack)
        {
            foreach (var obj in poped) _stack.Push(obj);
            poped.Clear();
        }
    }
}
