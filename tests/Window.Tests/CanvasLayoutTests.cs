/*
 * Checks how CanvasLayout picks a canvas size for a window and converts points between window
 * pixels, with y down, and canvas units, with y up. The expected sizes keep a width of 750 for
 * windows narrower than 0.6 wide per tall, and a height of 1334 from 0.6 upwards.
 */
using System.Numerics;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// For 450 × 800 the scale is 450 / 750 = 0.6 and the height 800 / 0.6 = 1333.3; for 600 × 1000
    /// it is 1000 / 1334, which makes the width 800.4.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 750, 1333.3)]   // 0.5625 wide per tall: full design width
    [InlineData(750, 1334, 750, 1334)]
    [InlineData(600, 1000, 800.4, 1334)]  // exactly 0.6: full design height
    [InlineData(1334, 750, 2372.7, 1334)] // landscape
    [InlineData(300, 1000, 750, 2500)]
    public void Canvas_takes_the_window_shape(int w, int h, double cw, double ch)
    {
        var layout = new CanvasLayout(w, h);
        Assert.Equal(cw, layout.CanvasSize.X, 0.1);
        Assert.Equal(ch, layout.CanvasSize.Y, 0.1);
        Assert.Equal(w / layout.CanvasSize.X, layout.Scale, 3);
    }

    [Fact]
    public void Mouse_pixels_map_to_canvas_units_from_the_bottom_left()
    {
        var layout = new CanvasLayout(600, 1000);
        Assert.Equal(new Vector2(800.4f, 1334f), layout.CanvasSize, new Vector2Comparer());
        Assert.Equal(new Vector2(0f, 1334f), layout.WindowToCanvas(Vector2.Zero), new Vector2Comparer());
        Assert.Equal(new Vector2(800.4f, 0f), layout.WindowToCanvas(new Vector2(600f, 1000f)), new Vector2Comparer());
        Assert.Equal(new Vector2(400.2f, 667f), layout.WindowToCanvas(new Vector2(300f, 500f)), new Vector2Comparer());
        Vector2 p = new(123f, 456f);
        Assert.Equal(p, layout.CanvasToWindow(layout.WindowToCanvas(p)), new Vector2Comparer());
        // Only flips y, 1000 - 10 = 990, without scaling.
        Assert.Equal(new Vector2(10f, 990f), layout.WindowToScreen(new Vector2(10f, 10f)));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;

        /// <summary>
        /// A constant hash keeps nearly equal vectors from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
