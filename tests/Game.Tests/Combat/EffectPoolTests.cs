/*
 * Exercises EffectPool with a short particle burst whose life is 0.25 s. The tests spawn copies,
 * step past that life and check that expired copies are hidden and handed out again. A static
 * counter raised by the template's builder shows whether a spawn reused a copy or made one. An
 * object from elsewhere is released to show the other outcome, destruction.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Combat;

public sealed class EffectPoolTests : GameTestBase
{
    private static int _built;

    private static GameObject BuildBurst()
    {
        _built++;
        var root = new GameObject("burst");
        var ps = root.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.maxParticles = 8;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 8));
        root.AddComponent<EffectLife>().Seconds = 0.25f;
        return root;
    }

    [Fact]
    public void A_finished_effect_waits_hidden_and_the_next_spawn_plays_the_same_copy_from_the_start()
    {
        // The counter is static, so it is zeroed before the template is registered to keep the
        // totals below exact.
        _built = 0;
        Engine.Resources.RegisterTemplate("Effects/test_burst", BuildBurst);
        var template = Engine.Resources.Load<GameObject>("Effects/test_burst")!;

        var first = EffectPool.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Step(3);
        Assert.True(first.GetComponent<ParticleSystem>()!.particleCount > 0);
        Step(30);
        // its life ran out: hidden, not destroyed
        Assert.True(first);
        Assert.False(first.activeSelf);

        var second = EffectPool.Spawn(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(second.activeSelf);
        Assert.Equal(new Vector3(5f, 0f, 0f), second.transform.position);
        Assert.Equal(Vector3.One, second.transform.localScale);
        Step(3);
        Assert.True(second.GetComponent<ParticleSystem>()!.particleCount > 0);

        // one is in use: another spawn makes a second copy; both come back
        var third = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(second, third);
        // The first spawn built one copy and the second reused it, so the overlapping third brings
        // the count to two.
        Assert.Equal(2, _built);
        Step(30);
        Assert.False(second.activeSelf);
        Assert.False(third.activeSelf);
        EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Both copies were idle, so two more spawns leave the count at two.
        Assert.Equal(2, _built);
    }

    [Fact]
    public void Releasing_an_object_the_pool_did_not_make_destroys_it()
    {
        var stray = new GameObject("stray");
        EffectPool.Release(stray);
        // The frame lets the destruction take effect; a destroyed object then converts to false.
        Step();
        Assert.False(stray);
    }
}
