using System.Runtime.InteropServices;

namespace Hornstorm.Platform.Desktop.Window;

/// <summary>What the open window's OpenGL context says about itself. Asking needs a current context.</summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private delegate IntPtr GetStringFunction(uint name);

    private static string LibraryName => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 19.1.7, 256 bits)", say), or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out IntPtr handle)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr address)) return null;
            var getString = Marshal.GetDelegateForFunctionPointer<GetStringFunction>(address);
            return Marshal.PtrToStringAnsi(getString(GlRenderer));
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
    }

    /// <summary>True for renderers that draw on the processor, where multisampling costs more than everything else.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("software", StringComparison.OrdinalIgnoreCase));
}
