/*
 * Checks how anchors, pivot, anchored position and size delta turn into rectangles. Canvas builds
 * a root whose pivot is its lower-left corner, and Child hangs a fully specified rectangle under
 * it. The expected values are therefore canvas coordinates with the origin at the bottom left and
 * y pointing up.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    private static RectTransform Canvas(float width = 720, float height = 1280)
    {
        RectTransform canvas = SceneNode.CreateUI("Canvas").RectTransform!;
        // A zero pivot puts the canvas origin in its lower-left corner, which the expected
        // rectangles rely on.
        canvas.Pivot = Vector2.Zero;
        canvas.SizeDelta = new Vector2(width, height);
        return canvas;
    }

    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta)
    {
        RectTransform rect = SceneNode.CreateUI("child").RectTransform!;
        // Parented first, without compensating for the old world placement, so the layout values
        // below are set under the final parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchored;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the pivot sits at the
    /// anchor point plus the anchored position. In the second case the pivot lands at (20, 1280 -
    /// 20 = 1260), so the bottom is 1260 - 80 = 1180. In the third the width is 720 - 20 = 700,
    /// centred on 360, so x is 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Layouts => new()
    {
        // centred 100x50 box
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new RectF(310, 615, 100, 50) },
        // top-left corner, pivot top-left, 20 in from both edges
        { new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(200, 80), new RectF(20, 1180, 200, 80) },
        // stretched full width with 10 margins, 60 high at the bottom
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(-20, 60), new RectF(10, 0, 700, 60) },
        // stretched both ways
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new RectF(0, 0, 720, 1280) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Canvas_rect_follows_anchors_pivot_and_offsets(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, RectF expected)
    {
        RectTransform rect = Child(Canvas(), anchorMin, anchorMax, pivot, anchored, sizeDelta);
        RectF actual = rect.GetCanvasRect();
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_corner()
    {
        RectTransform rect = Child(Canvas(), Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        // Width is 720 - 10 - 30 = 680 and height is 1280 - 20 - 40 = 1220. Rect gives the same
        // size measured from the centred pivot, hence -340 and -610 below.
        Assert.Equal(new RectF(10, 20, 680, 1220), rect.GetCanvasRect());
        Assert.Equal(new Vector2(680, 1220), rect.Size);
        Assert.Equal(new RectF(-340, -610, 680, 1220), rect.Rect);
    }

    [Fact]
    public void Nested_rect_and_local_position_agree_with_anchored_position()
    {
        RectTransform panel = Child(Canvas(), new(0, 0), new(0, 0), Vector2.Zero, new(100, 200), new(300, 400));
        RectTransform icon = Child(panel, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 50));
        // The panel's top-right corner is at (400, 600). The icon's top-right pivot sits 10 inside
        // it at (390, 590), and taking off 50 each way gives (340, 540).
        Assert.Equal(new RectF(340, 540, 50, 50), icon.GetCanvasRect());

        // Moving the local position moves the anchored position by the same amount.
        icon.LocalPosition += new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(-5, -10), icon.AnchoredPosition);

        // A scaled parent scales the child's canvas rect.
        panel.LocalScale = new Vector3(2, 2, 1);
        // After the move the icon's lower-left corner is (245, 340) inside the panel. Doubled and
        // added to the panel's (100, 200), that gives (590, 880).
        Assert.Equal(new RectF(590, 880, 100, 100), icon.GetCanvasRect());
    }
}
