using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>Switches the race camera between fixed and drift; the icon shows the mode in use.</summary>
public class BtnCamera : Behaviour, IPointerClickHandler
{
    /// <summary>Element 0 shows for the drift camera, element 1 for the fixed one.</summary>
    public List<Sprite?> Icon = new();
    public Image? Image;

    protected override void Start() => SetIcon(StoredMode());

    private static int StoredMode() => (int)(RaceState.User?.Setting?.CamaerMode ?? BikeCamera.Ins?.mode ?? CameraMode.Fixed);

    public void SetIcon(int mode)
    {
        if (Image == null || Icon.Count < 2) return;
        if (mode == (int)CameraMode.Fixed) Image.sprite = Icon[1];
        else if (mode == (int)CameraMode.Drift) Image.sprite = Icon[0];
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GameModeBase.Ins is not { State: GameState.Gaming }) return;
        var mode = StoredMode();
        if (mode == (int)CameraMode.Fixed) mode = (int)CameraMode.Drift;
        else if (mode == (int)CameraMode.Drift) mode = (int)CameraMode.Fixed;
        BikeCamera.Ins?.SetCameraMode((CameraMode)mode);
        SetIcon(mode);
    }
}
