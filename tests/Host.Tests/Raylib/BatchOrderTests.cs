using Host.RaylibBackend;
using Bounds = Host.RaylibBackend.BatchOrder.Bounds;

namespace Host.Tests.Raylib;

public class BatchOrderTests
{
    private static readonly object Text = new();
    private static readonly object Atlas = new();

    private static int[] Plan(object?[] keys, Bounds[] bounds)
    {
        var order = new BatchOrder();
        order.Plan(keys, bounds);
        return order.Order.ToArray();
    }

    private static Bounds Box(float x, float y, float size = 10f) => new(x, y, x + size, y + size);

    [Fact]
    public void Separate_buttons_draw_all_their_shapes_then_all_their_labels()
    {
        // Three buttons side by side, each a flat shape with its label over it.
        var keys = new object?[] { null, Text, null, Text, null, Text };
        var bounds = new[] { Box(0, 0), Box(2, 2, 6), Box(20, 0), Box(22, 2, 6), Box(40, 0), Box(42, 2, 6) };
        Assert.Equal(new[] { 0, 2, 4, 1, 3, 5 }, Plan(keys, bounds));
    }

    [Fact]
    public void A_shape_over_an_earlier_label_stays_after_it()
    {
        // A panel, its label, then a shape covering part of the label (a badge), then a far label.
        var keys = new object?[] { null, Text, null, Text };
        var bounds = new[] { Box(0, 0, 30), Box(5, 5), Box(12, 6, 4), Box(100, 100) };
        var order = Plan(keys, bounds);
        Assert.True(Array.IndexOf(order, 1) < Array.IndexOf(order, 2), "the badge must cover the label");
        Assert.True(Array.IndexOf(order, 0) < Array.IndexOf(order, 1), "the label must lie on the panel");
        // The far label joins the first label's group, which now comes before the badge.
        Assert.Equal(new[] { 0, 1, 3, 2 }, order);
    }

    [Fact]
    public void A_command_does_not_pass_a_group_it_overlaps_to_reach_its_own()
    {
        // Flat, atlas picture over the place of the third command, then flat again there.
        var keys = new object?[] { null, Atlas, null };
        var bounds = new[] { Box(0, 0), Box(50, 50), Box(52, 52) };
        Assert.Equal(new[] { 0, 1, 2 }, Plan(keys, bounds));
        // Without the overlap the third joins the first.
        bounds[2] = Box(0, 30);
        Assert.Equal(new[] { 0, 2, 1 }, Plan(keys, bounds));
    }

    [Fact]
    public void Commands_of_unknown_extent_keep_their_place()
    {
        var keys = new object?[] { null, Text, null };
        var bounds = new[] { Box(0, 0), new Bounds(float.NaN, 0, 1, 1), Box(100, 100) };
        Assert.Equal(new[] { 0, 1, 2 }, Plan(keys, bounds));
    }

    [Fact]
    public void Very_long_batches_are_drawn_in_their_own_order()
    {
        int n = BatchOrder.MaxCommands + 1;
        var keys = new object?[n];
        var bounds = new Bounds[n];
        for (int i = 0; i < n; i++)
        {
            keys[i] = i % 2 == 0 ? null : Text;
            bounds[i] = Box(i * 20, 0);
        }
        Assert.Equal(Enumerable.Range(0, n), Plan(keys, bounds));
    }
}
