/*
 * Builds the rows that describe a spawner in two windows: its present values, and what the next
 * building level changes. Both fill methods append to the caller's list and leave it untouched
 * when the building has no config or ShowsRows refuses. Wave size, delay and interval come from
 * the methods the battle state machine also uses, while next-level and maximum amounts are looked
 * up on the entity by stat tag. Both methods can also rewrite m_boostAmount, which SimTick sets
 * too, so filling a window is not a pure read.
 */
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The info and upgrade windows' rows of a spawner: the troop, wave size, maximum, delay and interval.
public partial class DefenderFactoryHelper
{
    /// <summary>
    /// A spawner that is not continuous gets no maximum or interval row, and its wave and delay
    /// rows use other message keys.
    /// </summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (Config is null || !ShowsRows(false)) return;
        bool continuous = IsContinuous;
        // Affects wording alone. With the threshold at 7, a level 6 building still gets the plain
        // wording here, while FillNextLevelDataList tests level + 1 and already speaks of tanks.
        bool tank = Has(TagEnum.defender_tower_cavalry) && ec.GetLevel() >= STABLE_LEVEL_FOR_TANK_DEFENDERS;
        var kind = GetDefenderType();
        int level = GetDefenderLevel();
        list.Add(Row("action_sub_defender_type", TroopConfig.GetDisplayName(kind, ec.GetNation(), level), "icon_action_defender_type"));
        if (ec.entityId == TagEnum.wonder_burj_al_arab) AddDefenderInfoBarData(list, kind, level);
        // In world war the figure is the base size plus the alliance perk, not DefenderWaveSize,
        // which is the count SpawnTick completes a wave against.
        int wave = IsWorldWar() ? BaseWaveSize() + OwnerStat(TagEnum.alliance_perk_first_wave_spawn) : DefenderWaveSize();
        list.Add(Row(WaveKey(continuous, tank), NumericFormatter.ToDelimitedString(wave), "icon_action_wave_size"));
        if (continuous)
            list.Add(Row(tank ? "action_sub_max_tank_defenders" : "action_sub_max_defenders", NumericFormatter.ToDelimitedString(MaxDefenders()), "icon_action_max_defenders"));
        // SimTick computes this field once after a Reset; filling the window stores a fresh value
        // in the same field before the delay and interval are read.
        m_boostAmount = CalculateBoostAmount();
        double delay = GetInitialDelay();
        // A zero delay gets no row here, whereas FillNextLevelDataList adds its delay row whatever
        // the value.
        if (delay > 0)
            list.Add(Row(continuous ? "action_sub_initial_delay" : "action_sub_delay", UIMarkup.GetTimeString(delay), "icon_action_initial_delay"));
        if (continuous) list.Add(Row("action_sub_creation_interval", UIMarkup.GetTimeString(GetSpawnInterval()), "icon_action_creation_interval"));
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (Config is null || !ShowsRows(true)) return;
        bool continuous = IsContinuous;
        bool tank = Has(TagEnum.defender_tower_cavalry) && ec.GetLevel() + 1 >= STABLE_LEVEL_FOR_TANK_DEFENDERS;
        // A tag may be NULL; Next and MaxOf then give 0, so the row shows no change instead of
        // looking up a missing stat.
        var (waveTag, maxTag, intervalTag, levelTag) = GetStatTags();
        var kind = GetDefenderType();
        int level = GetDefenderLevel();
        // Counts troop levels, not building levels: a level 3 troop with a rise of 1 shows the
        // highlighted level 4 name as its change.
        int levelRise = Next(levelTag);
        string troop = TroopConfig.GetDisplayName(kind, ec.GetNation(), level);
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_defender_type"),
            title = troop,
            current = level,
            max = MaxOf(levelTag),
            changedAmount = levelRise > 0 ? Highlight(TroopConfig.GetDisplayName(kind, ec.GetNation(), level + levelRise)) : string.Empty,
            spriteId = "icon_action_defender_type",
        });
        list.Add(ChangeRow(WaveKey(continuous, tank), DefenderWaveSize(), MaxOf(waveTag), Next(waveTag), "icon_action_wave_size"));
        if (continuous)
            list.Add(ChangeRow(tank ? "action_sub_max_tank_defenders" : "action_sub_max_defenders", MaxDefenders(), MaxOf(maxTag), Next(maxTag), "icon_action_max_defenders"));
        var delay = Row(continuous ? "action_sub_initial_delay" : "action_sub_delay", UIMarkup.GetTimeString(GetInitialDelay()), "icon_action_initial_delay");
        delay.current = delay.max = 1;
        list.Add(delay);
        // A single wave has no interval to show, and a town hall stops here even when it is
        // continuous.
        if (!continuous || Has(TagEnum.town_hall)) return;
        m_boostAmount = CalculateBoostAmount();
        // A positive amount is shown as time taken off: 5 gives a change text of five seconds with
        // negativeChange 1, while zero or less leaves the text empty and the flag 0.
        int reduction = Next(intervalTag);
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_creation_interval"),
            title = UIMarkup.GetTimeString(GetSpawnInterval()),
            current = (float)GetSpawnInterval(),
            max = (float)(Config.spawnInterval + MaxOf(intervalTag)),
            changedAmount = reduction > 0 ? UIMarkup.GetTimeString(reduction) : string.Empty,
            negativeChange = reduction > 0 ? (byte)1 : (byte)0,
            spriteId = "icon_action_creation_interval",
        });
    }

    // Citizen homes need the leader research, the town hall a defender bonus and the parliament its
    // guards; nothing is shown for a building not yet constructed.
    private bool ShowsRows(bool nextLevel)
    {
        // This check covers both windows. OwnerStat gives 0 without an owner, so an unowned
        // parliament shows no rows.
        if (ec.entityId == TagEnum.parliament && OwnerStat(TagEnum.parliamentary_guards_active) <= 0) return false;
        // The upgrade window is decided here, so the citizen home, per-age bonus and construction
        // checks below apply to the info window alone.
        if (nextLevel) return !Has(TagEnum.town_hall) || OwnerStat(TagEnum.BONUS_DEFENDERS) > 0;
        if (Has(TagEnum.citizen_home) && OwnerStat(TagEnum.TECH_LEADER_TUBMAN) < 1) return false;
        if (Has(TagEnum.town_hall) && OwnerStat(TagEnum.BONUS_DEFENDERS) <= 0 && OwnerStat(TagEnum.BONUS_DEFENDERS_PER_AGE) <= 0) return false;
        return ec.IsConstructed();
    }

    private static string WaveKey(bool continuous, bool tank) =>
        !continuous ? "action_sub_single_wave" : tank ? "action_sub_tank_wave_size" : "action_sub_wave_size";

    private int Next(TagEnum tag) => tag == TagEnum.NULL ? 0 : ec.GetNextLevelAmount(Tag.GetStringFromTag(tag));

    private int MaxOf(TagEnum tag) => tag == TagEnum.NULL ? 0 : ec.GetMaxLevelAmount(Tag.GetStringFromTag(tag));

    private static string Highlight(string text) => UIMarkup.upgradeColor + text + UIMarkup.endMarkup;

    /// <summary>A full-bar row: the text of message <paramref name="key"/> over <paramref name="title"/>.</summary>
    public static InfoBarData Row(string key, string title, string icon) => new()
    {
        subtitle = Util.GetMessage(key),
        title = title,
        current = 1,
        max = 1,
        spriteId = icon,
    };

    // A rise shows as the change; a fall shows the highlighted new value.
    private static InfoBarData ChangeRow(string key, int value, int max, int change, string icon)
    {
        var row = new InfoBarData { subtitle = Util.GetMessage(key), current = value, max = max, spriteId = icon };
        string text = NumericFormatter.ToDelimitedString(value);
        if (change > 0)
        {
            row.title = text;
            row.changedAmount = NumericFormatter.ToDelimitedString(change);
        }
        else if (change < 0)
        {
            // The change is negative, so adding it gives the new value: 10 with a change of -3 is
            // titled 7, while current stays 10 and changedAmount is left unset.
            row.title = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}{2}", UIMarkup.upgradeColor, NumericFormatter.ToDelimitedString(value + change), UIMarkup.endMarkup);
        }
        else
        {
            row.title = text;
        }
        return row;
    }

    // One defender's damage per second and its bonus damage against each multiplier target, in plain
    // digits, and its health, grouped.
    private void AddDefenderInfoBarData(List<InfoBarData> list, TagEnum kind, int level)
    {
        var nation = ec.GetNation();
        string name = Util.GetDisplayName(kind);
        float damage = TroopConfig.GetDamageWithBonuses(kind, nation, level, Owner);
        float speed = TroopConfig.GetAttackSpeedWithBonuses(kind, nation, level);
        // Speed acts as seconds per attack, and the cast drops the fraction: damage 25 at speed 2
        // gives 12. The guard avoids dividing by zero.
        int dps = speed > 0f ? (int)(damage / speed) : 0;
        list.Add(new InfoBarData { subtitle = Util.GetMessage("action_sub_deployed_troop_dps", name), title = Digits(dps), spriteId = "icon_action_dps" });
        // Without a level config the bonus rows are left out, but the damage and health rows are
        // still added.
        if (TroopConfig.GetLevelConfig(kind, nation, level) is { } levelConfig)
        {
            foreach (var multiplier in levelConfig.DamageMultipliers)
            {
                // Truncated before it is scaled and rounded, so the order matters: damage 25,
                // multiplier 3 and speed 2 give 37, and a display factor of 0.5 makes 18.5, which
                // rounds to the even 18.
                int bonus = speed > 0f ? (int)(damage * multiplier.Multiplier / speed) : 0;
                int shown = (int)Math.Round(levelConfig.infoWinDpsMultiply * bonus, MidpointRounding.ToEven);
                list.Add(new InfoBarData { subtitle = Util.GetMessage(Util.GetDamageBonusTargetTextId(multiplier.Target)), title = Digits(shown), spriteId = "icon_action_dps" });
            }
        }
        int health = (int)TroopConfig.GetMaxHealthWithBonuses(kind, level, TagEnum.NULL);
        list.Add(new InfoBarData { subtitle = Util.GetMessage("action_sub_deployed_troop_health", name), title = NumericFormatter.ToDelimitedString(health), spriteId = "icon_action_hitpoints" });
    }

    private static string Digits(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
