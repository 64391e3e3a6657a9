using Engine;
using ZephPlugin;

namespace GameUI;

/// <summary>Holds the UI's camera, which labels that follow targets on screen read.</summary>
public class UICamera : Singleton<UICamera>
{
    public Camera? Camera { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Camera = GetComponent<Camera>();
    }
}
