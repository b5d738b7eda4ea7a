/*
 * Walks the section headers of an ELF image in memory, picks sections of type 2, follows each
 * one's link to its string table and gathers the wanted functions defined there. Offsets and sizes
 * read from the file are compared with its length before the tables are used. Values come back as
 * stored, with no load address added.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads named function symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>Symbol name to value for those of the names that are defined; null when the file is not
    /// such an ELF file or has no symbol table.</summary>
    public static Dictionary<string, ulong>? Read(ReadOnlySpan<byte> f, params string[] names)
    {
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F') return null;
        if (f[4] != 2 || f[5] != 1) return null; // 64-bit, little-endian
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        // Subtracting shoff from the length, once it is known not to exceed it, avoids the
        // wrap-around that adding the table's size to shoff could cause.
        if (shentsize < 64 || shnum == 0 || shoff > (ulong)f.Length || (ulong)shnum * (ulong)shentsize > (ulong)f.Length - shoff) return null;
        var wanted = new HashSet<string>(names);
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            int sh = (int)shoff + i * shentsize;
            if (U32(f, sh + 4) != 2) continue; // the full symbol table
            ulong off = U64(f, sh + 0x18), size = U64(f, sh + 0x20), entsize = U64(f, sh + 0x38);
            int link = (int)U32(f, sh + 0x28);
            // A 64-bit symbol entry takes 24 bytes; the check also rejects an entry size of 0,
            // with which the loop below would never advance.
            if (entsize < 24 || link >= shnum || off > (ulong)f.Length || size > (ulong)f.Length - off) return null;
            int str = (int)shoff + link * shentsize;
            ulong stroff = U64(f, str + 0x18), strsize = U64(f, str + 0x20);
            if (stroff > (ulong)f.Length || strsize > (ulong)f.Length - stroff) return null;
            var strings = f.Slice((int)stroff, (int)strsize);
            // A partial entry at the end is left out: with size 60 and entsize 24, entries at 0
            // and 24 are read, and 48 stops the loop.
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                int sym = (int)(off + e);
                uint name = U32(f, sym);
                ushort section = U16(f, sym + 6);
                if (section == 0 || name >= strings.Length) continue; // undefined here
                // The low four bits hold the type and the high four the binding, so 0x02 (local)
                // and 0x12 (global) both pass.
                if ((f[sym + 4] & 0xF) != 2) continue; // not a function
                var rest = strings[(int)name..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var s = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(s)) found[s] = U64(f, sym + 8);
            }
        }
        // Names not found are simply absent, so the dictionary can be empty, as it is when no
        // section has type 2.
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => at + 2 <= f.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(f[at..]) : (ushort)0;
    private static uint U32(ReadOnlySpan<byte> f, int at) => at + 4 <= f.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(f[at..]) : 0;
    private static ulong U64(ReadOnlySpan<byte> f, int at) => at + 8 <= f.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(f[at..]) : 0;
}
