using System.Collections;
using Engine;

namespace ZephPlugin;

/// <summary>Runs an action later on a host's routine scheduler; the action is dropped when the host stops its routines.</summary>
public static class Delay
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="delaySeconds"/>; never inside this call, even for 0.</summary>
    public static Routine DelayInvoke(Behaviour host, Action action, float delaySeconds, bool timeScale)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartCoroutine(_delay(action, delaySeconds, timeScale));
    }

    /// <summary>Runs <paramref name="action"/> once the current frame has been drawn.</summary>
    public static Routine DelayEndOfFrame(Behaviour host, Action action)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartCoroutine(_delayEndOfFrame(action));
    }

    public static IEnumerator _delay(Action action, float delaySeconds, bool timeScale)
    {
        // scaled waits freeze while the game is paused; real-time waits keep running
        yield return timeScale ? new WaitForSeconds(delaySeconds) : new WaitForSecondsRealtime(delaySeconds);
        action();
    }

    public static IEnumerator _delayEndOfFrame(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }
}
