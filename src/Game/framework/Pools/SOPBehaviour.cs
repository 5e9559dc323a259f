using Digging.Engine;

namespace VEradov;

/// <summary>
/// The pool marker: a template carrying it is pooled by <see cref="SceneObjectManager"/>, and each
/// copy remembers the pool that made it so that it can go back there.
/// </summary>
public class SOPBehaviour : PSceneBehaviour
{
    /// <summary>Copies the pool makes when it is created.</summary>
    public int PreAllocateSize = 4;

    /// <summary>Copies the pool makes each time it runs dry.</summary>
    public int IncreaseAllocateSize = 4;

    /// <summary>The pool that made this copy; empty on copies made outside a pool.</summary>
    public SceneObjectPool? SOP;

    public void DestroySelf(bool isImmediate)
    {
        if (isImmediate)
        {
            SceneNode.DestroyImmediate(Node);
        }
        else
        {
            SceneNode.Destroy(Node);
        }
    }
}
