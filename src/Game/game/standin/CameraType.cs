// STAND-IN until the camera manager lands on main; delete this file then.
namespace VEradov;

public enum CameraType
{
    Main = 0,
    e2D = 1,
    e3D = 2,
    eScene = 3,
}
