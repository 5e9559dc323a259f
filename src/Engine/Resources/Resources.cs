namespace Digging.Engine;

/// <summary>
/// Resources by path ("Map/3/stone", "Cfg/Scene"). Content registers them at start-up; the game
/// loads them by path. A missing path or a resource of another type loads as null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> sByPath = new(StringComparer.Ordinal);

    public static void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(resource);
        sByPath[path] = resource;
    }

    public static bool Contains(string path) => sByPath.ContainsKey(path);

    public static T? Load<T>(string path) where T : class =>
        path is not null && sByPath.TryGetValue(path, out object? resource) ? resource as T : null;

    /// <summary>Loads on the next frame; the request's <see cref="ResourceRequest.Asset"/> is null when missing.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest(path, Load<T>(path), Time.FrameCount);
        EngineHost.Require().AddOperation(request);
        return request;
    }

    public static void Unregister(string path) => sByPath.Remove(path);

    public static void Clear() => sByPath.Clear();
}
