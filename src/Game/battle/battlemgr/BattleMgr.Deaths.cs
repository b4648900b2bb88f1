using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Everything that dies in a battle: destroyed buildings and shipments raise the destruction
// percent and recount the stars and clean-up bonuses; defenders and the attacker's units are
// counted and leave the lists of units still fighting.
public sealed partial class BattleMgr
{
    public const string NullDeathError = "ec == null in battleMgr.RecordDeath()";

    /// <summary>
    /// Books a destroyed building, shipment, caravan loot or goody hut; anything else, a death
    /// outside the raging battle, or one after a replay's recorded end, changes nothing: the live
    /// battle booked nothing past its end either.
    /// </summary>
    public void RecordDeath(EntityController? entity)
    {
        if (entity is null)
        {
            Report.LogError(NullDeathError);
            return;
        }
        if (!(entity.HasTag(TagEnum.building) || entity.HasTag(TagEnum.shipment)) || !m_isBattleRaging || m_endReplayFlag) return;

        var during = ProtocolBattleDuring.GetInstance();
        CountBuildingEventPasses(during, entity);
        during.UpdateEventProgress(entity);
        if (entity.HasTag(TagEnum.town_hall)) m_isTownHallDestroyed = true;
        if (m_battleState == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER) CountLifetimeDestruction(entity);
        if (entity.entityId == TagEnum.defender_tower_elite) during.IncreaseBunkersDestroyed();

        m_damageDone += entity.GetMaxHealth();
        m_damagePercent = DamagePercent(m_damageDone, m_startingHP);
        during.DamageUpdate((byte)Math.Clamp(m_damagePercent, 0, 100));

        CountStars(during);
        RecountCleanUpBonuses(during, Main.GetInstance()?.IsCampaignMap() == true);
        DoRefundCheck();
    }

    /// <summary>The destruction percent: the destroyed health truncated, × 100 ÷ the starting health, truncated; 0 without a starting health. Not capped.</summary>
    public static int DamagePercent(float damageDone, int startingHP) =>
        startingHP == 0 ? 0 : (int)((long)(int)damageDone * 100 / startingHP);

    /// <summary>The stars the destruction thresholds give: one each at 50, 75 and 100 percent.</summary>
    public static int PercentStars(int damagePercent) =>
        (damagePercent >= 50 ? 1 : 0) + (damagePercent >= 75 ? 1 : 0) + (damagePercent >= 100 ? 1 : 0);

    private static readonly (int Threshold, TagEnum Message)[] s_percentStars =
    {
        (50, TagEnum.victory_50), (75, TagEnum.victory_75), (100, TagEnum.victory_100),
    };

    // Stars are counted again from none at every death, so each held star plays its sound again;
    // messages and reports happen once per battle.
    private void CountStars(ProtocolBattleDuring during)
    {
        m_victoryCount = 0;
        foreach (var (threshold, message) in s_percentStars)
            if (m_damagePercent >= threshold) EarnStar(message);

        if (m_civicBuildings is null) Report.LogError("m_civicBuildings is null in battleMgr.RecordDeath()");
        if (!AnyStandingCivic() && EarnStar(TagEnum.victory_civic)) during.TownCenterDestroyed();

        if (m_victoryCount <= 0) return;
        if (Main.GetInstance()?.IsInReplay() != true) WinMgr.GetInstance().BuiltBattleWin?.SetEndBattleButtonGreen(true);
        float quickVictoryTime = (float)(GlobalVars.QUICK_VICTORY_TIME + Util.GetQuickVictoryTimeBonus());
        if (m_battleTimer < quickVictoryTime) m_clockCheck = true;
        if (m_clockCheck && EarnStar(TagEnum.victory_clock)) during.QuickVictory();
        if (m_victoryTime < 0) m_victoryTime = m_battleTimer;
    }

    // One more star with its sound; true when its message is new in this battle.
    private bool EarnStar(TagEnum message)
    {
        m_victoryCount++;
        AudioMgr.Play(TagEnum.battle_star_earned);
        if (m_victoryMessages.Contains(message)) return false;
        m_victoryMessages.Add(message);
        return true;
    }

    private bool AnyStandingCivic()
    {
        if (m_civicBuildings is null) return false;
        foreach (var civic in m_civicBuildings)
        {
            if (civic is null)
            {
                Report.LogError("Found null civic building in battleMgr.RecordDeath()");
                continue;
            }
            if (!civic.IsDead() && civic.IsConstructed()) return true;
        }
        return false;
    }

    private void RecountCleanUpBonuses(ProtocolBattleDuring during, bool campaignMap)
    {
        m_foodBonus = CleanedUp(m_foodBuildings, "food", !campaignMap);
        if (m_foodBonus) during.CleanUpFoods();
        m_goldBonus = CleanedUp(m_goldBuildings, "gold", !campaignMap);
        if (m_goldBonus) during.CleanUpGolds();
        m_oilBonus = CleanedUp(m_oilBuildings, "oil", !campaignMap);
        if (m_oilBonus) during.CleanUpOils();
        m_defensiveBonus = CleanedUp(m_defensiveBuildings, "defensive", true);
        if (m_defensiveBonus) during.CleanUpGuard();
    }

    // A goal group is cleaned up when it is not empty and none of its entities lives; a missing group counts as empty.
    private static bool CleanedUp(List<EntityController>? group, string name, bool allowed)
    {
        if (group is null)
        {
            Report.LogError("m_" + name + "Buildings is null in battleMgr.RecordDeath()");
            return false;
        }
        if (group.Count == 0 || !allowed) return false;
        foreach (var entity in group)
        {
            if (entity is null)
            {
                Report.LogError("Found null " + name + " building in battleMgr.RecordDeath()");
                continue;
            }
            if (!entity.IsDead()) return false;
        }
        return true;
    }

