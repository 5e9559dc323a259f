using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// The placement of a UI node inside its parent rectangle, in canvas design units (y up).
/// Anchors are fractions of the parent rectangle; the pivot is a fraction of this rectangle.
/// The node's size is the anchors' span of the parent plus <see cref="SizeDelta"/>, and its pivot
/// sits at <see cref="AnchoredPosition"/> from the anchors' reference point. A UI node without a
/// UI parent (a canvas root) measures from its own origin.
/// </summary>
public sealed class RectTransform : Transform
{
    private float mLocalZ;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Width and height in design units.</summary>
    public Vector2 Size
    {
        get
        {
            RectTransform? parent = ParentRect;
            Vector2 parentSize = parent is null ? Vector2.Zero : parent.Size;
            return (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        }
    }

    /// <summary>Sets <see cref="SizeDelta"/> so the rectangle gets this size under its current anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (Size - SizeDelta);

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public RectF Rect
    {
        get
        {
            Vector2 size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The rectangle in the units of its canvas (the topmost UI ancestor), origin at the canvas's
    /// lower-left corner; with rotation the bounds of the turned rectangle.
    /// </summary>
    public RectF GetCanvasRect() => GetCanvasQuad().Bounds;

    /// <summary>The rectangle's four corners in the units of its canvas, turned and scaled as the node and its ancestors are.</summary>
    public CanvasQuad GetCanvasQuad()
    {
        RectTransform root = this;
        Matrix4x4 toRoot = Matrix4x4.Identity;
        for (RectTransform? r = this; r is not null; r = r.ParentRect)
        {
            root = r;
            if (r.ParentRect is not null) toRoot *= r.LocalMatrix;
        }
        RectF own = Rect;
        RectF rootRect = root.Rect;
        Vector2 origin = new(-rootRect.X, -rootRect.Y);
        return new CanvasQuad(
            Corner(own.X, own.Y, toRoot) + origin,
            Corner(own.X + own.Width, own.Y, toRoot) + origin,
            Corner(own.X, own.Y + own.Height, toRoot) + origin,
            Corner(own.X + own.Width, own.Y + own.Height, toRoot) + origin);
    }

    private static Vector2 Corner(float x, float y, Matrix4x4 m)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    private RectTransform? ParentRect => Node.Parent?.RectTransform;

    /// <summary>Where the anchors put the pivot before <see cref="AnchoredPosition"/>, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        RectTransform? parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        RectF p = parent.Rect;
        Vector2 pMin = new(p.X, p.Y);
        Vector2 pSize = new(p.Width, p.Height);
        Vector2 anchorMin = pMin + AnchorMin * pSize;
        Vector2 anchorMax = pMin + AnchorMax * pSize;
        return anchorMin + (anchorMax - anchorMin) * Pivot;
    }

    protected override Vector3 GetLocalPosition()
    {
        Vector2 xy = AnchorReference() + AnchoredPosition;
        return new Vector3(xy.X, xy.Y, mLocalZ);
    }

    protected override void SetLocalPosition(Vector3 value)
    {
        Vector2 reference = AnchorReference();
        AnchoredPosition = new Vector2(value.X, value.Y) - reference;
        mLocalZ = value.Z;
    }
}
