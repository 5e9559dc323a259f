using System.Numerics;
using Digging;
using Digging.Engine;

namespace VEradov;

/// <summary>Attaching nodes under a parent with a clean local placement, and copying lists and records.</summary>
public static class SceneBehaviourExtend
{
    /// <summary>
    /// Moves <paramref name="trans"/> under <paramref name="parent"/> (top level when null), resets its
    /// local placement and, when asked and there is a parent, gives it and its descendants the parent's layer.
    /// </summary>
    public static void SetRoot(Transform? trans, Transform? parent, bool bChangeLayer)
    {
        if (!trans.IsAlive())
        {
            return;
        }
        bool hasParent = parent.IsAlive();
        trans!.Node.SetParent(hasParent ? parent!.Node : null, true);
        Reset(trans);
        if (bChangeLayer && hasParent)
        {
            GameUtils.ChangeLayer(trans, parent!.Node.Layer, true);
        }
    }

    public static void SetRoot(SceneNode? node, Transform? parent, bool bChangeLayer)
    {
        if (node.IsAlive())
        {
            SetRoot(node.Transform, parent, bChangeLayer);
        }
    }

    public static void SetRoot(PSceneBehaviour? component, Transform? parent, bool bChangeLaya)
    {
        if (component.IsAlive())
        {
            SetRoot(component.CachedTransform, parent, bChangeLaya);
        }
    }

    /// <summary>Local position zero, local scale one, local rotation identity.</summary>
    public static void Reset(Transform? trans)
    {
        if (!trans.IsAlive())
        {
            return;
        }
        trans.LocalPosition = Vector3.Zero;
        trans.LocalScale = Vector3.One;
        trans.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A new list of the same elements in the same order; the elements are shared.</summary>
    public static List<T>? Clone<T>(List<T>? list)
    {
        return list == null ? null : new List<T>(list);
    }

    /// <summary>A deep copy through the JSON form: only public fields and properties survive.</summary>
    public static T? Clone<T>(T? obj) where T : class
    {
        return obj == null ? null : Json.FromJson<T>(Json.ToJson(obj));
    }

    /// <summary>The <typeparamref name="T"/> on the child of <paramref name="tran"/> at the path <paramref name="path"/>, or null.</summary>
    public static T? GetCom<T>(Transform? tran, string path) where T : class
    {
        return GameUtils.GetComponentByName<T>(path, tran);
    }
}
