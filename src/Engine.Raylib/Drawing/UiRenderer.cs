using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Digging.Engine.Raylib;

/// <summary>
/// Draws the canvases over the window in hierarchy order (where elements overlap; what overlaps
/// nothing of another texture joins its texture's batch, see <see cref="UiBatchOrder"/>): images (simple and filled, simple ones
/// through the mesh modifier on their node when there is one), raw images, text labels with outline and colour tags, and canvas particles, each faded by its
/// canvas groups and clipped by its rect masks. Positions are worked out in canvas units with
/// y flipped (the canvas grows upwards, the window downwards); a 2D camera scales them to pixels.
/// </summary>
public sealed class UiRenderer
{
    private readonly GpuResources mGpu;
    private readonly FontCache mFonts;
    private readonly DrawCallCounter mCounter;
    private readonly CanvasTraversal mTraversal = new();
    private readonly UIMesh mMesh = new();
    private readonly UiBatchOrder mOrder = new();
    private readonly List<int> mDrawn = new(1024);
    private readonly List<RectF> mClips = new(16);
    private float mHeight;
    private CanvasLayout mLayout;
    private bool mScissor;
    private RectF mScissorRect;

    public UiRenderer(GpuResources gpu, FontCache fonts, DrawCallCounter counter)
    {
        mGpu = gpu;
        mFonts = fonts;
        mCounter = counter;
    }

    public IReadOnlyList<CanvasElement> Elements => mTraversal.Elements;

