using System.Globalization;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Troops of one kind as the game passes them around: tray entries, drops, replay entries,
/// summoned and donated armies. Records are shared, not copied: a tray entry handed out for a
/// drop is still the tray entry afterwards.
/// </summary>
public sealed class TroopModel
{
    /// <summary>The troop kind; NULL in an empty record.</summary>
    public TagEnum troopType = TagEnum.NULL;

    public int level;

    /// <summary>The nation whose art and names the unit uses.</summary>
    public TagEnum nation = TagEnum.DEFAULT;

    /// <summary>The number of units the record stands for (a tray entry: units left; a drop: 1).</summary>
    public int numTroops;

    /// <summary>The unit is a minion spawned by another unit or marker: it is not counted as used and never survives the battle.</summary>
    public bool isMinionInReplay;

    /// <summary>A count carried with the record: a deployed air unit's distinct units of its kind so far; a donated troop's housing deduction.</summary>
    public int numOffset;

    /// <summary>Unique id of the entity the dropped unit goes for; -1 for none.</summary>
    public long targetUniqueId = -1;

    /// <summary>The player who donated the troop (world-war donations); 0 otherwise.</summary>
    public int donorId;

    /// <summary>An empty record: no kind, level 0, the default nation, no units, no target.</summary>
    public TroopModel()
    {
    }

    public TroopModel(TagEnum _troopType, int _level, TagEnum _nation, int _numTroops, int _numOffset, long _targetUniqueId)
        : this(_troopType, _level, _nation, _numTroops, false, _numOffset, _targetUniqueId)
    {
    }

    public TroopModel(TagEnum _troopType, int _level, TagEnum _nation, int _numTroops, bool _isMinionInReplay, int _numOffset, long _targetUniqueId)
    {
        troopType = _troopType;
        level = _level;
        nation = _nation;
        numTroops = _numTroops;
        isMinionInReplay = _isMinionInReplay;
        numOffset = _numOffset;
        targetUniqueId = _targetUniqueId;
    }

    /// <summary>
    /// The record's key on the server: the nation's name and the numeric troop key (object id × 100
    /// + level) as "{0}|{1}". Readers take key / 100 and key % 100, so a level stays below 100.
    /// </summary>
    public string MakeServerKey() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}", Tag.GetStringFromTag(nation), TroopConfig.GetObjectId(troopType) * 100 + level);
}
