using System.Runtime.InteropServices;

namespace Digging.Engine.Raylib;

/// <summary>Which OpenGL renderer the open window draws with.</summary>
internal static partial class GraphicsRenderer
{
    private const uint GL_RENDERER = 0x1F01;

    /// <summary>The renderer's name as the driver gives it; empty when it cannot be asked.</summary>
    public static string Name()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GL_RENDERER)) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>True for a renderer that draws on the CPU (Mesa's llvmpipe and softpipe, and the like).</summary>
    public static bool IsSoftware(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("software", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
