using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace RobotFactory.Desktop.Input;

/// <summary>
/// GLFW's own functions inside the raylib library, which builds GLFW in but exports none of it.
/// On Linux the library keeps its full symbol table: a function's address there, moved by where
/// the library was loaded (measured on one function it does export), is the function itself.
/// Anywhere else, or in a stripped build, nothing is found and the caller keeps to raylib's API.
/// </summary>
internal static class GlfwFunctions
{
    private const string Anchor = "GetWindowHandle";
    private const uint SymbolTableSection = 2;

    /// <summary>The addresses of the named functions, or false when any of them cannot be found.</summary>
    public static bool TryFind(string[] names, out nint[] addresses)
    {
        addresses = new nint[names.Length];
        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return false;
            nint anchor = NativeLibrary.GetExport(library, Anchor);
            if (LibraryPath(anchor) is not { } path) return false;
            var symbols = ReadSymbols(File.ReadAllBytes(path), [Anchor, .. names]);
            if (!symbols.TryGetValue(Anchor, out ulong anchorValue)) return false;
            long bias = anchor - (long)anchorValue;
            for (int i = 0; i < names.Length; i++)
            {
                if (!symbols.TryGetValue(names[i], out ulong value)) return false;
                addresses[i] = (nint)((long)value + bias);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string LibraryPath(nint address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var range = fields[0].Split('-');
            ulong start = Convert.ToUInt64(range[0], 16), end = Convert.ToUInt64(range[1], 16);
            if ((ulong)address >= start && (ulong)address < end) return fields[5].Trim();
        }
        return null;
    }

    /// <summary>The values of the wanted names in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, string[] wanted)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        var bytes = elf.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = bytes.Slice((int)(sectionsAt + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            int tableAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            int tableSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            int namesIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var namesSection = bytes.Slice((int)(sectionsAt + namesIndex * sectionSize), sectionSize);
            int namesAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(namesSection[0x18..]);
            for (int at = tableAt; at + entrySize <= tableAt + tableSize; at += entrySize)
            {
                var entry = bytes.Slice(at, entrySize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                if (value == 0) continue;
                int nameAt = namesAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
                int length = bytes[nameAt..].IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(bytes.Slice(nameAt, length));
                if (Array.IndexOf(wanted, name) >= 0) found[name] = value;
            }
        }
        return found;
    }
}
