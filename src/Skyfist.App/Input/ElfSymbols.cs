/*
 * Looks up function symbols by name in an ELF file on disk. TryRead checks the header, walks the
 * section table to the first symbol table and loads it with the string table it links to; Find
 * then matches the names against the two byte arrays. Every read goes through Read, which turns a
 * range outside the file into null, and so into a false result. Failures to open or read the file
 * are thrown to the caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skyfist.App.Input;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file,
/// which also lists the functions a shared library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// ELF's own numbers: section type 2 is the full symbol table, symbol type 2 is a function, and
    /// a 64-bit symbol entry takes 24 bytes.
    /// </summary>
    private const int SymbolTable = 2, FunctionSymbol = 2, SymbolSize = 24;
    // Far above any real library's tables; a larger one is not what we look for.
    private const long MaxTableBytes = 64L * 1024 * 1024;

    /// <summary>The values of every function named, in order; false unless all are found.</summary>
    public static bool TryRead(string path, string[] names, out ulong[] values)
    {
        // Filled as matches turn up, so after a false result it may hold a mix of found values and
        // zeros.
        values = new ulong[names.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var header = Read(file, 0, 64);
        // After the four magic bytes, 2 means 64-bit and 1 means little-endian; the fixed offsets
        // and reads below hold only for that layout.
        if (header is null || header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
            return false;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize < 64) return false;
        var sections = Read(file, sectionsAt, (long)sectionSize * sectionCount);
        if (sections is null) return false;

        for (int i = 0; i < sectionCount; i++)
        {
            // Steps by the size the header states, so entries longer than the standard 64 bytes
            // still line up.
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            // For a symbol table, the link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount) return false;
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            return symbols is not null && text is not null && Find(symbols, text, names, values);
        }
        return false;
    }

    private static bool Find(byte[] symbols, byte[] text, string[] names, ulong[] values)
    {
        var wanted = new byte[names.Length][];
        // The closing zero byte makes the match cover the whole name: "open" doesn't match
        // "openat".
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i] + "\0");
        int found = 0;
        var seen = new bool[names.Length];
        for (int at = 0; at + SymbolSize <= symbols.Length && found < names.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            // The low four bits hold the type and the high four the binding, so local functions
            // pass as well as global ones.
            if ((symbol[4] & 0xF) != FunctionSymbol) continue;
            long nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            for (int i = 0; i < names.Length; i++)
            {
                // The first symbol with a name wins. The length test comes before the slice, and
                // nameAt is a long so that the sum can't overflow.
                if (seen[i] || nameAt + wanted[i].Length > text.Length || !text.AsSpan((int)nameAt, wanted[i].Length).SequenceEqual(wanted[i])) continue;
                values[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                seen[i] = true;
                found++;
            }
        }
        return found == names.Length;
    }

    private static byte[]? Read(FileStream file, long offset, long length)
    {
        // The size cap is tested before the array is allocated, so a corrupt length can't ask for
        // a huge buffer.
        if (offset < 0 || length < 0 || length > MaxTableBytes || offset + length > file.Length) return null;
        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
