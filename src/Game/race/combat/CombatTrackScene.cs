/*
 * Adds rivals and an object line to the scene that TestTrackScene builds, so that build must run
 * first to supply the track and the player's bike. Places are indices into the track's samples,
 * counted from the one nearest the player and wrapped past the array's end. Place only makes
 * named, posed objects under the line, which then goes to CombatContent.Furnish.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The developer scene "CombatTrack": the test track with the player's bike, three rivals that ride the road
/// and swing at whoever comes near, and the pickups and hazards of an object line placed along the road.
/// </summary>
public static class CombatTrackScene
{
    public const string SceneName = "CombatTrack";

    public static readonly List<BikeBase> Rivals = new();

    public static void Register()
    {
        TestTrackScene.Register();
        SceneManager.Register(SceneName, Build);
    }

    public static void Build()
    {
        // The static list outlives a scene, so it is emptied before the early return below could
        // leave an earlier build's bikes in it.
        Rivals.Clear();
        TestTrackScene.Build();
        var track = TestTrackScene.Track;
        var player = TestTrackScene.Bike;
        if (track == null || player == null) return;
        GameObject.FindWithTag("MainCamera")?.AddComponent<AudioListener>();
        SfxManager.Ins?.Refresh();

        var n = track.Samples.Length;
        // everything is placed ahead of where the player starts
        var from = 0;
        var best = float.MaxValue;
        // Squared distance ranks the samples as distance would; on a tie the first one stays.
        for (var i = 0; i < n; i++)
        {
            var d = Vector3.DistanceSquared(track.Samples[i].Position, player.transform.position);
            if (d < best) { best = d; from = i; }
        }
        for (var i = 0; i < 3; i++)
        {
            var racer = TestTrackScene.DefaultRacer(false, limitNormal: 120f + 10f * i);
            racer.NickName = "Rival " + (i + 1);
            racer.ChoosedWeapon = new WeaponInfo(new WeaponData { ID = 5002, Prefab = "Weapons/weapon_5002", Type = WeaponType.Stick }, 1);
            var bike = TestTrackScene.SpawnBike(track, racer);
            // The rivals start 8, 14 and 20 samples ahead, 2.5 to the right, left and right.
            var s = track.Samples[(from + 8 + i * 6) % n];
            bike.transform.SetPositionAndRotation(s.Position + s.Right * (i % 2 == 0 ? 2.5f : -2.5f) + Vector3.UnitY * 0.05f, Quat.LookRotation(s.Forward));
            bike.bikeControl.ClearBikeRigidbody();
            bike.gameObject.AddComponent<RivalRider>().Track = track;
            Rivals.Add(bike);
        }
        Physics.SyncTransforms();

        var line = new GameObject("objline");
        Place(line, track, nameof(PropSceneCoin), from + 30, 0f, 10);
        Place(line, track, nameof(PropBox), from + 70, 0f, 3, 6f);
        Place(line, track, nameof(AccelerateField), from + 100, 0f, 1);
        Place(line, track, nameof(PropSceneEnergy), from + 130, 0f, 3);
        Place(line, track, nameof(DecelerateField), from + 170, 0f, 1);
        Place(line, track, nameof(RoadBlock), from + 210, 4f, 1);
        Place(line, track, nameof(PropBox), from + 250, 0f, 3, 6f);
        CombatContent.Furnish(line);
    }

    /// <summary>
    /// With across above zero the objects stand side by side at one sample, centred on side: three
    /// at 6 apart sit at -6, 0 and 6. Otherwise they take every second sample, so ten coins from 30
    /// end at 48.
    /// </summary>
    private static void Place(GameObject line, TrackBuilder.Track track, string kind, int from, float side, int count, float across = 0f)
    {
        var n = track.Samples.Length;
        for (var i = 0; i < count; i++)
        {
            var s = track.Samples[(from + (across > 0f ? 0 : i * 2)) % n];
            var go = new GameObject(kind);
            go.transform.SetParent(line.transform, false);
            var lateral = side + (across > 0f ? (i - (count - 1) * 0.5f) * across : 0f);
            go.transform.SetPositionAndRotation(s.Position + s.Right * lateral, Quat.LookRotation(s.Forward));
        }
    }
}
