using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.City;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Battle;

// The outcome side of a battle: collectibles looted, the refund check that uses up the defender's
// blessings, the rating points at stake, the hidden loot shield, and the result step that closes
// the battle and opens the result window.
public sealed partial class BattleMgr
{
    public const string MissingRatingDeltaError = "[ERROR] BattleMgr.GetRatingPointsWin: the match gives no rating gain for {0} stars";

    public int GetStartingGold() => m_startingGold;

    public int GetStartingFood() => m_startingFood;

    public int GetStartingOil() => m_startingOil;

    /// <summary>The trade goods the defender holds; the list itself.</summary>
    public List<TagEnum> GetAvailableTradeGoods() => m_availableTradeGoods;

    /// <summary>One more of <paramref name="key"/> looted from a goody hut or a robbed trade-good container.</summary>
    public void OnCollectibleLooted(TagEnum key) => m_lootedCollectibles[key] = m_lootedCollectibles.GetValueOrDefault(key) + 1;

    /// <summary>A copy of the collectibles looted by kind.</summary>
    public Dictionary<TagEnum, int> GetLootedCollectibles() => new(m_lootedCollectibles, TagEnumComparer.Instance);

    public (TagEnum tag, int amount) GetBonusCollectible() => m_bonusCollectible;

    public (TagEnum tag, int amount) GetCoalitionCollectible() => m_coalitionCollectible;

    /// <summary>A copy of the units that survived by kind.</summary>
    public Dictionary<TagEnum, int> GetSurvivors() => new(m_survivors, TagEnumComparer.Instance);

    /// <summary>
    /// Once per battle, at the first death that lifts the destruction above the blessing
    /// threshold: outside world war every defense blessing and then every power plant uses up one
    /// defense use. The refund counts as given in world war too.
    /// </summary>
    public void DoRefundCheck()
    {
        if (m_refundGiven || m_damagePercent <= GlobalVars.blessingDamageThreshold) return;
        if (!IsWorldWar && Main.GetInstance()?.tagQuery is { } query)
        {
            foreach (var blessing in query.Get(TagEnum.defense_blessing).ToArray()) blessing?.UpdateDefenseUses();
            foreach (var plant in query.Get(TagEnum.power_plant).ToArray()) plant?.UpdateDefenseUses();
        }
        m_refundGiven = true;
    }

    /// <summary>The match's rating gains, one per star count from one star; none when the match gave none.</summary>
    public int[]? RatingDeltas => m_battleConfig?.rating_deltas;

    public int LossRatingDelta => m_battleConfig?.loss_rating_delta ?? 0;

    /// <summary>
    /// The rating a win brings: the match's gain for the stars (none for no star), or 16 without
    /// match values. A star count the gains do not reach is logged and brings none.
    /// </summary>
    public int GetRatingPointsWin()
    {
        if (RatingDeltas is not { } deltas) return m_ratingPointsWin;
        if (m_victoryCount <= 0) return 0;
        // The gains come from the server's match answer; one shorter than the stars earned would
        // index past its end and crash the result window, so that bad answer is logged instead.
        if (m_victoryCount > deltas.Length)
        {
            Report.LogErrorFormat(MissingRatingDeltaError, m_victoryCount);
            return 0;
        }
        return deltas[m_victoryCount - 1];
    }

    /// <summary>The rating a defeat costs: none below the starting rating or before the attack began; else the match's loss, or 16 without match values.</summary>
    public int GetRatingPointsLose()
    {
        if (m_startingRating < GlobalVars.PLAYER_STARTING_TROPHIES || !m_playerStartedAttack) return 0;
        return RatingDeltas is not null ? LossRatingDelta : m_ratingPointsLose;
    }

    public int GetStartingRating() => m_startingRating;

    public bool ShouldGetHiddenShield() => GlobalVars.blessingDamageThreshold < m_damagePercent;

