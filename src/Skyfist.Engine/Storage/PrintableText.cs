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

    public static string Of(string text)
    {
        var line = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (char c in text)
        {
            if (line.Length >= MaxLength)
            {
                line.Append('…');
                break;
            }
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' || c == '\u2028' || c == '\u2029') line.Append($"\\u{(int)c:x4}");
            else line.Append(c);
        }
        return line.ToString();
    }
}
