namespace GameClient;

/// <summary>Result of a naming call.</summary>
public enum ChangeNickBackType
{
    Success = 0,
    AlreadyExist = 1,
    Fail = 2,
    NetworkFail = 3,
}