    private static void CountBuildingEventPasses(ProtocolBattleDuring during, EntityController entity)
    {
        during.IncreaseEventPassCheck(TagEnum.destoryBuildInBattle, 1);
        string? type = ObjectData.GetType(ObjectData.GetIdx(entity.entityId));
        if (type == "army") during.IncreaseEventPassCheck(TagEnum.armyBuildingsDestroyed, 1);
        if (type == "defensive") during.IncreaseEventPassCheck(TagEnum.defensiveBuildingsDeleted, 1);
        if (entity.IsTower()) during.IncreaseEventPassCheck(TagEnum.castleTowerDestroyed, 1);
        if (entity.entityId is TagEnum.stronghold or TagEnum.fort) during.IncreaseEventPassCheck(TagEnum.destroyCastlesCpostsGenerals, 1);
        if (entity.entityId == TagEnum.defender_tower_cavalry) during.IncreaseEventPassCheck(TagEnum.destroyStablesAndCavary, 1);
        if (entity.HasTag(TagEnum.defender_spawner) || entity.entityId is TagEnum.wonder_colosseum or TagEnum.trap_ambush or TagEnum.command_post)
            during.IncreaseEventPassCheck(TagEnum.destroyDefenderSwanders, 1);
    }

    private static void CountLifetimeDestruction(EntityController entity)
    {
        if (entity.HasTag(TagEnum.defensive_building))
        {
            if (entity.HasTag(TagEnum.fort) || entity.HasTag(TagEnum.defender_tower_archer) || entity.HasTag(TagEnum.defender_tower_heavy))
                QuestMgr.AddLifetimeStat(TagEnum.event_castle_tower_destroyed, 1, false);
            QuestMgr.AddLifetimeStat(TagEnum.event_defensive_buildings_destroyed, 1, false);
        }
        if (entity.HasTag(TagEnum.event_econ_building)) QuestMgr.AddLifetimeStat(TagEnum.event_economic_buildings_destroyed, 1, false);
    }

    public void RecordDefenderCreation() => m_defendersCreated++;

    /// <summary>A defending general joined the battle.</summary>
    public void RecordGeneralDefenseActivation(EntityController? general) => ProtocolBattleDuring.GetInstance().OnActiveDefenseGeneral(general);

    /// <summary>Books a defender's death (or its conversion to the attacker's side).</summary>
    public void RecordDefenderDeath(EntityController? defender)
    {
        if (defender is null) return;
        m_defendersKilled++;
        var during = ProtocolBattleDuring.GetInstance();
        bool general = defender.IsGeneral();
        if (general) during.IncreaseEventPassCheck(TagEnum.destroyCastlesCpostsGenerals, 1);
        if (defender.entityId is TagEnum.defender_cavalry or TagEnum.defender_heavytank) during.IncreaseEventPassCheck(TagEnum.destroyStablesAndCavary, 1);
        if (defender.HasTag(TagEnum.donated_troop) && Util.GetCurrentWorldTownHall() is { } townHall)
        {
            townHall.OnDonatedTroopDeath(defender);
            during.OnKilledDefenseSupport(defender);
        }
        if (m_battleState != E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER) return;
        if (defender.HasTag(TagEnum.defender_heavytank)) during.IncreaseHeavyTanksDestroyed();
        QuestMgr.AddLifetimeStat(TagEnum.event_kill_defender, 1, false);
        if (general) during.OnKilledDefenseGeneral(defender);
        else during.IncreaseKillDefender();
        during.UpdateEventProgress(defender);
    }

    /// <summary>Books the death of one of the attacker's units: its cost is counted, and it leaves the units still fighting.</summary>
    public void RecordTroopDeath(EntityController? unit)
    {
        if (unit is null) return;
        int level = unit.GetLevel();
        m_troopsKilled += TroopConfig.GetQueueCost(unit.entityId, level);
        m_troopsKilled += TroopConfig.GetMercenaryCost(unit.entityId, level);
        if (!m_donatedTroopList.Contains(unit)) ProtocolBattleDuring.GetInstance().TroopDestroyed(unit);
        if (unit.IsTransportTypeUnit) DropTransportCooldown(unit);

        if (m_activeTroopList.Remove(unit))
        {
            if (!unit.IsParatrooper) m_deadTroops[unit.entityId] = m_deadTroops.GetValueOrDefault(unit.entityId) + 1;
        }
        else if (!m_donatedTroopList.Remove(unit))
        {
            foreach (var summoned in m_summonedTroopLists) summoned.Value.Remove(unit);
        }
    }

    public int GetDamagePercent() => m_damagePercent;

    public int GetVictoryCount() => m_victoryCount;

    /// <summary>The victory messages in the order earned; the list itself.</summary>
    public List<TagEnum> GetVictoryMessages() => m_victoryMessages;

    public int GetDefendersKilled() => m_defendersKilled;

    public int GetTroopsKilled() => m_troopsKilled;

    /// <summary>A copy of the dead units by kind.</summary>
    public Dictionary<TagEnum, int> GetDeadTroops() => new(m_deadTroops, TagEnumComparer.Instance);

    public bool ShouldGoToBattleVictoryScreen() => m_shouldGoToBattleVictoryScreen;

    public bool GetDefensiveBonus() => m_defensiveBonus;

    public bool GetFoodBonus() => m_foodBonus;

    public bool GetGoldBonus() => m_goldBonus;

    public bool GetOilBonus() => m_oilBonus;
}
