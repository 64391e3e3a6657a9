/*
 * Checks the tree of notification marks, in which a parent counts its showing children and shows
 * while that count is above zero. The marks are plain objects, so no client is booted here.
 */
using GameClient;

namespace Game.Tests.Campaign;

public sealed class NotifyMarkTests
{
    [Fact]
    public void A_parent_shows_while_any_child_shows_and_hears_of_a_change_first()
    {
        var root = new NotifyMark();
        var a = new NotifyMark();
        var b = new NotifyMark();
        a.SetParentNotify(root);
        b.SetParentNotify(root);
        var heard = new List<string>();
        root.OnChange += v => heard.Add("root " + v);
        a.OnChange += v => heard.Add("a " + v);
        // Drops anything heard while subscribing, so only the changes below are compared.
        heard.Clear();

        a.ChangeNotify(true);
        b.ChangeNotify(true);
        // Showing b adds no second "root True", because root was already showing.
        Assert.Equal(new[] { "root True", "a True" }, heard);
        Assert.Equal(2, root.SubNotifyCount);

        a.ChangeNotify(false);
        Assert.True(root);
        // Reset both lowers the parent's count and cuts the link to it.
        b.Reset();
        Assert.False(root);
        Assert.Equal(0, root.SubNotifyCount);
        Assert.Null(b.ParentMark);
    }

    [Fact]
    public void Moving_a_mark_moves_its_count_and_a_hidden_mark_moves_nothing()
    {
        var one = new NotifyMark();
        var two = new NotifyMark();
        var child = new NotifyMark();
        child.SetParentNotify(one);
        child.SetParentNotify(two);
        Assert.Equal((0, 0), (one.SubNotifyCount, two.SubNotifyCount));
        child.ChangeNotify(true);
        child.SetParentNotify(one);
        Assert.Equal((1, 0), (one.SubNotifyCount, two.SubNotifyCount));
        Assert.True(one);
        Assert.False(two);
        // A missing mark converts to false instead of throwing.
        Assert.False((NotifyMark?)null);
    }
}
