/*
 * Walks a library file's section headers to its symbol table and collects the values of the wanted
 * names. Find loads the whole file, then follows offsets from the file header to the sections,
 * from the symbol section to its string table, and from each entry to its name. A slice that
 * leaves the file throws ArgumentOutOfRangeException, which MouseButtonQueue.Install catches.
 */
using System.Buffers.Binary;
using System.Text;

namespace Stickfall.Desktop.Backends;

/// <summary>Reads the values (offsets from the load address) of named symbols in a 64-bit
/// little-endian ELF shared library's full symbol table, local symbols included.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The section type of the full symbol table; a stripped library has none, and Find then
    /// returns an empty dictionary.
    /// </summary>
    private const uint SymbolTableType = 2;

    /// <returns>The value of each name found; names not in the table are left out.</returns>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        // A 64-bit ELF header takes 64 bytes, so the fixed header reads below stay in range. Byte
        // 4 is 2 for 64-bit, byte 5 is 1 for little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file.");
        var span = file.AsSpan();
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionsAt + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // The symbol section's link field is the index of the section that holds its names.
            var strings = span.Slice((int)(sectionsAt + link * sectionSize), sectionSize);
            var namesAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            // Only whole entries are read: with size 80 and entries of 24 bytes, three are visited
            // and the last 8 bytes ignored.
            for (var s = at; s + entrySize <= at + size; s += entrySize)
            {
                var nameAt = namesAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[s..]);
                var end = span[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                // The value lies 8 bytes into the entry. If a name occurs twice, the later entry
                // wins.
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(s + 8)..]);
            }
        }
        return found;
    }
}
