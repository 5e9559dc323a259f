using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// The vertices (position in the graphic's own space, colour) and triangles of a UI graphic, as handed
/// to mesh effects such as <see cref="UIGradient"/>.
/// </summary>
public sealed class UIMesh
{
    public readonly List<Vector2> Positions = new(6);
    public readonly List<Color> Colors = new(6);
    public readonly List<int> Indices = new(12);

    public int VertexCount => Positions.Count;

    /// <summary>A quad over <paramref name="rect"/>: vertices bottom-left, top-left, top-right, bottom-right.</summary>
    public static UIMesh Quad(RectF rect, Color color)
    {
        var mesh = new UIMesh();
        mesh.AddVertex(new Vector2(rect.X, rect.Y), color);
        mesh.AddVertex(new Vector2(rect.X, rect.Y + rect.Height), color);
        mesh.AddVertex(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), color);
        mesh.AddVertex(new Vector2(rect.X + rect.Width, rect.Y), color);
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(2, 3, 0);
        return mesh;
    }

    public void AddVertex(Vector2 position, Color color)
    {
        Positions.Add(position);
        Colors.Add(color);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
