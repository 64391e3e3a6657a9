using System.Collections;
using Engine;

namespace Joystick;

/// <summary>
/// What focus items and key handlers share: one frame after being enabled they join the nearest focus root
/// on their object or above it (a screen just spawned is under its group by then); they leave when
/// disabled. One enabled and disabled within a frame never joins. Nothing joins without a focus manager.
/// </summary>
public abstract class FocusRootMember : Behaviour
{
    public FocusRoot? Root;
    private Routine? _pending;

    protected override void OnEnable()
    {
        if (FocusManager.Ins == null) return;
        _pending = StartCoroutine(JoinNextFrame());
    }

    protected override void OnDisable()
    {
        _pending?.Stop();
        _pending = null;
        if (Root == null) return;
        Leave(Root);
        Root = null;
    }

    private IEnumerator JoinNextFrame()
    {
        yield return null;
        _pending = null;
        if (!isActiveAndEnabled) yield break;
        FindRoot();
        if (Root != null) Join(Root);
    }

    /// <summary><see cref="Root"/> = the nearest focus root on this object or its parents.</summary>
    public virtual void FindRoot() => Root = gameObject.GetComponentInParent<FocusRoot>();

    private protected abstract void Join(FocusRoot root);
    private protected abstract void Leave(FocusRoot root);
}
