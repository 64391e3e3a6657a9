namespace ZephUI;

/// <summary>The groups of one page, first to last; the last is the top. A page on a stack is never empty.</summary>
public class UIPage : LinkedList<UIGroup>
{
    public void SendBeenCover()
    {
        foreach (var group in this.ToArray())
            foreach (var item in group.ToArray()) item.SendBeenCover();
    }

    public void SendDeCover()
    {
        foreach (var group in this.ToArray())
            foreach (var item in group.ToArray()) item.SendDeCover();
    }
}
