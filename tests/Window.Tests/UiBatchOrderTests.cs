using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class UiBatchOrderTests
{
    private const long PLATE = 1, LABEL = 2, ICON = 3;

    private static int[] Order(params (long Key, RectF Bounds, bool Everywhere)[] elements)
    {
        var order = new UiBatchOrder();
        order.Begin();
        foreach ((long key, RectF bounds, bool everywhere) in elements) order.Add(key, bounds, everywhere);
        order.Sort();
        var drawn = new int[order.Count];
        for (int n = 0; n < drawn.Length; n++) drawn[n] = order.At(n);
        return drawn;
    }

    private static RectF Card(int column) => new(column * 100f, 0f, 90f, 90f);

    [Fact]
    public void Cards_side_by_side_draw_all_their_plates_then_all_their_labels()
    {
        // Plate, label, plate, label, plate, label: six texture changes in the order built.
        int[] drawn = Order((PLATE, Card(0), false), (LABEL, Card(0), false), (PLATE, Card(1), false), (LABEL, Card(1), false), (PLATE, Card(2), false), (LABEL, Card(2), false));
        Assert.Equal(new[] { 0, 2, 4, 1, 3, 5 }, drawn);
    }

    [Fact]
    public void What_overlaps_keeps_its_order_and_what_is_drawn_everywhere_is_a_wall()
    {
        // An icon over a label over a plate, all on one card; a second plate elsewhere.
        Assert.Equal(new[] { 0, 3, 1, 2 }, Order((PLATE, Card(0), false), (LABEL, Card(0), false), (ICON, Card(0), false), (PLATE, Card(1), false)));
        // Particles between two far-apart plates: the second plate stays after them.
        Assert.Equal(new[] { 0, 1, 2 }, Order((PLATE, Card(0), false), (ICON, Card(5), true), (PLATE, Card(1), false)));
        // Two overlapping plates of one texture keep their order with nothing between.
        Assert.Equal(new[] { 0, 1 }, Order((PLATE, Card(0), false), (PLATE, Card(0), false)));
    }
}
