using System.Text;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// What an error line quotes from a level file or its name: a person reads the line, so it stays one line however
/// the file was written, and a name or value of any length is cut to a readable stretch.
/// </summary>
public static class LevelText
{
    public const int MaxShown = 40;

    /// <summary><paramref name="text"/> on one line, cut after <see cref="MaxShown"/> characters.</summary>
    public static string Name(string text) => OneLine(text.Length <= MaxShown ? text : text[..MaxShown] + "…");

    /// <summary><paramref name="text"/> with every line break and other control character written as an escape.</summary>
    public static string OneLine(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var line = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsControl(c)) line.Append(c);
            else if (c == '\n') line.Append("\\n");
            else if (c == '\r') line.Append("\\r");
            else if (c == '\t') line.Append("\\t");
            else line.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }
}
