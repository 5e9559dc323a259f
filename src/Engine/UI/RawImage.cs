namespace Digging.Engine;

/// <summary>Shows a texture the backend owns (a camera's render texture).</summary>
public sealed class RawImage : Graphic
{
    public object? Texture { get; set; }
}
