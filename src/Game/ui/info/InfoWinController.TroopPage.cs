using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The troop page: any troop, general, mercenary or event troop from its troop config, with its
// strength, weakness and favourite target, its portrait, the strip of units it deploys or leaves
// behind, and its stat rows computed once from the configs and the player's bonuses.
public sealed partial class InfoWinController
{
    public const string NoTroopConfigError = "[ERROR] SetTroopNode: no troop config; the window keeps its page";
    public const string NoTroopLevelError = "[ERROR] SetTroopNode: {0} has no level record {1}; the window keeps its page";

    /// <summary>The spell whose summon effect an artifact's on-death deployment reads: the on-death spell's name, this and the player's age minus 4.</summary>
    public const string ArtifactSummonLevelInfix = "_level_";

    public const int ArtifactSummonAgeOffset = 4;

    // The troop's three descriptions, and their twins above the troop-tray area.
    public UILabel? strengthTitle;
    public UILabel? strengthDesc;
    public UILabel? weaknessTitle;
    public UILabel? weaknessDesc;
    public UILabel? favoriteTitle;
    public UILabel? favoriteDesc;
    public UILabel? strengthTroopTitle;
    public UILabel? strengthTroopDesc;
    public UILabel? weaknessTroopTitle;
    public UILabel? weaknessTroopDesc;
    public UILabel? favoriteTroopTitle;
    public UILabel? favoriteTroopDesc;

    /// <summary>The whole troop page of <paramref name="node"/>; a level below 1 means the player's, NULL nation the player's.</summary>
    public void SetTroopNode(TroopConfig? node, int levelOverride, TagEnum nationOverride, bool researching, TagEnum troopTactic, bool fromHistoryEntry) =>
        FillTroopPage(node, levelOverride, nationOverride, troopTactic, fromHistoryEntry);

    private static PlayerModel? HomePlayer => Main.GetInstance()?.pm;

    private static int ResolveLevel(TagEnum type, int levelOverride) => levelOverride < 1 ? HomePlayer?.GetTroopLevel(type) ?? 1 : levelOverride;

    private static TagEnum ResolveNation(TagEnum nationOverride) => nationOverride == TagEnum.NULL ? HomePlayer?.GetNation() ?? TagEnum.DEFAULT : nationOverride;

