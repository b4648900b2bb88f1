using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Tags;

namespace Game.City;

/// <summary>A number of units of one troop kind: a camp's entry, or a training run's contents.</summary>
public sealed class TroopData
{
    /// <summary>The troop kind; NULL for none.</summary>
    public TagEnum Type;

    /// <summary>The number of units.</summary>
    public int Count;

    /// <summary>The housing of one unit at the home player's level of the kind (not multiplied by <see cref="Count"/>).</summary>
    public int Population => TroopConfig.GetQueueCost(Type, Main.GetInstance()?.pm?.GetTroopLevel(Type) ?? 1);

    /// <summary>Takes a server stack's kind (by object id; NULL for an unknown one) and count; the default stack changes nothing.</summary>
    public void LoadObject(SSTroopStack _troopStack)
    {
        if (_troopStack.troop_id == 0 && _troopStack.cnt == 0) return;
        Type = TroopConfig.GetEntityId(_troopStack.troop_id);
        Count = _troopStack.cnt;
    }
}
