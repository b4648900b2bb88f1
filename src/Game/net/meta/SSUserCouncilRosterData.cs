using System.Globalization;

namespace Game.Net;

/// <summary>A council collection roster: entry number to its values.</summary>
public sealed class SSUserCouncilRosterData
{
    /// <summary>Entry number (decimal text) to its values.</summary>
    public Dictionary<string, int[]>? entryData { get; set; }

    /// <summary>The entries by number; keys that are not integers and entries without a value are skipped.</summary>
    public Dictionary<int, int[]> GetEntries()
    {
        var entries = new Dictionary<int, int[]>();
        if (entryData is null) return entries;
        foreach (var (key, values) in entryData)
        {
            if (values is not null && int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int entry))
                entries[entry] = values;
        }
        return entries;
    }
}
