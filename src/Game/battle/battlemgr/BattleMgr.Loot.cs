using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The lootable amounts, trade goods, collectibles and victory bonuses of a battle, and the
// building groups the starting stats gather.
public sealed partial class BattleMgr
{
    public int m_startingGold;
    public int m_startingFood;
    public int m_startingOil;
    public int m_endingGold;
    public int m_endingFood;
    public int m_endingOil;

    /// <summary>The defender's storage capacities.</summary>
    public int m_goldCap;
    public int m_foodCap;
    public int m_oilCap;
    public int m_tradeGoodCap;

    /// <summary>The defender's trade goods at the start.</summary>
    public Dictionary<TagEnum, int> m_startingTradeGoods = null!;

    /// <summary>Collectibles looted.</summary>
    public Dictionary<TagEnum, int> m_lootedCollectibles = null!;

    /// <summary>Collectible bonus and coalition collectible; (NULL, 0) after a reset.</summary>
    public (TagEnum tag, int amount) m_bonusCollectible;
    public (TagEnum tag, int amount) m_coalitionCollectible;

    /// <summary>The bonus drop the server rolled and credited with the battle's result; (NULL, 0) until its answer and after a reset.</summary>
    public (TagEnum tag, int amount) m_serverBonusCollectible;

    /// <summary>Trade goods the defender holds.</summary>
    public List<TagEnum> m_availableTradeGoods = null!;

    /// <summary>Six zero entries are added when the battle begins on the server.</summary>
    public List<int> m_nationalTradeGoodChance = new();

    public bool m_foodBonus;
    public bool m_goldBonus;
    public bool m_oilBonus;
    public bool m_defensiveBonus;

    /// <summary>Victory messages earned.</summary>
    public List<TagEnum> m_victoryMessages = null!;

    /// <summary>Lifetime statistic counted on a win; <see cref="TagEnum.none"/> after a reset.</summary>
    public TagEnum m_victoryLifetimeStat;

    /// <summary>Shield event chosen at the end; <see cref="TagEnum.NULL"/> after a reset.</summary>
    public TagEnum m_shieldEvent;

    // The building groups: the civic and food ones are the tag index's own lists, the others
    // copies. None until the starting stats are gathered, and again after a reset.
    public List<EntityController>? m_civicBuildings;
    public List<EntityController>? m_foodBuildings;
    public List<EntityController>? m_goldBuildings;
    public List<EntityController>? m_oilBuildings;
    public List<EntityController>? m_defensiveBuildings;
}
