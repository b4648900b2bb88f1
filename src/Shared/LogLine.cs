using System.Globalization;

namespace Shared;

/// <summary>
/// The bound of one log message, the same in the client's log and the server's: a message longer
/// than <see cref="MaxLength"/> characters (an error that quotes a whole file, say) is cut there
/// and ends with how much was left out, so no one line floods the console or the log file.
/// </summary>
internal static class LogLine
{
    public const int MaxLength = 16 * 1024;

    /// <summary><paramref name="message"/> as it stands up to <see cref="MaxLength"/> characters; a longer one cut with "... (N more characters)".</summary>
    public static string Cut(string message)
    {
        if (message.Length <= MaxLength) return message;
        // A character outside the basic plane is kept or left out whole.
        int keep = char.IsHighSurrogate(message[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        int more = message.Length - keep;
        return string.Concat(message.AsSpan(0, keep), "... (", more.ToString(CultureInfo.InvariantCulture), more == 1 ? " more character)" : " more characters)");
    }
}
