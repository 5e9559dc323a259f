using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>An invisible graphic that takes clicks only inside the polygon collider on its node.</summary>
public sealed class PolygonImage : Graphic, IRaycastFilter
{
    private PolygonCollider2D? mPoygon;

    public PolygonImage()
    {
        RaycastTarget = true;
    }

    public PolygonCollider2D? Polygon
    {
        get
        {
            if (!mPoygon.IsAlive())
            {
                mPoygon = Node.GetComponent<PolygonCollider2D>();
            }
            return mPoygon;
        }
    }

    /// <summary>Draws nothing: the mesh of this graphic is empty.</summary>
    public UIMesh BuildMesh() => new();

    public bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        PolygonCollider2D? polygon = Polygon;
        RectTransform? rt = Node.RectTransform;
        if (polygon == null || rt == null)
        {
            return false;
        }
        // Canvas units to the node's own rectangle space (the pivot at the origin).
        RectF canvasRect = rt.GetCanvasRect();
        RectF own = rt.Rect;
        if (canvasRect.Width <= 0f || canvasRect.Height <= 0f)
        {
            return false;
        }
        var local = new Vector2(
            own.X + (canvasPoint.X - canvasRect.X) / canvasRect.Width * own.Width,
            own.Y + (canvasPoint.Y - canvasRect.Y) / canvasRect.Height * own.Height);
        return polygon.OverlapPoint(local);
    }
}
