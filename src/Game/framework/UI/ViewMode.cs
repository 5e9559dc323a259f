namespace VEradov;

/// <summary>How a <see cref="ModelView"/> camera's output is used.</summary>
public enum ViewMode
{
    /// <summary>The camera draws into a rectangle of the screen.</summary>
    ViewPortMode = 0,
    /// <summary>The camera draws into a texture shown by a raw image.</summary>
    RenderBufferMode = 1,
}
