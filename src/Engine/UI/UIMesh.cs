using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// The vertices (position in the graphic's own rectangle space, colour, texture coordinate) and
/// triangles of a UI graphic, as handed to its <see cref="IMeshModifier"/>. Texture coordinates run
/// 0..1 over the graphic's sprite from its bottom-left corner.
/// </summary>
public sealed class UIMesh
{
    public readonly List<Vector2> Positions = new(6);
    public readonly List<Color> Colors = new(6);
    public readonly List<Vector2> Uvs = new(6);
    public readonly List<int> Indices = new(12);

    public int VertexCount => Positions.Count;

    /// <summary>A quad over <paramref name="rect"/>: vertices bottom-left, top-left, top-right, bottom-right.</summary>
    public static UIMesh Quad(RectF rect, Color color)
    {
        var mesh = new UIMesh();
        mesh.SetQuad(rect, color);
        return mesh;
    }

    /// <summary>Makes this mesh the quad of <see cref="Quad"/>, keeping its lists.</summary>
    public void SetQuad(RectF rect, Color color)
    {
        Clear();
        AddVertex(new Vector2(rect.X, rect.Y), color, new Vector2(0f, 0f));
        AddVertex(new Vector2(rect.X, rect.YMax), color, new Vector2(0f, 1f));
        AddVertex(new Vector2(rect.XMax, rect.YMax), color, new Vector2(1f, 1f));
        AddVertex(new Vector2(rect.XMax, rect.Y), color, new Vector2(1f, 0f));
        AddTriangle(0, 1, 2);
        AddTriangle(2, 3, 0);
    }

    public void Clear()
    {
        Positions.Clear();
        Colors.Clear();
        Uvs.Clear();
        Indices.Clear();
    }

    public void AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Positions.Add(position);
        Colors.Add(color);
        Uvs.Add(uv);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
