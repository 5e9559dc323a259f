using System.Collections;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// Makes and disposes of every template-made scene object. Templates carrying <see cref="SOPBehaviour"/>
/// get a pool per key (the template's file name unless a key is given); a pool lives while at least one
/// of its copies is in use.
/// </summary>
public sealed class SceneObjectManager : Singleton<SceneObjectManager>
{
    private const int BIG_OBJ_DESTROY_BATCH = 50;

    private readonly Dictionary<string, SceneObjectPool> mObjectPoolMap = new();
    // The key of each path asked for, so that effects started every few frames cut no new string.
    private readonly Dictionary<string, string> mKeyOfPath = new();

    /// <summary>The pool registered under <paramref name="key"/>, or null.</summary>
    public SceneObjectPool? GetPool(string key)
    {
        return mObjectPoolMap.TryGetValue(key, out SceneObjectPool? pool) ? pool : null;
    }

    /// <summary>The part after the last backslash, else after the last "/", else the whole path.</summary>
    public static string GetFileName(string path)
    {
        int index = path.LastIndexOf('\\');
        if (index < 0)
        {
            index = path.LastIndexOf('/');
        }
        return index < 0 ? path : path.Substring(index + 1);
    }

    /// <summary>A copy of the template at <paramref name="path"/>, named by the key and set to <paramref name="active"/>; null when missing.</summary>
    public SceneNode? GetObject(string path, string? key = null, bool active = true)
    {
        if (string.IsNullOrEmpty(key))
        {
            if (!mKeyOfPath.TryGetValue(path, out key))
            {
                key = GetFileName(path);
                mKeyOfPath.Add(path, key);
            }
        }

        SceneNode? result;
        if (mObjectPoolMap.TryGetValue(key, out SceneObjectPool? pool))
        {
            result = pool.GetObject();
        }
        else
        {
            Template? template = ResourceManager.Instance.LoadAsset<Template>(path);
            if (template == null)
            {
                return null;
            }
            // A template is a builder: whether it is pooled shows only on a built copy, which the
            // new pool then keeps as its first copy rather than building it twice.
            SceneNode copy = template.Instantiate((SceneNode?)null);
            SOPBehaviour? marker = copy.GetComponent<SOPBehaviour>();
            if (marker != null)
            {
                pool = new SceneObjectPool(key, template, marker.PreAllocateSize, marker.IncreaseAllocateSize, copy);
                mObjectPoolMap.Add(key, pool);
                result = pool.GetObject();
            }
            else
            {
                result = copy;
            }
        }

        result.Name = key;
        if (result.ActiveSelf != active)
        {
            result.SetActive(active);
        }
        return result;
    }

    /// <summary>The <typeparamref name="T"/> of a new copy (attached when the copy has none), or null.</summary>
    public T? GetObject<T>(string path, string? key = null, bool active = true) where T : Component, new()
    {
        SceneNode? node = GetObject(path, key, active);
        if (node == null)
        {
            return null;
        }
        return node.GetComponent<T>() ?? node.AddComponent<T>();
    }

    /// <summary>
    /// Returns a pooled copy to its pool (freeing the pool when <paramref name="checkPool"/> and every copy
    /// is back), or destroys an object made outside a pool at the end of the frame.
    /// </summary>
    public void DestroyObject(SceneNode? obj, bool checkPool = true)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        SOPBehaviour? marker = obj.GetComponent<SOPBehaviour>();
        SceneObjectPool? pool = marker?.SOP;
        if (pool == null)
        {
            SceneNode.Destroy(obj);
            return;
        }
        pool.RecycleObject(obj);
        if (checkPool && pool.IsCanFree())
        {
            pool.DestroySelf();
            if (mObjectPoolMap.TryGetValue(pool.PoolName, out SceneObjectPool? registered) && registered == pool)
            {
                mObjectPoolMap.Remove(pool.PoolName);
            }
        }
    }

    /// <summary>Disposes of a large object over several frames, at most 50 destroy requests a frame.</summary>
    public void DestroyBigObj(SceneNode? obj)
    {
        TaskManager.Instance.CreateTask(DestroyBigObjProgress(obj), true, false);
    }

    public IEnumerator DestroyBigObjProgress(SceneNode? obj)
    {
        if (!obj.IsAlive())
        {
            yield break;
        }
        // Out of sight first: detached and inactive, so nobody sees it come apart.
        SceneBehaviourExtend.SetRoot(obj, null, true);
        obj.SetActive(false);

        // The children are listed up front; nodes somebody else destroys meanwhile are simply asked again.
        var children = new List<SceneNode>(obj.Children);
        var grandChildren = new List<SceneNode>();
        int counter = 0;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            SceneNode child = children[i];
            grandChildren.Clear();
            if (child.IsAlive())
            {
                grandChildren.AddRange(child.Children);
            }
            for (int j = grandChildren.Count - 1; j >= 0; j--)
            {
                SceneNode.Destroy(grandChildren[j]);
                if (++counter >= BIG_OBJ_DESTROY_BATCH)
                {
                    counter = 0;
                    yield return null;
                }
            }
            SceneNode.Destroy(child);
            if (++counter >= BIG_OBJ_DESTROY_BATCH)
            {
                counter = 0;
                yield return null;
            }
        }
        if (obj.IsAlive())
        {
            SceneNode.Destroy(obj);
        }
    }

    /// <summary>
    /// A copy of the effect at <paramref name="path"/> under <paramref name="root"/> with a clean local placement
    /// and the root's layer; not started. Without <paramref name="bLocal"/> it keeps a world rotation of identity.
    /// </summary>
    public ParticlePoolService? AddEffect(string? path, Transform? root, bool isLoop, bool bLocal)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        SceneNode? node = GetObject(path, null, true);
        if (node == null)
        {
            return null;
        }
        ParticlePoolService service = node.GetComponent<ParticlePoolService>() ?? node.AddComponent<ParticlePoolService>();
        service.IsLoop = isLoop;
        SceneBehaviourExtend.SetRoot(service, root, true);
        if (!bLocal)
        {
            node.Transform.Rotation = System.Numerics.Quaternion.Identity;
        }
        return service;
    }
}
