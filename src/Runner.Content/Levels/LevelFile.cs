using System.Text;

namespace Runner.Content.Levels;

/// <summary>The bytes of a level text as a file or a share code brings them: what is no level text is said in one line.</summary>
public static class LevelFile
{
    /// <summary>Far above any level the saver writes; a larger input is no level text.</summary>
    public const int MaxBytes = 4 << 20;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text the bytes hold, or null with the line that says why they are no level text.</summary>
    public static string? Text(ReadOnlySpan<byte> bytes, out string? notText)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if ((b < 0x20 && b is not (byte)'\t' and not (byte)'\n' and not (byte)'\r') || b == 0x7f)
            {
                notText = $"not a level text: control byte 0x{b:x2} at byte {i}";
                return null;
            }
        }
        if (bytes.Length > MaxBytes)
        {
            notText = $"not a level text: larger than {MaxBytes >> 20} MiB";
            return null;
        }
        try
        {
            notText = null;
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            notText = $"not a level text: a byte that is not UTF-8 at byte {e.Index}";
            return null;
        }
    }
}
