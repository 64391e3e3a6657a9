namespace GameClient;

/// <summary>The new-item badge of an owned thing.</summary>
public enum RedPointState
{
    NotYetShow = 0,
    ShouldShow = 1,
    AlreadyShow = 2,
}
