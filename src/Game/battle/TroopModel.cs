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
}
