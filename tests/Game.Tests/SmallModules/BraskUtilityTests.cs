/*
 * Covers small engine helpers: layer masks, steady interpolation, angles, float ranges, named
 * stopwatches, and components that act when they wake or on a step. The pure calculations run
 * mostly as theories, with inputs and results in the attributes. Tests of components that read
 * their fields on waking switch the object off, add the component, fill the fields and only then
 * switch it on.
 */
using System.Numerics;
using BraskUtility;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.SmallModules;

public sealed class BraskUtilityTests : GameTestBase
{
    /// <summary>
    /// The mask with bits 3 and 8 gives 8, so lower bits are ignored. Mask 1 gives 0, which is a
    /// real layer, so failure needs the separate answer -1.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, 8)]
    [InlineData((1 << 3) | (1 << 8), 8)]
    [InlineData(1, 0)]
    [InlineData(1 << 30, 30)]
    public void Layer_index_of_a_mask_is_its_highest_bit(int mask, int index)
    {
        Assert.Equal(index, LayerUtility.GetLayerIndex(mask));
        Assert.False(AnyErrors());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    public void Mask_without_a_layer_gives_minus_one_with_the_error(int mask)
    {
        LoggedErrors.Expect("获取layermask的序号时出错");
        Assert.Equal(-1, LayerUtility.GetLayerIndex(mask));
        Assert.True(Logged(LogType.Error, "获取layermask的序号时出错"));
    }

    /// <summary>
    /// C# shifts an int by the low five bits of the count, so 33 acts as 1 and gives 2. Index 31
    /// sets the sign bit, and GetLayerIndex answers that mask with -1, so this one does not
    /// round-trip.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 256)]
    [InlineData(33, 2)]
    [InlineData(31, int.MinValue)]
    public void Mask_from_index_wraps_at_32(int index, int mask) =>
        Assert.Equal(mask, LayerUtility.GetLayerMaskFromIndex(index));

    [Fact]
    public void Recursive_layer_setters_reach_inactive_descendants()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        var grandChild = new GameObject("GrandChild");
        child.transform.SetParent(root.transform);
        grandChild.transform.SetParent(child.transform);
        // This makes the grandchild inactive in the hierarchy as well, so the setters must walk
        // the transforms whatever their active state.
        child.SetActive(false);

        // This setter takes a mask, here bit 12, while the one below takes the layer number
        // itself.
        LayerUtility.SetLayerRecursion(root, 1 << 12);
        Assert.Equal([12, 12, 12], new[] { root.layer, child.layer, grandChild.layer });

        LayerUtility.SetLyaerRecursionByIndex(root, 3);
        Assert.Equal([3, 3, 3], new[] { root.layer, child.layer, grandChild.layer });
    }

    [Fact]
    public void Invalid_layers_leave_objects_as_they_were()
    {
        LoggedErrors.Expect("获取layermask的序号时出错");
        LoggedErrors.Expect("Layer 40 is not in 0-31; Go keeps layer 4");
        // Layer 4 is set first so that a fallback to layer 0 would show up.
        var go = new GameObject("Go") { layer = 4 };

        LayerUtility.SetLayer(go, 0);
        LayerUtility.SetLyaerRecursionByIndex(go, 40);

        Assert.Equal(4, go.layer);
        Assert.True(Logged(LogType.Error, "获取layermask的序号时出错"));
        Assert.True(Logged(LogType.Error, "Layer 40"));
    }

    [Fact]
    public void Uniform_lerp_moves_at_constant_speed_then_stays()
    {
        // A frame of 0.25 s against a duration of 2 s advances the fraction by 0.125, so 0 to 10
        // moves 1.25 per step and arrives on the eighth.
        Host.FrameDelta = 0.25f;
        float tv = 0, tp = 0, tr = 0;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var target = Quat.Euler(0, 90, 0);
        var values = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Step();
            // Each interpolation has its own timer, because a call adds the frame time to the one
            // it is given. A shared timer would run three times too fast.
            values.Add(MathUtility.UniformLerp(0f, 10f, ref tv, 2f));
            position = MathUtility.UniformLerp(Vector3.Zero, new Vector3(4, 0, 0), ref tp, 2f);
            rotation = MathUtility.UniformLerp(Quaternion.Identity, target, ref tr, 2f);
            // The fourth step is 1 s of 2 s, so half of the 90 degrees is left.
            if (i == 3) Assert.True(MathF.Abs(Quat.Angle(rotation, target) - 45f) < 0.5f);
        }

