using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Core;

namespace Game.World.Entity;

// The battle loot that damage releases from the holders of resources (generators, containers,
// caravans, roads and trade-good storehouses), and the set-up of that loot before a battle.
public partial class EntityController
{
    /// <summary>Least real time, in seconds, between two loot particles of the same resource.</summary>
    public const float ResourceStolenParticleInterval = 0.5f;

    public void InitLootableContainerFood(int _amount) => m_resourceContainer?.InitLootableFood(_amount);

    public void InitLootableContainerGold(int _amount) => m_resourceContainer?.InitLootableGold(_amount);

    public void InitLootableContainerOil(int _amount) => m_resourceContainer?.InitLootableOil(_amount);

    public void InitLootableGeneratorFood(int _amount) => m_harvest?.InitLootableFood(_amount);

    public void InitLootableGeneratorGold(int _amount) => m_harvest?.InitLootableGold(_amount);

    public void InitLootableGeneratorOil(int _amount) => m_harvest?.InitLootableOil(_amount);

    public void InitLootableTradeGoodContainer(TagEnum _key) => m_tradeGoodContainer?.InitLootableTradeGoodContainer(_key);

    /// <summary>The resources the entity's container holds; a new empty list without one.</summary>
    public List<TagEnum> GetResourceTypes() => m_resourceContainer?.GetResourceTypes() ?? new List<TagEnum>();

    /// <summary>Sets up the loot of a caravan's cargo and of a road piece's toll.</summary>
    public void InitLoot(EntityController _caravan, double _townhallDelta)
    {
        m_caravanLoot?.InitLoot(_caravan);
        m_roadLoot?.InitLoot(_townhallDelta);
    }

    /// <summary>
    /// What an attacker can still loot of <paramref name="_type"/>: a generator's (the caravan's when
    /// the generator is one), else the container's, else the caravan loot's; 0 for anything else.
    /// </summary>
    public int GetAvailableBattleResources(TagEnum _type)
    {
        if (m_harvest != null) return m_caravan != null ? m_caravan.GetAvailableBattleResources(_type) : m_harvest.GetAvailableBattleResources(_type);
        if (m_resourceContainer != null) return m_resourceContainer.GetAvailableBattleResources(_type);
        if (m_caravanLoot != null) return m_caravanLoot.GetAvailableBattleResources(_type);
        return 0;
    }

    /// <summary>The loot of <paramref name="_type"/> at battle start: the generator's, else the container's, else the caravan loot's; else 0.</summary>
    public int GetInitialBattleResourcesAvailable(TagEnum _type)
    {
        if (m_harvest != null) return m_harvest.GetInitialBattleResourcesAvailable(_type);
        if (m_resourceContainer != null) return m_resourceContainer.GetInitialBattleResourcesAvailable(_type);
        if (m_caravanLoot != null) return m_caravanLoot.GetInitialBattleResourcesAvailable(_type);
        return 0;
    }

    /// <summary>The road gold still lootable from this road piece; 0 without a road-loot component.</summary>
    public int GetAvailableBattleRoadResources(TagEnum _type) => m_roadLoot?.GetAvailableBattleResources(_type) ?? 0;

    /// <summary>The road gold this road piece offered at battle start; 0 without a road-loot component.</summary>
    public int GetInitialBattleRoadResourcesAvailable(TagEnum _type) => m_roadLoot?.GetInitialBattleResourcesAvailable(_type) ?? 0;

    /// <summary>The loot a caravan leaves behind; none without a caravan component.</summary>
    public EntityController? DropLoot() => m_caravan?.DropLoot();

    /// <summary>
    /// Loots <paramref name="_delta"/> of <paramref name="_type"/> for the attacker. Hits are summed
    /// into one loot particle shown at most every half second of real time per resource (at once
    /// when the resource changes); the whole units of the hit are booked for the looter and taken
    /// from the first holder of generator, caravan loot and container. Oil is left alone entirely
    /// while it is hidden from the player.
    /// </summary>
    public void StealResource(TagEnum _type, float _delta, PlayerModel _playerStealingResources)
    {
        if (_type == TagEnum.OIL && !Util.ShouldShowOil()) return;
        m_amountStolenParticleCounter += _delta;
        float now = RealSecondsSinceStartup();
        if (now - m_lastResourceStolenParticleTime >= ResourceStolenParticleInterval || _type != m_lastResourceStolenParticleType)
        {
            ParticleEffectsMgr.PlayResourceStolen(_type, m_amountStolenParticleCounter, this);
            m_lastResourceStolenParticleTime = now;
            m_lastResourceStolenParticleType = _type;
            m_amountStolenParticleCounter = 0f;
        }
        int amount = (int)_delta;
        long sourceId = m_caravanLoot != null ? m_caravanLoot.CaravanUniqueId : uniqueId;
        _playerStealingResources.OnResourceLooted(sourceId, _type, amount, m_resourceContainer != null);
        if (m_harvest != null) m_harvest.StealResource(_type, amount);
        else if (m_caravanLoot != null) m_caravanLoot.StealResource(_type, amount);
        else m_resourceContainer?.StealResource(_type, amount);
    }

    /// <summary>Loots road gold for the attacker: a particle at once, booked under the road network's serial, taken from the road piece.</summary>
    public void StealRoadResource(TagEnum _type, float _delta, PlayerModel _playerDoingStealing)
    {
        ParticleEffectsMgr.PlayResourceStolen(_type, _delta, this);
        int amount = (int)_delta;
        _playerDoingStealing.OnResourceLooted(TollMgr.instance.GetRoadObjectSerialByLong(), _type, amount, false);
        m_roadLoot?.StealResource(_type, amount);
    }

    /// <summary>Loot statistics that one stolen trade good counts toward.</summary>
    private static readonly TagEnum[] s_tradeGoodStolenStats =
        { TagEnum.trade_good_stolen, TagEnum.trade_good_collected, TagEnum.event_trade_good_collected };

    /// <summary>
    /// Loots one trade good of <paramref name="_type"/> from the entity's storehouse for the
    /// attacker, with a bubble showing the good's icon; the entity must have a trade-good container.
    /// </summary>
    public void StealTradeGood(TagEnum _type, PlayerModel _playerStealingResources)
    {
        AddBubbleText(UIMarkup.GetResourceTextIcon(_type));
        m_tradeGoodContainer!.StealTradeGood(_type);
        _playerStealingResources.OnResourceLooted(uniqueId, _type, 1, false);
        foreach (var stat in s_tradeGoodStolenStats) QuestMgr.AddLifetimeStat(stat, 1, false);
    }

    /// <summary>A generator gives up <paramref name="_delta"/> (whole units) of loot, with no particle and no booking.</summary>
    public void UpdateLoot(TagEnum _type, float _delta) => m_harvest?.StealResource(_type, (int)_delta);

    private static float RealSecondsSinceStartup() =>
        HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
}
