namespace Game.Battle;

// What a deployed unit carries into the battle besides its kind and level.
public sealed partial class TroopModel
{
    /// <summary>The unit is a minion spawned by another unit or marker: it is not counted as used and never survives the battle.</summary>
    public bool isMinionInReplay;

    /// <summary>Unique id of the entity the dropped unit goes for; -1 for none.</summary>
    public long targetUniqueId = -1;
}
