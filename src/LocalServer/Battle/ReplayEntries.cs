using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The replay entries a battle's progress reports carry: each fragment is a comma-separated run
/// of {"t":frame,"c":{...}} objects. A fragment is kept only when it reads as such entries; the
/// kept record lists them in frame order (entries of one frame in arrival order), as sent.
/// </summary>
internal static class ReplayEntries
{
    /// <summary>Whether <paramref name="fragment"/> is a run of entries, each with a whole frame "t" and a map "c".</summary>
    public static bool IsValidFragment(string fragment)
    {
        try
        {
            using var document = JsonDocument.Parse("[" + fragment + "]");
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) return false;
                if (!entry.TryGetProperty("t", out var frame) || frame.ValueKind != JsonValueKind.Number || !frame.TryGetInt32(out _)) return false;
                if (!entry.TryGetProperty("c", out var fields) || fields.ValueKind != JsonValueKind.Object) return false;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The kept entries with a progress report's fragment added. A fragment that is no run of
    /// entries is logged (under <paramref name="path"/>) and left out; the report's totals still count.
    /// </summary>
    public static string Append(string kept, string? fragment, string path, long userId)
    {
        if (string.IsNullOrEmpty(fragment)) return kept;
        if (!IsValidFragment(fragment))
        {
            ServerLog.Warning(path + ": a replay fragment of user " + userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a run of entries; not kept");
            return kept;
        }
        return kept.Length == 0 ? fragment : kept + "," + fragment;
    }

    /// <summary>The kept entries sorted by frame, keeping arrival order within a frame; each entry's text is left as it came.</summary>
    public static string InFrameOrder(string entries)
    {
        if (entries.Length == 0) return entries;
        using var document = JsonDocument.Parse("[" + entries + "]");
        var sorted = document.RootElement.EnumerateArray()
            .Select(entry => (Frame: entry.GetProperty("t").GetInt32(), Text: entry.GetRawText()))
            .OrderBy(entry => entry.Frame);
        return string.Join(",", sorted.Select(entry => entry.Text));
    }
}
