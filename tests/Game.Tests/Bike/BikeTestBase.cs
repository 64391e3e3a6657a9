using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Bike;

/// <summary>
/// The test track scene in a fresh engine, stepped at exactly one physics step per frame, with the bike's
/// input scripted through the engine's input state as the keyboard and pad would set it.
/// </summary>
public abstract class BikeTestBase : GameTestBase
{
    protected const float StepSeconds = 0.02f;

    protected BikeTestBase()
    {
        Host.FrameDelta = StepSeconds;
        var track = File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "Resources", "Tracks", "TestTrack.json"));
        WriteResource("Tracks/TestTrack.json", track);
        LoadShippedTexts();
        DeveloperSwitch.On = false;
        VirtualAccelerometer.Reset();
    }

    public override void Dispose()
    {
        DeveloperSwitch.On = false;
        VirtualAccelerometer.Reset();
        base.Dispose();
    }

    protected TrackBuilder.Track Track => TestTrackScene.Track!;
    protected BikeBase Bike => TestTrackScene.Bike!;
    protected BikeControl Control => Bike.bikeControl;

    /// <summary>Loads the test track with its bike and lets it settle on its wheels.</summary>
    protected void LoadTrack(bool settle = true)
    {
        TestTrackScene.Register();
        SceneManager.LoadSceneImmediate(TestTrackScene.SceneName);
        Assert.NotNull(TestTrackScene.Track);
        Assert.NotNull(TestTrackScene.Bike);
        if (!settle) return;
        // settle on the wheels without throttle (the keyboard has no neutral: no input rides forward)
        Control.ActiveControl = false;
        Throttle(0f, 0f);
        Step(25);
        Control.ActiveControl = true;
    }

    /// <summary>A flat road pad far from the track, for circles and drifts; the bike is put on it at rest.</summary>
    protected void PlaceOnPad()
    {
        var pad = new GameObject("Pad") { layer = Layers.RoadLayer };
        pad.transform.position = new Vector3(3000f, -0.5f, 0f);
        pad.AddComponent<BoxCollider>().size = new Vector3(1200f, 1f, 1200f);
        Bike.transform.position = new Vector3(3000f, 0.05f, -400f);
        Bike.transform.rotation = Quaternion.Identity;
        Control.ClearBikeRigidbody();
        Physics.SyncTransforms();
        Control.ActiveControl = false;
        Step(25);
        Control.ActiveControl = true;
    }

    /// <summary>The axes as the back end sets them: steering, and the throttle stick (its sign is what counts).</summary>
    protected static void Throttle(float vertical, float horizontal = 0f)
    {
        Input.SetAxis("Vertical", vertical);
        Input.SetAxis("Horizontal", horizontal);
    }

    /// <summary>Holds a key down for one frame, then lets it go over the next.</summary>
    protected void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Steps until the condition holds; fails the test when it does not within the time.</summary>
    protected void RunUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)MathF.Ceiling(seconds / StepSeconds);
        var met = condition();
        for (var i = 0; i < frames && !met; i++)
        {
            Step();
            met = condition();
        }
        Assert.True(met, what + " within " + seconds + " s (speed " + Control.Speed.ToString("0.0") + " km/h)");
    }

    /// <summary>While on, every step first steers the bike along the road as a player would: towards a point
    /// of the centre line a little ahead.</summary>
    protected bool KeepToRoad;
    private int _nearSample = -1;

    protected new void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (KeepToRoad) SteerAlongRoad();
            Host.Step();
        }
    }

    private void SteerAlongRoad()
    {
        var samples = Track.Samples;
        var n = samples.Length;
        var p = Bike.transform.position;
        _nearSample = Track.NearestSample(p, _nearSample);
        var ahead = samples[(_nearSample + 4 + (int)(Control.Speed / 3.6f * 0.4f / 2.5f)) % n].Position;
        var to = ahead - p;
        to.Y = 0f;
        var fwd = Bike.transform.forward;
        fwd.Y = 0f;
        if (to.LengthSquared() < 1e-6f || fwd.LengthSquared() < 1e-6f) return;
        var angle = VectorExt.SignedAngle(fwd, to, Vector3.UnitY);
        Input.SetAxis("Horizontal", Math.Clamp(angle / 8f, -1f, 1f));
    }

    /// <summary>Loads the track and rides its bike along the road at full throttle until it is faster than <paramref name="kmh"/>.</summary>
    protected void RideUpTo(float kmh, float seconds = 20f)
    {
        LoadTrack();
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > kmh, seconds, "the bike reaches " + kmh + " km/h");
    }

    protected void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / StepSeconds));

    /// <summary>Moves the bike, at rest, to a centre-line point heading along the track, and puts it behind that point's gate.</summary>
    protected void PlaceAt(int point, float offset = 0f)
    {
        var s = Track.Samples[Track.PointSample[point]];
        var t = Bike.transform;
        t.position = s.Position + s.Forward * offset + Vector3.UnitY * 0.05f;
        t.rotation = Quat.LookRotation(s.Forward);
        Control.ClearBikeRigidbody();
        var gate = Track.Waypoints.WaypointList[point];
        Bike.racerInfo.NowPoint = Bike.racerInfo.ActuallyPoint = gate;
        Physics.SyncTransforms();
    }

    /// <summary>Index of the control point of the track whose position is (x, z).</summary>
    protected int PointAt(float x, float z)
    {
        var data = TrackData.Parse(File.ReadAllText(Path.Combine(ResourcesDir, "Tracks", "TestTrack.json")));
        for (var i = 0; i < data.Centre.Count; i++)
        {
            var p = data.Centre[i].Position;
            if (MathF.Abs(p.X - x) < 0.01f && MathF.Abs(p.Z - z) < 0.01f) return i;
        }
        throw new ArgumentException($"No control point at ({x}, {z})");
    }

    protected float Upright => Vector3.Dot(Bike.transform.up, Vector3.UnitY);
}
