// STAND-IN until the camera manager lands on main; delete this file then.
using Digging.Engine;

namespace VEradov;

public sealed class CameraManager : Singleton<CameraManager>
{
    private readonly Dictionary<CameraType, Camera> mCameraMap = new();

    private CameraManager()
    {
    }

    public void RegisterCamera(Camera cam, CameraType camType) => mCameraMap[camType] = cam;

    public void UnRegisterCamera(CameraType ct) => mCameraMap.Remove(ct);

    public Camera? GetCamera(CameraType ct) => mCameraMap.TryGetValue(ct, out Camera? cam) && cam.IsAlive() ? cam : null;
}
