using Digging.Engine;

namespace Digging.Content;

/// <summary>The colours every screen shares: label text, the outline around it, gold figures and the dark backdrop.</summary>
public static class ViewColors
{
    public static readonly Color Label = Color.White;
    public static readonly Color Outline = Color.FromRgba(0x1a1030ff);
    public static readonly Color Gold = Color.FromRgba(0xffe27aff);
    /// <summary>Behind a popup: the mine stays visible but dim.</summary>
    public static readonly Color Backdrop = Color.FromRgba(0x00000099);
}
