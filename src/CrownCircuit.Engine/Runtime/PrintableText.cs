namespace CrownCircuit.Engine.Runtime;

/// <summary>
/// Text from outside (a command line, a name read from a file) made safe to print on a terminal or in a log line:
/// every control character, line breaks too, is written as \uXXXX, so it can never move the cursor, change colours
/// or ring the bell, and a log line stays one line.
/// </summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var shown = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
            if (char.IsControl(c)) shown.Append($"\\u{(int)c:x4}");
            else shown.Append(c);
        return shown.ToString();
    }
}
