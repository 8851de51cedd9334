using System.Globalization;
using System.Text;

namespace Nightreel.Engine.Logging;

/// <summary>
/// Makes a value from outside the game (a server, a file, a message) safe to put in a log line: line breaks
/// and other control characters are written as escapes, so the value cannot forge a line or steer a terminal.
/// </summary>
public static class LogText
{
    public static string Escape(string? value)
    {
        if (value is null) return "(none)";
        if (!value.Any(char.IsControl)) return value;
        var text = new StringBuilder(value.Length + 8);
        foreach (var c in value)
        {
            text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return text.ToString();
    }

    /// <summary>Keeps line breaks and tabs of a whole message and escapes every other control character, ESC included.</summary>
    public static string WithoutTerminalControls(string message) =>
        message.Any(c => char.IsControl(c) && c is not '\n' and not '\t' and not '\r')
            ? string.Concat(message.Select(c => char.IsControl(c) && c is not '\n' and not '\t' and not '\r' ? Escape(c.ToString()) : c.ToString()))
            : message;
}
