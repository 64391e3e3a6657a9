/*
 * Pins down the menu layer's stack: which lifecycle messages each push and pop sends, in what
 * order, and what happens to instances, holders and sorting orders. Cover starts a new page and
 * hides the one below, Overlay adds a group to the current page, and Back and BackTo undo them.
 * Most tests push some screens, clear Heard so that only the call under test is recorded, and then
 * compare the whole message list. The bool passed to Cover and Back decides whether hidden
 * instances are destroyed or wait in the pool for reuse.
 */
using Engine;
using GameUI;
using ZephUI;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class ScreenStackTests : UITestBase
{
    [Fact]
    public void Overlay_on_an_empty_stack_makes_the_first_page_and_sends_no_been_overlay()
    {
        var g = Menu.Overlay(Paths("A", "B"));
        Assert.Single(Menu.Pages);
        // The whole group is spawned before its first member hears that it entered the stack, so
        // an enter handler can count on its siblings being there.
        Assert.Equal(new[] { "A OnUISpawned", "B OnUISpawned", "A OnUIEnterStack", "B OnUIEnterStack" }, Heard);
        Assert.Equal(2, g.Count);
        Heard.Clear();

        Menu.Overlay(Paths("C"));
        // Both members of the group below are told before the new screen is spawned, and the page
        // count stays at one because an overlay shares the page.
        Assert.Equal(new[] { "A OnUIBeenOverlay", "B OnUIBeenOverlay", "C OnUISpawned", "C OnUIEnterStack" }, Heard);
        Assert.Single(Menu.Pages);
    }

    [Fact]
    public void Cover_hides_the_whole_page_then_spawns_the_new_group()
    {
        Menu.Cover(Paths("A"), false);
        Assert.Equal(new[] { "A OnUISpawned", "A OnUIEnterStack" }, Heard);
        Menu.Overlay(Paths("B"));
        Heard.Clear();

        Menu.Cover(Paths("C"), false);
        // Three passes over the old page come before the new group appears: each instance hears it
        // is covered, then each is despawned, and only then is C spawned.
        Assert.Equal(new[] { "A OnUIBeenCover", "B OnUIBeenCover", "A OnUIDespawn", "B OnUIDespawn", "C OnUISpawned", "C OnUIEnterStack" }, Heard);
        Assert.Equal(2, Menu.Pages.Count);
    }

    [Fact]
    public void Back_within_a_page_and_back_that_uncovers_a_page()
    {
        Menu.Cover(Paths("A"), false);
        Menu.Overlay(Paths("B"));
        Menu.Cover(Paths("C"), false);
        Menu.Overlay(Paths("D"));
        Heard.Clear();

        // D shares a page with C, so only D leaves and C hears that its overlay is gone; the
        // covered page stays hidden until C itself is popped.
        Menu.Back(false);
        Assert.Equal(new[] { "D OnUILeaveStack", "D OnUIDespawn", "C OnUIDeOverlay" }, Heard);
        Heard.Clear();

        Menu.Back(false);
        // every instance of the uncovered page is spawned before any hears it was uncovered
        Assert.Equal(new[] { "C OnUILeaveStack", "C OnUIDespawn", "A OnUISpawned", "B OnUISpawned", "A OnUIDeCover", "B OnUIDeCover" }, Heard);
        Assert.Single(Menu.Pages);
    }

    [Fact]
    public void BackTo_unwinds_across_pages_and_overlays()
    {
        var target = Menu.Cover(Paths("A"), false);
        Menu.Overlay(Paths("B"));
        Menu.Cover(Paths("C"), false);
        Heard.Clear();

        Menu.BackTo(target, false);
        // C's page popped; B, the overlay above A on the covered page, leaves (its instance already waits in the
        // pool, so no second despawn); then A is spawned again, uncovered, and the top of its page once more
        Assert.Equal(new[]
        {
            "C OnUILeaveStack", "C OnUIDespawn",
            "B OnUILeaveStack",
            "A OnUISpawned", "A OnUIDeCover", "A OnUIDeOverlay",
        }, Heard);
        Assert.Same(target, Menu.TopGroup);
        Assert.Single(Menu.Pages);
    }

    [Fact]
    public void BackTo_the_top_group_sends_nothing_and_reorders()
    {
        var g = Menu.Cover(Paths("A"), false);
        // An out-of-range order serves as a marker: with no message to observe, its return to the
        // layer's base value proves that BackTo still reorders.
        g[0].InstanceCanvas!.sortingOrder = 999;
        Heard.Clear();
        Menu.BackTo(g, false);
        Assert.Empty(Heard);
        Assert.Equal(Menu.ThisCanvas!.sortingOrder, g[0].InstanceCanvas!.sortingOrder);
    }

    [Fact]
    public void BackTo_a_group_not_on_the_stack_empties_it_silently()
    {
        Menu.Cover(Paths("A"), false);
        Menu.Cover(Paths("B"), false);
        // Built directly and never pushed, so BackTo can't meet it and pops until nothing is left.
        var stray = new UIGroup(Menu, new[] { Template("C") });
        Heard.Clear();
        Menu.BackTo(stray, false);
        Assert.Empty(Menu.Pages);
        // A sat covered in the pool: it hears it leaves, but is not despawned a second time
        Assert.Equal(new[] { "B OnUILeaveStack", "B OnUIDespawn", "A OnUILeaveStack" }, Heard);
        Assert.False(Logged(LogType.Error, "fail"));
    }

    [Fact]
    public void Back_on_an_empty_stack_logs_fail_and_changes_nothing()
    {
        LoggedErrors.Expect("fail");
        Menu.Back(false);
        Menu.BackTo(null, false);
        // Back and BackTo each log once on an empty stack.
        Assert.Equal(2, LogCount("fail"));
        Assert.Empty(Menu.Pages);
    }

    [Fact]
    public void Back_of_the_last_group_leaves_the_stack_empty_without_reordering()
    {
        var g = Menu.Overlay(Paths("A"));
        var canvas = g[0].InstanceCanvas!;
        // The marker must survive the pop: emptying the stack assigns no new orders, even to the
        // canvas that just left.
        canvas.sortingOrder = 777;
        Menu.Back(false);
        Assert.Empty(Menu.Pages);
        Assert.Equal(777, canvas.sortingOrder);
        Assert.False(g[0].Instance!.activeSelf);
    }

    [Fact]
    public void Visible_instances_get_base_plus_twenty_per_instance_below_and_inactive_ones_take_no_step()
    {
        var b = Menu.ThisCanvas!.sortingOrder;
        var first = Menu.Overlay(Paths("A"));
        var second = Menu.Overlay(Paths("B", "C"));
        // The count runs on across groups: A gets the base, B and C in the next group get 20 and
        // 40 more.
        Assert.Equal(new[] { b, b + 20, b + 40 }, new[] { first[0].InstanceCanvas!.sortingOrder, second[0].InstanceCanvas!.sortingOrder, second[1].InstanceCanvas!.sortingOrder });
        Assert.All(new[] { first[0], second[0], second[1] }, i => Assert.True(i.InstanceCanvas!.overrideSorting));

        // With B inactive, the recount gives its step to C, which moves from base + 40 down to
        // base + 20.
        second[0].Instance!.SetActive(false);
        Menu.UpdateCanvasOrder();
        Assert.Equal(b + 20, second[1].InstanceCanvas!.sortingOrder);
    }

    [Fact]
    public void A_covered_group_keeps_its_holder_and_gets_its_instances_back_under_it()
    {
        var g = Menu.Cover(Paths("A"), false);
        var holder = g.GroupObject!;
        Assert.Equal("Group", holder.name);
        Assert.Same(holder.transform, g[0].Instance!.transform.parent);
        Menu.Cover(Paths("B"), false);
        Step();
        Assert.True(holder);
        // The covered group's instance waits in the pool, so its holder stays alive but empty
        // until the page is uncovered.
        Assert.Equal(0, holder.transform.childCount);
        Menu.Back(false);
        Assert.Same(holder.transform, g[0].Instance!.transform.parent);
        Assert.Equal("A(Clone)", g[0].Instance!.name);
        Menu.Back(false);
        // The holder is checked only after a step has passed since the group was popped for good.
        Step();
        Assert.False(holder);
    }

    [Fact]
    public void Covered_instances_are_reused_unless_destroyed_before()
    {
        var g = Menu.Cover(Paths("A"), false);
        var first = g[0].Instance!;
        Menu.Cover(Paths("B"), false);
        Menu.Back(false);
        Assert.Same(first, g[0].Instance);

        // Passing true destroys the covered page's instances instead of pooling them, so the
        // following Back has to build a new A for the same group.
        Menu.Cover(Paths("B"), true);
        Step();
        Assert.False(first);
        Menu.Back(false);
        Assert.NotSame(first, g[0].Instance);
        Assert.True(g[0].Instance!);
    }

    [Fact]
    public void A_handler_that_pushes_runs_its_push_to_the_end_first()
    {
        Menu.Cover(Paths("A"), false);
        var pushedInside = false;
        Engine.Resources.RegisterTemplate("Test/Pusher", () =>
        {
            var go = UIBuild.Root("Pusher");
            go.AddComponent<PushOnEnter>().Push = () => { Menu.Overlay(Paths("E")); pushedInside = true; };
            return go;
        });
        Heard.Clear();
        Menu.Overlay(new[] { "Test/Pusher" });
        Assert.True(pushedInside);
        // The pusher has no Recorder, so its own messages are missing from the list. E ends on top
        // because the pusher's group was already on the stack when its enter handler ran.
        Assert.Equal(new[] { "A OnUIBeenOverlay", "E OnUISpawned", "E OnUIEnterStack" }, Heard);
        Assert.Equal("E(Clone)", Menu.TopGroup![0].Instance!.name);
    }

    private sealed class PushOnEnter : UIStackBehaviour
    {
        /// <summary>
        /// May stay null, in which case entering the stack does nothing.
        /// </summary>
        public Action? Push;
        public override void OnUIEnterStack() => Push?.Invoke();
    }
}
