using Digging.Engine;

namespace VEradov;

/// <summary>
/// A process-wide scene component: found among the loaded scenes or created on a node named after
/// the type, and kept across scene loads. A second copy (say, in a scene loaded later) removes its
/// own node as soon as it wakes.
/// </summary>
public abstract class SingletonScene<T> : PSceneBehaviour where T : SingletonScene<T>, new()
{
    private static T? mInstance;
    private bool mIsCreated;

    static SingletonScene()
    {
        FrameworkReset.Register(static () => mInstance = null);
    }

    public static T Instance
    {
        get
        {
            if (!mInstance.IsAlive())
            {
                mInstance = SceneManager.FindComponent<T>();
            }
            if (!mInstance.IsAlive())
            {
                // Waking the new component registers it through Create; inside a template or scene
                // builder the wake is held back until the build ends, so it registers here at once.
                new SceneNode(typeof(T).Name).AddComponent<T>().Create();
            }
            return mInstance!;
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Create();
    }

    public void Create()
    {
        if (mIsCreated)
        {
            return;
        }
        mIsCreated = true;
        if (mInstance.IsAlive() && mInstance.Node != Node)
        {
            SceneNode.Destroy(Node);
            mInstance.Node.KeepAcrossLoads = true;
            return;
        }
        if (!mInstance.IsAlive())
        {
            mInstance = Node.GetComponent<T>();
        }
        mInstance!.Node.KeepAcrossLoads = true;
    }

    public static void DestroyInstance()
    {
        if (mInstance.IsAlive())
        {
            SceneNode.Destroy(mInstance.Node);
        }
        mInstance = null;
    }

    /// <summary>Only the registered instance clears the registration; a duplicate leaves it alone.</summary>
    protected override void OnDestroy()
    {
        if (mInstance is not null && mInstance.Node == Node)
        {
            mInstance = null;
        }
    }
}
