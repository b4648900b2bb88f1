using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// One player's state as the client holds it: stats, resources, experience and level, string
/// attributes, inventories, alliance standing, layouts, league and the features' sub-models.
/// The home player's model lives for the whole run; every other player shown (an opponent, a
/// replay's base, a scouted player) gets a fresh one.
/// </summary>
public sealed partial class PlayerModel
{
    /// <summary>Bound of the experience table: levels 1 to 999 exist.</summary>
    public const int MAX_LEVEL = 1000;

    /// <summary>Experience from level 1 to level 2.</summary>
    public const int XP_DELTA_PER_LEVEL = 100;

    /// <summary>Extra growth of the experience step per level, on top of <see cref="XP_DELTA_PER_LEVEL"/>.</summary>
    public const int STACKING_XP_DELTA_PER_LEVEL = 5;

    public const string ATTRIB_RAIL = "rail";
    public const string ATTRIB_RAIL_POSITION = "rail_child";
    public const string ROAD_LEVEL = "road_level";
    public const string ATTRIB_NATION = "nation";
    public const string ATTRIB_DESIRED_NATION = "desired_nation";
    public const string ATTRIB_CURRENT_STORE_TAB = "current_store_tab";
    public const string ATTRIB_DONATE_TROOP_MESSAGE = "donateTroopMessage";
    public const string ATTRIB_AGE = "AGE";
    public const string ATTRIB_STARTED_AGE = "STARTED_AGE";

    /// <summary>Raised for gold, food, oil and crowns when the server's resource record is replaced.</summary>
    public sealed class CurrencyChangeEventArgs : EventArgs
    {
        public CurrencyChangeEventArgs(ResourceEnum resource, ChangedValue<int> value)
        {
            Resource = resource;
            Value = value;
        }

        public ResourceEnum Resource { get; }

        /// <summary>The old and the new amount.</summary>
        public ChangedValue<int> Value { get; }
    }

    private readonly bool m_isMainPm;

    // 1. Stat store and levels.
    public readonly StatsHelper m_stats;
    public readonly QuestStatsHelper m_lifetimeQuestStats;
    public readonly QuestStatsHelper m_lifetimeQuestAssist;
    public readonly Dictionary<int, int> m_totalXPForLevel;
    public int m_playerLevel;
    public int m_defenseCount;

    // 2. Server resource records.
    public SSUserResource m_userResource;
    public SSMuseumResourceData m_museumResourceData;
    public int rubbies;
    public int legendary_tokens;
    public readonly Dictionary<long, SSUserResource> KeepResources;
    public int m_maxGoldStorageAtHome;
    public int m_maxFoodStorageAtHome;
    public int m_maxOilStorageAtHome;
    public event EventHandler<CurrencyChangeEventArgs>? CurrencyChanged;

    // 3. String attributes.
    public readonly SimpleAttribs attribs;

    // 4. Battle bookkeeping.
    public readonly BattleConsumptionHistory battleConsumptionHistory;
    public readonly Dictionary<TagEnum, int> m_resourceLooted;
    public readonly Dictionary<TagEnum, int> m_tradeGoodsLooted;
    public List<TroopModel> m_donatedTroopsAtHome = new();
    public List<TroopModel>? m_donatedWorldWarDefenders;
    public int logout_defense_count { get; set; }
    public int m_unseenDefenseHistories;
    public int m_unseenAttackHistories;
    public int m_unseenBattleNotifs;

    // 5. Objects registered by unique id as they load.
    public readonly Dictionary<long, EntityController> m_objectsByUniqueId;

    // 6. Inventories.
    public readonly Dictionary<TagEnum, int> m_boostInventory;
    public readonly Dictionary<TagEnum, SSBless> m_blessInventory;
    public readonly Dictionary<TagEnum, int> m_spellInventory;
    public readonly Dictionary<string, int> m_spellOrgData;
    public readonly Dictionary<TagEnum, int> m_spellLevels;
    public readonly Dictionary<string, Dictionary<int, int>> m_stash;
    public readonly Dictionary<TagEnum, MarbleBag> m_marbleBags;
    public List<TagEnum> m_attackBlessings = new();
    public List<string> m_spoilsOfWarTechs = new();
    public Dictionary<string, int>? m_gatherableRateBonus;
    // None until the first purchase record is stored.
    public Dictionary<string, SSPurchase>? last_purchase_history;

