/*
 * Loads the platform's OpenGL library by name, calls its glGetString through a raw function
 * pointer and compares the returned text with known software rasterizers. Renderer needs an OpenGL
 * context current on the calling thread; its result, null included, can go straight to IsSoftware.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Asks the current OpenGL context who draws, to tell a software rasterizer from a GPU.</summary>
internal static unsafe class GraphicsDriver
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "apple software renderer"];

    /// <summary>The renderer's name, or null when the OpenGL library cannot be asked.</summary>
    public static string? Renderer()
    {
        foreach (string library in Libraries())
        {
            if (NativeLibrary.TryLoad(library, out nint handle) && NativeLibrary.TryGetExport(handle, "glGetString", out nint function))
            {
                // The driver owns these bytes, so they are copied into a managed string and not
                // freed.
                byte* name = ((delegate* unmanaged<int, byte*>)function)(GlRenderer);
                return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
            }
        }

        return null;
    }

    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null)
        {
            // An unknown renderer counts as not software.
            return false;
        }

        foreach (string s in SoftwareNames)
        {
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tried in this order; the first that loads and exports glGetString gives the answer, even a
    /// null one.
    /// </summary>
    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
}
