namespace Digging.Engine;

/// <summary>
/// A texture a camera draws into and a raw image shows. The window backend creates the GPU
/// side on first use and frees it after <see cref="Release"/>; headless it is only a size.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 16)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public string Name { get; set; } = "RenderTexture";

    /// <summary>Set once released; the backend then frees its GPU side and draws nothing for it.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
