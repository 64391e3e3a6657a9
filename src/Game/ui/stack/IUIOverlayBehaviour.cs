namespace ZephUI;

/// <summary>Receives the messages of a group being overlaid and becoming the top group again.</summary>
public interface IUIOverlayBehaviour
{
    void OnUIDeOverlay();
    void OnUIBeenOverlay();
}
