using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// What one player's battles consumed and won: troops and spells used, mercenaries and donated
/// troops dropped, loot, the general's health, survivors and search costs. It lives in memory
/// only and keeps its contents from battle to battle; nothing is written while a replay plays.
/// </summary>
public sealed partial class BattleConsumptionHistory
{
    /// <summary>The resources whose loot is counted on its own: FOOD, GOLD, OIL, in this order.</summary>
    public static readonly IReadOnlyList<TagEnum> LOOT_RESOURCE_KEYS = new[] { TagEnum.FOOD, TagEnum.GOLD, TagEnum.OIL };

    public int foodLooted;
    public int goldLooted;
    public int oilLooted;

    /// <summary>The three looted counters by resource: each entry is the very field above.</summary>
    public readonly LootedCounters m_resourceLooted;

    /// <summary>The part of the loot taken from storages, for FOOD, GOLD and OIL.</summary>
    public readonly Dictionary<TagEnum, int> m_storedLooted = new(TagEnumComparer.Instance);

    /// <summary>Looted trade goods by tag name.</summary>
    public readonly Dictionary<string, int> tradeGoodsLooted = new(StringComparer.Ordinal);

    /// <summary>Troops deployed and spells cast, by tag name.</summary>
    public readonly Dictionary<string, int> troopsConsumed = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> spellsConsumed = new(StringComparer.Ordinal);

    public bool mercsConsumed;
    public bool donatedTroopsConsumed;

    /// <summary>The player has started an attack.</summary>
    public bool returningFromBattle;

    /// <summary>The sum of the opponent-search costs.</summary>
    public int findNextMatchCost;

    /// <summary>The battle manager's bonus flags at the end of the last battle.</summary>
    public bool defensiveBonus;
    public bool foodBonus;
    public bool goldBonus;
    public bool oilBonus;

    public bool isWorldWar;
    public int defenderAge;

    /// <summary>100; nothing changes it.</summary>
    public int generalHealthPercent;

    /// <summary>A general's last recorded health in percent, by the general's tag name.</summary>
    public readonly Dictionary<string, int> generalHealthPercents = new(StringComparer.Ordinal);

    /// <summary>Units that survived the last battle, by tag name.</summary>
    public readonly Dictionary<string, int> survivors = new(StringComparer.Ordinal);

    /// <summary>Air units lost, and still out, at the end of the last battle.</summary>
    public readonly Dictionary<TagEnum, int> dead_air_units = new(TagEnumComparer.Instance);
    public readonly Dictionary<TagEnum, int> active_air_units = new(TagEnumComparer.Instance);

    /// <summary>League rewards by tag name.</summary>
    public readonly Dictionary<string, int> leagueBattleRewards = new(StringComparer.Ordinal);

    public BattleConsumptionHistory()
    {
        m_resourceLooted = new LootedCounters(this);
        Reset();
    }

    /// <summary>Empties every map, zeroes the counters and the stored-loot entries, clears every flag and sets the general's percent to 100.</summary>
    public void Reset()
    {
        m_storedLooted.Clear();
        tradeGoodsLooted.Clear();
        troopsConsumed.Clear();
        spellsConsumed.Clear();
        generalHealthPercents.Clear();
        survivors.Clear();
        dead_air_units.Clear();
        active_air_units.Clear();
        leagueBattleRewards.Clear();
        foreach (var key in LOOT_RESOURCE_KEYS)
        {
            m_resourceLooted[key] = 0;
            m_storedLooted[key] = 0;
        }
        findNextMatchCost = 0;
        defenderAge = 0;
        mercsConsumed = false;
        donatedTroopsConsumed = false;
        returningFromBattle = false;
        defensiveBonus = false;
        foodBonus = false;
        goldBonus = false;
        oilBonus = false;
        isWorldWar = false;
        generalHealthPercent = 100;
    }

    /// <summary>The looted FOOD, GOLD and OIL counters of one history seen as a map; any other key reads 0 and is refused on write.</summary>
    public sealed class LootedCounters
    {
        private readonly BattleConsumptionHistory m_owner;

        internal LootedCounters(BattleConsumptionHistory owner) => m_owner = owner;

        public IReadOnlyList<TagEnum> Keys => LOOT_RESOURCE_KEYS;

        public bool ContainsKey(TagEnum key) => key is TagEnum.FOOD or TagEnum.GOLD or TagEnum.OIL;

        public int this[TagEnum key]
        {
            get => key switch
            {
                TagEnum.FOOD => m_owner.foodLooted,
                TagEnum.GOLD => m_owner.goldLooted,
                TagEnum.OIL => m_owner.oilLooted,
                _ => 0,
            };
            set
            {
                switch (key)
                {
                    case TagEnum.FOOD: m_owner.foodLooted = value; break;
                    case TagEnum.GOLD: m_owner.goldLooted = value; break;
                    case TagEnum.OIL: m_owner.oilLooted = value; break;
                    default: throw new KeyNotFoundException("Only FOOD, GOLD and OIL have a looted counter, not " + key + ".");
                }
            }
        }
    }
}
