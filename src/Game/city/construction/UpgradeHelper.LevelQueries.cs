using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What the levels give, for info panels and the upgrade window: sums of a stat over levels, the
// caps a level raises, the troops it opens and the kinds it unlocks.
public sealed partial class UpgradeHelper
{
    /// <summary>
    /// The sum of <paramref name="_attribName"/> over the entity and player deltas (maxima included) of
    /// entries 0 to <paramref name="_level"/>; a level past the last entry stops at the last.
    /// </summary>
    public int GetLevelAmount(int _level, string _attribName)
    {
        var levels = Levels;
        var tag = Tag.GetTagFromString(_attribName);
        int last = Math.Min(_level, levels.Count - 1);
        int sum = 0;
        for (int i = 0; i <= last; i++) sum += EntryAmount(levels[i], tag);
        return sum;
    }

    public int GetNextLevelAmount(string _attribName)
    {
        var levels = Levels;
        int next = ec.GetLevel() + 1;
        return next >= 0 && next < levels.Count ? EntryAmount(levels[next], Tag.GetTagFromString(_attribName)) : 0;
    }

    public int GetCurrentLevelAmount(string _attribName) =>
        GetLevelAmount(ec.GetLevel(), _attribName);

    public int GetMaxLevelAmount(string _attribName) =>
        GetLevelAmount(GetMaxLevel(), _attribName);

    private static int EntryAmount(UpgradeConfig entry, TagEnum tag) =>
        Sum(entry.nonPersistentItemDeltas, tag) + Sum(entry.nonPersistentMaxtItemDeltas, tag)
        + Sum(entry.nonPersistentPlayerDeltas, tag) + Sum(entry.nonPersistentMaxPlayerDeltas, tag);

    private static int Sum(List<DeltaConfig> deltas, TagEnum tag)
    {
        int sum = 0;
        foreach (var delta in deltas)
            if (delta.tag == tag) sum += delta.GetAmount();
        return sum;
    }

    /// <summary>The caps entry <paramref name="_level"/> raises (its player maxima that are not level caps), in order.</summary>
    public List<KeyValuePair<TagEnum, int>> GetQuantityIncreases(int _level)
    {
        var result = new List<KeyValuePair<TagEnum, int>>();
        if (Entry(_level) is not { } entry) return result;
        foreach (var delta in entry.nonPersistentMaxPlayerDeltas)
            if (!Tag.GetStringFromTag(delta.tag).Contains("LEVEL", StringComparison.Ordinal)) result.Add(new(delta.tag, delta.GetAmount()));
        return result;
    }

    /// <summary>The troops entry <paramref name="_level"/> opens (its level-cap maxima), each with the troop level it allows.</summary>
    public List<KeyValuePair<TagEnum, int>> GetNewTroops(int _level)
    {
        var result = new List<KeyValuePair<TagEnum, int>>();
        if (Entry(_level) is not { } entry) return result;
        foreach (var delta in entry.nonPersistentMaxPlayerDeltas)
        {
            string name = Tag.GetStringFromTag(delta.tag);
            if (!name.Contains("LEVEL", StringComparison.Ordinal)) continue;
            var troop = Tag.GetTagFromString(name.Replace("LEVEL_", string.Empty, StringComparison.Ordinal).ToLowerInvariant());
            result.Add(new(troop, Util.GetBlacksmithTroopLevel(troop, _level)));
        }
        return result;
    }

    /// <summary>The kinds entry <paramref name="_level"/> unlocks (its entity deltas named "UNLOCK_" and a kind).</summary>
    public List<TagEnum> GetUnlocks(int _level)
    {
        var result = new List<TagEnum>();
        if (Entry(_level) is not { } entry) return result;
        foreach (var delta in entry.nonPersistentItemDeltas)
        {
            string name = Tag.GetStringFromTag(delta.tag);
            if (name.Contains("UNLOCK", StringComparison.Ordinal))
                result.Add(Tag.GetTagFromString(name.Replace("UNLOCK_", string.Empty, StringComparison.Ordinal).ToLowerInvariant()));
        }
        return result;
    }

    private UpgradeConfig? Entry(int index)
    {
        var levels = Levels;
        return index >= 0 && index < levels.Count ? levels[index] : null;
    }
}
