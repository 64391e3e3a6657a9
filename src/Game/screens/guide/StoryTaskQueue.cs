using System.Collections;

namespace GameClient;

/// <summary>
/// The one queue of guide steps: each step starts, waits until its click (or delay) clears
/// <see cref="IsWaitForNext"/>, and the next starts; after the last, <see cref="End"/> runs once. A starting
/// guide resets the queue, which drops a running sequence without its end.
/// </summary>
public static class StoryTaskQueue
{
    public static readonly List<Action> Tasks = new();
    public static Action End = LogEnd;
    public static bool IsWaitForNext;
    public static bool IsGuide { get; private set; }

    private static Engine.Routine? _routine;

    private static void LogEnd() => ModGuide.Log("End");

    public static void Reset()
    {
        ModGuide.Log("Reset");
        End = LogEnd;
        IsWaitForNext = false;
        IsGuide = false;
        if (_routine != null)
        {
            _routine.Stop();
            _routine = null;
        }
        Tasks.Clear();
    }

    public static void Append(Action step) => Tasks.Add(step);

    public static void Excute()
    {
        if (IsGuide)
        {
            ModGuide.Log("Excuting...");
            return;
        }
        if (Tasks.Count == 0)
        {
            ModGuide.Log("Task");
            return;
        }
        IsGuide = true;
        ExcuteNext(Tasks[0]);
    }

    private static void ExcuteNext(Action step)
    {
        ModGuide.Log("Excute action " + step.Method.Name);
        IsWaitForNext = true;
        Tasks.Remove(step);
        step();
        // a step may have reset the queue or started another sequence
        if (!IsGuide) return;
        var host = Client.Ins != null ? Client.Story : null;
        if (host == null) return;
        _routine = host.StartCoroutine(WaitStep());
    }

    private static IEnumerator WaitStep()
    {
        while (IsWaitForNext) yield return null;
        _routine = null;
        if (Tasks.Count == 0)
        {
            var end = End;
            end();
            Reset();
        }
        else ExcuteNext(Tasks[0]);
    }
}
