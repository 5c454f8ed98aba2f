using System.Runtime.InteropServices;
using Trenchline.Platform.Raylib;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>
/// The window's start guard (GLFW started before Raylib's window, so an unreachable display is an
/// error, not a crash) and the click hook both reach GLFW through Raylib's own symbol table. A
/// Raylib build without it would switch both off silently, so the lookup is checked here.
/// </summary>
public class RaylibPrivateTests
{
    [SkippableFact]
    public void Raylib_s_private_GLFW_functions_are_found_in_the_loaded_library()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64,
            "the lookup is for Linux x64 builds of Raylib");
        _ = Raylib_cs.Raylib.GetRandomValue(0, 1); // loads the library, needs no window

        var found = RaylibPrivate.Find("glfwInit", "glfwGetError", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        Assert.NotNull(found);
        Assert.All(found!.Values, address => Assert.NotEqual(IntPtr.Zero, address));
        Assert.Null(RaylibPrivate.Find("glfwInit", "noSuchFunctionInRaylib"));
    }
}
