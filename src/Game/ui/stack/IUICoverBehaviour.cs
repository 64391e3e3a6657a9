namespace ZephUI;

/// <summary>Receives the messages of a page being hidden by a cover and shown again.</summary>
public interface IUICoverBehaviour
{
    void OnUIDeCover();
    void OnUIBeenCover();
}
