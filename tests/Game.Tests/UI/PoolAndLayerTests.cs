/*
 * Exercises the instance pool behind the menu layer, then the drawing and focus order across the
 * menu, help and tip layers. The pool tests mostly call Spawn, Despawn and Clean directly, with no
 * group on the stack, and read the outcome from object identity and from the messages collected in
 * Heard. The layer tests push groups with Overlay and Cover, then compare canvas sorting orders,
 * draw items and focus containers.
 */
using Engine;
using Engine.UI;
using GameUI;
using ZephUI;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class PoolAndLayerTests : UITestBase
{
    [Fact]
    public void A_despawned_instance_is_handed_out_again()
    {
        var a = Menu.Spawn("Test/A");
        Menu.Despawn(a, false);
        Assert.False(a.activeSelf);
        // A waiting instance is inactive and sits directly under the layer's own transform, not
        // under a group's holder.
        Assert.Same(Menu.transform, a.transform.parent);
        var again = Menu.Spawn("Test/A");
        Assert.Same(a, again);
        Assert.Equal(new[] { "A OnUISpawned", "A OnUIDespawn", "A OnUISpawned" }, Heard);
    }

    [Fact]
    public void Waiting_instances_come_back_oldest_first_and_a_second_despawn_does_nothing()
    {
        var first = Menu.Spawn("Test/A");
        var second = Menu.Spawn("Test/A");
        Menu.Despawn(first, false);
        Menu.Despawn(second, false);
        // The instance is already waiting, so this call must send no message; the count below
        // stays at one per instance.
        Menu.Despawn(second, false);
        Assert.Equal(2, Heard.Count(h => h == "A OnUIDespawn"));
        Assert.Same(first, Menu.Spawn("Test/A"));
        Assert.Same(second, Menu.Spawn("Test/A"));
    }

    [Fact]
    public void An_instance_destroyed_in_the_pool_is_skipped_with_an_error()
    {
        LoggedErrors.Expect("生成物体:A时出错，回收池中的一个实例为空，你是否手动的销毁了该物体");
        var first = Menu.Spawn("Test/A");
        var second = Menu.Spawn("Test/A");
        Menu.Despawn(first, false);
        Menu.Despawn(second, false);
        // This leaves a dead entry at the head of the pool. The next Spawn logs the error, passes
        // over it and returns the second instance; the pool is then empty, so the Spawn after that
        // has to build a new object.
        EngineObject.DestroyImmediate(first);
        Assert.Same(second, Menu.Spawn("Test/A"));
        Assert.True(Logged(LogType.Error, "生成物体:A时出错"));
        var fresh = Menu.Spawn("Test/A");
        Assert.NotSame(second, fresh);
        Assert.Equal("A(Clone)", fresh.name);
    }

    [Fact]
    public void Clean_forgets_without_destroying_and_clean_true_destroys()
    {
        var a = Menu.Spawn("Test/A");
        Menu.Clean(false);
        Heard.Clear();
        // After Clean(false) the layer no longer knows this instance, so despawning it neither
        // sends a message nor deactivates it.
        Menu.Despawn(a, false);
        Assert.Empty(Heard);
        Assert.True(a.activeSelf);

        var b = Menu.Spawn("Test/B");
        Menu.Clean(true);
        Step();
        Assert.False(b);
        Assert.True(a);
    }

    [Fact]
    public void The_single_screen_instance_is_set_only_while_spawned()
    {
        Assert.Null(LoadingBoard.Ins);
        var g = Menu.Cover(new[] { LoadingBoard.Path }, false);
        Assert.Same(g[0].Instance!.GetComponent<LoadingBoard>(), LoadingBoard.Ins);
        Menu.Back(false);
        Assert.Null(LoadingBoard.Ins);
    }

    [Fact]
    public void Layers_draw_tips_above_help_above_menus_and_a_destroyed_layer_forgets_its_instance()
    {
        Assert.Equal("UI/Modules/Menu", Path(ModMenu.Ins!.transform));
        Assert.Equal("UI/Modules/Tip", Path(ModTip.Ins!.transform));
        Assert.Equal("UI/Modules/Help", Path(ModHelp.Ins!.transform));
        Assert.NotNull(ModHUD.Ins);

        var menu = ModMenu.Ins.Overlay(Paths("A", "B", "C", "D", "E", "F"));
        var tip = ModTip.Ins.Overlay(Paths("A"));
        var help = ModHelp.Ins.Overlay(Paths("B"));
        // At twenty orders per instance, the sixth menu screen sits 100 above the menu layer's
        // base, so the help layer must start higher than that.
        var topMenu = menu[^1].InstanceCanvas!.sortingOrder;
        Assert.True(help[0].InstanceCanvas!.sortingOrder > topMenu);
        Assert.True(tip[0].InstanceCanvas!.sortingOrder > help[0].InstanceCanvas!.sortingOrder);

        // drawing order follows: the tip's graphic is drawn after every menu graphic
        UISystem.Update();
        var items = UISystem.DrawItems;
        var tipDepth = -1;
        var lastMenu = -1;
        for (var i = 0; i < items.Length; i++)
        {
            // Climbs to the screen's root, the object whose parent is the "Group" holder; the
            // holder's parent is then the layer. Graphics outside a group end at a parentless root
            // and are skipped.
            var root = items[i].graphic.transform;
            while (root.parent != null && root.parent.name != "Group") root = root.parent;
            if (root.parent == null) continue;
            if (root.parent.parent == ModTip.Ins.transform) tipDepth = i;
            if (root.parent.parent == ModMenu.Ins.transform) lastMenu = i;
        }
        Assert.True(tipDepth > lastMenu, $"tip drawn at {tipDepth}, last menu graphic at {lastMenu}");

        EngineObject.DestroyImmediate(GameObject.Find("UI")!);
        Assert.Null(ModMenu.Ins);
        Assert.Null(ModTip.Ins);
    }

    [Fact]
    public void Every_pushed_group_is_one_focus_scope_and_the_newest_is_the_top_most()
    {
        var a = ModMenu.Ins!.Overlay(Paths("B"));
        var b = ModTip.Ins!.Cover(Paths("C"), false);
        var c = ModHelp.Ins!.Overlay(Paths("D"));
        var roots = new[] { a, b, c }.Select(g => g.GroupObject!.GetComponent<Joystick.FocusRoot>()).ToArray();
        Assert.All(roots, Assert.NotNull);
        // Containers follows push order, newest last, whichever layer owns the group: help comes
        // last here although tips draw above it.
        Assert.Equal(roots, Joystick.FocusManager.Ins!.Containers.TakeLast(3));
        ModHelp.Ins.Back(false);
        Step();
        Assert.Same(roots[1], Joystick.FocusManager.Ins.Containers[^1]);
    }

    private static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;
}
