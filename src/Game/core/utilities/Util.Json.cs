using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Core.Logging;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Re-indents JSON by two blanks per level: a line break after "," and after "{" or "[", and
    /// before "}" or "]", outside quoted text. No blank is added after ":".
    /// </summary>
    public static string PrettyJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return json ?? string.Empty;
        var result = new StringBuilder(json.Length * 2);
        int level = 0;
        bool inQuotes = false;
        foreach (char c in json)
        {
            if (c == '"')
            {
                result.Append(c);
                inQuotes = !inQuotes;
                continue;
            }
            if (inQuotes)
            {
                result.Append(c);
                continue;
            }
            switch (c)
            {
                case ',':
                    result.Append(c);
                    NewLine(result, level);
                    break;
                case '{':
                case '[':
                    result.Append(c);
                    level++;
                    NewLine(result, level);
                    break;
                case '}':
                case ']':
                    NewLine(result, level - 1);
                    result.Append(c);
                    level--;
                    break;
                default:
                    result.Append(c);
                    break;
            }
        }
        return result.ToString();
    }

    /// <summary>Logs the object as pretty-printed JSON at error level, headed by "[tag]" when a tag is given.</summary>
    public static void LogJson(object? obj, string? tag)
    {
        if (obj is null)
        {
            Report.LogError(tag + " = null");
            return;
        }
        try
        {
            string json = PrettyJson(JsonSerializer.Serialize(obj, obj.GetType()));
            Report.LogError(string.IsNullOrEmpty(tag) ? json : "[" + tag + "]\n" + json);
        }
        catch (Exception e)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "[JsonLogger Error] {0}\n{1}", e.Message, obj));
        }
    }

    /// <summary>The value under <paramref name="key"/> of a text-to-object dictionary; anything else is an error.</summary>
    public static object? DictVal(object obj, string key) => ((IDictionary<string, object?>)obj)[key];

    // A malformed text may close more than it opened; the indent then stays at the margin.
    private static void NewLine(StringBuilder result, int level) =>
        result.Append('\n').Append(' ', 2 * Math.Max(0, level));

    /// <summary>A generic JSON map's value as a 32-bit integer: an int, a long in range or a JSON number that fits; false for anything else.</summary>
    public static bool TryIntegerValue(object? value, out int number)
    {
        number = 0;
        switch (value)
        {
            case int i:
                number = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                number = (int)l;
                return true;
            case JsonElement { ValueKind: JsonValueKind.Number } e:
                return e.TryGetInt32(out number);
            default:
                return false;
        }
    }
}
