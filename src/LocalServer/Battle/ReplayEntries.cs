using System.Globalization;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The replay entries a battle's progress reports carry: each fragment is a comma-separated run
/// of {"t":frame,"c":{...}} objects. A fragment is kept only when it reads as such entries; the
/// kept record lists them in frame order (entries of one frame in arrival order), as sent.
/// <para>
/// A battle keeps at most what it could record (<see cref="MaxLength"/>): an entry for each unit
/// and tactic its army began with, each dropped or cast once, and one for each fixed step of the
/// longest battle kept, for what a battle records beyond them (a volley's missiles, the units a
/// tactic summons, a transport sent again, a general's skill, the alliance's and the mercenaries'
/// drops, the end); each entry is allowed <see cref="EntryChars"/> characters.
/// </para>
/// </summary>
internal static class ReplayEntries
{
    /// <summary>
    /// The characters one entry is allowed, its comma included: the longest the client writes (a
    /// drop with its frame, position, kind, tray offset, target, nation and level) is under 160.
    /// </summary>
    public const int EntryChars = 256;

    /// <summary>The fixed steps of the longest battle kept (<see cref="BattleOutcome.MaxBattleMs"/>).</summary>
    public const long BattleSteps = BattleOutcome.MaxBattleMs / BattleOutcome.FrameMs;

    /// <summary>
    /// The most characters of entries a battle whose army began as <paramref name="army"/> (the
    /// stored object id to count map of its finished units and tactics) may keep. The army counts
    /// at most as many units as the battle has steps, so no stored count makes the bound endless.
    /// </summary>
    public static long MaxLength(string army) => (BattleSteps + Units(army)) * EntryChars;

    // The units and tactics of a stored army, at most BattleSteps: the sum of its counts, a count that is no whole number or below 0 counting none.
    private static long Units(string army)
    {
        try
        {
            using var document = JsonDocument.Parse(army);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return 0;
            long units = 0;
            foreach (var unit in document.RootElement.EnumerateObject())
                if (unit.Value.ValueKind == JsonValueKind.Number && unit.Value.TryGetInt64(out long count) && count > 0) units = Math.Min(units + count, BattleSteps);
            return units;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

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
    /// What a progress report's fragment adds to the <paramref name="keptLength"/> characters of
    /// entries kept so far: the fragment, or nothing (empty) when it brings none or is no run of
    /// entries, which is logged (under <paramref name="path"/>) and left out; the report's totals
    /// still count. Null, with the reason in <paramref name="refusal"/>, when the entries would pass
    /// what a battle of <paramref name="army"/> may keep (<see cref="MaxLength"/>): the report is refused.
    /// </summary>
    public static string? Admit(long keptLength, string? fragment, string army, string path, long userId, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrEmpty(fragment)) return string.Empty;
        // The length is known before the fragment is read, so an oversized one is never parsed.
        long length = LengthWith(keptLength, fragment);
        long bound = MaxLength(army);
        if (length > bound)
        {
            refusal = "the battle's replay entries would reach " + length.ToString(CultureInfo.InvariantCulture) + " characters, past the "
                + bound.ToString(CultureInfo.InvariantCulture) + " characters its length and army may record";
            return null;
        }
        if (!IsValidFragment(fragment))
        {
            ServerLog.Warning(path + ": a replay fragment of user " + userId.ToString(CultureInfo.InvariantCulture) + " is not a run of entries; not kept");
            return string.Empty;
        }
        return fragment;
    }

    /// <summary>The characters of the kept entries once <paramref name="added"/> joins the <paramref name="keptLength"/> kept, a comma between.</summary>
    public static long LengthWith(long keptLength, string added) =>
        added.Length == 0 ? keptLength : keptLength == 0 ? added.Length : keptLength + 1L + added.Length;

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
