/*
 * Compares a troop's new level with the one before and shows the differences as stat rows.
 * SetupTroop opens the research view, writes the header and passes the list from TroopRows to
 * ShowRows. TroopRows works out each value at both levels and lets Add decide whether the row is
 * kept, with AddDeployRows doing the same for troops that deploy units. A ClaimRow carries its
 * change as a number or text until Fill hands it to a slot. The tactic and coalition views build
 * the same rows and share ShowRows, SetHeaderIcon and Number.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The research view of a finished troop level: its header and one row per value that moved,
// the previous level's value beside its signed change. A first unlock shows every row that
// applies with its value and no change.
public sealed partial class ResearchClaimWinController
{
    /// <summary>The form of a row's change, naming the slot's <c>Init</c> form that shows it.</summary>
    public enum ClaimBonusForm { Int, Float, Double, Range, Text }

    /// <summary>
    /// One row of the research view: title, previous value, icon and its change in the form the row
    /// names (a number, or a ready text with its negative flag).
    /// </summary>
    public readonly record struct ClaimRow(string Title, string Amount, string Icon, ClaimBonusForm Form, double Bonus, string? BonusText = null, bool Negative = false)
    {
        /// <summary>
        /// The change is stored as a double, which holds any int exactly, so casting it back in
        /// Fill and Change loses nothing.
        /// </summary>
        public static ClaimRow Int(string title, string amount, int bonus, string icon) => new(title, amount, icon, ClaimBonusForm.Int, bonus);

        public static ClaimRow Float(string title, string amount, float bonus, string icon) => new(title, amount, icon, ClaimBonusForm.Float, bonus);

        public static ClaimRow Double(string title, string amount, double bonus, string icon) => new(title, amount, icon, ClaimBonusForm.Double, bonus);

        public static ClaimRow Range(string title, string amount, float bonus, string icon) => new(title, amount, icon, ClaimBonusForm.Range, bonus);

        /// <summary>
        /// The numeric change stays 0 and is not read for this form; the text and its flag carry
        /// the change.
        /// </summary>
        public static ClaimRow Text(string title, string amount, string? bonus, bool negative, string icon) => new(title, amount, icon, ClaimBonusForm.Text, 0, bonus, negative);

        /// <summary>The change as the slot shows it (empty when nothing to show).</summary>
        public string Change => Form switch
        {
            ClaimBonusForm.Int => ResearchClaimSlotController.IntChange((int)Bonus),
            ClaimBonusForm.Float or ClaimBonusForm.Double => ResearchClaimSlotController.FloatChange((float)Bonus),
            ClaimBonusForm.Range => ResearchClaimSlotController.RangeChange((float)Bonus),
            _ => ResearchClaimSlotController.TextChange(BonusText, Negative),
        };

        /// <summary>Fills <paramref name="slot"/> through its <c>Init</c> form for this row.</summary>
        public void Fill(ResearchClaimSlotController slot)
        {
            // The casts choose the overload of Init. Without them an int row would bind to the
            // double form and be formatted as a float.
            switch (Form)
            {
                case ClaimBonusForm.Int: slot.Init(Title, Amount, (int)Bonus, Icon); break;
                case ClaimBonusForm.Float: slot.Init(Title, Amount, (float)Bonus, Icon); break;
                case ClaimBonusForm.Double: slot.Init(Title, Amount, Bonus, Icon); break;
                case ClaimBonusForm.Range: slot.Init_Range(Title, Amount, (float)Bonus, Icon); break;
                // A null text becomes an empty one, which the slot shows as no change.
                default: slot.Init(Title, Amount, BonusText ?? string.Empty, Negative, Icon); break;
            }
        }
    }

    /// <summary>The research view of troop <paramref name="type"/> at its new level <paramref name="level"/>.</summary>
    public void SetupTroop(TagEnum type, int level, Action? onContinue)
    {
        SetupUI(onContinue);
        SetText(troopLabel, TroopConfig.GetDisplayName(type, level));
        SetText(troopLevelLabel, TroopLevelLine(type, level));
        SetHeaderIcon(Util.GetUnitSpriteName(type, level, ""));
        // Without a running Main the player is null, and TroopRows then falls back to the default
        // nation.
        ShowRows(TroopRows(Main.GetInstance()?.pm, type, level));
    }

    /// <summary>The header's level line: a general's level, an upgrade or a first unlock.</summary>
    public static string TroopLevelLine(TagEnum type, int level)
    {
        // Generals are tested first, so a general at level 1 shows its level number instead of the
        // unlock line.
        if (TroopConfig.GetType(type) == TagEnum.general) return Util.GetMessage("expedition_general_level_label", Number(level));
        return level > 1 ? "[83ff97]" + Util.GetMessage("claim_window_upgrade_unlocked") : Util.GetMessage("claim_window_troop_unlocked");
    }

    /// <summary>The rows comparing troop <paramref name="type"/> at <paramref name="level"/> with the level before, in the window's order.</summary>
    public static List<ClaimRow> TroopRows(PlayerModel? player, TagEnum type, int level)
    {
        var nation = player?.GetNation() ?? TagEnum.DEFAULT;
        bool first = level < 2;
        // A first unlock is compared with itself, so level 0 is not looked up: level 1 uses 1 and
        // 1, level 5 uses 4 and 5.
        int previous = first ? level : level - 1;
        var rows = new List<ClaimRow>();
        // A missing level config is replaced by the default record, so the reads below need no
        // null checks.
        var newRecord = TroopConfig.GetLevelConfig(type, nation, level) ?? TroopLevelConfig.gDefault;
        var oldRecord = TroopConfig.GetLevelConfig(type, nation, previous) ?? TroopLevelConfig.gDefault;
        bool general = TroopConfig.GetType(type) == TagEnum.general;
        bool air = TroopConfig.IsAir(type);

        // A row shows on a first unlock, or when its value moved the stated way; a first unlock shows no change.
        void Int(string title, int old, int now, string icon, bool moved) =>
            Add(rows, first, moved, ClaimRow.Int(title, NumericFormatter.ToDelimitedString(old), now - old, icon));
        void Float(string title, string amount, float change, string icon, bool moved) =>
            Add(rows, first, moved, ClaimRow.Float(title, amount, change, icon));

        float Health(int x) => TroopConfig.GetMaxHealthWithBonuses(type, nation, x, TagEnum.NULL);
        float health = Health(level) - Health(previous);
        // float.Epsilon is the smallest positive float, so practically any rise adds the row,
        // while an equal or lower value does not.
        Float(Util.GetMessage("action_sub_hitpoints"), NumericFormatter.ToDelimitedString(Health(previous)), health, "icon_action_hitpoints", health > float.Epsilon);

        if (!TroopConfig.HasTag(type, TagEnum.cannot_attack))
        {
            bool healer = TroopConfig.HasTag(type, TagEnum.healer);
            // Decided at the new level and applied to both, so that the old and new figures are
            // worked out the same way.
            bool hybrid = TroopConfig.IsHybrid(type, nation, level);
            // Damage times factor divided by attack speed, cut to a whole number: damage 50,
            // factor 1.5 and speed 2 give 37. A hybrid's damage is used undivided. A speed of 0 or
            // less gives 0 instead of a division by zero. As both levels are cut before they are
            // subtracted, 24.9 to 25.1 shows 24 and +1.
            int Dps(int x, float factor)
            {
                float damage = TroopConfig.GetDamageWithBonuses(type, nation, x, player) * factor;
                if (hybrid) return (int)damage;
                float speed = TroopConfig.GetAttackSpeedWithBonuses(type, nation, x);
                return speed > 0 ? (int)(damage / speed) : 0;
            }
            int dpsOld = Dps(previous, 1), dpsNew = Dps(level, 1);
            Int(Util.GetMessage(healer ? "action_sub_dps_heal" : "action_sub_dps"), dpsOld, dpsNew, healer ? "icon_action_heals" : "icon_action_dps", dpsNew - dpsOld >= 1);
            // The target comes from the new level's record, so a target gained with this level
            // gets its row too. Supply wagons and ranged siege troops are left out even when they
            // have one.
            if (newRecord.damageBonusTarget != TagEnum.NULL && type != TagEnum.supplywagon && type != TagEnum.rangedsiege)
            {
                // Each level uses its own modifier, so the row can move through the modifier alone
                // while the base damage stays the same.
                int bonusOld = Dps(previous, TroopConfig.GetDamageBonusModifierWithBonuses(type, previous));
                int bonusNew = Dps(level, TroopConfig.GetDamageBonusModifierWithBonuses(type, level));
                Int(Util.GetMessage(Util.GetDamageBonusTargetTextId(newRecord.damageBonusTarget)), bonusOld, bonusNew, "icon_action_dps", bonusNew - bonusOld >= 1);
            }
        }

        if (TroopConfig.HasTag(type, TagEnum.deploys_units)) AddDeployRows(player, type, nation, previous, level, first, rows);

        // The new level must have runs for the row to apply at all, even on a first unlock. Going
        // from 0 to 2 shows 0 and +2.
        if (newRecord.strafingRuns > 0)
            Int(Util.GetMessage("action_sub_strafing_runs"), oldRecord.strafingRuns, newRecord.strafingRuns, "icon_action_dps", newRecord.strafingRuns - oldRecord.strafingRuns >= 1);
        if (newRecord.bombingRuns > 0)
            Int(Util.GetMessage("action_sub_bombing_runs"), oldRecord.bombingRuns, newRecord.bombingRuns, "icon_action_dps", newRecord.bombingRuns - oldRecord.bombingRuns >= 1);

        if (!air)
        {
            float radiusOld = TroopConfig.GetAttackRadiusWithBonuses(type, nation, previous);
            // This holds the gain in radius, not the radius itself.
            float radius = TroopConfig.GetAttackRadiusWithBonuses(type, nation, level) - radiusOld;
            // A melee troop shows a word in place of the old number, while its change stays
            // numeric. The number uses the current culture, as the range form does for the change,
            // so both have the same decimal separator.
            string amount = TroopConfig.IsMeleeRangeDescription(type, nation, level) ? Util.GetMessage("train_melee") : radiusOld.ToString(CultureInfo.CurrentCulture);
            Add(rows, first, radius > float.Epsilon, ClaimRow.Range(Util.GetMessage("action_sub_range"), amount, radius, "icon_action_range"));
        }

        if (newRecord.buildCostAmount > 0 && !general)
        {
            // Any cost type other than food or gold gets the oil icon.
            string icon = newRecord.buildCostType switch
            {
                TagEnum.FOOD => "icon_action_food",
                TagEnum.GOLD => "icon_action_gold",
                _ => "icon_action_oil",
            };
            // A row appears when the cost rises by at least 1; a cheaper or unchanged level adds
            // none after the first unlock.
            Int(Util.GetMessage("action_sub_training_cost"), oldRecord.buildCostAmount, newRecord.buildCostAmount, icon, newRecord.buildCostAmount - oldRecord.buildCostAmount >= 1);
        }

        // Mercenaries and generals get neither the housing row nor the training time row.
        if (TroopConfig.GetType(type) != TagEnum.mercenary && !general)
        {
            int housingOld = TroopConfig.GetQueueCost(type, previous), housingNew = TroopConfig.GetQueueCost(type, level);
            Int(Util.GetMessage(air ? "action_sub_air_housing_space" : "action_sub_housing_space"), housingOld, housingNew, "icon_action_housing_space", housingNew - housingOld >= 1);
            double trainOld = Util.GetBuildTime(type, previous);
            double train = Util.GetBuildTime(type, level) - trainOld;
            // The old time is written as a time string, but the change goes through the double
            // form and is shown as a grouped number.
            Add(rows, first, train > float.Epsilon, ClaimRow.Double(Util.GetMessage("action_sub_train_time"), UIMarkup.GetTimeString(trainOld), train, "icon_action_train_time"));
        }
        return rows;
    }

    // The rows of a troop that deploys units: its cool-down, the units per use, and the deployed
    // unit's damage and health when that unit changes between the two levels.
    private static void AddDeployRows(PlayerModel? player, TagEnum type, TagEnum nation, int previous, int level, bool first, List<ClaimRow> rows)
    {
        float cooldownOld = TroopConfig.GetDeployCooldownInSecondsWithBonuses(player, type, previous);
        float cooldownNew = TroopConfig.GetDeployCooldownInSecondsWithBonuses(player, type, level);
        // A shorter cool-down is the improvement, so the test is old minus new while the change is
        // new minus old: 30 to 25 passes the test and shows -5. A longer cool-down adds no row.
        Add(rows, first, cooldownOld - cooldownNew > float.Epsilon, ClaimRow.Float(Util.GetMessage("action_sub_deployment_cooldown"), UIMarkup.GetTimeString(cooldownOld),
            cooldownNew - cooldownOld, "icon_action_train_time"));

        (TagEnum Unit, int Level) Deployed(int x) => (TroopConfig.GetDeployedUnitName(type, nation, x), TroopConfig.GetDeployedUnitLevel(type, nation, x));
        // A level can change the deployed unit's kind as well as its level, so both are read for
        // each side. The titles below name the new unit, even where the old figure belongs to
        // another one.
        var (unitNew, unitNewLevel) = Deployed(level);
        var (unitOld, unitOldLevel) = Deployed(previous);
        string name = TroopConfig.GetDisplayName(unitNew, unitNewLevel);

        int countOld = TroopConfig.HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(type, nation, previous);
        int countNew = TroopConfig.HomeCallOnly_GetNumUnitsDeployedPerUseWithBonuses(type, nation, level);
        Add(rows, first, countNew - countOld >= 1, ClaimRow.Int(Util.GetMessage("action_sub_troop_per_deployment", name), NumericFormatter.ToDelimitedString(countOld),
            countNew - countOld, "icon_action_wave_size"));

        // With the same unit at the same level there is nothing to compare. A first unlock also
        // ends here, because both sides were read at the same level, so it gets no damage or
        // health row for the deployed unit.
        if (unitNew == unitOld && unitNewLevel == unitOldLevel) return;
        // Works like Dps in TroopRows but without a factor, a hybrid case, a nation or the player:
        // damage 90 at speed 2 gives 45, and a speed of 0 or less gives 0.
        static int Dps(TagEnum unit, int unitLevel)
        {
            float speed = TroopConfig.GetAttackSpeed(unit, unitLevel);
            return speed > 0 ? (int)(TroopConfig.GetDamageWithBonuses(unit, unitLevel) / speed) : 0;
        }
        int dpsOld = Dps(unitOld, unitOldLevel), dpsNew = Dps(unitNew, unitNewLevel);
        Add(rows, first, dpsNew - dpsOld >= 1, ClaimRow.Int(Util.GetMessage("action_sub_deployed_troop_dps", name), NumericFormatter.ToDelimitedString(dpsOld),
            dpsNew - dpsOld, "icon_action_dps"));
        // The deploying troop is passed along for the unit's health, where the troop's own health
        // row passes NULL.
        float healthOld = TroopConfig.GetMaxHealthWithBonuses(unitOld, unitOldLevel, type);
        float healthNew = TroopConfig.GetMaxHealthWithBonuses(unitNew, unitNewLevel, type);
        Add(rows, first, healthNew - healthOld > float.Epsilon, ClaimRow.Float(Util.GetMessage("action_sub_deployed_troop_health", name), NumericFormatter.ToDelimitedString(healthOld),
            healthNew - healthOld, "icon_action_hitpoints"));
    }

    private static void Add(List<ClaimRow> rows, bool firstUnlock, bool moved, ClaimRow row)
    {
        // On a first unlock the moved flag is ignored and a copy of the row is stored with its
        // change cleared. A Bonus of 0 and a null BonusText make the change empty in every form.
        if (firstUnlock) rows.Add(row with { Bonus = 0, BonusText = null });
        else if (moved) rows.Add(row);
    }

    // The rows into the column, numbered from 0, the rest hidden.
    private void ShowRows(List<ClaimRow> rows)
    {
        // Slots are reused from claim to claim and made when a higher number is asked for. The
        // index advances even when no slot can be had, so that row is skipped and the index still
        // ends at the row count.
        int index = 0;
        foreach (var row in rows)
            if (GetSlotController(index++) is { } slot) row.Fill(slot);
        // Must follow the loop: the final index is where leftover rows of a longer earlier claim
        // begin. An empty list gives 0 and hides them all.
        CleanupRemainingSlotControllers(index);
    }

    private void SetHeaderIcon(string sprite)
    {
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.SetUISpriteNameUsingXmlId(sprite, false);
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, HeaderIconScale);
    }

    /// <summary>
    /// Used for level numbers, which get no digit grouping, unlike the amounts in the rows.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
