namespace VEradov;

/// <summary>The roles a camera can be registered under.</summary>
public enum CameraType
{
    Main = 0,
    /// <summary>The UI camera of the 2D canvas.</summary>
    e2D = 1,
    e3D = 2,
    /// <summary>The camera of the loaded map.</summary>
    eScene = 3,
}
