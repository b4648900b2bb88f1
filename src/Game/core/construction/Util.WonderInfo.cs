/*
 * Turns a wonder's configuration into the title, subtitle and icon rows that windows list.
 * FillWonderInfo drives it: it looks the kind up, filters each configured power through
 * SkipWonderBonus, formats the rest in WonderBonusRow and lets AddTreatyRows append to the same
 * list. WonderBonusRow picks the format by bonus type and hands the two stat types to helpers that
 * choose sign and unit from the key's name. Amounts and colour depend on the owner passed in, but
 * the garrison level and treaty length are read from the home player.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// A wonder's powers as information rows (description, value text, icon) for the upgrade, wonder
// replacement and info windows. The value's sign, unit and colour follow the kind of power.
public static partial class Util
{
    private const string TreatyIcon = "icon_action_time_bonus";

    /// <summary>The colour that marks a value raised by the owner's <paramref name="techStat"/>; empty without that technology.</summary>
    public static string GetWonderBonusMarkup(PlayerModel? owner, TagEnum techStat) =>
        techStat != TagEnum.NULL && owner != null && owner.GetTotalStat(techStat) >= 1 ? UIMarkup.bonusColor : string.Empty;

    /// <summary>The rows of the wonder kind's powers for <paramref name="owner"/>, then its treaty rows when it grants one; none for a kind without a configuration.</summary>
    public static List<InfoBarData> FillWonderInfo(PlayerModel? owner, TagEnum wonderKind, bool isWonderReplace)
    {
        var rows = new List<InfoBarData>();
        var wonder = EntityConfig.Get(wonderKind);
        var config = wonder?.wonderHelperConfig;
        if (wonder == null) return rows;
        // A wonder without a power configuration skips only the loop, so its treaty rows are still
        // added below.
        if (config != null)
        {
            foreach (var group in config.wonderBonuses)
            {
                foreach (var bonus in group.Value)
                {
                    if (bonus == null || SkipWonderBonus(wonder, bonus, isWonderReplace)) continue;
                    rows.Add(WonderBonusRow(owner, bonus));
                }
            }
        }
        AddTreatyRows(owner, wonder.treatyHelperConfig, rows);
        return rows;
    }

    /// <summary>
    /// Decides which powers get no row; the order of the checks matters because replacement mode
    /// returns before the later ones.
    /// </summary>
    private static bool SkipWonderBonus(EntityConfig wonder, WonderBonus bonus, bool isWonderReplace)
    {
        if (bonus.key == TagEnum.RANGE) return true;
        // Replacement mode needs a description id of at least 1 and ignores the type and colosseum
        // filters below, so storage and spell powers can appear there.
        if (isWonderReplace) return bonus.descriptionID < 1;
        if (wonder.tagConfig?.tags == null || bonus.descriptionID == 0) return true;
        if (bonus.bonusType is TagEnum.wonder_storage or TagEnum.wonder_spell) return true;
        // Lower-casing the key lets one test catch both defender_soldier and NUM_DEFENDERS, which
        // the colosseum therefore leaves out.
        return wonder.tagConfig.HasTag(TagEnum.wonder_colosseum) && bonus.key.ToString().ToLowerInvariant().Contains("defender", StringComparison.Ordinal);
    }

    private static InfoBarData WonderBonusRow(PlayerModel? owner, WonderBonus bonus)
    {
        string markup = GetWonderBonusMarkup(owner, bonus.techBonusType);
        int amount = bonus.GetAmountWithTechModifier(owner);
        string name = bonus.key.ToString();
        string subtitle = LocMgr.instance.Get(bonus.descriptionID);
        // This plain number stays as the title for wonder_chest and for any bonus type without a
        // case below.
        string title = markup + Whole(amount);
        switch (bonus.bonusType)
        {
            case TagEnum.wonder_harvest:
            case TagEnum.wonder_road_bonus:
                title = markup + "+" + Whole(amount) + "%";
                break;
            case TagEnum.wonder_stat:
                title = WonderStatTitle(bonus, markup, amount, name);
                break;
            case TagEnum.wonder_player_stat:
                // COLLECTIBLES is caught before the helper, so it gets a plus and no percent sign
                // even if the bonus is marked as a percentage.
                title = bonus.key == TagEnum.COLLECTIBLES ? markup + "+" + Whole(amount) : WonderPlayerStatTitle(bonus, markup, amount, name);
                break;
            case TagEnum.wonder_resource_generation when bonus.key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS:
                // The technology stat is a percentage on top of 100, and the division drops the
                // fraction: a stat of 5 on an amount of 50 gives 105 * 50 / 100 = 52. The long
                // literal keeps the product from overflowing int.
                int raised = (int)((100L + (owner?.GetTotalStat(TagEnum.TECH_WONDER_RESOURCE_BONUS) ?? 0)) * amount / 100);
                title = markup + "+" + NumericFormatter.ToDelimitedString(raised);
                break;
            // Keys other than the four resources guarded above land here and show their amount
            // without the resource technology.
            case TagEnum.wonder_resource_generation:
            case TagEnum.wonder_storage:
            case TagEnum.wonder_spell:
            case TagEnum.wonder_hire_troop:
                title = markup + "+" + NumericFormatter.ToDelimitedString(amount);
                break;
            case TagEnum.wonder_reset_wonder_powers:
                title = UIMarkup.GetTimeString(amount);
                break;
            case TagEnum.wonder_temp_bonus:
                title = UIMarkup.GetTimeString(amount);
                subtitle = FormatLocalised(subtitle, bonus.descriptionID, bonus.bonusMultiplier);
                break;
            case TagEnum.wonder_chest:
                // An override below 1 counts as unset and falls back to the global process time.
                double cooldown = bonus.cooldownOverride < 1 ? GlobalVars.WONDER_BONUS_PROCESS_TIME : bonus.cooldownOverride;
                subtitle = FormatLocalised(subtitle, bonus.descriptionID, UIMarkup.GetTimeString(cooldown));
                break;
        }
        if (bonus.HasTechModifier(owner)) title += UIMarkup.endMarkup;
        return new InfoBarData { subtitle = subtitle, title = title, spriteId = GetWonderBonusSpriteId(bonus) };
    }

    private static string WonderStatTitle(WonderBonus bonus, string markup, int amount, string name)
    {
        if (name.Contains("boost", StringComparison.Ordinal) || bonus.key == TagEnum.SLOW)
        {
            // The match is case-sensitive. A boost with "time" in its name shows a minus, but
            // boost_harvest_time also contains "harvest" and keeps the plus, as does SLOW.
            bool lowers = name.Contains("time", StringComparison.Ordinal) && !name.Contains("harvest", StringComparison.Ordinal);
            return markup + (lowers ? "-" : "+") + Whole(amount) + "%";
        }
        if (bonus.key == TagEnum.wonder_heal) return markup + Whole(amount);
        // The title is a troop's name instead of a number, looked up at the home player's highest
        // garrison level, so the amount is not shown.
        if (name.Contains("defender_", StringComparison.Ordinal)) return markup + TroopConfig.GetDisplayName(bonus.key, GetHighestGarrisonDefenderLevel());
        switch (bonus.key)
        {
            case TagEnum.burj_total_upgrade_time_bonus:
                // The figure comes from WonderHelper and not from the amount; the minus is left
                // off at zero so that it does not read "-0%".
                float houseBonus = WonderHelper.GetBurjAlArabHouseBonus();
                return UIMarkup.white + (houseBonus > 0 ? "-" : string.Empty) + houseBonus.ToString(LocMgr.instance.cultureInfo) + "%";
            case TagEnum.upgrade_time_per_house_bonus:
                // The amount is held in tenths of a percent: 25 gives 2.5, written with the
                // decimal separator of the player's culture.
                return UIMarkup.white + "-" + (amount * 0.1f).ToString(LocMgr.instance.cultureInfo) + "%";
            case TagEnum.wonder_battle_pulse:
                return markup + UIMarkup.GetTimeString(amount);
            default:
                return markup + Whole(amount);
        }
    }

    private static string WonderPlayerStatTitle(WonderBonus bonus, string markup, int amount, string name)
    {
        // Names are matched case-sensitively: TECH_COST_DISCOUNT with an amount of 15 reads "-15%"
        // when the bonus is a percentage, while a key with none of these words gets a plus.
        bool lowers = name.Contains("DISCOUNT", StringComparison.Ordinal) || name.Contains("time_bonus", StringComparison.Ordinal)
            || name.Contains("COOLDOWN", StringComparison.Ordinal);
        return markup + (lowers ? "-" : "+") + NumericFormatter.ToDelimitedString(amount) + (bonus.isPercent ? "%" : string.Empty);
    }

    private static void AddTreatyRows(PlayerModel? owner, TreatyHelperConfig? treaty, List<InfoBarData> rows)
    {
        if (treaty == null) return;
        var messages = Main.GetInstance()?.miscMessagesMgr;
        var record = PeaceTreatyConfig.Get(treaty.treaty);
        rows.Add(new InfoBarData
        {
            subtitle = messages?.GetWithLoc("info_treaty_length") ?? string.Empty,
            // The length the viewing player would get, with that player's treaty technology.
            title = UIMarkup.GetTimeString(record?.GetTreatyLength(Main.GetInstance()?.pm, true) ?? 0),
            spriteId = TreatyIcon,
        });
        // Configured days minus the owner's bonus hours, in seconds: 3 days with a stat of 12
        // gives 259200 - 43200 = 216000. Unlike the length above, this follows the owner and not
        // the viewing player.
        long cooldown = treaty.cooldown * 86400L - (owner?.GetTotalStat(TagEnum.TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS) ?? 0) * 3600L;
        rows.Add(new InfoBarData
        {
            subtitle = messages?.GetWithLoc("info_treaty_cooldown") ?? string.Empty,
            title = UIMarkup.GetTimeString(cooldown),
            spriteId = TreatyIcon,
        });
    }

    /// <summary>
    /// Invariant digits without group separators, the same in every language.
    /// </summary>
    private static string Whole(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    // A description with one placeholder; a text that does not fit is logged and shown unfilled.
    private static string FormatLocalised(string text, int id, object value)
    {
        try
        {
            // A text without a placeholder passes through unchanged; one that asks for {1} or has
            // a stray brace throws, as only one value is supplied.
            return string.Format(LocMgr.instance.cultureInfo, text, value);
        }
        catch (FormatException)
        {
            Report.LogErrorFormat("[ERROR] Util.FillWonderInfo: text {0} does not fit its value: {1}", id, text);
            return text;
        }
    }
}
