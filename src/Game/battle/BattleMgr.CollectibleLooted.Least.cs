using Game.World.Tags;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>Counts one unit of <paramref name="key"/> as looted in this battle; the battle's loot tally keeps no trade goods yet.</summary>
    public void OnCollectibleLooted(TagEnum key)
    {
    }
}
