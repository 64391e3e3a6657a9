namespace GameClient;

/// <summary>The player's sign-in streak: when the last sign-in was and which day of the streak it was.</summary>
public class SignInfo
{
    private long _lastSignTime;
    private int _schedule = -1;

    /// <summary>Local time stamp of the last sign-in; 0 when the player never signed.</summary>
    public long LastSignTime
    {
        get => _lastSignTime;
        set
        {
            if (value == _lastSignTime) return;
            _lastSignTime = value;
            ClientLinks.MarkDirty(ClientLinks.Sign);
        }
    }

    /// <summary>-1 for no running streak, 0 for its first day, 6 for the seventh and beyond while it goes on.</summary>
    public int Schedule
    {
        get => _schedule;
        set
        {
            if (value == _schedule) return;
            _schedule = value;
            ClientLinks.MarkDirty(ClientLinks.Sign);
        }
    }
}
