using System.Runtime.InteropServices;

namespace Trenchline.Platform.Raylib;

/// <summary>
/// OpenGL's glFlush, which Raylib does not offer: it hands the frame's drawing to the driver at
/// once instead of at the buffer swap, so a driver that draws on threads of its own (Mesa's
/// software renderer) fills the pixels while the game works out the next frame.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged[Cdecl]<void> Function = Find();

    public static bool Available => Function != null;

    public static void Run()
    {
        if (Function != null) Function();
    }

    private static delegate* unmanaged[Cdecl]<void> Find()
    {
        try
        {
            // Raylib's GL loader keeps the driver's entry point in a variable it exports (Linux builds).
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib) &&
                NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot) && *(IntPtr*)slot != IntPtr.Zero)
                return (delegate* unmanaged[Cdecl]<void>)*(IntPtr*)slot;
            // Elsewhere glFlush is a plain export of the system's GL library (it dates from OpenGL 1.0).
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libOpenGL.so.0"];
            foreach (string name in names)
                if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var f))
                    return (delegate* unmanaged[Cdecl]<void>)f;
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            // No flush: frames are then handed over at the swap, as Raylib does anyway.
        }
        return null;
    }
}
