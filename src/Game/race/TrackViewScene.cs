using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The developer scene "TrackView": the test track with nobody on it and a camera to look it over. The
/// camera is put on the race path a tenth of the way round and orbits a point ahead of it; drag with the
/// left mouse button to turn it, use the wheel to come closer.
/// </summary>
public static class TrackViewScene
{
    public const string SceneName = "TrackView";
    /// <summary>Where on the path the camera starts, as a share of the lap.</summary>
    public const float PathShare = 0.1f;

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build()
    {
        var track = TestTrackScene.BuildGround();
        if (track == null) return;

        var go = TestTrackScene.AddCamera(60f).gameObject;
        var place = go.AddComponent<SampleCameraPath>();
        place.WaypointManager = track.Waypoints;
        place.t = PathShare;
        place.Offset = new Vector3(0f, 4f, 0f);
        place.OnValidate();
        // look down at the road a little before the orbit takes over
        go.transform.rotation = go.transform.rotation * Quat.Euler(20f, 0f, 0f);
        var orbit = go.AddComponent<CameraRotate>();
        orbit.averageDistance = 12f;
        orbit.maxDistance = 60f;
    }
}
