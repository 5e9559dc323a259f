using Digging.Engine;

namespace VEradov;

/// <summary>Finds the camera of a role without holding scene references.</summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    private readonly Dictionary<CameraType, Camera> mCameraMap = new();

    public void RegisterCamera(Camera cam, CameraType camType)
    {
        mCameraMap[camType] = cam;
    }

    public void UnRegisterCamera(CameraType ct)
    {
        mCameraMap.Remove(ct);
    }

    /// <summary>The camera of the role, or null when none (or a destroyed one) is registered.</summary>
    public Camera? GetCamera(CameraType ct)
    {
        return mCameraMap.TryGetValue(ct, out Camera? cam) && cam.IsAlive() ? cam : null;
    }
}
