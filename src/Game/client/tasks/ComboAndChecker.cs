namespace GameClient;

/// <summary>Complete when every part is (also when there is none).</summary>
public class ComboAndChecker : ComboChecker
{
    public override int TaskProgress
    {
        get
        {
            foreach (var c in CheckerList)
                if (!c.Completed) return 0;
            return 1;
        }
    }
}
