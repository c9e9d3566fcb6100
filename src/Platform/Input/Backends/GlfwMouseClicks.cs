using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HangarHop.Platform.Input;

/// <summary>
/// Every mouse button press and release as the window system reports it, in order, also a click shorter than a
/// frame. raylib keeps only each button's state at the end of a frame's events, so a quick click (a touchpad tap, a
/// synthetic click) is down and up again before anyone looks. Its window library reports each event to a callback:
/// this puts one in front of raylib's (which it then calls, so raylib sees everything as before) and queues the events
/// for the desktop backend. That library is linked inside raylib's and not exported, so its setter is found through
/// the library file's own symbol table (Linux builds carry one), checked against an exported function's address;
/// where that is not possible (another system, a stripped build) nothing is installed and raylib's end-of-frame
/// state is all there is.
/// </summary>
internal static unsafe class GlfwMouseClicks
{
    private const int Capacity = 64;

    /// <summary>The clicks of the one window raylib gives a process: its callback is called with no context of ours,
    /// so they are the process's.</summary>
    private sealed class Window
    {
        public readonly (int Button, bool Down)[] Queue = new (int, bool)[Capacity];
        public int Head, Count;
        public delegate* unmanaged<nint, int, int, int, void> Previous;
    }

    private static Window? _window;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed => _window is not null;

    /// <summary>Puts the callback in front of raylib's for the open window; says in <paramref name="why"/> why not when it cannot.</summary>
    public static bool TryInstall(out string why)
    {
        why = "";
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !RuntimeInformation.ProcessArchitecture.Equals(Architecture.X64))
        {
            why = "only the Linux x64 build of raylib is known to carry the symbols";
            return false;
        }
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

    /// <summary>Takes the next queued event, oldest first.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (_window is not { Count: > 0 } w)
        {
            button = 0;
            down = false;
            return false;
        }
        (button, down) = w.Queue[w.Head];
        w.Head = (w.Head + 1) % Capacity;
        w.Count--;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_window is not { } w) return;
        if (w.Count < Capacity && action is 0 or 1)
        {
            w.Queue[(w.Head + w.Count) % Capacity] = (button, action == 1);
            w.Count++;
        }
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
