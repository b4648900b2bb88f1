/*
 * Turns one finished tactic level into text rows for the claim window. SetupSpell opens the
 * research view, fills the header and hands the list from TacticRows to ShowRows. TacticRows pairs
 * each effect of the new level with an old one and wraps the pair in an EffectTexts, whose
 * properties each give an amount, an unsigned change and a negative flag. The switch on the
 * effect's type word chooses which of those properties become rows, and the slot puts the sign in
 * front of the change later.
 */
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Ui;

// The research view of a finished tactic level: one group of rows per effect of the new level,
// each compared with the previous level's last effect of the same type word.
public sealed partial class ResearchClaimWinController
{
    /// <summary>The research view of tactic <paramref name="type"/> at its new level <paramref name="level"/>.</summary>
    public void SetupSpell(TagEnum type, int level, Action? onContinue)
    {
        SetupUI(onContinue);
        // A tactic without a config gets a blank name here and an empty list from TacticRows, so
        // the window still opens, with its header and no stat rows.
        SetText(troopLabel, SpellConfig.Get(type)?.GetDisplayName() ?? string.Empty);
        SetText(troopLevelLabel, Util.GetMessage("expedition_general_level_label", Number(level)));
        SetHeaderIcon(Tag.GetStringFromTag(type));
        ShowRows(TacticRows(type, level));
    }

    /// <summary>
    /// The rows of tactic <paramref name="type"/> from level <paramref name="level"/> - 1 to
    /// <paramref name="level"/>. An effect the previous level lacks shows its own values with no
    /// change, as a first unlock does.
    /// </summary>
    public static List<ClaimRow> TacticRows(TagEnum type, int level)
    {
        var rows = new List<ClaimRow>();
        var spell = SpellConfig.Get(type);
        // A missing tactic or level counts as having no effects: no new effects means no rows, and
        // no old effects means each new one is shown without a change.
        var newEffects = spell?.GetSpellLevel(level)?.effects ?? new List<SpellEffectConfig>();
        var oldEffects = spell?.GetSpellLevel(level - 1)?.effects ?? new List<SpellEffectConfig>();
        // Percent bonuses become factors, so a bonus of 20 gives 1.2. The factors scale the old
        // and the new value alike, which means the change shown is scaled too.
        float fd = (SpellConfig.GetDamageBonus(type) + 100) / 100f;
        float ft = (SpellConfig.GetDurationBonus(type, true) + 100) / 100f;
        bool decoys = type == TagEnum.trade_decoy;
        foreach (var effect in newEffects)
        {
            var old = oldEffects.LastOrDefault(o => o.type == effect.type);
            // With no previous effect the new one stands on both sides, so the differences come
            // out as 0 and their texts empty. The separate flag is for H, which reads totals by
            // level instead of from the pair.
            var t = new EffectTexts(effect, old ?? effect, old is not null, fd, ft, type, level, decoys);
            // A row is added even when its change is empty, unlike the troop rows. The unit goes
            // behind the amount alone; a change that needs a unit must already carry it, as
            // Percent does.
            void Row(string key, (string Amount, string Change, bool Negative) text, string icon, string unit = "") =>
                rows.Add(ClaimRow.Text(Util.GetMessage(key), text.Amount + unit, text.Change, text.Negative, icon));
            // An effect whose type word has no case here adds no row.
            switch (effect.type)
            {
                case "damage": Row("action_sub_damage", t.A, "icon_action_damage"); break;
                case "heal": Row("action_sub_heals", t.A, "icon_action_heals"); break;
                case "summon":
                    // The unit here is the summoned troop's description, set after the count with
                    // a space.
                    Row("action_sub_summons", t.C, "icon_action_summons", " " + Tag.GetTagDescription(effect.troopType));
                    break;
                case "convert":
                    Row("action_sub_convert", t.V, "icon_action_summons");
                    Row("action_sub_attack_speed_reduction", t.R, "icon_action_damage", "%");
                    Row("action_sub_takes_damage", t.P, "icon_action_damage", "%");
                    break;
                case "protection":
                    Row("action_sub_protection", t.P, "icon_action_protection", "%");
                    Row("action_sub_duration", t.T, "icon_action_duration");
                    break;
                case "speed_boost":
                    Row("action_sub_duration", t.T, "icon_action_duration");
                    Row("action_sub_boost", t.B, "icon_action_boost");
                    break;
                // These effects keep their duration in the amount field, hence T; the markers
                // below have a duration field of their own and use U.
                case "lockdown" or "halt_defender_production" or "invulnerable" or "empower":
                    Row("action_sub_duration", t.T, "icon_action_duration");
                    break;
                // A marker is told apart by its markerType as well, and one that matches neither
                // guard adds no row.
                case "spell_marker" when effect.markerType == TagEnum.heal:
                    Row("action_sub_heals", t.A, "icon_action_heals", "%");
                    Row("action_sub_duration", t.U, "icon_action_duration");
                    break;
                case "spell_marker" when effect.markerType == TagEnum.trade_decoy:
                    Row("action_sub_decoy_amount", t.K, "icon_action_wave_size");
                    Row("action_sub_decoy_health", t.H, "statHealth");
                    Row("action_sub_duration", t.U, "icon_action_duration");
                    break;
            }
        }
        return rows;
    }

