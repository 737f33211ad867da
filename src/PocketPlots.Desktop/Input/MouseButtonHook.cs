using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using PocketPlots.Engine.Diagnostics;
using Raylib_cs;

namespace PocketPlots.Desktop.Input;

// Counts left-button presses as the window library delivers them. Raylib keeps the button only as a
// state, read once a frame, so a click whose press and release both arrive between two frames (a
// touchpad tap, a quick click) leaves no trace there. The window library's button callback is not
// exported by Raylib's native library, so it is found in that library's symbol table and chained: the
// press is counted and Raylib's own callback still runs. Where that table is missing (a stripped or
// other build), nothing is hooked and one line says that quick clicks may be missed.
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    // Native callbacks cannot carry an object, so the count and the chained callback are process-wide,
    // as the one window is.
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_previous;
    private static int s_presses;
    private static Vector2 s_firstPressAt;
    private static bool s_installed;

    // Call once the window is open, on its thread.
    public static void Install()
    {
        if (s_installed)
        {
            return;
        }

        string? problem = TryInstall();
        if (problem is not null)
        {
            Log.Info($"Quick clicks shorter than a frame may be missed: {problem}.");
        }
    }

    // Presses since the last call, and where the pointer was at the first of them (window pixels).
    public static int TakePresses(out Vector2 firstPressAt)
    {
        int presses = s_presses;
        firstPressAt = s_firstPressAt;
        s_presses = 0;
        return presses;
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library))
        {
            return "Raylib's native library was not found by name";
        }

        IntPtr isDown = NativeLibrary.GetExport(library, "IsMouseButtonDown");
        IntPtr isUp = NativeLibrary.GetExport(library, "IsMouseButtonUp");
        string? file = MappedFile(isDown);
        if (file is null)
        {
            return "the library's file is not known";
        }

        Dictionary<string, long> symbols;
        try
        {
            symbols = ElfSymbols.Read(File.ReadAllBytes(file), ["IsMouseButtonDown", "IsMouseButtonUp", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return $"its symbols could not be read ({e.Message})";
        }

        if (symbols.Count < 4)
        {
            return "the library has no symbol table for the window library";
        }

        // Both exported functions must sit where the table says, or the table is not this library's.
        long start = isDown - symbols["IsMouseButtonDown"];
        if (isUp - symbols["IsMouseButtonUp"] != start)
        {
            return "the symbol table does not match the loaded library";
        }

        var currentWindow = (delegate* unmanaged[Cdecl]<IntPtr>)(start + symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(start + symbols["glfwSetMouseButtonCallback"]);
        IntPtr window = currentWindow();
        if (window == IntPtr.Zero)
        {
            return "no window is open on this thread";
        }

        s_previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        s_installed = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int modifiers)
    {
        // Events come in order, so Raylib's pointer is where the button went down; by the frame's
        // read a quick grab has already moved on, off the item it pressed.
        if (button == LeftButton && action == Press)
        {
            if (s_presses == 0)
            {
                s_firstPressAt = Raylib.GetMousePosition();
            }

            s_presses++;
        }

        if (s_previous is not null)
        {
            s_previous(window, button, action, modifiers);
        }
    }

    // The file mapped at an address of this process, from /proc/self/maps.
    private static string? MappedFile(IntPtr address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            int path = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || path < 0
                || !ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to))
            {
                continue;
            }

            if ((ulong)address >= from && (ulong)address < to)
            {
                return line[path..];
            }
        }

        return null;
    }

    // The values of named symbols in a 64-bit little-endian ELF file's full symbol table.
    private static class ElfSymbols
    {
        public static Dictionary<string, long> Read(byte[] elf, string[] names)
        {
            var found = new Dictionary<string, long>(StringComparer.Ordinal);
            ReadOnlySpan<byte> d = elf;
            if (d.Length < 64 || !d[..4].SequenceEqual("\u007fELF"u8) || d[4] != 2 || d[5] != 1)
            {
                return found;
            }

            long sections = BinaryPrimitives.ReadInt64LittleEndian(d[0x28..]);
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(d[0x3A..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(d[0x3C..]);
            for (int i = 0; i < count; i++)
            {
                ReadOnlySpan<byte> section = d.Slice(checked((int)(sections + (i * entrySize))), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2)
                {
                    continue;
                }

                long offset = BinaryPrimitives.ReadInt64LittleEndian(section[0x18..]);
                long size = BinaryPrimitives.ReadInt64LittleEndian(section[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
                long symbolSize = BinaryPrimitives.ReadInt64LittleEndian(section[0x38..]);
                long strings = BinaryPrimitives.ReadInt64LittleEndian(d.Slice(checked((int)(sections + (link * entrySize))), 64)[0x18..]);
                for (long at = offset; at + symbolSize <= offset + size && symbolSize >= 24; at += symbolSize)
                {
                    ReadOnlySpan<byte> symbol = d.Slice(checked((int)at), 24);
                    ReadOnlySpan<byte> name = d[checked((int)(strings + BinaryPrimitives.ReadUInt32LittleEndian(symbol)))..];
                    name = name[..name.IndexOf((byte)0)];
                    foreach (string wanted in names)
                    {
                        if (name.Length == wanted.Length && Encoding.ASCII.GetString(name) == wanted)
                        {
                            found[wanted] = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]);
                        }
                    }
                }
            }

            return found;
        }
    }
}
