using System.Globalization;
using System.Text;

namespace RoboShift.Platform;

/// <summary>Makes outside text safe to print on one line.</summary>
public static class LogText
{
    /// <summary>
    /// Writes control characters and Unicode line or paragraph separators as escapes (<c>\n</c>, <c>\r</c>,
    /// <c>\t</c>, <c>\u001b</c>...), so no text can start a new log line or drive a terminal.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i])) { first = i; break; }
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    /// <summary>At most <paramref name="maxChars"/> characters of <paramref name="text"/>, escaped, with "…" when cut.</summary>
    public static string Excerpt(string? text, int maxChars)
    {
        text ??= "";
        bool cut = text.Length > maxChars;
        string kept = cut ? text[..maxChars] : text;
        if (cut && char.IsHighSurrogate(kept[^1])) kept = kept[..^1];
        return Escape(kept) + (cut ? "…" : "");
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
