using System.Numerics;
using Digging.Engine;

namespace Digging.Content;

/// <summary>
/// A small RGBA canvas for drawing sprites by code: rounded boxes, circles, rings and polygons with
/// vertical gradients, each filled by a signed distance with a one-pixel soft edge and blended over
/// what is already drawn. Pixels stay in floats until <see cref="ToSprite"/>, so layers don't pile up
/// rounding. A headless run sees no sprite: its canvases keep their size and paint nothing.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] mPixels;
    private readonly bool mPaints;

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        mPaints = !Application.IsHeadless;
        mPixels = mPaints ? new float[width * height * 4] : [];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A box with rounded corners; the gradient runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public SpriteCanvas RoundRect(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Fill(y, y + h, top, bottom, (px, py) => RoundRectDistance(x, y, w, h, radius, px, py));

    /// <summary>Keeps only what lies inside the circle: everything outside it turns clear, its rim soft.</summary>
    public SpriteCanvas ClipToCircle(float cx, float cy, float r) => Clip((px, py) => new Vector2(px - cx, py - cy).Length() - r);

    /// <summary>Keeps only what lies inside the rounded box.</summary>
    public SpriteCanvas ClipToRoundRect(float x, float y, float w, float h, float radius) =>
        Clip((px, py) => RoundRectDistance(x, y, w, h, radius, px, py));

    public SpriteCanvas Circle(float cx, float cy, float r, Color top, Color bottom) =>
        Fill(cy - r, cy + r, top, bottom, (px, py) => new Vector2(px - cx, py - cy).Length() - r);

    /// <summary>A ring between the radii <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public SpriteCanvas Ring(float cx, float cy, float inner, float outer, Color color) =>
        Fill(cy - outer, cy + outer, color, color, (px, py) =>
        {
            float d = new Vector2(px - cx, py - cy).Length();
            return MathF.Max(d - outer, inner - d);
        });

    /// <summary>A ring cut into <paramref name="dashes"/> equal dashes.</summary>
    public SpriteCanvas DashedRing(float cx, float cy, float inner, float outer, int dashes, Color color) =>
        Fill(cy - outer, cy + outer, color, color, (px, py) =>
        {
            float d = new Vector2(px - cx, py - cy).Length();
            float angle = MathF.Atan2(py - cy, px - cx) + MathF.PI;
            float phase = angle / MathF.Tau * dashes % 1f;
            float gap = MathF.Abs(phase - 0.5f) * 2f;
            float radial = MathF.Max(d - outer, inner - d);
            return gap > 0.6f ? MathF.Max(radial, (gap - 0.6f) * d) : radial;
        });

    /// <summary>A filled polygon (points in pixels, any winding).</summary>
    public SpriteCanvas Polygon(Color top, Color bottom, params Vector2[] points)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return Fill(minY, maxY, top, bottom, (px, py) => PolygonDistance(points, new Vector2(px, py)));
    }

    /// <summary>Blends <paramref name="source"/> over this canvas with its top-left pixel at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public SpriteCanvas Paste(SpriteCanvas source, int x, int y)
    {
        if (!mPaints || !source.mPaints)
        {
            return this;
        }
        for (int sy = 0; sy < source.Height; sy++)
        {
            int py = y + sy;
            if (py < 0 || py >= Height)
            {
                continue;
            }
            for (int sx = 0; sx < source.Width; sx++)
            {
                int px = x + sx;
                int i = (sy * source.Width + sx) * 4;
                float alpha = source.mPixels[i + 3];
                if (px >= 0 && px < Width && alpha > 0f)
                {
                    Blend(px, py, new Color(source.mPixels[i], source.mPixels[i + 1], source.mPixels[i + 2], 1f), alpha);
                }
            }
        }
        return this;
    }

    public Sprite ToSprite(string name)
    {
        byte[] bytes = new byte[Width * Height * 4];
        for (int i = 0; i < mPixels.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(mPixels[i] * 255f), 0, 255);
        }
        return new Sprite(name, Width, Height, bytes);
    }

    private SpriteCanvas Fill(float y0, float y1, Color top, Color bottom, Func<float, float, float> distance)
    {
        if (!mPaints)
        {
            return this;
        }
        float span = MathF.Max(1f, y1 - y0);
        // Every shape lies between y0 and y1: rows further away than their soft edge stay untouched.
        int first = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int last = Math.Min(Height, (int)MathF.Ceiling(y1) + 1);
        for (int py = first; py < last; py++)
        {
            float cy = py + 0.5f;
            float t = Math.Clamp((cy - y0) / span, 0f, 1f);
            var color = Color.Lerp(top, bottom, t);
            for (int px = 0; px < Width; px++)
            {
                float coverage = Math.Clamp(0.5f - distance(px + 0.5f, cy), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(px, py, color, coverage * color.A);
                }
            }
        }
        return this;
    }

    private SpriteCanvas Clip(Func<float, float, float> distance)
    {
        if (!mPaints)
        {
            return this;
        }
        for (int py = 0; py < Height; py++)
        {
            for (int px = 0; px < Width; px++)
            {
                mPixels[(py * Width + px) * 4 + 3] *= Math.Clamp(0.5f - distance(px + 0.5f, py + 0.5f), 0f, 1f);
            }
        }
        return this;
    }

    private static float RoundRectDistance(float x, float y, float w, float h, float radius, float px, float py)
    {
        float cx = x + w * 0.5f, cy = y + h * 0.5f, hx = w * 0.5f - radius, hy = h * 0.5f - radius;
        float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private void Blend(int x, int y, Color c, float alpha)
    {
        int i = (y * Width + x) * 4;
        float dstA = mPixels[i + 3];
        float outA = alpha + dstA * (1f - alpha);
        if (outA <= 0f)
        {
            return;
        }
        mPixels[i] = (c.R * alpha + mPixels[i] * dstA * (1f - alpha)) / outA;
        mPixels[i + 1] = (c.G * alpha + mPixels[i + 1] * dstA * (1f - alpha)) / outA;
        mPixels[i + 2] = (c.B * alpha + mPixels[i + 2] * dstA * (1f - alpha)) / outA;
        mPixels[i + 3] = outA;
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
