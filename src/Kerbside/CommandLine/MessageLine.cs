using System.Text;

namespace Kerbside.Desktop.CommandLine;

/// <summary>
/// Keeps a message for the terminal on one line whatever the player typed into it: each control character (a newline
/// in a scene name, an escape sequence in a path) is written as a visible escape instead of acting on the terminal.
/// </summary>
public static class MessageLine
{
    /// <summary>The program's name before each of its messages on standard error.</summary>
    public const string Prefix = "kerbside: ";

    /// <summary><paramref name="text"/> with every control or line-breaking character written as an escape (<c>\n</c>, <c>\u001B</c>).</summary>
    public static string Quote(string text)
    {
        var first = FirstToQuote(text);
        if (first < 0) return text;
        var quoted = new StringBuilder(text.Length + 8);
        quoted.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsQuoting(c))
            {
                quoted.Append(c);
                continue;
            }
            quoted.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return quoted.ToString();
    }

    /// <summary>Writes "kerbside: " and the quoted message as one line to standard error.</summary>
    public static void WriteError(string message) => Console.Error.WriteLine(Prefix + Quote(message));

    private static int FirstToQuote(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (NeedsQuoting(text[i])) return i;
        }
        return -1;
    }

    // The C0 and C1 controls (newline, escape, the next-line character) and the two Unicode line and paragraph breaks.
    private static bool NeedsQuoting(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
