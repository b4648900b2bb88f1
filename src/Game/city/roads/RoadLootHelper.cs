using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The toll gold that attackers can loot from the roads, set at battle set-up and lowered by
/// theft. Held in <see cref="EntityController.m_roadLoot"/>.
/// </summary>
public sealed partial class RoadLootHelper
{
    private int m_initialLoot;
    private int m_lootAvailable;

    private RoadLootHelper() { }

    /// <summary>The hub makes the component for every kind with a "roadLootHelper" element.</summary>
    public static bool IsBuilt => true;

    /// <summary>A new component; null while it is not built.</summary>
    public static RoadLootHelper? Create() => IsBuilt ? new RoadLootHelper() : null;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static RoadLootHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new() { m_standIn = standIn };

    /// <summary>Nothing to reset: the loot is set at every battle's set-up.</summary>
    public void Reset() { }

    /// <summary>The road loot of <paramref name="gold"/> toll gold: the protected share of it, scaled by the town halls' level difference.</summary>
    public static int LootOf(int gold, double townhallDelta) => (int)(gold * GlobalVars.RESOURCE_GENERATOR_LOOT_PROTECTION * townhallDelta);

    /// <summary>The toll gold available now (none in a world-war battle), protected and scaled by <paramref name="_townhallDelta"/>.</summary>
    public void InitLoot(double _townhallDelta)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(RoadLootHelper), new object?[] { _townhallDelta })) return;
        bool worldWar = Main.GetInstance()?.battleMgr.IsWorldWar == true;
        m_initialLoot = m_lootAvailable = LootOf(worldWar ? 0 : TollMgr.instance.GetResourceAvailable(), _townhallDelta);
    }

    public int GetInitialBattleResourcesAvailable(TagEnum _type)
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(RoadLootHelper), 0, new object?[] { _type });
        return _type == TagEnum.GOLD ? m_initialLoot : 0;
    }

    /// <summary>The gold still lootable; none in a single-player attack.</summary>
    public int GetAvailableBattleResources(TagEnum _type)
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(RoadLootHelper), 0, new object?[] { _type });
        if (_type != TagEnum.GOLD || Main.GetInstance()?.IsInSinglePlayerAttack() == true) return 0;
        return m_lootAvailable;
    }

    public void StealResource(TagEnum _type, int _amount)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(RoadLootHelper), new object?[] { _type, _amount })) return;
        if (_type == TagEnum.GOLD) m_lootAvailable -= _amount;
    }
}