    /// <summary>
    /// Once the destruction exceeds the blessing threshold the attacked player gets a hidden loot
    /// shield of its own loot-treaty length; given once per battle.
    /// </summary>
    public void ConfigureHiddenShield()
    {
        if (m_shieldEvent != TagEnum.NULL || !ShouldGetHiddenShield()) return;
        double length = GetTreatyLength(TagEnum.treaty_loot, GetDefenderModel(), false);
        m_shieldEvent = TagEnum.treaty_loot;
        UpdatePlayerStatusModelShields(length + Main.getUnwarpedTime(), true);
    }

    /// <summary>The length of a treaty in seconds; asked only for the loot treaty without bonus, which is the player's own statistic of it.</summary>
    public static double GetTreatyLength(TagEnum treaty, PlayerModel? player, bool bonus) =>
        treaty == TagEnum.treaty_loot && !bonus ? player?.GetTotalStat(TagEnum.treaty_loot) ?? 0 : 0;

    /// <summary>In an attack on another player the attacked player's status gets the shield's end and whether it is hidden.</summary>
    public void UpdatePlayerStatusModelShields(double endTime, bool hidden)
    {
        if (!playerAttack || m_playerBeingAttackedStatusModel is not { } status) return;
        status.shieldEndTime = endTime;
        status.shieldHidden = hidden;
    }

    public void OnVictoryAnimFinishedCallback() => m_victoryAnimCount++;

    public TagEnum GetBattleLifetimeStat() => m_victoryLifetimeStat;

    public string GetName() => m_name;

    public PlayerStatusModel? GetPlayerBeingAttackedStatusModel() => m_playerBeingAttackedStatusModel;

    public AttackHistoryData? Replay_Attack_History_Data => m_replay_attack_history_data;

    /// <summary>
    /// The results of the battle: the ending gold, food and oil, the stars, then what the defender
    /// still holds of each collectible kind, in the configuration's order.
    /// </summary>
    public Dictionary<TagEnum, int> BuildResults(bool withOil)
    {
        var results = new Dictionary<TagEnum, int>(TagEnumComparer.Instance)
        {
            [TagEnum.GOLD] = withOil ? m_endingGold : GetResource(TagEnum.GOLD),
            [TagEnum.FOOD] = withOil ? m_endingFood : GetResource(TagEnum.FOOD),
        };
        if (withOil) results[TagEnum.OIL] = m_endingOil;
        results[TagEnum.STARS] = m_victoryCount;
        foreach (var collectible in Main.gameConfig?.collectibles ?? Enumerable.Empty<CollectibleConfig>())
            results[collectible.tag] = GetResource(collectible.tag);
        return results;
    }

    /// <summary>
    /// The result step, once the result was sent: music, rail hooks, ending amounts, the battle
    /// stops, the results, air units lost and still out, survivors, the refund check, the stolen
    /// statistic, the collectible pairs, the consumption history, saves, the campaign and the
    /// campaign-map event, then the result window.
    /// </summary>
    public void GotoBattleResultScreen()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        AudioMgr.Stream(m_victoryCount > 0 ? TagEnum.battle_victory : TagEnum.battle_defeat);
        var rails = RailsMgr.Instance;
        rails?.OnFinishBattle();
        rails?.OnFinishBattleStartRail();
        rails?.OnFinishBattleEndRail();

        m_endingGold = GetResource(TagEnum.GOLD);
        m_endingFood = GetResource(TagEnum.FOOD);
        m_endingOil = GetResource(TagEnum.OIL);
        m_isBattleRaging = false;
        var results = BuildResults(true);

