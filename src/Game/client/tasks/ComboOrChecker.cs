namespace GameClient;

/// <summary>Complete when at least one part is.</summary>
public class ComboOrChecker : ComboChecker
{
    public override int TaskProgress
    {
        get
        {
            foreach (var c in CheckerList)
                if (c.Completed) return 1;
            return 0;
        }
    }
}