    /// <summary>Finds what to draw and loads any glyphs the labels need (one font reload at most).</summary>
    public void Prepare(in CanvasLayout layout)
    {
        Vector2 canvasSize = layout.CanvasSize;
        mTraversal.Collect();
        IReadOnlyList<Canvas> canvases = mTraversal.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            // Root canvases take the window's shape.
            RectTransform? rt = canvases[i].Node.RectTransform;
            if (rt is not null && canvases[i].Node.Parent?.RectTransform is null && rt.Size != canvasSize) rt.SetSize(canvasSize);
        }
        IReadOnlyList<CanvasElement> elements = mTraversal.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Component is not Text t || t.Chars.Length == 0) continue;
            mFonts.Require(t.Chars);
            mFonts.RequireSize(t.FontSize * layout.Scale);
        }
        mFonts.Flush();
    }

    /// <summary>
    /// Draws over the window's 3D view: canvas units go straight to window pixels through a 2D
    /// camera, so text and sprites are sampled once at the size they appear.
    /// </summary>
    public void Draw(in CanvasLayout layout)
    {
        mHeight = layout.CanvasSize.Y;
        mLayout = layout;
        mScissor = false;
        // Straight alpha for colour; the alpha channel keeps the coverage of what lies below.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        RL.BeginMode2D(new Camera2D(layout.Offset, Vector2.Zero, 0f, layout.Scale));
        mCounter.Break();
        IReadOnlyList<CanvasElement> elements = mTraversal.Elements;
        Order(elements);
        for (int n = 0; n < mOrder.Count; n++)
        {
            CanvasElement e = elements[mDrawn[mOrder.At(n)]];
            SetClip(e);
            switch (e.Component)
            {
                case Image image: DrawImage(image, e.Alpha); break;
                case RawImage raw: DrawRaw(raw, e.Alpha); break;
                case Text text: DrawText(text, e.Alpha); break;
                case ParticleSystem ps: DrawParticles(ps, e.Alpha); break;
            }
        }
        if (mScissor) RL.EndScissorMode();
        mScissor = false;
        RL.EndMode2D();
        RL.EndBlendMode();
        mCounter.Break();
    }

    // What each element draws from and where, so the batch order can group what does not overlap.
    private void Order(IReadOnlyList<CanvasElement> elements)
    {
        mOrder.Begin();
        mDrawn.Clear();
        mClips.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            CanvasElement e = elements[i];
            if (e.Alpha <= 0f) continue;
            // A mask scrolled fully out of sight hides the whole subtree.
            if (e.Clipped && (e.Clip.Width <= 0f || e.Clip.Height <= 0f)) continue;
            RectTransform? rt = e.Component.Node.RectTransform;
            if (rt is null) continue;
            int clip = 0;
            if (e.Clipped)
            {
                clip = mClips.IndexOf(e.Clip) + 1;
                if (clip == 0)
                {
                    mClips.Add(e.Clip);
                    clip = mClips.Count;
                }
            }
            RectF bounds = rt.GetCanvasRect();
            uint texture;
            bool everywhere = false;
            switch (e.Component)
            {
                case Image image:
                    texture = image.Sprite is { } sprite ? mGpu.GetSprite(sprite).Id : RL.GetShapesTexture().Id;
                    break;
                case RawImage raw:
                    texture = raw.Texture is RenderTexture rtex && mGpu.TryGetTarget(rtex, out RenderTexture2D target) ? target.Texture.Id
                        : raw.Texture is Sprite rawSprite ? mGpu.GetSprite(rawSprite).Id : 0u;
                    break;
                case Text text:
                    texture = mFonts.FontFor(text.FontSize * mLayout.Scale).Texture.Id;
                    bounds = TextBounds(text, bounds, rt);
                    break;
                default:
                    // Particles fly outside their node's rectangle.
                    texture = RL.GetShapesTexture().Id;
                    everywhere = true;
                    break;
            }
            mOrder.Add(((long)texture << 16) | (uint)clip, bounds, everywhere);
            mDrawn.Add(i);
        }
        mOrder.Sort();
    }

    // Where a label's glyphs may reach: its lines can run past its rectangle, and its outline
    // a little further.
    private RectF TextBounds(Text text, RectF rect, RectTransform rt)
    {
        float size = DrawnSize(text, rt, rect);
        ReadOnlySpan<char> all = text.Chars;
        float widest = 0f;
        int lines = 0;
        int start = 0;
        while (start <= all.Length)
        {
            int end = all[start..].IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? all[start..] : all.Slice(start, end);
            widest = MathF.Max(widest, MeasureRich(line, text.RichText, size));
            lines++;
            start += line.Length + 1;
        }
        // Overflow may go either way whatever the alignment: counted on both sides.
        float dx = MathF.Max(0f, widest - rect.Width) + text.OutlineWidth + size * 0.5f;
        float dy = MathF.Max(0f, lines * size * Text.LineSpacing - rect.Height) + text.OutlineWidth + size * 0.5f;
        return new RectF(rect.X - dx, rect.Y - dy, rect.Width + 2f * dx, rect.Height + 2f * dy);
    }

    private void SetClip(in CanvasElement e)
    {
        if (e.Clipped == mScissor && (!e.Clipped || e.Clip == mScissorRect)) return;
        if (mScissor) RL.EndScissorMode();
        mScissor = e.Clipped;
        mScissorRect = e.Clip;
        if (mScissor)
        {
            // Each edge rounds to the nearest pixel boundary: a pixel is kept when its centre is inside.
            RectF c = e.Clip;
            Vector2 topLeft = mLayout.CanvasToWindow(new Vector2(c.X, c.YMax));
            Vector2 bottomRight = mLayout.CanvasToWindow(new Vector2(c.XMax, c.Y));
            int x0 = (int)MathF.Round(topLeft.X), y0 = (int)MathF.Round(topLeft.Y);
            int x1 = (int)MathF.Round(bottomRight.X), y1 = (int)MathF.Round(bottomRight.Y);
            RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        mCounter.Break();
    }

    private Rectangle ToTexture(RectF r) => new(r.X, mHeight - r.YMax, r.Width, r.Height);

    private static RlColor Tint(Color c, float alpha) => SceneRenderer.ToRl(c.WithAlpha(c.A * alpha));

    private void DrawImage(Image image, float alpha)
    {
        RectTransform? rt = image.Node.RectTransform;
        if (rt is null) return;
        CanvasQuad quad = rt.GetCanvasQuad();
        RectF rect = quad.Bounds;
        RlColor tint = Tint(image.Color, alpha);
        if (tint.A == 0) return;
        Texture2D tex = image.Sprite is { } sprite ? mGpu.GetSprite(sprite) : RL.GetShapesTexture();
        Rectangle src = image.Sprite is not null ? new Rectangle(0, 0, tex.Width, tex.Height) : RL.GetShapesTextureRectangle();
        mCounter.Primitive(tex.Id);
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            if (image.Node.GetComponent<IMeshModifier>() is { } modifier) DrawModified(image, rt, modifier, rect, tex, src, alpha);
            else if (quad.IsTurned) DrawTurned(tex, src, quad, tint);
            else RL.DrawTexturePro(tex, src, ToTexture(rect), Vector2.Zero, 0f, tint);
            return;
        }
        float f = image.FillAmount;
        if (f <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = image.FillOrigin == 1;
                float w = rect.Width * f;
                var part = new RectF(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
                var s = new Rectangle(src.X + (fromRight ? src.Width * (1 - f) : 0), src.Y, src.Width * f, src.Height);
                RL.DrawTexturePro(tex, s, ToTexture(part), Vector2.Zero, 0f, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = image.FillOrigin == 1;
                float h = rect.Height * f;
                var part = new RectF(rect.X, fromTop ? rect.YMax - h : rect.Y, rect.Width, h);
                // Texture rows run top-down.
                var s = new Rectangle(src.X, src.Y + (fromTop ? 0 : src.Height * (1 - f)), src.Width, src.Height * f);
                RL.DrawTexturePro(tex, s, ToTexture(part), Vector2.Zero, 0f, tint);
                break;
            }
            default:
                DrawRadial(tex, src, rect, image, tint);
                break;
        }
    }

    // The image's quad, rewritten by the mesh modifier on its node (a gradient colours its corners,
    // a mirror adds a second half), sent as quads whose last corner repeats the third like the fan below.
    // A turned image (the offered boosts' circles) drawn at its own size about its centre; its
    // canvas rectangle is only the bounds of the turned corners.
    private void DrawTurned(Texture2D tex, Rectangle src, CanvasQuad quad, RlColor tint)
    {
        Vector2 c = quad.Centre;
        float w = quad.Width, h = quad.Height;
        // Texture rows run down, so a counter-clockwise turn on the canvas is clockwise there.
        float degrees = -quad.Angle * 180f / MathF.PI;
        RL.DrawTexturePro(tex, src, new Rectangle(c.X, mHeight - c.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), degrees, tint);
    }

    private void DrawModified(Image image, RectTransform rt, IMeshModifier modifier, RectF rect, Texture2D tex, Rectangle src, float alpha)
    {
        RectF own = rt.Rect;
        if (own.Width <= 0f || own.Height <= 0f) return;
        mMesh.SetQuad(own, image.Color);
        modifier.ModifyMesh(mMesh);
        List<int> indices = mMesh.Indices;
        if (indices.Count < 3) return;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Vector2 pa = MeshPoint(a, own, rect), pb = MeshPoint(b, own, rect), pc = MeshPoint(c, own, rect);
            // Wound like raylib's own quads on screen, whichever way the modifier wound it, so no face is culled.
            float turn = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (turn > 0f) (b, c, pb, pc) = (c, b, pc, pb);
            MeshVertex(a, pa, tex, src, alpha);
            MeshVertex(b, pb, tex, src, alpha);
            MeshVertex(c, pc, tex, src, alpha);
            MeshVertex(c, pc, tex, src, alpha);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A mesh position (the graphic's own rectangle space) in texture rows of the canvas (y down).
    private Vector2 MeshPoint(int index, RectF own, RectF rect)
    {
        Vector2 p = mMesh.Positions[index];
        float x = rect.X + (p.X - own.X) / own.Width * rect.Width;
        float y = rect.Y + (p.Y - own.Y) / own.Height * rect.Height;
        return new Vector2(x, mHeight - y);
    }

    private void MeshVertex(int index, Vector2 at, Texture2D tex, Rectangle src, float alpha)
    {
        RlColor c = Tint(mMesh.Colors[index], alpha);
        Vector2 uv = mMesh.Uvs[index];
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture rows run top-down; the mesh's coordinates grow upwards.
        Rlgl.TexCoord2f((src.X + uv.X * src.Width) / tex.Width, (src.Y + (1f - uv.Y) * src.Height) / tex.Height);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    // A fan from the centre sweeping clockwise (or not) from the origin side: 0 bottom, 1 right, 2 top, 3 left.
    // Between two points on the same side of the rectangle the outline is that side, so one
    // triangle per side reached is exact: the fan breaks only at the corners it passes.
    // Sent as quads whose last corner repeats the third, so it joins the batch of the surrounding
    // sprites; the texture is bound after Begin because a change of primitive mode resets it.
    private void DrawRadial(Texture2D tex, Rectangle src, RectF rect, Image image, RlColor tint)
    {
        float start = (image.FillOrigin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float direction = image.FillClockwise ? -1f : 1f;
        float remaining = image.FillAmount * MathF.Tau;
        float cornerAngle = MathF.Atan2(rect.Height, rect.Width);
        Vector2 c = rect.Center;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float angle = start;
        Vector2 prev = EdgePoint(rect, angle);
        while (remaining > 1e-5f)
        {
            // The nearest corner ahead: top-right, top-left, bottom-left, bottom-right.
            float step = float.MaxValue;
            int corner = 0;
            for (int k = 0; k < 4; k++)
            {
                float at = (k & 1) == 0 ? k * MathF.PI / 2f + cornerAngle : (k + 1) * MathF.PI / 2f - cornerAngle;
                float ahead = Wrap((at - angle) * direction);
                if (ahead < 1e-5f) ahead += MathF.Tau;
                if (ahead < step)
                {
                    step = ahead;
                    corner = k;
                }
            }
            Vector2 next;
            if (step < remaining)
            {
                next = new Vector2(corner is 0 or 3 ? rect.XMax : rect.X, corner < 2 ? rect.YMax : rect.Y);
            }
            else
            {
                step = remaining;
                next = EdgePoint(rect, angle + direction * step);
            }
            // Wound the same way on screen whatever the sweep direction, so no face is culled.
            Vector2 a = direction > 0f ? prev : next;
            Vector2 b = direction > 0f ? next : prev;
            Corner(c, rect, src, tex);
            Corner(a, rect, src, tex);
            Corner(b, rect, src, tex);
            Corner(b, rect, src, tex);
            angle += direction * step;
            remaining -= step;
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 EdgePoint(RectF rect, float angle)
    {
        Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 half = new(rect.Width * 0.5f, rect.Height * 0.5f);
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return rect.Center + dir * MathF.Min(tx, ty);
    }

    private void Corner(Vector2 p, RectF rect, Rectangle src, Texture2D tex)
    {
        float u = (src.X + (p.X - rect.X) / rect.Width * src.Width) / tex.Width;
        float v = (src.Y + (rect.YMax - p.Y) / rect.Height * src.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, mHeight - p.Y);
    }

    private void DrawRaw(RawImage raw, float alpha)
    {
        RectTransform? rt = raw.Node.RectTransform;
        if (rt is null) return;
        RlColor tint = Tint(raw.Color, alpha);
        Texture2D tex;
        Rectangle src;
        if (raw.Texture is RenderTexture rtex && mGpu.TryGetTarget(rtex, out RenderTexture2D target))
        {
            tex = target.Texture;
            // Render textures are stored bottom-up.
            src = new Rectangle(0, 0, tex.Width, -tex.Height);
        }
        else if (raw.Texture is Sprite sprite)
        {
            tex = mGpu.GetSprite(sprite);
            src = new Rectangle(0, 0, tex.Width, tex.Height);
        }
        else
        {
            return;
        }
        mCounter.Primitive(tex.Id);
        RL.DrawTexturePro(tex, src, ToTexture(rt.GetCanvasRect()), Vector2.Zero, 0f, tint);
    }

    // A label's font size as drawn: its own size at the scale its node has on the canvas.
    private static float DrawnSize(Text text, RectTransform rt, RectF canvasRect)
    {
        float unscaled = rt.Rect.Height;
        return text.FontSize * (unscaled > 0f ? canvasRect.Height / unscaled : 1f);
    }

    private void DrawText(Text text, float alpha)
    {
        RectTransform? rt = text.Node.RectTransform;
        ReadOnlySpan<char> all = text.Chars;
        if (rt is null || all.Length == 0) return;
        RectF rect = rt.GetCanvasRect();
        // The glyphs loaded for the label's own size, drawn at the scale its node has on the canvas,
        // so a label grows, beats and shrinks under the finger with its button, in the same draw call.
        Font font = mFonts.FontFor(text.FontSize * mLayout.Scale);
        float size = DrawnSize(text, rt, rect);
        if (size < 0.5f) return;
        float lineHeight = size * Text.LineSpacing;
        int lines = 1;
        foreach (char ch in all) if (ch == '\n') lines++;
        float block = lines * lineHeight;
        int align = (int)text.Alignment;
        int column = align % 3;
        int row = align / 3;
        // Top of the text block, in texture rows (y down).
        float top = mHeight - rect.YMax + row switch { 0 => 0f, 1 => (rect.Height - block) * 0.5f, _ => rect.Height - block };
        mCounter.Primitive(font.Texture.Id);
        Color baseColor = text.Color.WithAlpha(text.Color.A * alpha);
        bool outline = text.OutlineWidth > 0f;
        Color outlineColor = text.OutlineColor.WithAlpha(text.OutlineColor.A * baseColor.A);
        int lineStart = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = all[lineStart..].IndexOf('\n');
            ReadOnlySpan<char> lineText = end < 0 ? all[lineStart..] : all.Slice(lineStart, end);
            float width = MeasureRich(lineText, text.RichText, size);
            float x = rect.X + column switch { 0 => 0f, 1 => (rect.Width - width) * 0.5f, _ => rect.Width - width };
            float y = top + line * lineHeight + (lineHeight - size) * 0.5f;
            if (outline)
            {
                float o = text.OutlineWidth;
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    DrawRuns(font, lineText, text.RichText, outlineColor, true, new Vector2(x + MathF.Cos(angle) * o, y + MathF.Sin(angle) * o), size);
                }
            }
            DrawRuns(font, lineText, text.RichText, baseColor, false, new Vector2(x, y), size);
            lineStart += lineText.Length + 1;
        }
    }

    private float MeasureRich(ReadOnlySpan<char> line, bool rich, float size)
    {
        var runs = new RichTextRuns(line, Color.White, rich);
        float width = 0f;
        bool first = true;
        while (runs.MoveNext())
        {
            if (!first) width += FontCache.Spacing(size);
            width += mFonts.Measure(runs.Current, size);
            first = false;
        }
        return width;
    }

    // Glyph by glyph, advancing by the layout's metrics so the drawn line is as wide as measured
    // whichever raster size draws it; each glyph starts on a whole window pixel.
    private void DrawRuns(Font font, ReadOnlySpan<char> line, bool rich, Color color, bool fixedColor, Vector2 at, float size)
    {
        var runs = new RichTextRuns(line, color, rich);
        float spacing = FontCache.Spacing(size);
        float perUnit = size / FontCache.BaseSize;
        while (runs.MoveNext())
        {
            RlColor c = SceneRenderer.ToRl(fixedColor ? color : runs.CurrentColor);
            ReadOnlySpan<char> run = runs.Current;
            for (int i = 0; i < run.Length; i++)
            {
                int cp = FontCache.CodepointAt(run, ref i);
                if (cp > ' ') RL.DrawTextCodepoint(font, cp, SnapToPixel(at), size, c);
                at.X += mFonts.Advance(cp) * perUnit + spacing;
            }
        }
    }

    private Vector2 SnapToPixel(Vector2 p)
    {
        float scale = mLayout.Scale;
        Vector2 offset = mLayout.Offset;
        return new Vector2(
            (MathF.Round(offset.X + p.X * scale) - offset.X) / scale,
            (MathF.Round(offset.Y + p.Y * scale) - offset.Y) / scale);
    }

    private void DrawParticles(ParticleSystem ps, float alpha)
    {
        RectTransform? rt = ps.Node.RectTransform;
        if (rt is null || ps.ParticleCount == 0) return;
        RectF rect = rt.GetCanvasRect();
        Vector2 origin = new(rect.X + rt.Pivot.X * rect.Width, rect.Y + rt.Pivot.Y * rect.Height);
        Color tint = ps.Material?.Color ?? Color.White;
        Rectangle shapes = RL.GetShapesTextureRectangle();
        Texture2D tex = RL.GetShapesTexture();
        mCounter.Primitive(tex.Id);
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            ref readonly Particle p = ref ps.GetParticle(i);
            float s = ps.SizeOf(p);
            Vector2 c = origin + new Vector2(p.Position.X, p.Position.Y);
            RL.DrawTexturePro(tex, shapes, new Rectangle(c.X - s * 0.5f, mHeight - c.Y - s * 0.5f, s, s), Vector2.Zero, 0f, Tint(ps.ColorOf(p) * tint, alpha));
        }
    }
}
