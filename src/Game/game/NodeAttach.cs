using System.Numerics;
using Digging.Engine;

namespace Digging;

/// <summary>Small placement helpers shared by the map, the miners and the game controller.</summary>
internal static class NodeAttach
{
    /// <summary>Makes <paramref name="child"/> a child of <paramref name="parent"/>, keeping its local placement, and gives the subtree the parent's render layer.</summary>
    public static void Attach(SceneNode child, SceneNode parent)
    {
        child.SetParent(parent, false);
        child.SetLayerRecursively(parent.Layer);
    }

    /// <summary>A placement list (x, y, z and an optional facing in degrees) as local position and yaw.</summary>
    public static void ApplyPlacement(Transform transform, IReadOnlyList<float>? placement)
    {
        transform.LocalPosition = GameUtils.List2Vector3(placement);
        transform.LocalRotation = Yaw(placement is { Count: > 3 } ? placement[3] : 0f);
    }

    public static Quaternion Yaw(float degrees) => Transform.FromEulerDegrees(new Vector3(0f, degrees, 0f));

    /// <summary>The decimal number a node is named by, or -1.</summary>
    public static int NameAsNumber(SceneNode node) => TryNameAsNumber(node, out int n) ? n : -1;

    public static bool TryNameAsNumber(SceneNode node, out int number)
    {
        return int.TryParse(node.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out number);
    }
}
