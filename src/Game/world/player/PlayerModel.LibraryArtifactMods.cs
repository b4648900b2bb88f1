using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Logging;

namespace Game.World;

// How much artifact modifiers add to each library technology, for its research time and for saving.
public sealed partial class PlayerModel
{
    /// <summary>Adds <paramref name="amount"/> to the technology's artifact boost, creating the entry.</summary>
    public void AddLibraryResearchTouchedByArtifactMods(string tech, int amount)
    {
        m_libraryResearchTouchedByArtifactMods.TryGetValue(tech, out int held);
        m_libraryResearchTouchedByArtifactMods[tech] = held + amount;
    }

    /// <summary>The technology's artifact boost; 0 without an entry.</summary>
    public int GetArtifactBoostAmountsTouchingLibraryResearch(string tech) =>
        m_libraryResearchTouchedByArtifactMods.TryGetValue(tech, out int amount) ? amount : 0;

    /// <summary>Removes the technology's entry; whether there was one.</summary>
    public bool ClearLibraryResearchTouchedByArtifactMods(string tech) => m_libraryResearchTouchedByArtifactMods.Remove(tech);

    /// <summary>A copy of the entries, for saving.</summary>
    public Dictionary<string, int> GetLibraryResearchTouchedByArtifactModsData() => new(m_libraryResearchTouchedByArtifactMods, StringComparer.Ordinal);

    /// <summary>
    /// Stores each entry of a saved map whose value is present as an int under its name; entries
    /// not in the map stay. Anything but a map of text to values changes nothing, and a value that
    /// is no integer is logged and skipped.
    /// </summary>
    public void LoadLibraryResearchTouchedByArtifactMods(object? data)
    {
        if (data is not IReadOnlyDictionary<string, object?> map) return;
        foreach (var (tech, value) in map)
        {
            if (value is null or JsonElement { ValueKind: JsonValueKind.Null }) continue;
            if (TryReadSavedInt(value, out int amount)) m_libraryResearchTouchedByArtifactMods[tech] = amount;
            else Report.LogError("[ERROR]PlayerModel.LoadLibraryResearchTouchedByArtifactMods: the value of " + tech + " is no integer");
        }
    }

    // A saved amount: a 32-bit number, or its decimal text.
    private static bool TryReadSavedInt(object value, out int amount)
    {
        if (Util.TryIntegerValue(value, out amount)) return true;
        string? text = value switch
        {
            string s => s,
            JsonElement { ValueKind: JsonValueKind.String } e => e.GetString(),
            _ => null,
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out amount);
    }
}
