using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Trenchline.Platform.Raylib;

/// <summary>
/// Functions Raylib links in but does not export (its private GLFW), found in the loaded
/// library's own symbol table. Linux x64 only; elsewhere, or in a stripped build, nothing is found.
/// </summary>
internal static class RaylibPrivate
{
    /// <summary>
    /// The addresses of the named functions in the loaded libraylib, or null unless every one of
    /// them is found. Raylib must already be loaded (any Raylib call loads it).
    /// </summary>
    public static Dictionary<string, IntPtr>? Find(params string[] names)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
        string? path = FindLoaded("libraylib.so");
        if (path == null) return null;
        var symbols = ReadFunctionSymbols(path, [.. names, "GetRenderWidth", "InitWindow"]);
        if (symbols.Count != names.Length + 2) return null;

        IntPtr lib = NativeLibrary.Load(path);
        long bias = (long)NativeLibrary.GetExport(lib, "GetRenderWidth") - symbols["GetRenderWidth"];
        // A second exported function must land at the same bias, or the file is not the loaded image.
        if ((long)NativeLibrary.GetExport(lib, "InitWindow") - symbols["InitWindow"] != bias) return null;
        return names.ToDictionary(n => n, n => (IntPtr)(bias + symbols[n]));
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
