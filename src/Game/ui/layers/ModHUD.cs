using ZephUI;

namespace GameUI;

/// <summary>The pool of the race's world-space bike labels (not a stack).</summary>
public class ModHUD : UIPool
{
    public static ModHUD? Ins { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ins = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
