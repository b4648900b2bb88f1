using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The toll gold that attackers can loot from the roads, set at battle set-up and lowered by
/// theft. Held in <see cref="EntityController.m_roadLoot"/>.
/// </summary>
public partial class RoadLootHelper
{
    private int m_initialLoot;
    private int m_lootAvailable;

    protected RoadLootHelper() { }

    /// <summary>Makes a new component; the hub makes it for every kind with a "roadLootHelper" element.</summary>
    public static RoadLootHelper Create() => new RoadLootHelper();

    /// <summary>Nothing to reset: the loot is set at every battle's set-up.</summary>
    public void Reset() { }

    /// <summary>The road loot of <paramref name="gold"/> toll gold: the protected share of it, scaled by the town halls' level difference.</summary>
    public static int LootOf(int gold, double townhallDelta) => (int)(gold * GlobalVars.RESOURCE_GENERATOR_LOOT_PROTECTION * townhallDelta);

    /// <summary>The toll gold available now (none in a world-war battle), protected and scaled by <paramref name="_townhallDelta"/>.</summary>
    public virtual void InitLoot(double _townhallDelta)
    {
        bool worldWar = Main.GetInstance()?.battleMgr.IsWorldWar == true;
        m_initialLoot = m_lootAvailable = LootOf(worldWar ? 0 : TollMgr.instance.GetResourceAvailable(), _townhallDelta);
    }

    public virtual int GetInitialBattleResourcesAvailable(TagEnum _type)
    {
        return _type == TagEnum.GOLD ? m_initialLoot : 0;
    }

    /// <summary>The gold still lootable; none in a single-player attack.</summary>
    public virtual int GetAvailableBattleResources(TagEnum _type)
    {
        if (_type != TagEnum.GOLD || Main.GetInstance()?.IsInSinglePlayerAttack() == true) return 0;
        return m_lootAvailable;
    }

    public virtual void StealResource(TagEnum _type, int _amount)
    {
        if (_type == TagEnum.GOLD) m_lootAvailable -= _amount;
    }
}
