using System.Globalization;
using System.Text;

namespace Skyfist.Engine.Storage;

/// <summary>
/// Outside text made fit for one log line. Parser messages quote the broken file, which may hold
/// line breaks, control characters or undecodable bytes; those are written as \uXXXX escapes, and
/// an overlong quote is cut.
/// </summary>
public static class PrintableText
{
    public const int MaxLength = 300;

    /// <summary>A quote of outside text: escaped, and cut after <see cref="MaxLength"/> characters.</summary>
    public static string Of(string text) => Escape(text, MaxLength);

    /// <summary>A whole log line: escaped as a quote is, but never cut.</summary>
    public static string Line(string text) => Escape(text, int.MaxValue);

    private static string Escape(string text, int maxLength)
    {
        int first = FirstUnprintable(text);
        if (first < 0 && text.Length <= maxLength) return text;

        var line = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (line.Length >= maxLength)
            {
                line.Append('…');
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                line.Append(c).Append(text[++i]);
                continue;
            }
            if (Unprintable(c)) line.Append($"\\u{(int)c:x4}");
            else line.Append(c);
        }
        return line.ToString();
    }

    private static int FirstUnprintable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (Unprintable(text[i])) return i;
        }
        return -1;
    }

    /// <summary>
    /// Control characters (line breaks among them), the Unicode line and paragraph separators,
    /// invisible format characters (direction overrides can make a line read as something else),
    /// half of a surrogate pair, and the mark a decoder leaves for bytes it could not read.
    /// </summary>
    private static bool Unprintable(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ||
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
}
