using System.Buffers.Binary;
using System.Text;

namespace Runner.Desktop.Input;

/// <summary>
/// The function symbols of a 64-bit little-endian ELF file's full symbol table, hidden ones included:
/// raylib links GLFW in without exporting it, yet an unstripped build still names its functions there.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int Function = 2;

    /// <summary>The offsets of the named functions within the file's image; a name it lacks is left out.</summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Functions(byte[] file, IReadOnlyCollection<string> names)
    {
        var data = file.AsSpan();
        if (data.Length < 64 || !data[..4].SequenceEqual("\u007fELF"u8) || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        long sections = (long)U64(data, 0x28);
        int entry = U16(data, 0x3A), count = U16(data, 0x3C);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < count; s++)
        {
            var header = Slice(data, sections + (long)s * entry, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var strings = Slice(data, sections + BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * entry, 64);
            var text = Slice(data, (long)U64(strings, 0x18), (long)U64(strings, 0x20));
            var symbols = Slice(data, (long)U64(header, 0x18), (long)U64(header, 0x20));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                if ((symbol[4] & 0xF) != Function) continue;
                string name = Name(text, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (names.Contains(name)) found.TryAdd(name, U64(symbol, 8));
            }
        }
        return found;
    }

    private static string Name(ReadOnlySpan<byte> text, uint at)
    {
        if (at >= text.Length) return "";
        var rest = text[(int)at..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long start, long length)
    {
        if (start < 0 || length < 0 || length > data.Length || start > data.Length - length) throw new InvalidDataException("an ELF section lies outside the file");
        return data.Slice((int)start, (int)length);
    }

    private static ulong U64(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);
}
