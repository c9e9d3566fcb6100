using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HangarHop.Platform.Input;

/// <summary>
/// Linux: the window library's own button callback. That library is linked inside raylib's and not exported, so its
/// setter is found through the library file's own symbol table (Linux builds carry one), checked against an exported
/// function's address, and the callback it replaces must be raylib's (a stripped or other build installs nothing).
/// </summary>
internal static unsafe partial class DesktopMouseClicks
{
    private static bool TryInstallGlfwCallback(out string why)
    {
        why = "";
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib)
                || !NativeLibrary.TryGetExport(lib, "InitWindow", out nint initWindow))
            {
                why = "raylib's library is not loaded";
                return false;
            }
            string? path = MappedFile(initWindow);
            if (path is null)
            {
                why = "raylib's library file was not found";
                return false;
            }
            var symbols = FunctionSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback");
            if (symbols is null)
            {
                why = "raylib's library has no symbol table";
                return false;
            }
            nint setter = initWindow - (nint)symbols[0] + (nint)symbols[1];
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                why = "there is no window";
                return false;
            }
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
            var previous = set(window, &OnButton);
            // raylib's own callback must be the one replaced, or the symbols are not what they seem: put it back.
            if ((nint)previous != initWindow - (nint)symbols[0] + (nint)symbols[2])
            {
                set(window, previous);
                why = "the window's mouse callback is not raylib's";
                return false;
            }
            _window = new Window { Previous = previous };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException or IndexOutOfRangeException)
        {
            why = e.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_window is not { } w) return;
        if (action is 0 or 1) Queue(w, button, action == 1);
        w.Previous(window, button, action, mods);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to)) continue;
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>The values of the named function symbols in an ELF64 file's symbol table, in the order asked; null when
    /// the file has none or lacks one of them.</summary>
    internal static ulong[]? FunctionSymbols(ReadOnlySpan<byte> elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var found = new ulong[names.Length];
        int left = names.Length;
        for (int s = 0; s < shnum; s++)
        {
            var sh = elf.Slice(checked((int)shoff + s * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            var symtab = elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..])));
            var link = elf.Slice(checked((int)shoff + (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]) * shentsize), 64);
            var strtab = elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(link[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(link[0x20..])));
            for (int at = 0; at + 24 <= symtab.Length && left > 0; at += 24)
            {
                var sym = symtab.Slice(at, 24);
                if ((sym[4] & 0xF) != 2) continue; // STT_FUNC
                var name = strtab[(int)BinaryPrimitives.ReadUInt32LittleEndian(sym)..];
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                for (int n = 0; n < names.Length; n++)
                {
                    if (found[n] != 0 || !name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(names[n]))) continue;
                    found[n] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    left--;
                }
            }
        }
        return left == 0 ? found : null;
    }
}
