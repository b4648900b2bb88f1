using System.Globalization;
using Game.Core.Logging;

namespace Game.Core.Loc;

/// <summary>
/// The texts of the start-up screens, connection errors and loading messages, which are shown
/// before the language file and the configuration are loaded. They are read from a
/// comma-separated resource built into the app, one line per text: the key, a comma and the text
/// in double quotes ("\n" in a text is a line break). Keys are exact, with letter case.
/// </summary>
public sealed class PreConfigLocMgr : Singleton<PreConfigLocMgr>
{
    private const string ResourcePattern = "Loc/pre-{0}";
    private const int Columns = 2;

    private readonly Dictionary<string, string> m_locs = new(StringComparer.Ordinal);

    private PreConfigLocMgr()
    {
    }

    /// <summary>
    /// Adds the texts of <paramref name="language"/> to the table, replacing texts of the same
    /// key; the table is never emptied. A missing resource leaves the table as it is; a line that
    /// is not key and text stops the load, keeping the lines before it.
    /// </summary>
    public void Load(string language)
    {
        string text = BuiltInTextResources.Load(string.Format(CultureInfo.InvariantCulture, ResourcePattern, language));
        if (text.Length == 0) return;
        using var lines = new StringReader(text);
        int lineNumber = 1;
        string? line;
        while ((line = lines.ReadLine()) is not null)
        {
            if (line.Length == 0) continue;
            var pieces = LocCsv.Split(line);
            if (pieces.Count != Columns)
            {
                Report.LogErrorFormat("Line {0} is an invalid format!.", lineNumber);
                return;
            }
            m_locs[pieces[0]] = LocCsv.Unquote(pieces[1], lineNumber)
                .Replace("\\n", "\n", StringComparison.Ordinal)
                .Replace("\\u00A0", "\u00A0", StringComparison.Ordinal);
            lineNumber++;
        }
    }

    /// <summary>The text of <paramref name="key"/>; false with the empty text while the table is empty or when it lacks the key.</summary>
    public bool TryGetValue(string? key, out string value)
    {
        if (key is not null && m_locs.Count > 0 && m_locs.TryGetValue(key, out var text))
        {
            value = text;
            return true;
        }
        value = string.Empty;
        return false;
    }

    /// <summary>The text of <paramref name="key"/>, or the key itself when the table lacks it; the empty text while the table is empty.</summary>
    public string Get(string? key)
    {
        if (m_locs.Count == 0 || key is null) return string.Empty;
        return m_locs.TryGetValue(key, out var text) ? text : key;
    }
}