        Assert.Equal([1.25f, 2.5f, 3.75f, 5f, 6.25f, 7.5f, 8.75f, 10f, 10f, 10f], values);
        // The timer is not held at the duration: ten steps of 0.25 leave 2.5, although the value
        // stopped at 10.
        Assert.Equal(2.5f, tv);
        Assert.Equal(new Vector3(4, 0, 0), position);
        Assert.True(Quat.Angle(rotation, target) < 0.01f);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees across zero, so a step of 5 gives 355 and a step of 30 stops at
    /// the target without passing it.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(90f, 90f, 5f, 90f)]
    public void Move_towards_angle_takes_the_shorter_arc(float from, float to, float step, float expected)
    {
        var r = MathUtility.MoveTowardsAngle(new Vector3(from, 0, from), new Vector3(to, 0, to), step);
        Assert.Equal(expected, r.X, 3);
        Assert.Equal(expected, r.Z, 3);
        Assert.Equal(0f, r.Y);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2f, false)]
    [InlineData(0.99f, false)]
    public void Range_includes_min_and_excludes_max(float value, bool inside) =>
        Assert.Equal(inside, new RangeFloat(1, 2).InsideRange(value));

    [Fact]
    public void Range_draws_inside_its_ends_and_defaults_to_zero_one()
    {
        var r = new RangeFloat(3, 4);
        // InRange accepts both ends, so this does not settle whether 4 itself can be drawn.
        for (var i = 0; i < 200; i++) Assert.InRange(r.Random, 3f, 4f);
        var d = new RangeFloat();
        Assert.Equal((0f, 1f), (d.min, d.max));
    }

    [Fact]
    public void Stopwatch_logs_its_name_and_milliseconds_once_stopped()
    {
        StopWatchUtil.Start("Spawner");
        // A name can run only once at a time. Stop frees it, so a second Stop throws and a later
        // Start works again.
        Assert.Throws<InvalidOperationException>(() => StopWatchUtil.Start("Spawner"));
        StopWatchUtil.Stop("Spawner");

        Assert.Contains(Logs, l => l.Type == LogType.Log && System.Text.RegularExpressions.Regex.IsMatch(l.Text, "^Spawner : \\d+$"));
        Assert.Throws<InvalidOperationException>(() => StopWatchUtil.Stop("Spawner"));
        StopWatchUtil.Start("Spawner");
        StopWatchUtil.Stop("Spawner");
    }

    [Fact]
    public void Common_player_setting_applies_frame_rate_and_sleep()
    {
        Screen.sleepTimeout = 30;
        var go = new GameObject("Settings");
        // Kept inactive so that the component wakes with the frame rate set below and not with its
        // initial value.
        go.SetActive(false);
        var c = go.AddComponent<CommonPlayerSetting>();
        c.targetFrameRate = 30;
        go.SetActive(true);

        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(-1, Screen.sleepTimeout);
    }

    [Fact]
    public void Load_prefab_on_awake_creates_templates_then_resources()
    {
        LoggedErrors.Expect("Loader: no object template at Fx/Missing");
        Engine.Resources.RegisterTemplate("Fx/Smoke", static () => new GameObject("Smoke"));
        var spark = new GameObject("Spark");
        var go = new GameObject("Loader");
        go.transform.position = new Vector3(10, 0, 0);
        go.SetActive(false);
        var c = go.AddComponent<LoadPrefabOnAwake>();
        c._asParent = true;
        c.Prefabs = [spark];
        // The second path has no template, so it logs an error and adds no child. Three entries
        // therefore give two children, with the one from Prefabs first.
        c.PrefabsInRes = ["Fx/Smoke", "Fx/Missing"];
        go.SetActive(true);

        Assert.Equal(2, go.transform.childCount);
        Assert.StartsWith("Spark", go.transform.GetChild(0).gameObject.name);
        Assert.Equal("Smoke", go.transform.GetChild(1).gameObject.name);
        Assert.Equal(10f, go.transform.GetChild(0).position.X);
        Assert.True(Logged(LogType.Error, "Fx/Missing"));
    }

    [Fact]
    public void Destroy_on_awake_removes_its_object_at_once()
    {
        var go = new GameObject("Authoring");
        go.AddComponent<DestroyOnAwake>();
        // No Step is needed: the object is already gone when AddComponent returns.
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Layer_cull_gives_the_camera_its_distances_scaled_by_the_bias()
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        var cull = go.AddComponent<CameraLayerCull>();
        // Layer 9 is listed twice and the later 60 wins, which the bias of 0.5 turns into 30.
        // Layer 40 has no slot among the 32 and only causes a warning, so 30 slots stay zero.
        cull.LayerCull = [new(9, 50), new(10, 120), new(9, 60), new(40, 5)];
        CameraLayerCull.Bias = 0.5f;
        // Bias is static and outlives the test, so it goes back to 1 even when Step throws.
        try
        {
            Step();
        }
        finally
        {
            CameraLayerCull.Bias = 1f;
        }

        var d = camera.layerCullDistances;
        Assert.Equal(32, d.Length);
        Assert.Equal(30f, d[9]);
        Assert.Equal(60f, d[10]);
        Assert.Equal(30, d.Count(v => v == 0f));
        Assert.Same(cull, CameraLayerCull.Ins);
        Assert.True(Logged(LogType.Warning, "layer 40 is not a layer"));
    }
}