    // The amount and change texts of one new effect against its previous one; a change below its
    // threshold is empty. Without a previous effect the effect is compared with itself.
    private readonly struct EffectTexts
    {
        private readonly SpellEffectConfig m_new;
        private readonly SpellEffectConfig m_old;
        /// <summary>
        /// False when m_old is merely m_new again.
        /// </summary>
        private readonly bool m_compared;
        private readonly float m_fd;
        private readonly float m_ft;
        private readonly TagEnum m_spell;
        private readonly int m_level;
        private readonly bool m_decoys;

        public EffectTexts(SpellEffectConfig now, SpellEffectConfig old, bool compared, float fd, float ft, TagEnum spell, int level, bool decoys)
        {
            m_new = now;
            m_old = old;
            m_compared = compared;
            m_fd = fd;
            m_ft = ft;
            m_spell = spell;
            m_level = level;
            m_decoys = decoys;
        }

        /// <summary>
        /// With a factor of 1.2 and amounts 100 and 110, the row shows 120 and a change of about
        /// 12.
        /// </summary>
        public (string, string, bool) A => Grouped(m_fd * m_old.amount, m_fd * m_new.amount - m_fd * m_old.amount);

        public (string, string, bool) C => (NumericFormatter.ToDelimitedString(m_old.amount), AtLeastOne(m_new.amount - m_old.amount), false);

        /// <summary>
        /// The convert bonus is added to the amount but cancels out of the change: a bonus of 5
        /// with amounts 20 and 23 shows 25 and 3.
        /// </summary>
        public (string, string, bool) V => Grouped(SpellConfig.GetConvertBonus(m_spell) + m_old.amount, m_new.amount - m_old.amount);

        public (string, string, bool) T => Timed(m_ft * m_old.amount, m_ft * m_new.amount - m_ft * m_old.amount);

        public (string, string, bool) P => Percent(m_old.damageBonus, m_new.damageBonus);

        /// <summary>
        /// The bonus is a fraction shown as a percentage number without a sign: 0.2 to 0.3 shows 20
        /// and about 10.
        /// </summary>
        public (string, string, bool) B => Grouped(m_old.speedBonus * 100, (m_new.speedBonus - m_old.speedBonus) * 100);

        public (string, string, bool) R => Percent(m_old.attackSpeedBonus, m_new.attackSpeedBonus);

        public (string, string, bool) U => Timed(m_ft * m_old.duration, m_ft * m_new.duration - m_ft * m_old.duration);

        public (string, string, bool) K
        {
            get
            {
                // Worked out only for the decoy tactic: another tactic's rows stay empty.
                if (!m_decoys) return (string.Empty, string.Empty, false);
                int change = m_new.amount - m_old.amount;
                return (NumericFormatter.ToDelimitedString(m_old.amount), change >= 1 ? NumericFormatter.ToDelimitedString(change) : string.Empty, false);
            }
        }

        public (string, string, bool) H
        {
            get
            {
                if (!m_decoys) return (string.Empty, string.Empty, false);
                // Health is the total for a whole level, not a field of the effect. Without a
                // previous effect, before equals now and level - 1 is not asked for.
                int now = SpellConfig.GetTotalDecoyHealthAmountWithBonus(m_level);
                int before = m_compared ? SpellConfig.GetTotalDecoyHealthAmountWithBonus(m_level - 1) : now;
                int change = now - before;
                return (NumericFormatter.ToDelimitedString(before), change > 0 ? NumericFormatter.ToDelimitedString(change) : string.Empty, false);
            }
        }

        private static (string, string, bool) Grouped(float amount, float change) =>
            (NumericFormatter.ToDelimitedString(amount), AtLeastOne(change), false);

        /// <summary>
        /// The test runs on the unrounded change, so 0.6 is dropped, and so is any decrease. That
        /// is why the callers can pass a fixed false as the negative flag.
        /// </summary>
        private static string AtLeastOne(float change) => change >= 1 ? NumericFormatter.ToDelimitedString(change) : string.Empty;

        private static (string, string, bool) Timed(float amount, float change) =>
            (UIMarkup.GetTimeString(amount), change >= 1 ? UIMarkup.GetTimeString(change) : string.Empty, false);

        /// <summary>
        /// Takes fractions and reports moves in both directions: 0.2 to 0.15 gives the amount 20,
        /// the text "5%" and a true flag, which the slot shows as "-5%". The amount has no percent
        /// sign, so the caller passes "%" as the unit.
        /// </summary>
        private static (string, string, bool) Percent(float old, float now)
        {
            float change = (now - old) * 100;
            string text = Math.Abs(change) >= 1 ? NumericFormatter.ToDelimitedString(Math.Abs(change)) + "%" : string.Empty;
            return (NumericFormatter.ToDelimitedString(old * 100), text, change < 0);
        }
    }
}
