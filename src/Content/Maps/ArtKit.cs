using System.Numerics;
using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// Small helpers every builder of the mine's art uses: shared materials, and nodes that carry a
/// mesh. Meshes carry their colours, so nearly everything draws with the one white material and
/// static pieces merge freely.
/// </summary>
public static class ArtKit
{
    private static readonly Dictionary<uint, Material> sMaterials = new();
    private static readonly Dictionary<uint, Material> sGlowMaterials = new();

    /// <summary>The white, lit material that lets vertex colours show as they are.</summary>
    public static Material Plain => Tint(Color.White);

    public static Material Tint(Color color)
    {
        uint key = color.ToRgba();
        if (!sMaterials.TryGetValue(key, out Material? m))
        {
            m = new Material(color, color.A < 0.999f) { Name = "Tint" + key.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) };
            sMaterials.Add(key, m);
        }
        return m;
    }

    /// <summary>Unlit and blended: glows, sparks and light cones.</summary>
    public static Material Glow(Color color)
    {
        uint key = color.ToRgba();
        if (!sGlowMaterials.TryGetValue(key, out Material? m))
        {
            m = new Material(color, true) { Unlit = true, Name = "Glow" + key.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) };
            sGlowMaterials.Add(key, m);
        }
        return m;
    }

    public static SceneNode Node(string name, SceneNode? parent, Vector3 localPosition)
    {
        var node = new SceneNode(name);
        if (parent is not null) node.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    /// <summary>A node that draws <paramref name="mesh"/>.</summary>
    public static SceneNode Part(string name, SceneNode? parent, Mesh mesh, Vector3 localPosition, Material? material = null, bool isStatic = false)
    {
        SceneNode node = Node(name, parent, localPosition);
        MeshRenderer r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? Plain;
        r.IsStatic = isStatic;
        return node;
    }

    public static Quaternion Euler(float x, float y, float z) => Transform.FromEulerDegrees(new Vector3(x, y, z));

    /// <summary>A steady pseudo-random number in [0, 1) from a seed it moves on, so a map's art rebuilds the same.</summary>
    public static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}