    // 7. Troop and coalition levels.
    public readonly Dictionary<TagEnum, int> m_offensiveCoalitionData;
    public readonly Dictionary<TagEnum, int> m_defensiveCoalitionData;
    public readonly Dictionary<TagEnum, int> m_cachedTroopLevels;
    public readonly Dictionary<TagEnum, int> m_cachedCoalitionLevels;

    // 8. Alliance.
    public SSAlliance? UserAlliance { get; set; }
    public AllianceRank m_allianceRank;
    public bool m_warPreference;
    public readonly List<AllianceBookmarkData> allianceBookmarks;
    public int m_currentAllianceLevel { get; set; }
    public int saveAllianceLevel;
    public readonly AllianceModel am;
    public event EventHandler? AllianceLeft;
    public event EventHandler? NewlyJoinedAllianceLoaded;
    public float m_lastLawContributionPromptTime;

    // 9. Nation.
    public TagEnum m_nation;
    public TagEnum m_desiredNation;

    // 10. Layouts: active slots (0..2) and server layout ids (1..3, 101..103).
    public int m_currentBaseLayout;
    public int m_currentWorldWarLayout;
    public int layout;
    public int wwLayout;

    // 11. League and timers.
    public readonly LeagueObj m_league;
    public long m_leagueBoatLastSpawnTime;
    public long m_tollCollectTime;

    // 12. Identity.
    public readonly PlayerInfoData m_pid;
    public bool m_loadComplete;

    // 13. Feature sub-models.
    public readonly MasteryData m_masteryData;
    public readonly MuseumData m_museumData;
    public readonly ExpeditionData m_expeditionData;
    public LeaderboardEventData LeaderboardData { get; }
    public DroneFactoryData DroneFactoryData { get; }
    public readonly List<LeaderboardEventBuff> mCurrentlyAppliedLeaderboardEventBuffs;
    public readonly Dictionary<string, int> m_libraryResearchTouchedByArtifactMods;

    /// <summary>A model of another player (an opponent, a replay's base, a scouted player).</summary>
    public PlayerModel() : this(false)
    {
    }

    /// <summary>A model with every default; <paramref name="isMainPm"/> only for the home player's model.</summary>
    public PlayerModel(bool isMainPm)
    {
        m_isMainPm = isMainPm;
        m_stats = new StatsHelper();
        m_lifetimeQuestStats = new QuestStatsHelper();
        m_lifetimeQuestAssist = new QuestStatsHelper();
        m_totalXPForLevel = new Dictionary<int, int>(MAX_LEVEL);
        m_stash = new Dictionary<string, Dictionary<int, int>>(StringComparer.Ordinal);
        m_marbleBags = new Dictionary<TagEnum, MarbleBag>(TagEnumComparer.Instance);
        battleConsumptionHistory = new BattleConsumptionHistory();
        m_resourceLooted = new Dictionary<TagEnum, int>(TagEnumComparer.Instance) { [TagEnum.GOLD] = 0, [TagEnum.FOOD] = 0, [TagEnum.OIL] = 0 };
        m_tradeGoodsLooted = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        attribs = new SimpleAttribs();
        m_objectsByUniqueId = new Dictionary<long, EntityController>();
        m_boostInventory = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_blessInventory = new Dictionary<TagEnum, SSBless>(TagEnumComparer.Instance);
        m_spellInventory = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_spellOrgData = new Dictionary<string, int>(StringComparer.Ordinal);
        m_spellLevels = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_league = new LeagueObj();
        allianceBookmarks = new List<AllianceBookmarkData>();
        KeepResources = new Dictionary<long, SSUserResource>();
        playerID = new PlayerID();
        m_nation = TagEnum.DEFAULT;
        m_desiredNation = TagEnum.DEFAULT;
        m_cachedTroopLevels = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_cachedCoalitionLevels = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        am = new AllianceModel(this);
        m_pid = new PlayerInfoData(this);
        m_masteryData = new MasteryData(this);
        m_museumData = new MuseumData(this);
        m_expeditionData = new ExpeditionData(this);
        LeaderboardData = new LeaderboardEventData(this);
        CouncilData = new CouncilData(this);
        DroneFactoryData = new DroneFactoryData();
        mCurrentlyAppliedLeaderboardEventBuffs = new List<LeaderboardEventBuff>();
        layout = 0;
        wwLayout = 0;
        battleConsumptionHistory.Reset();
        m_currentAllianceLevel = 0;
        FillExperienceTable();
        m_offensiveCoalitionData = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_defensiveCoalitionData = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_libraryResearchTouchedByArtifactMods = new Dictionary<string, int>(StringComparer.Ordinal);
        PlayerModelReset();
        // Only the home player's alliance drives the law manager; an opponent's, replay's or
        // inquiry's model leaving or joining an alliance must not reach it.
        if (isMainPm)
        {
            var laws = AllianceLawMgr.GetInstance();
            AllianceLeft += laws.OnLeaveAllianceHandler;
            NewlyJoinedAllianceLoaded += laws.OnLoadNewlyJoinedAllianceHandler;
        }
    }