        var lostAir = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var (kind, dead) in m_deadTroops)
            if (Util.IsAirUnit(kind) && !Util.IsSingleBattleUnit(kind)) lostAir[kind] = dead;
        var airOut = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var tracker in m_airTroopHelpers.Values) tracker.FindResultsScreenData(airOut, lostAir);
        CountSurvivors(airOut);

        if (!IsWorldWar && main?.IsInFriendlyBattle() != true) DoRefundCheck();
        if (pm is not null)
        {
            int looted = pm.GetResourceLooted(TagEnum.GOLD) + pm.GetResourceLooted(TagEnum.FOOD);
            QuestMgr.AddLifetimeStat(TagEnum.event_foodGold_stolen, StealingBonusShare(looted, pm.GetTotalStat(TagEnum.STEALING_BONUS)), false);
        }
        RollCollectibles();

        if (pm is not null)
        {
            var history = pm.battleConsumptionHistory;
            history.defenderAge = GetDefenderModel()?.GetAge() ?? 0;
            history.UpdateActiveAirUnits(airOut);
            history.UpdateDeadAirUnits(lostAir);
            history.UpdateSurvivors(GetSurvivors());
        }
        main?.SavePlayerModel();
        if (m_battleConfig?.isSinglePlayerAttack == true) main?.campaignMgr.EndAttack(m_victoryCount > 0, results);
        if (m_battleConfig?.isCTWEvent == true)
        {
            main?.campaignMgr.GetCTWEventMgr().EndAttack(results);
            rails?.OnPlayerWentHome();
        }

        var windows = WinMgr.GetInstance();
        windows.HideBattleWin();
        main?.FlushPersistenceQueues();
        windows.SetActiveAnimated(windows.BuiltBattleWin?.battleResultWin, true, null);
    }

    /// <summary>
    /// The share of <paramref name="looted"/> that a stealing bonus of <paramref name="stealingBonus"/>
    /// percent added: the loot less the loot without the bonus, in single precision, truncated.
    /// </summary>
    public static int StealingBonusShare(int looted, int stealingBonus)
    {
        int without = (int)(100f / (stealingBonus + 100f) * looted);
        return looted - without;
    }

    // Only a battle that ended with the defensive clean-up leaves survivors: every unit still
    // fighting that can survive on the ground, and every air unit still out.
    private void CountSurvivors(Dictionary<TagEnum, int> airOut)
    {
        m_survivors.Clear();
        if (!m_defensiveBonus) return;
        foreach (var unit in m_activeTroopList)
            if (unit is not null && unit.CanSurvive() && !unit.IsAirUnit) m_survivors[unit.entityId] = m_survivors.GetValueOrDefault(unit.entityId) + 1;
        foreach (var (kind, count) in airOut) m_survivors[kind] = count;
    }

    /// <summary>
    /// Takes the bonus drop the server's battle result rolled and credited (a good and the amount
    /// rolled); an unknown good is none. The result step hands it on to going home. The server rolls
    /// it rather than the client's own roll: no request tells the server of a good the client rolled,
    /// so the next answer carrying the trade goods would take it away again.
    /// </summary>
    public void TakeServerBonusCollectible(string? good, int amount)
    {
        var tag = Tag.GetTagFromString(good);
        m_serverBonusCollectible = tag == TagEnum.NULL || amount <= 0 ? (TagEnum.NULL, 0) : (tag, amount);
    }

    // In a multiplayer attack three stars or more bring the bonus collectible, which the server
    // rolled from the player's bag it keeps and credited with its answer, so that a client cannot
    // choose what it wins; the coalition good needs an embassy and a chance above 0 for the stars.
    private void RollCollectibles()
    {
        m_bonusCollectible = (TagEnum.NULL, 0);
        m_coalitionCollectible = (TagEnum.NULL, 0);
        if (m_battleState != E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER) return;
        if (m_victoryCount >= 3) m_bonusCollectible = m_serverBonusCollectible;
        if (Util.HasActiveEmbassy() && m_victoryCount < m_nationalTradeGoodChance.Count && m_nationalTradeGoodChance[m_victoryCount] > 0)
        {
            var nation = GetDefenderModel()?.GetNation() ?? TagEnum.NULL;
            m_coalitionCollectible = (Collectible.GetCombatNationalTradeGoodType(nation), m_nationalTradeGoodChance[m_victoryCount]);
        }
    }

    /// <summary>While a campaign map is looted, its remaining gold, food, stars and collectibles are saved with the campaign.</summary>
    public void SaveCampaignData()
    {
        var main = Main.GetInstance();
        main?.campaignMgr.SaveResources(BuildResults(false));
        main?.SaveCampaignData();
    }
}
