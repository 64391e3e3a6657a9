/*
 * Puts a second, uncontrolled bike near the player's and checks what the layers let touch.
 * RivalAhead spawns and settles the rival, SetLayer moves the player's whole bike to the layer
 * under test, and TouchCounter on the rival counts the contacts. Both tests need LoadTrack first,
 * since the rival is placed relative to the player's bike.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Bike;

/// <summary>The race's layer rules as bikes meet: blinking bikes pass through, wheels never ride on a bike.</summary>
public class BikeLayerTests : BikeTestBase
{
    /// <summary>
    /// Goes through all descendants, because child objects carry layers of their own and would
    /// otherwise keep the old one.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        for (var i = 0; i < go.transform.childCount; i++) SetLayer(go.transform.GetChild(i).gameObject, layer);
    }

    /// <summary>A rival standing on the road <paramref name="ahead"/> metres in front of the player's bike.</summary>
    private BikeBase RivalAhead(float ahead)
    {
        var rival = TestTrackScene.SpawnBike(Track, TestTrackScene.DefaultRacer(false));
        // Without input a controlled bike rides forward, so control is taken away to keep the
        // rival standing.
        rival.bikeControl.ActiveControl = false;
        rival.transform.position = Bike.transform.position + Bike.transform.forward * ahead;
        rival.transform.rotation = Bike.transform.rotation;
        rival.bikeControl.ClearBikeRigidbody();
        // Hands the moved transforms to physics before the next step. The player's bike keeps its
        // control during the 25 frames that follow, so the gap can end up shorter than asked for.
        Physics.SyncTransforms();
        Step(25);
        return rival;
    }

    [Theory]
    [InlineData(Layers.PlayerLayer, true)]
    [InlineData(Layers.BlinkLayer, false)]
    public void A_blinking_bike_rides_through_a_rival_that_a_normal_one_hits(int playerLayer, bool hits)
    {
        LoadTrack();
        var rival = RivalAhead(12f);
        SetLayer(Bike.gameObject, playerLayer);
        var probe = rival.gameObject.AddComponent<TouchCounter>();
        Throttle(1f);
        RunSeconds(5f);
        var touched = probe.Enters;
        // The offset from the rival measured along the player's heading: positive once the player
        // is ahead, so more than 2 m means it has gone past.
        var passed = Vector3.Dot(Bike.transform.position - rival.transform.position, Bike.transform.forward) > 2f;
        if (hits) Assert.True(touched > 0, "the rival was hit");
        else
        {
            Assert.Equal(0, touched);
            Assert.True(passed, "rode on through the rival");
            Assert.True(rival.bikeControl.Speed < 1f, "the rival was not pushed: " + rival.bikeControl.Speed);
        }
    }

    [Fact]
    public void Wheels_do_not_ride_on_another_bike()
    {
        LoadTrack();
        var rival = RivalAhead(15f);
        Bike.transform.position = rival.transform.position + Vector3.UnitY * 2.5f;
        Control.ClearBikeRigidbody();
        Physics.SyncTransforms();
        Control.ActiveControl = false;
        // The bike drops from 2.5 m above the rival for 0.8 s. Wheels are checked after each
        // frame, since a short contact would be gone by the end; a wheel without a ground hit is
        // passed over.
        for (var i = 0; i < 40; i++)
        {
            Step();
            foreach (var w in Control.Wheels)
                if (w.collider.GetGroundHit(out var hit))
                    Assert.False(hit.collider.attachedRigidbody == rival.bikeControl.Rigidbody, "a wheel stood on the rival");
        }
    }

    /// <summary>
    /// Sits on the rival and counts only contacts with objects on the player or blink layer, so
    /// touching the road does not count.
    /// </summary>
    private sealed class TouchCounter : Behaviour, ICollisionHandler
    {
        public int Enters;
        public void OnCollisionEnter(Collision c)
        {
            if (c.gameObject.layer is Layers.PlayerLayer or Layers.BlinkLayer) Enters++;
        }
        public void OnCollisionStay(Collision c) { }
        public void OnCollisionExit(Collision c) { }
    }
}
