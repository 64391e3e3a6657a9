namespace GameClient;

/// <summary>The race camera: fixed behind the bike or swinging out in drifts.</summary>
public enum CameraMode
{
    Fixed = 0,
    Drift = 1,
}
