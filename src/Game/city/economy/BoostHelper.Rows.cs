/*
 * Appends the blessing's rows to a list the caller supplies: uses first, then duration, then the
 * effects in their configured order. The maxima, the duration and most effect amounts come from
 * the getters that also drive the blessing itself, so research and event extras are already in the
 * figures. Effect titles are worded by type, and the spawn-rate types fill a localized text with a
 * range. Nothing here changes the blessing's state.
 */
using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The blessing's rows of the info window: its uses, its duration and one row per shown effect.
public partial class BoostHelper
{
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        // The maximum includes event extras and the multiplier: 3 configured, 2 extra and a
        // multiplier of 2 give 10.
        int defenseMax = GetMaxDefenseUses();
        if (defenseMax > 0) list.Add(UsesRow("action_sub_defense_uses", m_defenseUses, defenseMax));
        int attackMax = GetMaxAttackUses();
        if (attackMax > 0) list.Add(UsesRow("action_sub_attack_uses", m_attackUses, attackMax));
        // This is the whole lifetime, not the time left, so the row does not count down.
        double duration = GetDuration();
        if (duration > 0)
        {
            list.Add(new InfoBarData
            {
                subtitle = Loc("action_sub_duration"),
                title = UIMarkup.GetTimeString(duration, false),
                max = 1,
                current = 1,
                spriteId = "icon_action_duration",
            });
        }
        foreach (var effect in m_config.GetEffects(level))
        {
            if (effect.type == TagEnum.NULL || !effect.shouldShow) continue;
            list.Add(new InfoBarData
            {
                subtitle = Loc(effect.effectTitle),
                title = EffectTitle(effect),
                max = 1,
                current = 0,
                spriteId = effect.effectSpriteID,
            });
        }
    }

    private static InfoBarData UsesRow(string subtitle, int used, int max) => new()
    {
        subtitle = Loc(subtitle),
        title = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", used, max),
        current = used,
        max = max,
        spriteId = "icon_action_defense_uses",
    };

    private string EffectTitle(Meta.BoostEffectConfig effect)
    {
        // Research is included: an amount of 20 with 10 percent blessing research and a university
        // bonus of 5 gives 5 + 22 = 27.
        int amount = GetBoostAmount(effect.type);
        string suffix = GetBoostIsPercent(effect.type) ? "%" : string.Empty;
        switch (effect.type)
        {
            // Without tank defenders the guard fails and the default case shows the full amount
            // with its suffix.
            case TagEnum.boost_forest_defenders when Util.HasTankDefenders(Owner):
                return string.Format(CultureInfo.InvariantCulture, "+{0}", amount - 1);
            case TagEnum.event_boost_turkey_spawn_rate:
                return FormatDesc(effect, effect.min, effect.max);
            case TagEnum.event_boost_wolf_spawn_rate:
                // Both bounds are divided by 60 and truncated, so 90 shows as 1.
                return FormatDesc(effect, (int)(effect.min / 60f), (int)(effect.max / 60f));
            case TagEnum.event_boost_turkey_max:
            case TagEnum.event_boost_wolf_max:
                return string.Format(CultureInfo.InvariantCulture, "{0}{1}", amount, suffix);
            case TagEnum.boost_attack_healing:
                // Whole-number division gives the healing per second: 50 every 4 seconds shows 12.
                // The zero check prevents a division by zero.
                return (m_config.rateInSecs == 0 ? 0 : amount / m_config.rateInSecs).ToString(CultureInfo.InvariantCulture);
            case TagEnum.boost_town_center_instant_upgrade:
                // Tests the configured amount, without research; any value but 1 leaves the row
                // with an empty title.
                return effect.amount == 1 ? Loc("info_time_instant") : string.Empty;
            case TagEnum.boost_upgrade_cost_reduction_no_level_1:
                return "-" + string.Format(CultureInfo.InvariantCulture, "{0}{1}", amount, suffix);
            default:
                return string.Format(CultureInfo.InvariantCulture, "+{0}{1}", amount, suffix);
        }
    }

    private static string Loc(string key) => Util.GetMessage(key);

    // A text that does not take the two numbers is logged and shown as it stands: the format
    // would otherwise throw out of the info window's row filling and the window would fail to open.
    private static string FormatDesc(Meta.BoostEffectConfig effect, int min, int max)
    {
        string text = Loc(effect.effectDesc);
        try
        {
            // Only a malformed text or a placeholder beyond {1} throws; a text without
            // placeholders passes unchanged and unlogged.
            return string.Format(CultureInfo.CurrentCulture, text, min, max);
        }
        catch (FormatException)
        {
            Game.Core.Logging.Report.LogError("[ERROR] BoostHelper: the text of " + effect.effectDesc + " does not take a range: " + text);
            return text;
        }
    }
}
