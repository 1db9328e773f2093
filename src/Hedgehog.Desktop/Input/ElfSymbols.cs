/*
 * Finds symbol values by name, including names a library does not export. Read loads the whole
 * file, walks the section headers through Section and resolves each symbol's name with CString in
 * the linked string table. The values are returned as stored; GlfwMouseButtons adds the library's
 * load base to get addresses. Broken headers throw InvalidDataException, which that caller
 * catches.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hedgehog.Desktop.Input;

/// <summary>Looks names up in the full symbol table (.symtab) of a 64-bit little-endian ELF file.</summary>
static class ElfSymbols
{
    const int SymTab = 2;

    /// <summary>The values of those of <paramref name="names"/> the file defines; empty when it has no symbol table.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        // Names not found are simply absent, so callers must check the count or the key.
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var f = File.ReadAllBytes(path);
        // The 64-byte minimum is the size of the ELF64 header, which keeps the fixed-offset reads
        // below in bounds.
        if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        var span = f.AsSpan();
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < shnum; s++)
        {
            var sh = Section(span, shoff, shentsize, s);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            // For a symbol table, the link field is the section index of its string table.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var strtab = Section(span, shoff, shentsize, link);
            long stroff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]);
            // The minimum entry size also rules out zero, with which the loop below would never
            // advance.
            if (entsize < 24 || off + size > f.Length) throw new InvalidDataException("the symbol table lies outside the file");
            // Steps by the file's own entry size but reads only the 24 bytes of a standard entry;
            // a partial entry at the end is skipped.
            for (long e = off; e + 24 <= off + size; e += entsize)
            {
                var sym = span.Slice((int)e, 24);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ushort shndx = BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]);
                if (shndx == 0) continue; // undefined here
                var name = CString(span, stroff + nameAt);
                if (!wanted.Contains(name)) continue;
                found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }

    /// <summary>
    /// Widening the index to long before multiplying avoids 32-bit overflow, so the range check
    /// sees the true offset.
    /// </summary>
    static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> f, long shoff, int shentsize, int index)
    {
        long at = shoff + (long)index * shentsize;
        if (shentsize < 64 || at < 0 || at + 64 > f.Length) throw new InvalidDataException("a section header lies outside the file");
        return f.Slice((int)at, 64);
    }

    static string CString(ReadOnlySpan<byte> f, long at)
    {
        // A name offset outside the file yields an empty name, so one bad entry does not end the
        // search.
        if (at < 0 || at >= f.Length) return "";
        var rest = f[(int)at..];
        int end = rest.IndexOf((byte)0);
        // Without a terminating zero, the name runs to the end of the file.
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
