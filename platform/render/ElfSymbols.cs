/*
 * Finds a symbol's value in a file already read into memory, by walking the section headers to the
 * first symbol table and comparing each entry's name in the string table linked to it. Multi-byte
 * fields are put together from single bytes by U16, U32 and U64, so the host's byte order does not
 * matter.
 */
using System.Text;

namespace Platform.Render;

/// <summary>Reads a 64-bit little-endian ELF file's symbol table (.symtab), which keeps the names of functions not exported.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>The value (offset from the load address) of the function named <paramref name="name"/>; 0 when absent or unreadable.</summary>
    public static ulong Find(byte[] f, string name)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return 0;
        ulong sectionsAt = U64(f, 0x28);
        int sectionSize = U16(f, 0x3A), sections = U16(f, 0x3C);
        byte[] wanted = Encoding.ASCII.GetBytes(name);
        for (int s = 0; s < sections; s++)
        {
            ulong header = sectionsAt + (ulong)(s * sectionSize);
            if (header + 64 > (ulong)f.Length || U32(f, header + 4) != SymbolTable) continue;
            ulong at = U64(f, header + 0x18), size = U64(f, header + 0x20), entry = U64(f, header + 0x38);
            // The link field is a section index; times the header size it gives the string table's
            // header.
            ulong names = sectionsAt + U32(f, header + 0x28) * (ulong)sectionSize;
            // An entry size below 24 is refused, which also keeps a zero step from looping
            // forever.
            if (entry < 24 || names + 64 > (ulong)f.Length || at + size > (ulong)f.Length) return 0;
            ulong namesAt = U64(f, names + 0x18);
            for (ulong sym = at; sym + 24 <= at + size; sym += entry)
            {
                ulong value = U64(f, sym + 8);
                // Symbols of value 0 are passed over, since 0 already means not found.
                if (value != 0 && NameIs(f, namesAt + U32(f, sym), wanted)) return value;
            }
        }
        return 0;
    }

    private static bool NameIs(byte[] f, ulong at, byte[] wanted)
    {
        // With >=, one byte is left for the terminator read below.
        if (at + (ulong)wanted.Length >= (ulong)f.Length) return false;
        for (int i = 0; i < wanted.Length; i++) if (f[at + (ulong)i] != wanted[i]) return false;
        // The closing zero keeps "draw" from matching "drawAll".
        return f[at + (ulong)wanted.Length] == 0;
    }

    private static int U16(byte[] f, ulong at) => f[at] | f[at + 1] << 8;

    /// <summary>
    /// The cast to uint keeps a top byte of 0x80 or more from being sign-extended when U64 widens
    /// it.
    /// </summary>
    private static uint U32(byte[] f, ulong at) => (uint)(f[at] | f[at + 1] << 8 | f[at + 2] << 16 | f[at + 3] << 24);

    private static ulong U64(byte[] f, ulong at) => U32(f, at) | (ulong)U32(f, at + 4) << 32;
}
