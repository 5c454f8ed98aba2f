using System.Buffers.Binary;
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
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        try
        {
            string? path = FindLoaded("libraylib.so");
            if (path == null) return false;
            var symbols = ReadFunctionSymbols(path,
                "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "GetRenderWidth", "InitWindow");
            if (symbols.Count != 4) return false;

            IntPtr lib = NativeLibrary.Load(path);
            long bias = (long)NativeLibrary.GetExport(lib, "GetRenderWidth") - symbols["GetRenderWidth"];
            // A second exported function must land at the same bias, or the file is not the loaded image.
            if ((long)NativeLibrary.GetExport(lib, "InitWindow") - symbols["InitWindow"] != bias) return false;

            var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + symbols["glfwSetMouseButtonCallback"]);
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

    private static string? FindLoaded(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string p = line[slash..].Trim();
            if (Path.GetFileName(p) == fileName) return p;
        }
        return null;
    }

    /// <summary>Values of the named function symbols from an ELF64 file's full symbol table.</summary>
    private static Dictionary<string, long> ReadFunctionSymbols(string path, params string[] names)
    {
        var want = new HashSet<string>(names);
        var found = new Dictionary<string, long>();
        byte[] f = File.ReadAllBytes(path);
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(0x28));
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3A));
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3C));
        for (int i = 0; i < shnum; i++)
        {
            var sh = f.AsSpan((int)(shoff + i * shentsize));
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var strSh = f.AsSpan((int)(shoff + link * shentsize));
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            if (entsize < 24) continue;
            for (long s = off; s + 24 <= off + size; s += entsize)
            {
                var sym = f.AsSpan((int)s, 24);
                if ((sym[4] & 0xF) != 2) continue; // STT_FUNC
                long value = (long)BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                int nameAt = (int)(strOff + BinaryPrimitives.ReadUInt32LittleEndian(sym));
                int end = Array.IndexOf(f, (byte)0, nameAt);
                if (end < 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(f, nameAt, end - nameAt);
                if (want.Contains(name)) found[name] = value;
            }
        }
        return found;
    }
}
