namespace ZephUI;

/// <summary>Receives the messages of a group being removed from or pushed on a stack.</summary>
public interface IUIStackBehaviour
{
    void OnUILeaveStack();
    void OnUIEnterStack();
}
