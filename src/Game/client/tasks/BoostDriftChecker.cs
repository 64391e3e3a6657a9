namespace GameClient;

/// <summary>
/// The base of the boost and drift checkers: the longest single one (best stored when the running value grows
/// past it, and the finished one's own length) or the sum of all (one whole unit counted per frame at most).
/// "Distance" and "time" differ only in which value of the notification they take.
/// </summary>
public abstract class BoostDriftChecker : TaskChecker
{
    private readonly string _key;
    private readonly bool _single;
    private readonly bool _time;
    private readonly CheckerHub.Race _frame;
    private readonly CheckerHub.Race _end;
    private readonly Action<float, float, long> _onFrame;
    private readonly Action<float, float, long> _onEnd;

    /// <summary>The running length of the current one (single) or the uncounted rest (total); not saved.</summary>
    protected float running;

    protected BoostDriftChecker(string key, bool drift, bool time, bool single)
    {
        _key = key;
        _single = single;
        _time = time;
        _frame = drift ? CheckerHub.Race.Drifting : CheckerHub.Race.Boosting;
        _end = drift ? CheckerHub.Race.Drift : CheckerHub.Race.Boost;
        _onFrame = OnFrame;
        _onEnd = OnEnd;
    }

    public override int TaskProgress => GetStat<int>(_key);

    protected override void OnEnable()
    {
        base.OnEnable();
        CheckerHub.Add(_frame, _onFrame);
        if (_single) CheckerHub.Add(_end, _onEnd);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CheckerHub.Remove(_frame, _onFrame);
        if (_single) CheckerHub.Remove(_end, _onEnd);
    }

    private void OnFrame(float disPerFrame, float deltaTime, long sequence)
    {
        running += _time ? deltaTime : disPerFrame;
        if (_single)
        {
            if (running > GetStat<int>(_key)) SetStat(_key, (int)MathF.Round(running, MidpointRounding.ToEven));
        }
        else if (running >= 1f)
        {
            running -= 1f;
            if (TaskStat.Claim(_key, sequence)) SetStat(_key, GetStat<int>(_key) + 1);
        }
        Check();
    }

    private void OnEnd(float dis, float time, long sequence)
    {
        running = 0f;
        var value = _time ? time : dis;
        if (value > GetStat<int>(_key)) SetStat(_key, value);
        Check();
    }
}
