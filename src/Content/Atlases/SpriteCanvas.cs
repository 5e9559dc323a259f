using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// A small RGBA pixel buffer for drawing sprites by code. Shapes are filled by a signed distance with a
/// one-pixel soft edge, so rounded corners and rings come out smooth.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly byte[] mPixels;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        mPixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends <paramref name="color"/> over a pixel with the given coverage (0..1); y counts from the top.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        int i = (y * Width + x) * 4;
        float da = mPixels[i + 3] / 255f;
        float outA = a + da * (1f - a);
        mPixels[i] = Mix(color.R, mPixels[i], a, da, outA);
        mPixels[i + 1] = Mix(color.G, mPixels[i + 1], a, da, outA);
        mPixels[i + 2] = Mix(color.B, mPixels[i + 2], a, da, outA);
        mPixels[i + 3] = (byte)MathF.Round(outA * 255f);
    }

    private static byte Mix(float src, byte dst, float a, float da, float outA)
    {
        if (outA <= 0f)
        {
            return 0;
        }
        float value = (src * a + dst / 255f * da * (1f - a)) / outA;
        return (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }

    /// <summary>A rounded rectangle inset by <paramref name="inset"/> pixels, with a vertical tint from top to bottom.</summary>
    public void RoundedRect(float inset, float radius, Color top, Color bottom)
    {
        float halfW = Width * 0.5f - inset;
        float halfH = Height * 0.5f - inset;
        for (int y = 0; y < Height; y++)
        {
            Color c = Color.Lerp(top, bottom, Height > 1 ? y / (float)(Height - 1) : 0f);
            for (int x = 0; x < Width; x++)
            {
                float px = MathF.Abs(x + 0.5f - Width * 0.5f) - (halfW - radius);
                float py = MathF.Abs(y + 0.5f - Height * 0.5f) - (halfH - radius);
                float outside = MathF.Sqrt(MathF.Max(px, 0f) * MathF.Max(px, 0f) + MathF.Max(py, 0f) * MathF.Max(py, 0f))
                    + MathF.Min(MathF.Max(px, py), 0f) - radius;
                Blend(x, y, c, Math.Clamp(0.5f - outside, 0f, 1f));
            }
        }
    }

    /// <summary>A disc (inner 0) or ring around the centre, radii in pixels.</summary>
    public void Ring(float outer, float inner, Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = MathF.Sqrt(Sq(x + 0.5f - Width * 0.5f) + Sq(y + 0.5f - Height * 0.5f));
                float coverage = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                if (inner > 0f)
                {
                    coverage = MathF.Min(coverage, Math.Clamp(d - inner + 0.5f, 0f, 1f));
                }
                Blend(x, y, color, coverage);
            }
        }
    }

    private static float Sq(float v) => v * v;

    public Sprite ToSprite(string name) => new(name, Width, Height, (byte[])mPixels.Clone());
}
