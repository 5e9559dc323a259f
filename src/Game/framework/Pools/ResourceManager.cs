using Digging.Engine;

namespace VEradov;

/// <summary>Synchronous loads of resources by path; a missing resource or one of another type is empty.</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>
    /// Loads the resource at <paramref name="assetBundleName"/> (backslashes read as "/"), as
    /// <paramref name="type"/> when given, else as <typeparamref name="T"/>. <paramref name="assetName"/> is not used.
    /// </summary>
    public T? LoadAsset<T>(string? assetBundleName, string? assetName = null, Type? type = null) where T : class
    {
        if (string.IsNullOrEmpty(assetBundleName))
        {
            return null;
        }
        string path = assetBundleName.Replace('\\', '/');
        object? resource = Resources.Load<object>(path);
        if (resource == null || (type != null && !type.IsInstanceOfType(resource)))
        {
            return null;
        }
        return resource as T;
    }
}
