using System.Globalization;
using System.Text;

namespace Runner.Game.Common;

/// <summary>A short, printable piece of someone else's text, safe to echo to a terminal.</summary>
public static class Excerpt
{
    public const int MaxLength = 24;

    /// <summary>At most <paramref name="maxLength"/> characters in quotes, control and odd characters as \x or \u escapes.</summary>
    public static string Of(string text, int maxLength = MaxLength)
    {
        var shown = new StringBuilder("'");
        foreach (char c in text.AsSpan(0, Math.Min(text.Length, maxLength)))
        {
            if (c < ' ' || c is '\x7f' or '\'' or '\\') shown.Append($"\\x{(int)c:x2}");
            else if (c >= '\x80' && (c == '\ufffd' || Unprintable(c))) shown.Append($"\\u{(int)c:x4}");
            else shown.Append(c);
        }
        if (text.Length > maxLength) shown.Append("...");
        return shown.Append('\'').ToString();
    }

    // Controls, direction overrides, odd spaces and lone halves of pairs can rewrite a terminal line.
    private static bool Unprintable(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
        or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
