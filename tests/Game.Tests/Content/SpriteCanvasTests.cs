/*
 * Draws single shapes or stacked coats on small SpriteCanvas instances, turns them into sprites
 * and checks the bytes. The checks cover edge coverage, the vertical gradient and the blending of
 * translucent layers. Pixels are read through two helpers that share one layout: rows from the
 * top, four bytes a pixel, alpha last.
 */
using System.Numerics;
using Digging.Content;
using Digging.Engine;

namespace Digging.Game.Tests.Content;

public sealed class SpriteCanvasTests
{
    private static int Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    private static byte[] Rgba(Sprite s, int x, int y)
    {
        int i = (y * s.Width + x) * 4;
        return new[] { s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2], s.Pixels[i + 3] };
    }

    public static TheoryData<string, int, int, int> Coverage => new()
    {
        // shape, x, y, expected alpha
        { "box", 16, 16, 255 },      // inside
        { "box", 0, 0, 0 },          // cut off by the rounded corner
        { "box", 16, 0, 255 },       // straight edge runs to the border
        { "circle", 16, 16, 255 },
        { "circle", 16, 2, 128 },    // pixel centre on the rim: half covered
        { "circle", 1, 1, 0 },
        { "ring", 16, 16, 0 },       // hole
        { "ring", 16, 3, 255 },      // band
        { "polygon", 16, 20, 255 },  // inside the triangle
        { "polygon", 2, 28, 0 },     // beside it
    };

    [Theory]
    [MemberData(nameof(Coverage))]
    public void ShapesCoverInsideFullyTheirRimByHalfAndOutsideNot(string shape, int x, int y, int alpha)
    {
        // A pixel is sampled at its centre. For the circle, pixel (16, 2) has its centre at (16.5,
        // 2.5), exactly 13.5 above the circle's centre and so on the rim, which gives half of 255.
        var canvas = new SpriteCanvas(32, 32);
        switch (shape)
        {
            case "box": canvas.RoundRect(0, 0, 32, 32, 10, Color.White, Color.White); break;
            case "circle": canvas.Circle(16.5f, 16, 13.5f, Color.White, Color.White); break;
            case "ring": canvas.Ring(16, 16, 8, 14, Color.White); break;
            default: canvas.Polygon(Color.White, Color.White, new Vector2(4, 4), new Vector2(28, 4), new Vector2(16, 30)); break;
        }

        Assert.InRange(Alpha(canvas.ToSprite(shape), x, y), alpha - 1, alpha + 1);
    }

    [Fact]
    public void GradientRunsFromTheShapesTopToItsBottomAndStopsThere()
    {
        var canvas = new SpriteCanvas(4, 20);
        // The rectangle covers rows 5 to 14, so rows 4 and 15 must stay transparent. Radius 0
        // keeps rounded corners from thinning the sampled column.
        canvas.RoundRect(0, 5, 4, 10, 0, Color.FromRgba(0x000000FF), Color.FromRgba(0xC8C8C8FF));
        Sprite s = canvas.ToSprite("g");

        Assert.Equal(0, Alpha(s, 1, 4));
        Assert.InRange(Rgba(s, 1, 5)[0], 9, 11);      // (5.5 - 5) / 10 of the way
        Assert.InRange(Rgba(s, 1, 14)[0], 189, 191);  // (14.5 - 5) / 10 of the way
        Assert.Equal(0, Alpha(s, 1, 15));
    }

    [Fact]
    public void TranslucentLayersCompositeWithoutRoundingDrift()
    {
        var canvas = new SpriteCanvas(2, 2);
        canvas.RoundRect(0, 0, 2, 2, 0, Color.FromRgba(0xFF000080), Color.FromRgba(0xFF000080));
        canvas.RoundRect(0, 0, 2, 2, 0, Color.FromRgba(0x0000FF80), Color.FromRgba(0x0000FF80));
        // Colours are stored unmultiplied. Each coat has alpha 128/255 = 0.502, so together they
        // cover 1 - 0.498² = 0.752, or 192. Blue is 0.502 / 0.752 of 255 = 170, and red, dimmed by
        // the coat above, is 0.25 / 0.752 of 255 = 85.
        Assert.Equal(new byte[] { 85, 0, 170, 192 }, Rgba(canvas.ToSprite("two"), 0, 0));

        // Forty faint coats add up to what the exact sum says, not to forty rounded steps.
        var faint = new SpriteCanvas(1, 1);
        Color coat = Color.FromRgba(0xFFFFFF03);
        for (int i = 0; i < 40; i++)
        {
            faint.RoundRect(0, 0, 1, 1, 0, coat, coat);
        }
        // Each coat lets 252/255 of what lies below through, so forty leave about 0.623 and the
        // alpha comes to 96.
        float expected = 1f - MathF.Pow(1f - 3f / 255f, 40);
        Assert.InRange(Alpha(faint.ToSprite("faint"), 0, 0), (int)MathF.Round(expected * 255f) - 1, (int)MathF.Round(expected * 255f) + 1);
    }
}
