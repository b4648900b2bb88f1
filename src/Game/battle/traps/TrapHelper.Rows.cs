/*
 * Turns a trap's current figures into display rows for two windows, one showing what the trap does
 * now and one adding what the next level brings. Both fillers append to the caller's list in
 * display order and leave out most rows whose current figure is zero. Row builds an entry and
 * Change attaches the gain text to it. Decoy figures belong to another entity, so WithDecoy
 * creates one briefly and hands it to a callback that adds the last rows. Apart from that
 * short-lived decoy, the work only reads the trap, its configuration and the owner's stats.
 */
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The info and upgrade window rows of a trap: what it does at its level, and what the next level adds.
public partial class TrapHelper
{
    /// <summary>
    /// Appends without clearing, so the caller supplies the list in the state it wants. Conditions
    /// test figures rather than trap kinds where possible, so one pass serves every kind and a trap
    /// shows just the rows it has values for.
    /// </summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int damage = GetDamage();
        if (damage > 0) list.Add(Row("action_sub_damage", damage, damage, Grouped(damage), "icon_action_damage"));
        var kind = Config?.defenderType ?? TagEnum.NULL;
        int ambusher = GetAmbusherLevel();
        if (ec.entityId == TagEnum.trap_ambush_air)
        {
            // The cast drops the fraction, so 149.8 shows as 149. These figures describe the
            // aircraft the trap sends at its ambusher level, not the trap's own damage or range.
            int aircraftDamage = (int)TroopConfig.GetDamageWithBonuses(kind, ambusher);
            int radius = (int)TroopConfig.GetAttackRadiusWithBonuses(kind, ec.GetNation(), ambusher);
            list.Add(Row("action_sub_aircraft_damage", aircraftDamage, aircraftDamage, Grouped(aircraftDamage), "icon_action_damage"));
            list.Add(Row("action_sub_aircraft_range", radius, radius, Grouped(radius), "icon_action_range"));
            list.Add(Row("action_sub_aircraft_damage_type", 0, 0, Util.GetMessage("action_sub_aircraft_damage_type_single_splash"), "icon_action_favorite_target"));
        }
        int ambush = GetAmbushCount();
        if (ambush > 0)
        {
            // The title is the defender's display name for the trap's nation at the ambusher
            // level, so it can change as that level rises.
            list.Add(Row("action_sub_ambush_type", 1, 1, TroopConfig.GetDisplayName(kind, ec.GetNation(), ambusher), "icon_action_ambush_type"));
            list.Add(Row("action_sub_num_ambush", 1, 1, Grouped(ambush), "icon_action_num_ambush"));
        }
        int slow = GetSlow();
        if (slow > 0) list.Add(Row("action_sub_slows", 1, 1, Grouped(slow) + "%", "icon_action_slows"));
        int reduction = GetDamageReduction();
        if (reduction > 0) list.Add(Row("action_sub_damage_reduction", reduction, reduction, Grouped(reduction) + "%", "icon_action_damage"));
        int movement = AlertMovementSpeed(), attack = AlertAttackSpeed();
        if (movement > 0) list.Add(Row("train_movement_speed", movement, 0, "+" + movement + "%", "icon_action_slows"));
        if (attack > 0) list.Add(Row("action_sub_attack_speed", attack, 0, "+" + attack + "%", "icon_action_damage"));
        float alert = GetAlertDuration();
        if (alert > 0f) list.Add(Row("action_sub_boost_duration", alert, 0, UIMarkup.GetTimeString(alert, false), "icon_action_duration"));
        int range = GetRange();
        // The entity's own range decides whether the row appears, while the number shown comes
        // from GetRange().
        if (ec.GetRange() > 0) list.Add(Row("cannon_info_range", range, 0, range.ToString(System.Globalization.CultureInfo.CurrentCulture), "icon_action_range"));
        int damageRange = GetDamageRange();
        if (damageRange > 0) list.Add(Row("damage_range", damageRange, 0, UIMarkup.yellowColor + damageRange + UIMarkup.endMarkup, "icon_action_range"));
        if ((Config?.arcAngle ?? 0) > 0) list.Add(Row("cannon_info_damage_type", 1, 0, Util.GetMessage("cone_damage"), "icon_action_favorite_target"));
        // Only decoy traps go past this point; a row meant for other traps has to be added above
        // it.
        if (!ec.HasTag(TagEnum.trap_decoy)) return;
        WithDecoy(decoy =>
        {
            int pulse = decoy.GetCurrentLevelAmount(nameof(TagEnum.PULSE_RATE));
            list.Add(Row("action_sub_pulse_decoy", pulse, 0, UIMarkup.GetRoundedTimeString(pulse), "icon_action_pulse"));
            int duration = DecoyDuration(decoy.GetCurrentLevelAmount(nameof(TagEnum.DURATION)));
            list.Add(Row("action_sub_duration", 0, 1, UIMarkup.GetRoundedTimeString(duration), "icon_action_duration"));
        });
    }

    /// <summary>
    /// Each row is gated on the current figure, and the gain only decorates a row that is already
    /// there. A maximum over the levels goes into most rows as their max.
    /// </summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        int damage = GetDamage();
        // The raw gain passes through DamageWithBonus before Change tests it, so the increase
        // shown includes the bonus.
        if (damage > 0) list.Add(Change(Row("action_sub_damage", damage, Max(TagEnum.DAMAGE), Grouped(damage), "icon_action_damage"), DamageWithBonus(Next(TagEnum.DAMAGE)), NumericFormatter.ToPlainString));
        var kind = Config?.defenderType ?? TagEnum.NULL;
        if (ec.entityId == TagEnum.trap_ambush_air)
        {
            int level = ec.GetLevel(), current = AircraftDamage(kind, level), then = AircraftDamage(kind, level + 1);
            var row = Row("action_sub_aircraft_damage", current, AircraftDamage(kind, ec.GetMaxLevel()), Grouped(current), "icon_action_damage");
            // The text is the difference between two full figures: 500 now and 560 next gives 60.
            // Without the guard, a next figure of 0 would show as a loss of the whole 500.
            if (then > 0) row.changedAmount = Grouped(then - current);
            list.Add(row);
        }
        int ambush = GetAmbushCount();
        if (ambush > 0)
        {
            // Next returns a gain, not a level, so it is added: ambusher level 3 with a gain of 2
            // names the level 5 defender.
            int ambusher = GetAmbusherLevel(), nextAmbusher = ambusher + Next(TagEnum.DEFENDER_LEVEL);
            var type = Row("action_sub_ambush_type", ambusher, Max(TagEnum.DEFENDER_LEVEL), TroopConfig.GetDisplayName(kind, ec.GetNation(), ambusher), "icon_action_ambush_type");
            if (nextAmbusher > 0)
            {
                // Here the change text is the next defender's name instead of a numeric
                // difference, which is why Change is not used.
                type.changedAmount = TroopConfig.GetDisplayName(kind, ec.GetNation(), nextAmbusher);
                type.negativeChange = 1;
            }
            list.Add(type);
            list.Add(Change(Row("action_sub_num_ambush", ambush, Max(TagEnum.AMBUSH), NumericFormatter.ToPlainString(ambush), "icon_action_num_ambush"), Next(TagEnum.AMBUSH), NumericFormatter.ToPlainString));
        }
        int slow = GetSlow();
        if (slow > 0) list.Add(Change(Row("action_sub_slows", slow, Max(TagEnum.SLOW), slow + "%", "icon_action_slows"), Next(TagEnum.SLOW), n => n + "%"));
        int reduction = GetDamageReduction();
        if (reduction > 0)
            list.Add(Change(Row("action_sub_damage_reduction", reduction, Max(TagEnum.DAMAGE_REDUCTION), reduction + "%", "icon_action_damage"), Next(TagEnum.DAMAGE_REDUCTION), n => n + "%"));
        int movement = AlertMovementSpeed(), attack = AlertAttackSpeed();
        if (movement > 0)
            list.Add(Change(Row("train_movement_speed", movement, Max(TagEnum.MOVEMENT_SPEED), "+" + movement + "%", "icon_action_slows"), Next(TagEnum.MOVEMENT_SPEED), n => "+" + n + "%"));
        if (attack > 0)
            list.Add(Change(Row("action_sub_attack_speed", attack, Max(TagEnum.ATTACK_SPEED), "+" + attack + "%", "icon_action_damage"), Next(TagEnum.ATTACK_SPEED), n => "+" + n + "%"));
        float alert = GetAlertDuration();
        if (alert > 0f)
            list.Add(Change(Row("action_sub_boost_duration", alert, Max(TagEnum.DURATION), UIMarkup.GetTimeString(alert, false), "icon_action_duration"), Next(TagEnum.DURATION), n => UIMarkup.GetTimeString(n, false)));
        if (!ec.HasTag(TagEnum.trap_decoy)) return;
        // A percentage with the owner's research included: a bonus of 15 gives 115.
        int health = 100 + OwnerStat(TagEnum.TECH_DECOY_TRAP_HITPOINT_BONUS);
        WithDecoy(decoy =>
        {
            int duration = DecoyDuration(decoy.GetCurrentLevelAmount(nameof(TagEnum.DURATION)));
            // Current, maximum and gain all go through DecoyDuration, which keeps them on the same
            // boosted scale. With a bonus of 25, 30 seconds become 125 * 30 / 100 = 37.
            list.Add(Change(Row("action_sub_duration", duration, DecoyDuration(decoy.GetMaxLevelAmount(nameof(TagEnum.DURATION))), UIMarkup.GetRoundedTimeString(duration), "icon_action_duration"),
                DecoyDuration(decoy.GetNextLevelAmount(nameof(TagEnum.DURATION))), n => UIMarkup.GetRoundedTimeString(n)));
            int pulse = decoy.GetCurrentLevelAmount(nameof(TagEnum.PULSE_RATE));
            list.Add(Change(Row("action_sub_pulse_decoy", pulse, 0, UIMarkup.GetRoundedTimeString(pulse), "icon_action_pulse"), Next(TagEnum.PULSE_RATE), n => UIMarkup.GetRoundedTimeString(n)));
            // Multiplying before dividing keeps the precision in integer arithmetic: 115 * 1010 /
            // 100 is 1161, whereas 115 / 100 first would give 1 and lose the bonus.
            int hitpoints = health * decoy.GetCurrentLevelAmount(nameof(TagEnum.HEALTH)) / 100;
            list.Add(Change(Row("action_sub_hitpoints", hitpoints, health * decoy.GetMaxLevelAmount(nameof(TagEnum.HEALTH)) / 100, Grouped(hitpoints), "icon_action_hitpoints"),
                health * decoy.GetNextLevelAmount(nameof(TagEnum.HEALTH)) / 100, Grouped));
        });
    }

    /// <summary>
    /// The research bonus is added as percentage points: 20 from the trap and 5 from research show
    /// as +25%. The next-level row shows the trap's own gain without that bonus.
    /// </summary>
    private int AlertMovementSpeed() => Stat(TagEnum.MOVEMENT_SPEED) + TripwireStat(TagEnum.TECH_TRIPWIRE_MOVE_SPEED_BONUS);

    private int AlertAttackSpeed() => Stat(TagEnum.ATTACK_SPEED) + TripwireStat(TagEnum.TECH_TRIPWIRE_ATTACK_SPEED_BONUS);

    /// <summary>
    /// The amount is treated as the increase over the current level, so callers pass it to Change
    /// directly or add it to a current value.
    /// </summary>
    private int Next(TagEnum stat) => ec.GetNextLevelAmount(Tag.GetStringFromTag(stat));

    private int Max(TagEnum stat) => ec.GetMaxLevelAmount(Tag.GetStringFromTag(stat));

    private static int AircraftDamage(TagEnum kind, int level) => (int)TroopConfig.GetDamageWithBonuses(kind, level);

    // The decoy's lifetime raised by the owner's decoy research, truncated.
    private int DecoyDuration(int seconds) => (OwnerStat(TagEnum.TECH_DECOY_TRAP_DURATION_BONUS) + 100) * seconds / 100;

    // The rows read the figures of a decoy (the decoy kind itself) made for the owner at the trap's level, dismissed afterwards.
    private void WithDecoy(Action<EntityController> read)
    {
        // This decoy is never added to the simulation. If none can be made, the decoy rows are
        // simply left out.
        var decoy = SceneObjectFactory.CreateEntityByConfig(TagEnum.defender_decoy, ec.pm);
        if (decoy is null) return;
        try
        {
            // The level has to be set before the callback runs, because the callback asks for
            // current, next and maximum level amounts.
            decoy.SetLevel(ec.GetLevel());
            read(decoy);
        }
        finally
        {
            // In the finally block so that the temporary entity is dismissed even when the
            // callback throws.
            SceneObjectFactory.DismissObject(decoy, true);
        }
    }

    private static string Grouped(int value) => NumericFormatter.ToDelimitedString(value);


    /// <summary>
    /// The subtitle is a message key looked up here, whereas the title must arrive as finished
    /// text, already formatted or localized.
    /// </summary>
    private static InfoBarData Row(string subtitleKey, float current, float max, string title, string icon) => new()
    {
        subtitle = Util.GetMessage(subtitleKey),
        current = current,
        max = max,
        title = title,
        spriteId = icon,
    };

    // The change text only when the next level adds something.
    private static InfoBarData Change(InfoBarData row, int increase, Func<int, string> text)
    {
        // A gain of zero or less leaves changedAmount unset, and the row is returned either way so
        // the call can sit inside list.Add.
        if (increase > 0) row.changedAmount = text(increase);
        return row;
    }
}