    /// <summary>True for the home player's model.</summary>
    public bool IsMainPm => m_isMainPm;

    /// <summary>Returns the model to its defaults; the sub-models, alliance record, identity, battle bookkeeping and object registry stay.</summary>
    public void PlayerModelReset()
    {
        m_spellLevels.Clear();
        m_spellInventory.Clear();
        m_spellOrgData.Clear();
        m_stats.Set(TagEnum.unique_id_counter, 0);
        m_tollCollectTime = 0;

        TryClearNationBonus();
        TryClearDesiredNationBonus();

        m_stats.Reset();
        m_stats.Set(TagEnum.time_warp_time, 0);
        m_lifetimeQuestStats.Reset();
        m_lifetimeQuestAssist.Reset();

        attribs.Set(ATTRIB_AGE, "1");
        attribs.Set(ATTRIB_STARTED_AGE, "1");
        attribs.Set(ATTRIB_NATION, Tag.GetStringFromTag(TagEnum.DEFAULT));
        attribs.Set(ATTRIB_DONATE_TROOP_MESSAGE, string.Empty);
        attribs.Set(ATTRIB_CURRENT_STORE_TAB, E_MARKET_CATEGORY.treasure.ToString());

        m_stash.Clear();
        m_marbleBags.Clear();
        m_playerLevel = 0;
        m_stats.Set(TagEnum.soldier_unlocked, 1);

        m_boostInventory.Clear();
        m_blessInventory.Clear();
        m_loadComplete = false;
        m_allianceRank = AllianceRank.ALLY;
        m_warPreference = false;
        m_unseenDefenseHistories = 0;
        m_unseenAttackHistories = 0;
        m_unseenBattleNotifs = 0;
        m_leagueBoatLastSpawnTime = 0;
        m_league.Reset();

        m_currentBaseLayout = 0;
        m_currentWorldWarLayout = 0;
        allianceBookmarks.Clear();

        m_userResource = new SSUserResource();
        m_museumResourceData = new SSMuseumResourceData();
        rubbies = 0;
        legendary_tokens = 0;
        KeepResources.Clear();
        m_gatherableRateBonus = null;

        m_offensiveCoalitionData.Clear();
        m_defensiveCoalitionData.Clear();
        m_libraryResearchTouchedByArtifactMods.Clear();
        mCurrentlyAppliedLeaderboardEventBuffs.Clear();
        layout = 0;
        wwLayout = 0;
        m_currentAllianceLevel = 0;
    }

    /// <summary>Raises <see cref="CurrencyChanged"/>; the load calls it when the server's resource record is replaced.</summary>
    public void RaiseCurrencyChanged(ResourceEnum resource, int oldValue, int newValue) =>
        CurrencyChanged?.Invoke(this, new CurrencyChangeEventArgs(resource, new ChangedValue<int>(oldValue, newValue)));

    /// <summary>Raises <see cref="AllianceLeft"/>.</summary>
    private void RaiseAllianceLeft() => AllianceLeft?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises <see cref="NewlyJoinedAllianceLoaded"/>; the alliance load calls it for a newly joined alliance.</summary>
    public void RaiseNewlyJoinedAllianceLoaded() => NewlyJoinedAllianceLoaded?.Invoke(this, EventArgs.Empty);
}
