using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// A troop's attack as the troop page lists it: damage per second (per attack for hybrid and
// multi-attack troops) with the museum's share in yellow, the healing row of healers, a row per
// target kind it deals extra damage to, its range and what it leaves on death.
public sealed partial class InfoWinController
{
    /// <summary>Appends a heading row naming an attack; the empty name makes an empty separator row.</summary>
    public static void AddAttackName(List<InfoBarData> infoBarDataList, string attackName)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        infoBarDataList.Add(new InfoBarData { title = UIMarkup.beigeBodyColor + attackName + UIMarkup.endMarkup });
    }

    /// <summary>Appends the attack rows of one level record, under a heading when <paramref name="attackName"/> is given.</summary>
    public static void HelpBuildTroopNodeInfoBarsAttack(List<InfoBarData> infoBarDataList, TroopLevelConfig levelConfig, TagEnum type, TagEnum troopNation,
        int troopLevel, string? attackName)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        ArgumentNullException.ThrowIfNull(levelConfig);
        if (!TroopConfig.HasTag(type, TagEnum.cannot_attack)) AddDamageRows(infoBarDataList, levelConfig, type, troopNation, troopLevel, attackName);
        if (!TroopConfig.IsAir(type))
        {
            string range = levelConfig.isMeleeRangeDescription ? Util.GetMessage("train_melee") : Plain(TroopConfig.GetAttackRadiusWithBonuses(levelConfig, type));
            infoBarDataList.Add(NewRow("action_sub_range", "icon_action_range", range));
        }
        if (!string.IsNullOrEmpty(levelConfig.onDeathInfoWin))
            infoBarDataList.Add(NewRow("on_death", "icon_action_summons", Util.GetMessage(levelConfig.onDeathInfoWin)));
    }

    private static void AddDamageRows(List<InfoBarData> rows, TroopLevelConfig levelConfig, TagEnum type, TagEnum nation, int level, string? attackName)
    {
        int flat = TroopConfig.GetFlatDamageBonus(type, nation, level);
        var damage = TroopConfig.GetDamageWithBonusesList(levelConfig, type, TagEnum.NULL);
        float baseDamage = damage[0], bonus = damage[1];
        float speed = TroopConfig.GetAttackSpeedWithBonuses(levelConfig, type);
        float plainMaxDamage = TroopConfig.GetMaxLevelDamageWithBonuses(type, nation);
        float maxSpeed = TroopConfig.GetMaxLevelAttackSpeed(type, nation);

        int dps = speed > 0 ? (int)((baseDamage + flat) / speed) : 0;
        int bonusDps = speed > 0 ? (int)MathF.Ceiling(bonus / speed) : 0;

        // The bar's end: the highest level's damage against the target it is strongest against.
        float maxDamage = plainMaxDamage;
        DamageMultiplierConfig? strongest = null;
        foreach (var entry in levelConfig.DamageMultipliers)
            if (entry.Multiplier > 1f && (strongest is null || entry.Multiplier > strongest.Multiplier)) strongest = entry;
        if (strongest is not null) maxDamage *= TroopConfig.GetDamageMultiplierWithBonusesForTarget(type, level, strongest.Target, levelConfig);
        maxDamage += flat;
        int maxDps = maxSpeed > 0 ? (int)(maxDamage / maxSpeed) : 0;

        bool hybrid = TroopConfig.IsHybrid(type, nation, level);
        bool multiAttack = TroopConfig.HasTag(type, TagEnum.multi_attack);
        if (hybrid || multiAttack)
        {
            dps = flat + (int)(baseDamage + flat);
            maxDps = flat + (int)maxDamage;
            if (hybrid) bonusDps = (int)MathF.Ceiling(bonus);
        }

        if (attackName is not null) AddAttackName(rows, attackName);

        float scale = levelConfig.infoWinDpsMultiply;
        bool healer = TroopConfig.HasTag(type, TagEnum.healer);
        var main = healer ? NewRow("action_sub_dps_heal", "icon_action_heals")
            : multiAttack ? NewRow("action_sub_damage_rocket", "icon_action_dps")
            : NewRow("action_sub_dps", "icon_action_dps");
        main.current = MathF.Round(scale * dps);
        main.addCurrent = MathF.Round(scale * bonusDps);
        main.max = maxDps;
        main.title = main.addCurrent > 0 ? SplitValue(main.current, main.addCurrent) : Plain(main.current);
        rows.Add(main);

        if (healer)
        {
            float m = TroopConfig.GetDamageMultiplierWithBonusesForTarget(type, level, TagEnum.receives_extra_healing, levelConfig);
            if (IsWarHealing()) m += Main.GetInstance()?.pm?.GetTotalStat(TagEnum.alliance_perk_war_healing) ?? 0;
            var mounted = NewRow("action_sub_dps_heal_mounted_bonus", "icon_action_heals");
            mounted.current = m > 1f ? main.current * m : main.current;
            mounted.addCurrent = m > 1f ? main.addCurrent * m : main.addCurrent;
            mounted.title = mounted.addCurrent > 0 ? SplitValue(mounted.current, mounted.addCurrent) : Delimited(mounted.current);
            rows.Add(mounted);
            return;
        }
        // The ranged siege is known by its kind: its configured class is the plain "troop".
        if (type == TagEnum.rangedsiege) return;

        foreach (var entry in levelConfig.DamageMultipliers)
        {
            if (entry.Target == TagEnum.receives_extra_healing) continue;
            float k = TroopConfig.GetDamageMultiplierWithBonusesForTarget(type, level, entry.Target, levelConfig);
            int d, b, top;
            if (hybrid)
            {
                d = flat + (int)((baseDamage + flat) * k);
                b = (int)(bonus * k);
                top = flat + (int)(k * (plainMaxDamage + flat));
            }
            else
            {
                d = speed > 0 ? (int)((baseDamage + flat) * k / speed) : 0;
                b = speed > 0 ? (int)(bonus * k / speed) : 0;
                top = maxSpeed > 0 ? (int)(k * (plainMaxDamage + flat) / maxSpeed) : 0;
            }
            var row = new InfoBarData
            {
                subtitle = Util.GetMessage(Util.GetDamageBonusTargetTextId(entry.Target)),
                spriteId = "icon_action_dps",
                spriteScale = InfoBarBuilder.RowIconScale,
                current = MathF.Round(scale * d),
                addCurrent = MathF.Round(scale * b),
                max = top,
            };
            row.title = row.addCurrent > 0 ? SplitValue(row.current, row.addCurrent) : Delimited(row.current);
            rows.Add(row);
        }
    }

    // The alliance's war healing perk counts away from home in a world war, or while the world-war HUD is up.
    private static bool IsWarHealing()
    {
        var main = Main.GetInstance();
        if (main is not null && !main.IsAtPeacefulHome() && main.battleMgr.IsWorldWar) return true;
        return WinMgr.GetInstance().IsWorldWarHudActiveAndEnabled();
    }
}
