using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Runner.Content.Replays;
using Runner.Game.Common;

namespace Runner.Content.Levels;

/// <summary>Why a share code gives no level text, in one line.</summary>
public sealed class ShareCodeException(string message) : Exception(message);

/// <summary>
/// A level text as a code a player can paste in a chat: "TR", the format's version and "-", then the
/// URL-safe base64 (no padding) of a 4-byte check and the raw deflate of the text's UTF-8 bytes. The
/// check is the low 32 bits of the 64-bit FNV-1a of the deflated bytes, stored big-endian, so a
/// code cut short, lengthened or changed is told apart from a good one. Letters, digits, "-" and "_"
/// only; see docs/level-format.md.
/// </summary>
public static class ShareCode
{
    public const int Version = 1;

    /// <summary>What every code starts with, before its version.</summary>
    public const string Mark = "TR";

    /// <summary>A code longer than this could not decode to a text within the limit anyway.</summary>
    public const int MaxLength = 8 << 20;

    private const int CheckBytes = 4;

    private static readonly string prefix = Mark + Version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";

    /// <summary>The code of a level text as kept in a file: the white space around it is no part of it.</summary>
    public static string Encode(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(LevelText.FromFile(text));
        using var deflated = new MemoryStream();
        using (var deflate = new DeflateStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(bytes);
        var packed = new byte[CheckBytes + deflated.Length];
        deflated.GetBuffer().AsSpan(0, (int)deflated.Length).CopyTo(packed.AsSpan(CheckBytes));
        BinaryPrimitives.WriteUInt32BigEndian(packed, Check(packed.AsSpan(CheckBytes)));
        return prefix + Convert.ToBase64String(packed).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The level text a code holds.</summary>
    /// <exception cref="ShareCodeException">The code is damaged, of another version, too large, or holds no level text.</exception>
    public static string Decode(string code)
    {
        code = code.Trim();
        if (code.Length > MaxLength) throw new ShareCodeException($"not a share code: longer than {MaxLength >> 20} million characters");
        for (int i = 0; i < code.Length; i++)
        {
            char c = code[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) throw new ShareCodeException($"not a share code: {Excerpt.Of(c.ToString())} at character {i + 1}");
        }
        int dash = code.IndexOf('-');
        if (!code.StartsWith(Mark, StringComparison.Ordinal) || dash < 0) throw new ShareCodeException($"not a share code: it does not start with \"{prefix}\"");
        string version = code[Mark.Length..dash];
        if (code[..(dash + 1)] != prefix) throw new ShareCodeException($"a share code of version {Excerpt.Of(version)}: this game reads version {Version}");

        byte[] packed = FromBase64Url(code[(dash + 1)..]) ?? throw Damaged("it breaks off");
        if (packed.Length <= CheckBytes) throw Damaged("it is too short");
        if (BinaryPrimitives.ReadUInt32BigEndian(packed) != Check(packed.AsSpan(CheckBytes))) throw Damaged("its check does not match");
        byte[] bytes = Inflate(packed.AsSpan(CheckBytes).ToArray());
        string text = LevelFile.Text(bytes, out string? notText) ?? throw new ShareCodeException($"the share code holds {notText}");
        if (!LevelText.Read(text).Places) throw new ShareCodeException("the share code holds no level: not a level text");
        return text;
    }

    private static uint Check(ReadOnlySpan<byte> bytes) => (uint)Fnv64.Of(bytes);

    private static ShareCodeException Damaged(string why) => new($"damaged share code: {why}");

    private static byte[]? FromBase64Url(string body)
    {
        if (body.Length % 4 == 1) return null;
        string padded = body.Replace('-', '+').Replace('_', '/') + new string('=', (4 - body.Length % 4) % 4);
        try
        {
            return Convert.FromBase64String(padded);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    // Read at most one byte past the limit: a small code that inflates without end stops there.
    private static byte[] Inflate(byte[] deflated)
    {
        using var input = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[81920];
        try
        {
            int read;
            while (output.Length <= LevelFile.MaxBytes && (read = input.Read(chunk, 0, (int)Math.Min(chunk.Length, LevelFile.MaxBytes + 1 - output.Length))) > 0)
            {
                output.Write(chunk, 0, read);
            }
        }
        catch (InvalidDataException)
        {
            throw Damaged("its packed text does not unpack");
        }
        if (output.Length > LevelFile.MaxBytes) throw new ShareCodeException($"the share code holds more than {LevelFile.MaxBytes >> 20} MiB: no level text is that large");
        return output.ToArray();
    }
}
