/*
 * Builds the troop research page and the rows comparing a troop's current level with its next.
 * SetTroopNode records the page's state, works out both levels, fills BottomRows from TroopRows,
 * and then has the window draw them. TroopRows adds the common stats itself and calls helpers for
 * damage, deployed units and scans, each appending to the same list, so the order of calls is the
 * order on screen. The row builders are static and take the troop and levels as arguments, though
 * some bonuses are looked up through Main. SetResearchPage is shared with the tactic page.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The troop research page: title, description and the bottom grid's rows of the troop's current
// value and gain per stat, from the troop configuration.
public sealed partial class UpgradeWinController
{
    /// <summary>The rows the last troop, tactic or coalition page put in its grid.</summary>
    public List<InfoBarData> BottomRows { get; } = new();

    /// <summary>The page of a troop's next level (or its unlock) researched in <paramref name="armory"/>.</summary>
    public void SetTroopNode(E_RESEARCH_CATEGORY category, TagEnum type, EntityController? armory, bool displayOnly)
    {
        // Runs before the rest so that the window's fields already describe this troop when the
        // rows are shown and UpdateUI runs.
        SetResearchPage(TagEnum.troop, category, type, armory);
        var player = Player;
        // Without a player the troop counts as locked at level 0, and the page shows its unlock.
        bool unlocked = player?.IsTroopUnlocked(type) ?? false;
        int current = player?.GetTroopLevel(type) ?? 0;
        // A locked troop always aims at level 1, whatever its stored level; an unlocked one at
        // level 4 aims at 5.
        int next = unlocked ? current + 1 : 1;
        Write(titleLabel, TroopTitle(type, next, displayOnly));
        ShowResearchIcon(Util.GetUnitSpriteName(type, next, ""));
        // The list object is kept and refilled, so rows of the previous page must be cleared
        // first. ShowResearchRows comes after the filling.
        BottomRows.Clear();
        BottomRows.AddRange(TroopRows(player, type, current, next, armory));
        Show(statTopPanel, false);
        Show(statTopLargePanel, false);
        Show(statBottomPanel, true);
        ShowResearchRows(duoInfoBarGrid);
        Write(troopBodyLabel, TroopConfig.GetDescription(type, next));
        Show(troopBodyLabel, true);
        BuildGeneralInfo(type, current, next);
        UpdateUI(displayOnly);
    }

    // The state every research page sets: its mode, category and kind, and its research building.
    private void SetResearchPage(TagEnum mode, E_RESEARCH_CATEGORY category, TagEnum kind, EntityController? building)
    {
        // The building goes into both ec and m_armory; the instant purchase of a tactic stops when
        // m_armory is null. Resetting m_expandSelection and the screenshot keeps the previous
        // page's state from carrying over.
        m_upgradeType = mode;
        m_category = category;
        m_type = kind;
        ec = building;
        m_armory = building;
        m_expandSelection = false;
        ShowScreenShot(false);
    }

    private static string TroopTitle(TagEnum kind, int next, bool displayOnly)
    {
        string name = TroopConfig.GetDisplayName(kind);
        // Generals are tested first, so they get the wording with a level number even at level 1,
        // where other troops get the unlock wording.
        if (TroopConfig.GetType(kind) == TagEnum.general)
            return Message(displayOnly ? "upgrade_upgrading_sure_level_two" : "upgrade_sure_level_two", name, next);
        if (next == 1) return Message(displayOnly ? "upgrade_unlocking" : "upgrade_unlock", name);
        // From level 2 on, the title takes the new name from the display name at that level, not
        // from a number.
        return Message(displayOnly ? "upgrade_upgrading_level" : "upgrade_upgrade_level", name, TroopConfig.GetDisplayName(kind, next));
    }

    private static string Grouped(float value) => NumericFormatter.ToDelimitedString(value);

    private static string Time(double seconds) => UIMarkup.GetTimeString(seconds, false);

    /// <summary>
    /// Culture-independent and ungrouped, so the decimal separator is a point on every device.
    /// </summary>
    private static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A row that gives no current and max leaves both at 0.
    /// </summary>
    private static InfoBarData Row(string subtitleKey, string title, string change, string icon, float current = 0, float max = 0) => new()
    {
        subtitle = Message(subtitleKey),
        title = title,
        changedAmount = change,
        spriteId = icon,
        current = current,
        max = max,
    };

    /// <summary>The troop page's rows of <paramref name="kind"/> from level <paramref name="current"/> to <paramref name="next"/>, in the page's order.</summary>
    public static List<InfoBarData> TroopRows(PlayerModel? player, TagEnum kind, int current, int next, EntityController? building)
    {
        // The maximum level sets the full length of the damage and cost bars, so the current value
        // is seen against the best one.
        int max = TroopConfig.GetMaxLevel(kind);
        var rows = new List<InfoBarData>
        {
            new()
            {
                subtitle = Message("action_sub_xp"),
                title = NumericFormatter.ToDelimitedString(TroopConfig.GetUpgradeXP(kind, next)),
                hideChange = 1,
                spriteId = "icon_action_xp",
            },
        };
        float Health(int x) => TroopConfig.GetMaxHealthWithBonuses(kind, x, TagEnum.NULL);
        // The limit of 0 lets a health gain below 1 through, while the rows that pass 1 drop it.
        rows.Add(Row("action_sub_hitpoints", Grouped(Health(current)), Gain(Health(next) - Health(current), 0), "icon_action_hitpoints",
            Health(current), TroopConfig.GetMaxLevelMaxHealthWithBonuses(kind)));

        // Tags decide which groups appear; AddScanRows is called for every troop and returns early
        // by itself when the troop has no weakening spell.
        if (!TroopConfig.HasTag(kind, TagEnum.cannot_attack)) AddDamageRows(player, kind, building, current, next, max, rows);
        if (TroopConfig.HasTag(kind, TagEnum.deploys_units)) AddDeploymentRows(player, kind, current, next, rows);
        AddScanRows(player, kind, current, rows);

        // The nation affects the bombing and strafing run counts; without a current player the
        // DEFAULT nation is used.
        var nation = Main.GetInstance()?.GetCurrentPlayerModel()?.GetNation() ?? TagEnum.DEFAULT;
        if (kind == TagEnum.bomber)
            rows.Add(Row("action_sub_bombing_runs", NumericFormatter.ToDelimitedString(TroopConfig.GetBombingRuns(kind, nation, next)), string.Empty, "icon_action_dps"));
        else if (kind == TagEnum.fighter)
            rows.Add(Row("action_sub_strafing_runs", NumericFormatter.ToDelimitedString(TroopConfig.GetStrafingRuns(kind, nation, next)), string.Empty, "icon_action_dps"));

        // Generals get neither a training cost row nor a training time row.
        bool general = TroopConfig.GetType(kind) == TagEnum.general;
        if (!general)
        {
            int Cost(int x) => TroopConfig.GetBuildCostAmount(kind, x);
            // The resource is judged at the next level, and a cost type other than OIL gets the
            // food icon.
            string icon = TroopConfig.GetBuildCostType(kind, next) == TagEnum.OIL ? "icon_action_oil" : "icon_action_food";
            rows.Add(Row("action_sub_training_cost", NumericFormatter.ToDelimitedString(Cost(current)), Gain(Cost(next) - Cost(current), 1), icon, Cost(current), Cost(max)));
        }
        bool air = TroopConfig.IsAir(kind);
        if (!air)
        {
            float Radius(int x) => TroopConfig.GetAttackRadius(kind, x);
            // Melee is judged at the next level. A melee troop shows a word instead of a number,
            // so its gain is left empty too.
            bool melee = TroopConfig.IsMeleeRangeDescription(kind, next);
            float gain = Radius(next) - Radius(current);
            rows.Add(Row("action_sub_range", melee ? Message("train_melee") : Plain(Radius(current)),
                melee || gain <= 0 ? string.Empty : Plain(gain), "icon_action_range"));
        }
        int Housing(int x) => TroopConfig.GetQueueCost(kind, x);
        // A troop whose current queue cost is 0 gets no housing row, even if the next level has a
        // cost.
        if (Housing(current) > 0)
        {
            int gain = Housing(next) - Housing(current);
            rows.Add(Row(air ? "action_sub_air_housing_space" : "action_sub_housing_space", Housing(current).ToString(CultureInfo.InvariantCulture),
                gain > 0 ? gain.ToString(CultureInfo.InvariantCulture) : string.Empty, "icon_action_housing_space"));
        }
        if (!general)
        {
            double Train(int x) => Util.GetBuildTime(kind, x);
            // Only a longer training time is written as a change; an equal or shorter one leaves
            // the text empty.
            double gain = Train(next) - Train(current);
            rows.Add(Row("action_sub_train_time", Time(Train(current)), gain > 0 ? Time(gain) : string.Empty, "icon_action_train_time"));
        }
        return rows;
    }

    // A gain's text: grouped when it is above 0 (at least 1 where the row asks), else empty.
    private static string Gain(float gain, float atLeast) => gain > 0 && gain >= atLeast ? NumericFormatter.ToDelimitedString(gain) : string.Empty;

    // The damage rows; a troop with a second attack gets them once per attack, each under a header, then a spacer.
    private static void AddDamageRows(PlayerModel? player, TagEnum kind, EntityController? building, int current, int next, int max, List<InfoBarData> rows)
    {
        // A level without a record falls back to the shared default record, so the helpers below
        // always get an object to read.
        var nextRecord = TroopConfig.GetLevelConfig(kind, next) ?? TroopLevelConfig.gDefault;
        var currentRecord = TroopConfig.GetLevelConfig(kind, current) ?? TroopLevelConfig.gDefault;
        // The tag alone is not enough: a dualAttack that is the shared default object means no
        // second attack is configured. The test is by reference, so it relies on that very
        // instance being used.
        bool dual = TroopConfig.HasTag(kind, TagEnum.dual_attack) && !ReferenceEquals(nextRecord.dualAttack, TroopLevelConfig.gDefault);
        if (dual) rows.Add(new InfoBarData { title = UIMarkup.beigeBodyColor + nextRecord.dualAttack.GetAttackName() + UIMarkup.endMarkup, hideChange = 1 });
        // The first attack's rows come from the level records themselves; the second pass hands
        // over their dualAttack records instead.
        AddDpsInfoBarData(kind, current, next, max, nextRecord, currentRecord, rows);
        AddBonusDamageInfoBarData(kind, building, next, current, max, nextRecord, currentRecord, rows);
        if (!dual) return;
        rows.Add(new InfoBarData { title = UIMarkup.beigeBodyColor + nextRecord.dualAttack.GetDualAttackName() + UIMarkup.endMarkup, hideChange = 1 });
        AddDpsInfoBarData(kind, current, next, max, nextRecord.dualAttack, currentRecord.dualAttack, rows);
        AddBonusDamageInfoBarData(kind, building, next, current, max, nextRecord.dualAttack, currentRecord.dualAttack, rows);
        // An empty row that closes the second attack's group, with its change hidden.
        rows.Add(new InfoBarData { hideChange = 1 });
    }

    /// <summary>
    /// Uses the nation of Main's player, or DEFAULT without one.
    /// </summary>
    private static int FlatBonus(TagEnum kind, int current) =>
        TroopConfig.GetFlatDamageBonus(kind, Main.GetInstance()?.pm?.GetNation() ?? TagEnum.DEFAULT, current);

    /// <summary>The damage-per-second row (healing for a healer): damage with the flat bonus over the attack speed, a commando's damage alone.</summary>
    public static void AddDpsInfoBarData(TagEnum kind, int current, int next, int max, TroopLevelConfig nextRecord, TroopLevelConfig currentRecord, List<InfoBarData> rows)
    {
        // Taken once at the current level and added to the current, next and maximum values alike,
        // so a change in the flat bonus itself is not part of the gain.
        int flat = FlatBonus(kind, current);
        int Value(float damage, float speed)
        {
            // A commando's value is not divided by attack speed. For others, damage 90 with flat
            // 10 at speed 2 gives 50, where a commando would show 100. A speed of 0 or less gives
            // 0 instead of a division.
            if (kind == TagEnum.commando) return (int)(damage + flat);
            return speed <= 0 ? 0 : (int)((damage + flat) / speed);
        }
        // Damage is looked up by kind and level; the records passed in supply only the attack
        // speed.
        int now = Value(TroopConfig.GetDamageWithBonuses(kind, current), TroopConfig.GetAttackSpeedWithBonuses(currentRecord, kind));
        int then = Value(TroopConfig.GetDamageWithBonuses(kind, next), TroopConfig.GetAttackSpeedWithBonuses(nextRecord, kind));
        int top = Value(TroopConfig.GetMaxLevelDamageWithBonuses(kind), TroopConfig.GetAttackSpeedWithBonuses(kind, max));
        bool healer = TroopConfig.HasTag(kind, TagEnum.healer);
        rows.Add(Row(healer ? "action_sub_dps_heal" : "action_sub_dps", NumericFormatter.ToDelimitedString(now), Gain(then - now, 1),
            healer ? "icon_action_healing" : "icon_action_dps", now, top));
    }

    /// <summary>One row per damage multiplier of the next level: damage times the multiplier, over the attack speed unless the troop is hybrid.</summary>
    public static void AddBonusDamageInfoBarData(TagEnum kind, EntityController? building, int next, int current, int max, TroopLevelConfig nextRecord, TroopLevelConfig currentRecord, List<InfoBarData> rows)
    {
        // Healers and troops whose next level has no multipliers add no rows here.
        if (TroopConfig.HasTag(kind, TagEnum.healer) || nextRecord.DamageMultipliers.Count == 0) return;
        // The nation of the building's owner comes first, then that of Main's player, then
        // DEFAULT. It is used only for the hybrid test.
        var nation = building?.pm?.GetNation() ?? Main.GetInstance()?.pm?.GetNation() ?? TagEnum.DEFAULT;
        bool hybrid = TroopConfig.IsHybrid(kind, nation, next);
        int flat = FlatBonus(kind, current);
        var maxRecord = TroopConfig.GetLevelConfig(kind, max) ?? TroopLevelConfig.gDefault;
        // The next level decides which targets are listed, and the current value is looked up for
        // the same target, so a newly gained multiplier gets a row as well.
        foreach (var multiplier in nextRecord.DamageMultipliers)
        {
            var target = multiplier.Target;
            int Value(int x, TroopLevelConfig r)
            {
                // The flat bonus is added before multiplying: (40 + 10) * 1.5 = 75. A hybrid shows
                // 75; another troop with speed 0.5 shows 150.
                float value = (TroopConfig.GetDamageWithBonuses(kind, x) + flat) * TroopConfig.GetDamageMultiplierWithBonusesForTarget(kind, x, target, r);
                if (hybrid) return (int)value;
                float speed = TroopConfig.GetAttackSpeedWithBonuses(r, kind);
                return speed <= 0 ? 0 : (int)(value / speed);
            }
            // Both values are cut to whole numbers before they are subtracted: 10.9 and 12.1 give
            // 10 and 12, a gain of 2.
            int now = Value(current, currentRecord), then = Value(next, nextRecord);
            rows.Add(new InfoBarData
            {
                subtitle = Message(Util.GetDamageBonusTargetTextId(target)),
                title = NumericFormatter.ToDelimitedString(now),
                changedAmount = Gain(then - now, 1),
                spriteId = "icon_action_dps",
                current = now,
                max = Value(max, maxRecord),
            });
        }
    }

    // The rows of a troop that deploys other units: cool-down, units per use, and the deployed unit's damage and health.
    private static void AddDeploymentRows(PlayerModel? player, TagEnum kind, int current, int next, List<InfoBarData> rows)
    {
        float Cooldown(int x) => TroopConfig.GetDeployCooldownInSecondsWithBonuses(player, kind, x);
        // The change is written only when the cool-down grows; otherwise its text stays empty.
        float cooldownGain = Cooldown(next) - Cooldown(current);
        rows.Add(Row("action_sub_deployment_cooldown", Time(Cooldown(current)), cooldownGain > 0 ? Time(cooldownGain) : string.Empty, "icon_action_train_time"));

        (TagEnum Unit, int Level) Deployed(int x) => (TroopConfig.GetDeployedUnitName(kind, x), TroopConfig.GetDeployedUnitLevel(kind, x));
        // The deployed unit and its level both depend on the deploying troop's level, so either
        // may differ between current and next.
        string UnitName(int x) => TroopConfig.GetDisplayName(Deployed(x).Unit, Deployed(x).Level);

        // A row of the current value and its gain, both grouped, under a subtitle naming the deployed unit.
        InfoBarData UnitRow(string subtitle, float now, float then, string icon) => new()
        {
            subtitle = subtitle,
            title = Grouped(now),
            changedAmount = Gain(then - now, 0),
            spriteId = icon,
            current = now,
        };

        int Count(int x) => TroopConfig.HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(kind, x);
        // This subtitle names the unit deployed at the current level, while the damage and health
        // rows name the one of the next level.
        rows.Add(UnitRow(Message("action_sub_troop_per_deployment", UnitName(current)), Count(current), Count(next), "icon_action_wave_size"));

        int Dps(int x)
        {
            var (unit, level) = Deployed(x);
            // The unit's own level is used here, not the deploying troop's. A speed of 0 gives 0,
            // which avoids casting the result of a division by zero.
            float speed = TroopConfig.GetAttackSpeed(unit, level);
            return speed == 0 ? 0 : (int)(TroopConfig.GetDamageWithBonuses(unit, level) / speed);
        }
        rows.Add(UnitRow(Message("action_sub_deployed_troop_dps", UnitName(next)), Dps(current), Dps(next), "icon_action_dps"));

        // The deploying troop is passed as the third argument, where the troop's own health row
        // passes TagEnum.NULL.
        float Health(int x) => TroopConfig.GetMaxHealthWithBonuses(Deployed(x).Unit, Deployed(x).Level, kind);
        rows.Add(UnitRow(Message("action_sub_deployed_troop_health", UnitName(next)), Health(current), Health(next), "icon_action_hitpoints"));
    }

    /// <summary>
    /// The scan rows of a troop whose level-<paramref name="current"/> record casts a weakening spell:
    /// damage bonus, bonus against walls, duration and radius, each gain written inside its title.
    /// </summary>
    public static void AddScanRows(PlayerModel? player, TagEnum kind, int current, List<InfoBarData> rows)
    {
        var record = TroopConfig.GetLevelConfig(kind, current);
        // A troop without a record, a cast spell or a spell level above 0 gets no scan rows.
        if (record is null || record.castSpell == TagEnum.NULL || record.spellLevel <= 0) return;
        var spell = SpellConfig.Get(record.castSpell);
        var now = FirstEffect(spell?.GetSpellLevel(record.spellLevel));
        // Only the first effect of the spell level is examined, and it must be of type "weaken".
        if (spell is null || now is null || now.type != "weaken") return;
        // Gains compare the spell's own next level, not the troop's. When that level or its
        // effects are missing, the current effect stands in and no gain is written.
        var then = FirstEffect(spell.GetSpellLevel(record.spellLevel + 1)) ?? now;

        // A title of the current value, followed by the gain in the bonus colour when there is one.
        static string WithGain(string value, string gain, string unit) =>
            string.IsNullOrEmpty(gain) ? value + unit
                : string.Format(CultureInfo.InvariantCulture, "{0}{4} {1}+{2}{4}{3}", value, UIMarkup.bonusColor, gain, UIMarkup.endMarkup, unit);

        // The player's technology and council bonuses raise the shown value but not the gain: 5 +
        // 3 + 20 shows 28%, and a next amount of 25 adds +5%.
        int bonus = (player?.GetTotalStat(TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS) ?? 0)
            + (player?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_BONUS_DMG_RECON_SCAN, false) ?? 0) + now.amount;
        rows.Add(ScanRow("action_sub_scan_damage_bonus", WithGain(Plain(bonus), then.amount > now.amount ? Plain(then.amount - now.amount) : string.Empty, "%"), "icon_action_dps"));

        // The wall value is a factor times the amount, cut to a whole number: 0.5 * 25 = 12.5
        // shows 12.
        int walls = (int)(now.amountBonusVsWalls * now.amount);
        string wallsGain = then.amountBonusVsWalls > now.amountBonusVsWalls ? Plain((then.amountBonusVsWalls - now.amountBonusVsWalls) * 100) : string.Empty;
        rows.Add(ScanRow("action_sub_scan_damage_vs_walls_bonus", WithGain(Plain(walls), wallsGain, "%"), "icon_action_dps"));

        // The unit is empty because the time string already carries its own.
        rows.Add(ScanRow("action_sub_scan_duration", WithGain(Time(now.duration), then.duration > now.duration ? Time(then.duration - now.duration) : string.Empty, string.Empty),
            "icon_action_train_time"));
        // The radius is read from the spell, not from one of its levels, so there is no gain to
        // show.
        rows.Add(ScanRow("action_sub_scan_radius", spell.radius.ToString(CultureInfo.InvariantCulture), "icon_action_range"));
    }

    /// <summary>
    /// A missing level, a missing list and an empty list all give null, so callers need a single
    /// check.
    /// </summary>
    private static SpellEffectConfig? FirstEffect(SpellLevelConfig? level) => level?.effects is { Count: > 0 } effects ? effects[0] : null;

    /// <summary>
    /// The change label is hidden because WithGain has already put the gain into the title.
    /// </summary>
    private static InfoBarData ScanRow(string subtitleKey, string title, string icon) => new()
    {
        subtitle = Message(subtitleKey),
        title = title,
        hideChange = 1,
        spriteId = icon,
    };
}
