using System.Globalization;
using System.Text;

namespace MotoCourier.Platform.Storage;

/// <summary>Text from outside as a message may show it: in quotes, cut short, with nothing a terminal would act on.</summary>
public static class Quoted
{
    public const int MaxShown = 40;

    public const int MaxMessage = 200;

    /// <summary>A message that may carry bytes from outside (a parser's): control and format characters escaped, cut at about <see cref="MaxMessage"/> characters.</summary>
    public static string Printable(string message)
    {
        var shown = new StringBuilder();
        for (int i = 0; i < message.Length; i++)
        {
            // Counted as shown, escapes included, so a message of control characters is no longer than any other.
            if (shown.Length >= MaxMessage)
                return shown.Append('…').ToString();
            Escaped(shown, message.AsSpan(i, 1));
        }
        return shown.ToString();
    }

    /// <summary>The first <see cref="MaxShown"/> characters in quotes, control and format characters escaped as \uXXXX; the length when cut.</summary>
    public static string Excerpt(string text)
    {
        var shown = Escaped(new StringBuilder("\""), text.AsSpan(0, Math.Min(text.Length, MaxShown)), quotes: true);
        if (text.Length <= MaxShown)
            return shown.Append('"').ToString();
        return shown.Append(CultureInfo.InvariantCulture, $"…\" ({text.Length} characters)").ToString();
    }

    private static StringBuilder Escaped(StringBuilder shown, ReadOnlySpan<char> text, bool quotes = false)
    {
        foreach (char c in text)
        {
            if (quotes && c is '"' or '\\')
                shown.Append('\\').Append(c);
            else if (char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                shown.Append(c);
        }
        return shown;
    }
}
