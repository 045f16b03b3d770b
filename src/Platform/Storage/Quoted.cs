using System.Globalization;
using System.Text;

namespace MotoCourier.Platform.Storage;

/// <summary>Text from outside as a message may show it: in quotes, cut short, with nothing a terminal would act on.</summary>
public static class Quoted
{
    public const int MaxShown = 40;

    /// <summary>A message that may carry bytes from outside (a parser's), with control and format characters escaped.</summary>
    public static string Printable(string message) => Escaped(new StringBuilder(), message).ToString();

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
