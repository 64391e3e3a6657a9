/*
 * Checks an object pool through its public calls: Spawn hands out a copy of a template, Despawn
 * takes it back, and Clean empties the pool with or without destroying the objects. The tests
 * compare references to tell a reused object from a new one. Where an error is expected, its text
 * is registered with LoggedErrors before the call that causes it, and tests of destruction by the
 * pool call Step before they read IsDestroyed.
 */
using System.Numerics;
using BraskUtility;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.SmallModules;

public sealed class BraskPoolTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the pool or template
    /// of another.
    /// </summary>
    private readonly Pool _pool = new GameObject("Pool").AddComponent<Pool>();
    private readonly GameObject _template = new("Spark");

    [Fact]
    public void Despawned_object_is_reused_active_at_the_new_position()
    {
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template, new Vector3(1, 2, 3));
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 3), b.transform.position);
        Assert.Same(_pool.transform, a.transform.parent);

        _pool.Despawn(a);
        Assert.False(a.activeSelf);
        var again = _pool.Spawn(_template, new Vector3(5, 0, 0), Quat.Euler(0, 90, 0));

        Assert.Same(a, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(5f, again.transform.position.X, 4);
        Assert.Equal(90f, Quat.ToEuler(again.transform.rotation).Y, 2);
    }

    [Fact]
    public void Reuse_is_first_in_first_out()
    {
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template);
        // The order of return decides the order of reuse. The third Spawn finds nothing waiting
        // and has to make a new object.
        _pool.Despawn(a);
        _pool.Despawn(b);

        Assert.Same(a, _pool.Spawn(_template));
        Assert.Same(b, _pool.Spawn(_template));
        Assert.NotSame(a, _pool.Spawn(_template));
    }

    [Fact]
    public void Templates_keep_separate_lists()
    {
        var other = new GameObject("Smoke");
        var a = _pool.Spawn(_template);
        _pool.Despawn(a);

        var s = _pool.Spawn(other);

        Assert.NotSame(a, s);
        Assert.Same(a, _pool.Spawn(_template));
    }

    [Fact]
    public void Despawning_twice_destroys_the_object_with_an_error()
    {
        LoggedErrors.Expect("Spark(Clone) 没有找到回收实例对应的列表,将会直接销毁该物体");
        var a = _pool.Spawn(_template);
        _pool.Despawn(a);
        Assert.False(AnyErrors());

        // The object is no longer counted as handed out, so this call logs the error and destroys
        // it. The check above ties the error to the second call.
        _pool.Despawn(a);
        Step();

        Assert.True(Logged(LogType.Error, a.name + " 没有找到回收实例对应的列表,将会直接销毁该物体"));
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void An_object_destroyed_while_waiting_is_skipped_with_an_error()
    {
        LoggedErrors.Expect("生成物体:Spark时出错，回收池中的一个实例为空，你是否手动的销毁了该物体");
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template);
        _pool.Despawn(a);
        _pool.Despawn(b);
        // The destroyed object is first in line, so Spawn meets it, logs the error and goes on to
        // b within the same call.
        EngineObject.DestroyImmediate(a);

        Assert.Same(b, _pool.Spawn(_template));
        Assert.True(Logged(LogType.Error, "生成物体:Spark时出错"));
    }

    [Fact]
    public void Despawning_none_is_refused()
    {
        var ex = Assert.Throws<ArgumentException>(() => _pool.Despawn(null!));
        Assert.Equal("ins回收实例不能为空", ex.Message);
    }

    [Fact]
    public void Parenting_flags_are_honoured()
    {
        // With the flags untouched, as in the first test, a spawned object becomes a child of the
        // pool.
        _pool._asParentWhenSpawn = false;
        _pool._asParentAfterDespawn = false;
        var a = _pool.Spawn(_template);
        Assert.Null(a.transform.parent);
        _pool.Despawn(a);
        Assert.Null(a.transform.parent);
    }

    [Fact]
    public void Clean_with_destroy_destroys_handed_out_and_waiting_objects()
    {
        var a = _pool.Spawn(_template);
        var b = _pool.Spawn(_template);
        // One object now waits and one is still out, so Clean has to reach both groups.
        _pool.Despawn(a);

        _pool.Clean(true);
        Step();

        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        var fresh = _pool.Spawn(_template);
        Assert.False(fresh.IsDestroyed);
        Assert.False(AnyErrors());
    }

    [Fact]
    public void Clean_without_destroy_forgets_objects_but_keeps_them()
    {
        var a = _pool.Spawn(_template);
        _pool.Despawn(a);

        _pool.Clean(false);
        var next = _pool.Spawn(_template);

        Assert.NotSame(a, next);
        Assert.False(a.IsDestroyed);
    }

    private sealed class SparkPool : Pool<SparkPool>
    {
    }

    [Fact]
    public void Typed_pool_slot_follows_the_last_woken_and_any_destroyed()
    {
        var first = new GameObject("P1").AddComponent<SparkPool>();
        Assert.Same(first, SparkPool.Ins);
        var second = new GameObject("P2").AddComponent<SparkPool>();
        Assert.Same(second, SparkPool.Ins);
        Assert.NotNull(second.Spawn(_template));

        // The slot holds second at this point, yet destroying first empties it too.
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(SparkPool.Ins);
    }
}