    // A kind or level the configs do not hold is logged before anything is reset, so the window
    // keeps its page: unchecked, the page would read the missing record after the reset and stop
    // there on a null reference, half built.
    private static bool HasTroopRecords(TroopConfig? node, int level, TagEnum nation)
    {
        if (node is null)
        {
            Report.LogError(NoTroopConfigError);
            return false;
        }
        var record = TroopConfig.GetLevelConfig(node.entityId, level);
        if (record is null)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, NoTroopLevelError, Tag.GetStringFromTag(node.entityId), level));
            return false;
        }
        if (record.additionalInfoWin == TagEnum.NULL) return true;
        var additional = TroopConfig.Get(record.additionalInfoWin);
        if (additional is not null && TroopConfig.GetLevelConfig(additional.entityId, level) is not null) return true;
        Report.LogError(string.Format(CultureInfo.InvariantCulture, NoTroopLevelError, Tag.GetStringFromTag(record.additionalInfoWin), level));
        return false;
    }

    private void FillTroopPage(TroopConfig? node, int levelOverride, TagEnum nationOverride, TagEnum troopTactic, bool fromHistoryEntry)
    {
        var type = node?.entityId ?? TagEnum.NULL;
        int level = node is null ? 0 : ResolveLevel(type, levelOverride);
        var nation = ResolveNation(nationOverride);
        if (!HasTroopRecords(node, level, nation)) return;
        var troop = node!;

        ResetInfoWindow();
        Write(titleLabel, TroopConfig.GetDisplayName(type, nation, level));
        Write(descriptionLabel, TroopConfig.GetDescription(type, nation, level));
        var levelConfig = TroopConfig.GetLevelConfig(type, level)!;
        var texts = new[]
        {
            Util.GetMessage("info_strength_title"), TroopConfig.GetDamageBonusDesc(type, nation, level),
            Util.GetMessage("info_weakness_title"), TroopConfig.GetWeaknessDesc(type, nation, level),
            Util.GetMessage("info_favorite_title"), TroopConfig.GetPreferredTargetDesc(type, nation, level),
        };
        WriteAll(new[] { strengthTitle, strengthDesc, weaknessTitle, weaknessDesc, favoriteTitle, favoriteDesc }, texts);

        bool drone = DroneUtils.IsDroneUnit(type);
        if (!drone && troop.infoWinShowDeployedUnits && troop.infoWinShowCastOnDeathUnits)
            WriteAll(new[] { strengthTroopTitle, strengthTroopDesc, weaknessTroopTitle, weaknessTroopDesc, favoriteTroopTitle, favoriteTroopDesc }, texts);

        if (HostObject.Alive(unitSprite))
        {
            unitSprite!.GameObject.SetActive(true);
            unitSprite.SetUISpriteNameUsingXmlId(Util.GetUnitSpriteName(type, level, Tag.GetStringFromTag(nation)), true);
            WinMgr.MakePixelPerfectTimesPercent(unitSprite, 1.5f);
        }
        string moreInfo = GetTroopMoreInfoKey(type, level, nation);

        var panel = unitStatTopPanel;
        var grid = duoInfoBarGrid;
        var bar = duoInfoBar;
        if (troop.infoWinShowDeployedUnits || troop.infoWinShowCastOnDeathUnits)
        {
            ResetTroopBar();
            Show(unitStatTopPanel, false);
            Show(troopTrayTopPanel, true);
            (panel, grid, bar) = (troopTrayTopPanel, troopTrayInfoBarGrid, troopTrayInfoBar);
        }
        if (troop.infoWinShowDeployedUnits)
            BuildTroopBar(Util.GetUnitSpriteName(levelConfig.deployedUnitName, 1, string.Empty), Plain(levelConfig.numUnitsDeployedPerUse))
                ?.InitTroop(levelConfig.deployedUnitName, TagEnum.NULL, null, levelConfig.deployedUnitLevel);
        if (troop.infoWinShowCastOnDeathUnits) BuildOnDeathStrip(levelConfig);

        if (levelConfig.additionalInfoWin != TagEnum.NULL)
        {
            ResetInfoBars();
            var rows = new List<InfoBarData>();
            var additional = TroopConfig.Get(levelConfig.additionalInfoWin)!;
            AddAttackName(rows, levelConfig.GetDisplayName());
            BuildAdditionalTroopNodeInfoBars(rows, troop, levelOverride, nationOverride, troopTactic);
            AddAttackName(rows, TroopConfig.GetLevelConfig(additional.entityId, level)!.GetDisplayName());
            BuildAdditionalTroopNodeInfoBars(rows, additional, levelOverride, nationOverride, troopTactic);
            BuildInfoBars(panel, grid, bar, rows, 0, null, null, null);
        }
        else BuildTroopNodeInfoBars(troop, panel, grid, bar, levelOverride, nationOverride, troopTactic);
        // The drone table takes the place of the standard rows: built after them, because their
        // ResetInfoBars hides the dynamic panel the drone table has just been built into, and the
        // drone page would show no table at all. The standard rows are hidden, as they share that
        // place and would cover the drone table; the stat panel itself stays, with the strength,
        // weakness and favourite texts above the rows. Any other troop's page shows its rows again.
        if (HostObject.Alive(grid)) Show(grid!.GameObject, !drone);
        if (drone) SetDroneTroopNode(troop, levelOverride, fromHistoryEntry);

        var target = panel;
        Util.WaitForNextFrame(() => ResetStatScroll(target));
        BuildGeneralInfo(type, level);
        m_moreInfoTag = moreInfo;
    }

    // The units each effect of the on-death spell summons, one slot per summoned kind.
    private void BuildOnDeathStrip(TroopLevelConfig levelConfig)
    {
        var spellLevel = Util.GetSpellConfig(levelConfig.castOnDeathSpell)?.GetSpellLevel(levelConfig.castOnDeathSpellLevel);
        if (spellLevel is null) return;
        foreach (var effect in spellLevel.GetSpellEffects(null))
            for (int i = 0; i < effect.summonedTroopKeys.Count; i++)
            {
                var key = effect.summonedTroopKeys[i];
                int amount = i < effect.summonedTroopAmounts.Count ? effect.summonedTroopAmounts[i] : 0;
                int level = i < effect.summonedTroopLevels.Count ? effect.summonedTroopLevels[i] : 1;
                BuildTroopBar(Util.GetUnitSpriteName(key, 1, string.Empty), Plain(amount))?.InitTroop(key, TagEnum.NULL, null, level);
            }
    }

    /// <summary>
    /// The details button's text key of a troop: its tag name, and for a troop that is no mercenary,
    /// general, bonus or event troop its level, then its nation where the nation has its own record.
    /// </summary>
    public static string GetTroopMoreInfoKey(TagEnum type, int level, TagEnum nation)
    {
        string key = Tag.GetStringFromTag(type);
        var troopType = TroopConfig.GetType(type);
        if (troopType is TagEnum.mercenary or TagEnum.general or TagEnum.bonus_troop || TroopConfig.HasTag(type, TagEnum.event_troop)) return key;
        key += "_" + level.ToString(CultureInfo.InvariantCulture);
        if (nation is not (TagEnum.NULL or TagEnum.DEFAULT) && TroopConfig.HasNation(type, nation, level)) key += "_" + Tag.GetStringFromTag(nation);
        return key;
    }

    /// <summary>The standard stat rows of one troop into an area; null arguments mean the default stat area.</summary>
    public void BuildTroopNodeInfoBars(TroopConfig node, GameObject? targetPanel, UILayout? targetGrid, GameObject? targetBar, int levelOverride, TagEnum nationOverride, TagEnum troopTactic)
    {
        ArgumentNullException.ThrowIfNull(node);
        ResetInfoBars();
        BuildInfoBars(targetPanel ?? unitStatTopPanel, targetGrid ?? duoInfoBarGrid, targetBar ?? duoInfoBar, TroopRows(node, levelOverride, nationOverride, false), 0, null, null, null);
    }

    /// <summary>The rows <see cref="BuildTroopNodeInfoBars"/> draws: hit points, attack, the other rows, then the damage reductions.</summary>
    public static List<InfoBarData> TroopRows(TroopConfig node, int levelOverride, TagEnum nationOverride, bool additional)
    {
        ArgumentNullException.ThrowIfNull(node);
        var type = node.entityId;
        int level = ResolveLevel(type, levelOverride);
        var nation = ResolveNation(nationOverride);
        var levelConfig = TroopConfig.GetLevelConfig(type, level) ?? TroopLevelConfig.gDefault;
        var rows = new List<InfoBarData>();
        Util.InsertExtraXML(rows, node, level, ExtraXmlLine.EGroupType.health, ExtraXmlLine.ESortingType.before);
        rows.Add(HitPointRow(type, level, nation, !additional));
        Util.InsertExtraXML(rows, node, level, ExtraXmlLine.EGroupType.health, ExtraXmlLine.ESortingType.after);
        bool dual = TroopConfig.HasTag(type, TagEnum.dual_attack) && !ReferenceEquals(levelConfig.dualAttack, TroopLevelConfig.gDefault);
        if (dual)
        {
            HelpBuildTroopNodeInfoBarsAttack(rows, levelConfig, type, nation, level, levelConfig.dualAttack.GetAttackName());
            HelpBuildTroopNodeInfoBarsAttack(rows, levelConfig.dualAttack, type, nation, level, levelConfig.dualAttack.GetDualAttackName());
            AddAttackName(rows, string.Empty);
            if (additional) HelpBuildTroopNodeInfoBarsDamageReduction(rows, levelConfig);
        }
        else if (additional)
        {
            HelpBuildTroopNodeInfoBarsDamageReduction(rows, levelConfig);
            HelpBuildTroopNodeInfoBarsAttack(rows, levelConfig, type, nation, level, null);
        }
        else HelpBuildTroopNodeInfoBarsAttack(rows, levelConfig, type, nation, level, null);
        HelpBuildTroopNodeInfoBars(rows, levelConfig, type, nation, level);
        if (!additional) HelpBuildTroopNodeInfoBarsDamageReduction(rows, levelConfig);
        return rows;
    }

    /// <summary>Appends one troop's rows for a page that shows two troops: the damage reductions come before the attack here.</summary>
    public void BuildAdditionalTroopNodeInfoBars(List<InfoBarData> infoBarDataList, TroopConfig node, int levelOverride, TagEnum nationOverride, TagEnum troopTactic)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        infoBarDataList.AddRange(TroopRows(node, levelOverride, nationOverride, true));
    }

    // The hit points against the highest level's; the standard page splits off the museum's share.
    private static InfoBarData HitPointRow(TagEnum type, int level, TagEnum nation, bool split)
    {
        var row = NewRow("action_sub_hitpoints", "icon_action_hitpoints");
        row.max = TroopConfig.GetMaxLevelMaxHealthWithBonusesAtHome(type, nation);
        if (split)
        {
            var values = TroopConfig.GetMaxHealthWithBonusesList(type, level);
            row.current = values[0];
            row.addCurrent = values[1];
            row.title = row.addCurrent > 0 ? SplitValue(row.current, row.addCurrent) : Delimited(row.current);
        }
        else
        {
            row.current = TroopConfig.GetMaxHealthWithBonuses(type, level, TagEnum.NULL);
            row.title = Delimited(row.current);
        }
        return row;
    }

    /// <summary>Appends the deployment, scan, multi-attack, run, cost, housing, training-time, aura and on-death rows of a level record.</summary>
    public static void HelpBuildTroopNodeInfoBars(List<InfoBarData> infoBarDataList, TroopLevelConfig levelConfig, TagEnum type, TagEnum troopNation, int troopLevel)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        ArgumentNullException.ThrowIfNull(levelConfig);
        var rows = infoBarDataList;
        var player = HomePlayer;
        var nation = troopNation;
        int level = troopLevel;
        const string Clock = "icon_action_train_time";

        if (TroopConfig.HasTag(type, TagEnum.deploys_units))
        {
            float first = TroopConfig.GetFirstDeployInSecondsWithBonuses(player, type, level);
            if (first > 0) rows.Add(NewRow("action_sub_first_deployment_cooldown", Clock, Duration(first)));
            rows.Add(NewRow(first > 0 ? "action_sub_additional_deployment_cooldown" : "action_sub_deployment_cooldown", Clock,
                Duration(TroopConfig.GetDeployCooldownInSecondsWithBonuses(player, type, level))));
            var deployed = TroopConfig.GetDeployedUnitName(type, nation, level);
            if (deployed != TagEnum.NULL)
            {
                int deployedLevel = TroopConfig.GetDeployedUnitLevel(type, nation, level);
                string name = TroopConfig.GetDisplayName(deployed, nation, deployedLevel);
                rows.Add(NewRowNamed("action_sub_troop_per_deployment", name, "icon_action_wave_size",
                    Delimited(TroopConfig.HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(type, nation, level))));
                float interval = TroopConfig.GetAttackSpeed(deployed, deployedLevel);
                int dps = interval <= 0 ? 0 : (int)(TroopConfig.GetDamageWithBonuses(deployed, deployedLevel) / interval);
                rows.Add(NewRowNamed("action_sub_deployed_troop_dps", name, "icon_action_dps", Delimited(dps)));
                rows.Add(NewRowNamed("action_sub_deployed_troop_health", name, "icon_action_hitpoints",
                    Delimited(TroopConfig.GetMaxHealthWithBonuses(deployed, deployedLevel, type))));
            }
        }
        else if (levelConfig.deployCooldownInSeconds > 0)
            rows.Add(NewRow("action_sub_deployment_cooldown", Clock, Duration(TroopConfig.GetDeployCooldownInSecondsWithBonuses(player, type, level))));

        AddScanRows(rows, levelConfig, player);

        if (TroopConfig.HasTag(type, TagEnum.multi_attack))
        {
            rows.Add(NewRow("action_sub_attack_number", "icon_action_dps", Delimited(TroopConfig.GetMultiAttackCountWithBonuses(type, nation, level))));
            rows.Add(NewRow("action_sub_attack_speed", "icon_action_build_time", Duration(TroopConfig.GetAttackSpeedWithBonuses(type, level))));
        }
        if (levelConfig.strafingRuns > 0 && !levelConfig.hideInfowinStrafingRuns)
            rows.Add(NewRow("action_sub_strafing_runs", "icon_action_dps", Delimited(levelConfig.strafingRuns)));
        if (levelConfig.bombingRuns > 0) rows.Add(NewRow("action_sub_bombing_runs", "icon_action_dps", Delimited(levelConfig.bombingRuns)));

        var troopType = TroopConfig.GetType(type);
        if (levelConfig.buildCostAmount > 0 && troopType != TagEnum.general)
        {
            var row = NewRow("action_sub_training_cost", CostIcon(levelConfig.buildCostType), Delimited(levelConfig.buildCostAmount));
            row.current = levelConfig.buildCostAmount;
            int maxLevel = TroopConfig.Get(type)?.maxLevel ?? level;
            row.max = TroopConfig.GetLevelConfig(type, maxLevel)?.buildCostAmount ?? levelConfig.buildCostAmount;
            rows.Add(row);
        }
        if (troopType is not (TagEnum.mercenary or TagEnum.general))
        {
            int housing = TroopConfig.GetQueueCost(type, level);
            if (housing > 0)
                rows.Add(NewRow(TroopConfig.IsAir(type) ? "action_sub_air_housing_space" : "action_sub_housing_space", "icon_action_housing_space", Plain(housing)));
            double train = Util.GetBuildTime(type, level);
            if (train > 0)
            {
                string time = Duration(train);
                rows.Add(NewRow("action_sub_train_time", Clock, HasTroopBuildTimeBoost(type) ? UIMarkup.bonusColor + time + UIMarkup.endMarkup : time));
            }
        }
        if (TroopConfig.HasTag(type, TagEnum.has_troop_aura))
        {
            if (TroopConfig.GetAuraEffectType(type, nation, level) == TagEnum.troop_aura_type_buff_damage)
                rows.Add(NewRow("aura_damage_boost", "icon_action_boost_amount", Plain(TroopConfig.GetAuraBuffAmountPercentage(type, nation, level)) + "%"));
            rows.Add(NewRow("aura_range", "icon_action_range", Plain(TroopConfig.GetAuraRadius(type, nation, level))));
        }
        if (ArtifactOnDeathDeployment(type, nation, level, player) is { } onDeath)
            rows.Add(NewRow("war_on_death_deployment", "icon_action_summons", onDeath));
    }

    private static string CostIcon(TagEnum costType) => costType switch
    {
        TagEnum.FOOD => "icon_action_food",
        TagEnum.GOLD => "icon_action_gold",
        _ => "icon_action_oil",
    };

    // The reconnaissance scan of a troop whose cast spell weakens: damage bonus, bonus against walls, duration and radius.
    private static void AddScanRows(List<InfoBarData> rows, TroopLevelConfig levelConfig, PlayerModel? player)
    {
        if (levelConfig.castSpell == TagEnum.NULL || levelConfig.spellLevel <= 0) return;
        var spell = Util.GetSpellConfig(levelConfig.castSpell);
        var effects = spell?.GetSpellLevel(levelConfig.spellLevel)?.GetSpellEffects(null);
        if (spell is null || effects is not { Count: > 0 } || effects[0].type != "weaken") return;
        var e = effects[0];
        float bonus = (float)(player?.GetTotalStat(TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS) ?? 0)
            + (player?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_BONUS_DMG_RECON_SCAN, false) ?? 0) + e.amount;
        rows.Add(NewRow("action_sub_scan_damage_bonus", "icon_action_dps", string.Format(CultureInfo.InvariantCulture, "{0}%", bonus)));
        rows.Add(NewRow("action_sub_scan_damage_vs_walls_bonus", "icon_action_dps",
            string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(e.amountBonusVsWalls * e.amount))));
        rows.Add(NewRow("action_sub_scan_duration", "icon_action_train_time", Duration(e.duration)));
        rows.Add(NewRow("action_sub_scan_radius", "icon_action_range", Plain(spell.radius)));
    }

    // "{amount} {name}" of the first troop an artifact's on-death summon deploys at the player's age; null when none applies.
    private static string? ArtifactOnDeathDeployment(TagEnum type, TagEnum nation, int level, PlayerModel? player)
    {
        var onDeath = TroopConfig.GetCastOnDeathSpell(type, nation, level);
        var requirement = TroopConfig.GetCastOnDeathSpellRequirement(type, nation, level);
        if (onDeath == TagEnum.NULL || requirement == TagEnum.NULL || Util.GetActiveModifierMaxLevel(requirement, player) < 1) return null;
        var first = FirstEffectOfLevelOne(Util.GetSpellConfig(onDeath));
        if (first?.type != "artifact_summon") return null;
        int age = player?.GetAge() ?? 0;
        var byAge = TagEnumParser.ParseTagEnumNoEdit(Tag.GetStringFromTag(onDeath) + ArtifactSummonLevelInfix + (age - ArtifactSummonAgeOffset).ToString(CultureInfo.InvariantCulture));
        var summon = FirstEffectOfLevelOne(Util.GetSpellConfig(byAge));
        if (summon?.type != "summon" || summon.summonedTroopKeys.Count == 0 || summon.summonedTroopAmounts.Count == 0) return null;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", summon.summonedTroopAmounts[0], TroopConfig.GetDisplayName(summon.summonedTroopKeys[0]));
    }

    private static SpellEffectConfig? FirstEffectOfLevelOne(SpellConfig? spell) =>
        spell?.GetSpellLevel(1)?.GetSpellEffects(null) is { Count: > 0 } effects ? effects[0] : null;

    /// <summary>Appends one row per damage reduction of the level record: the bonus against its attacker, out of 100.</summary>
    public static void HelpBuildTroopNodeInfoBarsDamageReduction(List<InfoBarData> infoBarDataList, TroopLevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        ArgumentNullException.ThrowIfNull(levelConfig);
        foreach (var reduction in levelConfig.DamageReductions)
        {
            var row = NewRowNamed("action_sub_troop_reduction_from", Tag.GetTagDescription(reduction.AttackerTag), "icon_action_protection",
                Delimited(reduction.Bonus) + "%");
            row.current = reduction.Bonus;
            row.max = 100;
            infoBarDataList.Add(row);
        }
    }

    /// <summary>
    /// Whether a placed boost shortens the troop's training: the first entity tagged boost with an
    /// amount above 0 of the air or the ground training-time boost, by the troop's kind.
    /// </summary>
    public static bool HasTroopBuildTimeBoost(TagEnum troopType)
    {
        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return false;
        var key = TroopConfig.IsAir(troopType) ? TagEnum.boost_air_unit_training_time : TagEnum.boost_unit_training_time;
        foreach (var ec in tagQuery.Get(TagEnum.boost))
            if (ec.GetBoostAmount(key, TagEnum.NULL) > 0) return true;
        return false;
    }

    // A row of the page: the label's text, an icon at 1.8 and the value.
    private static InfoBarData NewRow(string labelKey, string icon, string value = "") =>
        new() { subtitle = Util.GetMessage(labelKey), title = value, spriteId = icon, spriteScale = InfoBarBuilder.RowIconScale };

    private static InfoBarData NewRowNamed(string labelKey, string argument, string icon, string value) =>
        new() { subtitle = Util.GetMessage(labelKey, argument), title = value, spriteId = icon, spriteScale = InfoBarBuilder.RowIconScale };

    /// <summary>The base part, then the added part in yellow after a "+".</summary>
    public static string SplitValue(float current, float addCurrent) =>
        Plain(current - addCurrent) + UIMarkup.yellowColor + "+" + Plain(addCurrent) + UIMarkup.endMarkup;

    private static string Delimited(float value) => NumericFormatter.ToDelimitedString(value) ?? string.Empty;

    private static string Delimited(int value) => NumericFormatter.ToDelimitedString(value) ?? string.Empty;

    private static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Duration(double seconds) => UIMarkup.GetTimeString(seconds, false);

    private static void Write(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void WriteAll(UILabel?[] labels, string[] texts)
    {
        for (int i = 0; i < labels.Length; i++) Write(labels[i], texts[i]);
    }
}
