using System.Globalization;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A record of troops of one kind and level.</summary>
public sealed partial class TroopModel
{
    public TagEnum troopType;
    public TagEnum nation;
    public int level;

    /// <summary>The number of units the record stands for.</summary>
    public int numTroops;

    public int numOffset;

    /// <summary>The record's key on the server: the nation's name and the numeric troop key (object id × 100 + level) as "{0}|{1}".</summary>
    public string MakeServerKey() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}", Tag.GetStringFromTag(nation), TroopConfig.GetObjectId(troopType) * 100 + level);
}
