using Game.Battle;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The client's model of its alliance's world war: which war it is, its phase and until when,
/// both sides with their participants and members, the counters and histories the war windows
/// show and the player's own loot. All of it comes from the server's status answers; one instance
/// is made with the application controller.
/// </summary>
public sealed partial class WorldWarMgr
{
    // Name to member of the two enumerations the server sends by name, every member but MAX. Filled
    // once with the type, so a record read before any manager exists gets its phase too; never
    // written afterwards, so any thread may read them.
    private static readonly Dictionary<string, E_WORLD_WAR_STATE> s_stateNames = NameTable(E_WORLD_WAR_STATE.MAX);
    private static readonly Dictionary<string, E_WORLD_WAR_ING_STATE> s_ingStateNames = NameTable(E_WORLD_WAR_ING_STATE.MAX);

    private static Dictionary<string, T> NameTable<T>(T excluded)
        where T : struct, Enum
    {
        var names = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var member in Enum.GetValues<T>())
            if (!EqualityComparer<T>.Default.Equals(member, excluded)) names[member.ToString()] = member;
        return names;
    }

    /// <summary>The war service is down for maintenance; nothing in this client sets it.</summary>
    public bool m_inMaintenance;

    /// <summary>Our side's participants and the opponent's, sorted by defensive rank, ties by player id.</summary>
    public readonly List<WorldWarDotData> goodGuys = new();
    public readonly List<WorldWarDotData> badGuys = new();

    // End of planning (start of battle), end of the battle day and end of the grace period, server seconds; -1 while unknown.
    private double startTime = -1;
    private double warEndTime = -1;
    private double gracePeriodEndTime = -1;

    /// <summary>The two alliances as the last full answer described them; null while unknown.</summary>
    public Alliance? goodAlliance, badAlliance;

    /// <summary>Our alliance's war participants, from the alliance part of the answers.</summary>
    public List<long> warParticipants = new();

    public int badAllianceLevel, goodAllianceLevel;

    /// <summary>Alliance XP our side has earned in this war.</summary>
    public int goodAllianceXp;

    /// <summary>Our alliance's level of the ally-relations law, as our side's participant records carry it.</summary>
    public int ar_ally_relations_level;

    /// <summary>The member records of the two sides' dots, sorted as the dots are.</summary>
    public readonly List<ClanMember> goodMembers = new();
    public readonly List<ClanMember> badMembers = new();

    public int myAttackCount;
    public int goodAttackCount, badAttackCount;
    public int goodBattlesWon, goodBattlesLost, badBattlesWon, badBattlesLost;

    /// <summary>The player's war loot: always GOLD, FOOD, OIL and RUBIES.</summary>
    public readonly Dictionary<TagEnum, int> myLoot = new(TagEnumComparer.Instance);

    /// <summary>Every attack of the war, newest first; per dot of the other side, the best attack each side made on it.</summary>
    public readonly List<AttackHistoryData> warHistory = new();
    public readonly List<AttackHistoryData> bestGoodAttacks = new();
    public readonly List<AttackHistoryData> bestBadAttacks = new();

    private E_WORLD_WAR_MAP m_map = E_WORLD_WAR_MAP._30;

    /// <summary>The war plan progress of the player's alliance.</summary>
    public readonly WorldWarPlanMgr m_goodPlanMgr = new();

    /// <summary>The war plan progress of the opponent.</summary>
    public readonly WorldWarPlanMgr m_badPlanMgr = new();

    /// <summary>Set together once an answer with our side's users has been loaded.</summary>
    public bool goodAllianceReady, badAllianceReady;

    private WorldWarDotData? m_myDotData;

    /// <summary>Alliance id of the winner; -1 when the answer names neither alliance; 0 until one is named.</summary>
    public long winner;

    private bool m_searchInFlight, m_cancelInFlight;
    private bool m_awayAtWar;

    /// <summary>The id of the current war; empty while no war is known.</summary>
    public string war_id = string.Empty;

    /// <summary>The sequence number of the last status answer, sent back as the known sequence.</summary>
    public int war_seq;

    /// <summary>The troops being put into the war bases and those being taken out, sent in batches.</summary>
    public readonly WorldWarDonateTroops donateTroops = new();
    public readonly WorldWarRemoveDonatedTroops removeDonatedTroops = new();

    /// <summary>At least one status answer has been received since the last reset.</summary>
    public bool receiveWorldWarStatus;

    public E_WORLD_WAR_ING_STATE wwIngState = E_WORLD_WAR_ING_STATE.NONE;
    public E_WORLD_WAR_STATE wwState = E_WORLD_WAR_STATE.NONE;

    /// <summary>XP marks of the war; nothing in this client sets them.</summary>
    public bool bonusXPActive, hasFortyPercentXP, hasSixtyPercentXP;

    /// <summary>A world-war event reward is to be shown when the player is back home.</summary>
    public bool isShowCBTReward_Worldwar;

    private static readonly TagEnum[] s_lootKinds = { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.RUBIES };

    public WorldWarMgr()
    {
        ZeroLoot();
    }

    /// <summary>Whether a status answer has been received: the war's data may be read.</summary>
    public bool WorldWarDataReadyToBeUsed
    {
        get => receiveWorldWarStatus;
        set => receiveWorldWarStatus = value;
    }

    /// <summary>The phase named by the server; an empty, absent or unknown name is logged and gives NONE.</summary>
    public static E_WORLD_WAR_STATE ParseWorldWarStage(string? name)
    {
        if (name is not null && s_stateNames.TryGetValue(name, out var state)) return state;
        Report.LogError("[ERROR] ParseWorldWarStage: " + name);
        return E_WORLD_WAR_STATE.NONE;
    }

    /// <summary>The search state named by the server; an empty, absent or unknown name is logged and gives NONE.</summary>
    public static E_WORLD_WAR_ING_STATE ParseWorldWarIngStage(string? name)
    {
        if (name is not null && s_ingStateNames.TryGetValue(name, out var state)) return state;
        Report.LogError("[ERROR] ParseWorldWarIngStage: " + name);
        return E_WORLD_WAR_ING_STATE.NONE;
    }

    /// <summary>No known war: at the game systems' start and after a soft reset. The participants and the winner stay.</summary>
    public void Init()
    {
        wwIngState = E_WORLD_WAR_ING_STATE.NONE;
        wwState = E_WORLD_WAR_STATE.NONE;
        m_inMaintenance = false;
        m_searchInFlight = m_cancelInFlight = m_awayAtWar = false;
        ClearSides();
        goodAllianceLevel = badAllianceLevel = goodAllianceXp = ar_ally_relations_level = 0;
        ZeroBattleCounters();
        startTime = warEndTime = gracePeriodEndTime = -1;
        myAttackCount = goodAttackCount = badAttackCount = 0;
        goodAllianceReady = badAllianceReady = false;
        ClearHistories();
        m_map = E_WORLD_WAR_MAP._30;
        m_myDotData = null;
        bonusXPActive = hasFortyPercentXP = hasSixtyPercentXP = false;
        m_goodPlanMgr.Reset();
        m_badPlanMgr.Reset();
        donateTroops.Reset();
        removeDonatedTroops.Reset();
        war_seq = 0;
        receiveWorldWarStatus = false;
        war_id = string.Empty;
        ZeroLoot();
        isShowCBTReward_Worldwar = false;
    }

    /// <summary>Clears the war for a new player state: the state, the search, the histories and the war's content.</summary>
    public void Reset()
    {
        m_inMaintenance = false;
        wwIngState = E_WORLD_WAR_ING_STATE.NONE;
        wwState = E_WORLD_WAR_STATE.NONE;
        m_searchInFlight = m_cancelInFlight = m_awayAtWar = false;
        ClearHistories();
        m_map = E_WORLD_WAR_MAP._30;
        donateTroops.Reset();
        removeDonatedTroops.Reset();
        war_seq = 0;
        receiveWorldWarStatus = false;
        war_id = string.Empty;
        ResetData();
    }

    /// <summary>Clears the war's content; the alliance levels and XP, the participants and the winner stay.</summary>
    public void ResetData()
    {
        ClearSides();
        startTime = warEndTime = gracePeriodEndTime = -1;
        myAttackCount = goodAttackCount = badAttackCount = 0;
        goodAllianceReady = badAllianceReady = false;
        m_myDotData = null;
        ZeroBattleCounters();
        bonusXPActive = hasFortyPercentXP = hasSixtyPercentXP = false;
        m_goodPlanMgr.Reset();
        m_badPlanMgr.Reset();
        ZeroLoot();
        isShowCBTReward_Worldwar = false;
    }

    public bool InMaintenance() => m_inMaintenance;

    /// <summary>The war's tuning values.</summary>
    public static WorldWarConfig? GetConfig() => Core.Main.gameConfig?.worldWarConfig;

    private void ClearSides()
    {
        goodGuys.Clear();
        badGuys.Clear();
        goodMembers.Clear();
        badMembers.Clear();
        goodAlliance = badAlliance = null;
    }

    private void ClearHistories()
    {
        warHistory.Clear();
        bestGoodAttacks.Clear();
        bestBadAttacks.Clear();
    }

    private void ZeroBattleCounters() => goodBattlesWon = goodBattlesLost = badBattlesWon = badBattlesLost = 0;

    private void ZeroLoot()
    {
        foreach (var kind in s_lootKinds) myLoot[kind] = 0;
    }
}
