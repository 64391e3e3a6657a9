using ZephUI;

namespace Game;

/// <summary>Focus navigation with a remote control (television boxes).</summary>
public interface IFocusNavigation
{
    /// <summary>The remote's confirm key went down this frame.</summary>
    bool ConfirmDown { get; }

    /// <summary>A group was pushed on a UI layer: it gets a focus root.</summary>
    void GroupCreated(UIGroup group);
}
