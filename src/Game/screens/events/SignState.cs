namespace GameUI;

/// <summary>The look of one day cell of the sign-in board.</summary>
public enum SignState
{
    None = -1,
    Normal = 0,
    Already = 1,
    Current = 2,
}
