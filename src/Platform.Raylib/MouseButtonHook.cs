using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Trenchline.Platform.Raylib;

/// <summary>
/// Raylib keeps only the last mouse-button state per polled frame, so a click whose press and
/// release arrive in the same poll (touchpad taps, fast clicks, synthetic input) vanishes. GLFW
/// reports every transition to a callback; Raylib links GLFW privately, so the callback setter is
/// found in the library's own symbol table and chained in front of Raylib's handler. Where that
/// is impossible (another platform, a stripped build) nothing is installed and input falls back
/// to per-frame state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private static int _presses, _releases;

    public static bool Installed { get; private set; }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var r = (_presses, _releases);
        _presses = 0;
        _releases = 0;
        return r;
    }

    public static bool TryInstall(Action<string> log)
    {
        if (Installed) return true;
        try
        {
            var found = RaylibPrivate.Find("glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (found == null) return false;
            var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)found["glfwGetCurrentContext"];
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found["glfwSetMouseButtonCallback"];
            IntPtr window = getContext();
            if (window == IntPtr.Zero) return false;

            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
            _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)ours);
            Installed = true;
            return true;
        }
        catch (Exception e)
        {
            log($"input: mouse click hook unavailable ({e.Message}); fast clicks may be missed");
            return false;
        }
    }

    /// <summary>Forgets the hook once its window is gone, so a later window gets its own.</summary>
    public static void Reset()
    {
        Installed = false;
        _previous = null;
        _presses = _releases = 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) _presses++;
            else if (action == 0) _releases++;
        }
        if (_previous != null) _previous(window, button, action, mods);
    }
}
