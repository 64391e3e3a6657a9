/*
 * Checks how asset and prefab references resolve: an asset reference hands out its direct object
 * or loads by path, and a prefab reference spawns a registered template under a parent and
 * remembers the result in Ins. Resources and templates are set up inside each test before the
 * reference is used, and Holder exists to carry a reference through Instantiate.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;
using ZephPlugin;

namespace Game.Tests.Resources;

public class ReferenceTests : GameTestBase
{
    private sealed class Holder : Behaviour
    {
        public NormalPrefab Board = new();
    }

    [Fact]
    public void NormalAsset_prefers_its_direct_reference_and_otherwise_loads_on_every_read()
    {
        WriteResource("Logo.json", "logo");
        var direct = new TextAsset("direct");
        Assert.Same(direct, new NormalAsset<TextAsset> { _asset = direct, ResourcePath = "Logo" }.Assets);

        var byPath = new NormalAsset<TextAsset> { ResourcePath = "Logo" };
        Assert.Equal("logo", byPath.Assets!.text);
        // Loading by path leaves the direct field empty, so a later read goes through the path
        // again.
        Assert.Null(byPath._asset);
        Assert.Null(new NormalAsset<TextAsset>().Assets);
    }

    [Fact]
    public void Spawning_under_a_parent_resets_the_local_placement()
    {
        Engine.Resources.RegisterTemplate("UI/Tip/Sample", () =>
        {
            var go = new GameObject("Sample");
            // The template carries an offset and a scale of its own, so zero and one after the
            // spawn can only come from the reset.
            go.transform.localPosition = new Vector3(5, 6, 7);
            go.transform.localScale = new Vector3(3, 3, 3);
            return go;
        });
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var prefab = new NormalPrefab { ResourcePath = "UI/Tip/Sample" };
        var spawned = prefab.Spawn(parent)!;
        Assert.Same(spawned, prefab.Ins);
        Assert.Same(parent, spawned.transform.parent);
        Assert.Equal(Vector3.Zero, spawned.transform.localPosition);
        Assert.Equal(Vector3.One, spawned.transform.localScale);
        // Local zero under a parent at (10, 0, 0) is the parent's own position, whatever its
        // scale.
        Assert.Equal(new Vector3(10, 0, 0), spawned.transform.position);

        var spawnPos = new GameObject("SpawnPos").transform;
        var withPos = new PrefabWithSpawnPos { ResourcePath = "UI/Tip/Sample", SpawnPos = spawnPos };
        var other = withPos.Spawn()!;
        Assert.Same(spawnPos, other.transform.parent);
        Assert.Equal(Vector3.Zero, other.transform.localPosition);
        Assert.NotSame(spawned, other);
    }

    [Fact]
    public void Spawning_a_missing_template_gives_none_and_an_error()
    {
        LoggedErrors.Expect("No object template to spawn at \"UI/Board/Missing\"");
        var prefab = new NormalPrefab { ResourcePath = "UI/Board/Missing" };
        Assert.Null(prefab.Spawn(new GameObject("P").transform));
        Assert.Null(prefab.Ins);
        Assert.True(Logged(LogType.Error, "UI/Board/Missing"));
    }

    [Fact]
    public void A_copied_component_gets_its_own_prefab_reference()
    {
        var holder = new GameObject("H").AddComponent<Holder>();
        holder.Board.ResourcePath = "UI/Tip/Sample";
        var copy = EngineObject.Instantiate(holder);
        // Board holds an object, so a plain field copy would leave both components sharing one
        // reference, and a change made through one would show in the other.
        Assert.NotSame(holder.Board, copy.Board);
        Assert.Equal("UI/Tip/Sample", copy.Board.ResourcePath);
    }
}
