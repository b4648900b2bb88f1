/*
 * Fills the upgrade window with a tactic's research page and supplies what its buttons check and
 * pay. SetSpell stores the tactic and its building through SetResearchPage, then writes the title,
 * icon, description and the rows that TacticRows builds from the configuration. DecideSpell,
 * SpellStep and SpellQuote take the tactic from m_type rather than from a parameter, so SetSpell
 * has to run before them. The instant purchase also needs m_armory, which the same call sets.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The tactic research page: the next level's effects against the current level's, its
// requirement by the war academy, its price and its buttons.
public sealed partial class UpgradeWinController
{
    /// <summary>The page of a tactic's next level researched in <paramref name="temple"/>.</summary>
    public void SetSpell(TagEnum spellType, EntityController? temple, bool displayOnly)
    {
        // Comes first because it sets m_type and m_armory, which the requirement, price and
        // purchase methods below read.
        SetResearchPage(TagEnum.spell, E_RESEARCH_CATEGORY.NONE, spellType, temple);
        int level = SpellMgr.instance.GetSpellLevel(spellType);
        // The stored level is the current one, so the title and icon use level + 1: a tactic at
        // level 3 shows 4.
        Write(titleLabel, Message(displayOnly ? "upgrade_upgrading_sure_level" : "upgrade_sure_level", level + 1));
        ShowResearchIcon(Util.GetSpellSpriteName(spellType, level + 1));
        BottomRows.Clear();
        var config = SpellConfig.Get(spellType);
        // A tactic without a configuration leaves BottomRows empty, without even the XP row, and
        // gets an empty description.
        if (config != null) BottomRows.AddRange(TacticRows(config, level));
        Write(troopBodyLabel, config?.GetDescription() ?? string.Empty);
        ShowResearchRows(tacticInfoBarGrid);
        Show(troopBodyLabel, true);
        RepositionButtonGrid();
        UpdateUI(displayOnly);
    }

    private static InfoBarData XpRow(int xp) => new()
    {
        subtitle = Message("action_sub_xp"),
        title = UIMarkup.upgradeColor + NumericFormatter.ToDelimitedString(xp),
        hideChange = 1,
        spriteId = "icon_action_xp",
    };

    // An effect row: an empty bar (maximum 1, current 0) with a localised subtitle.
    private static InfoBarData EffectRow(string subtitleKey, string title, string change, string icon, bool negative = false) => new()
    {
        subtitle = Message(subtitleKey),
        title = title,
        changedAmount = change,
        spriteId = icon,
        max = 1,
        current = 0,
        negativeChange = negative ? (byte)1 : (byte)0,
    };

    /// <summary>The tactic page's rows from level <paramref name="level"/> to the next: the XP row, then each next effect's rows.</summary>
    public static List<InfoBarData> TacticRows(SpellConfig spell, int level)
    {
        // Rows follow the order of the next level's effects, and an effect whose type has no case
        // below adds nothing.
        var rows = new List<InfoBarData>();
        var next = spell.GetSpellLevel(level + 1);
        var now = spell.GetSpellLevel(level);
        // Added before the null check, so a tactic with no next level still returns one row, with
        // 0 XP.
        rows.Add(XpRow(next?.xp ?? 0));
        if (next == null) return rows;
        var kind = spell.name;
        // Percent bonuses become factors: a bonus of 25 gives (25 + 100) / 100 = 1.25. bd scales
        // damage and healing, bt scales times.
        float bd = (SpellConfig.GetDamageBonus(kind) + 100) / 100f;
        float bt = (SpellConfig.GetDurationBonus(kind, true) + 100) / 100f;
        foreach (var n in next.GetSpellEffects())
        {
            // Effects are paired by type, not by position, and the last match of the current level
            // wins. An effect that is new at the next level, or a missing current level, is
            // compared with a blank effect.
            var c = now?.GetSpellEffects().LastOrDefault(e => e.type == n.type) ?? new SpellEffectConfig();
            string Grouped(float v) => NumericFormatter.ToDelimitedString(v);
            // Gains under 1 become empty text, so a gain of 0.5 is not shown; TimeGain applies the
            // same limit to seconds.
            string GainOf(float gain) => gain >= 1 ? Grouped(gain) : string.Empty;
            string TimeGain(float seconds) => seconds >= 1 ? UIMarkup.GetTimeString(seconds, false) : string.Empty;

            string damage = Grouped(bd * c.amount), damageGain = GainOf(bd * n.amount - bd * c.amount);
            string count = Grouped(c.amount), countGain = GainOf(n.amount - c.amount);
            // Here the effect's amount is read as seconds, for the kinds that keep their length in
            // amount; the duration text further down reads the duration field instead.
            string amountTime = UIMarkup.GetTimeString(bt * c.amount, false), amountTimeGain = TimeGain(bt * n.amount - bt * c.amount);
            string takes = Grouped(c.damageBonus * 100);
            // The difference is made absolute because the bonus may fall as well as rise: from 0.5
            // to 0.25 gives 25, shown as "25%". The convert rows give the direction through
            // negativeChange.
            float takesGain = Math.Abs(n.damageBonus - c.damageBonus) * 100;
            string takesChange = takesGain >= 1 ? Grouped(takesGain) + "%" : string.Empty;
            string duration = UIMarkup.GetTimeString(bt * c.duration, false), durationGain = TimeGain(bt * n.duration - bt * c.duration);
            InfoBarData DurationRow() => EffectRow("action_sub_duration", amountTime, amountTimeGain, "icon_action_duration");

            switch (n.type)
            {
                case "damage":
                    rows.Add(EffectRow("action_sub_damage", damage, damageGain, "icon_action_damage"));
                    break;
                case "heal":
                    rows.Add(EffectRow("action_sub_heals", damage, damageGain, "icon_action_heals"));
                    break;
                case "summon":
                    rows.Add(EffectRow("action_sub_summons", count + " " + Tag.GetTagDescription(n.troopType), countGain, "icon_action_summons"));
                    break;
                case "convert":
                {
                    // The convert bonus is added to the current value alone. It does not depend on
                    // the level, so it would cancel out of the gain.
                    rows.Add(EffectRow("action_sub_convert", Grouped(SpellConfig.GetConvertBonus(kind) + c.amount), countGain, "icon_action_summons"));
                    float speedGain = Math.Abs(n.attackSpeedBonus - c.attackSpeedBonus) * 100;
                    // The text holds the size of the change, and the last argument marks it
                    // negative when the next level's bonus is lower.
                    rows.Add(EffectRow("action_sub_attack_speed_reduction", Grouped(c.attackSpeedBonus * 100) + "%",
                        speedGain >= 1 ? Grouped(speedGain) + "%" : string.Empty, "icon_action_damage", n.attackSpeedBonus < c.attackSpeedBonus));
                    rows.Add(EffectRow("action_sub_takes_damage", takes + "%", takesChange, "icon_action_damage", n.damageBonus < c.damageBonus));
                    break;
                }
                case "protection":
                    rows.Add(EffectRow("action_sub_protection", takes + "%", takesChange, "icon_action_protection"));
                    rows.Add(DurationRow());
                    break;
                case "speed_boost":
                    rows.Add(DurationRow());
                    rows.Add(EffectRow("action_sub_boost", Grouped(c.speedBonus * 100), GainOf((n.speedBonus - c.speedBonus) * 100), "icon_action_boost"));
                    break;
                case "lockdown" or "halt_defender_production" or "invulnerable" or "empower":
                    rows.Add(DurationRow());
                    break;
                case "spell_marker":
                    // Markers are split by markerType; a marker of another type leaves the switch
                    // through the else branch and gets no duration row.
                    if (n.markerType == TagEnum.heal)
                    {
                        rows.Add(EffectRow("action_sub_heals", damage + "%", damageGain, "icon_action_heals"));
                    }
                    else if (n.markerType == TagEnum.trade_decoy)
                    {
                        rows.Add(EffectRow("action_sub_decoy_amount", count, countGain, "icon_action_wave_size"));
                        // Decoy health is a total looked up by tactic level, not read from the
                        // effect, so its gain is the difference between two lookups.
                        int health = SpellConfig.GetTotalDecoyHealthAmountWithBonus(level);
                        int healthGain = SpellConfig.GetTotalDecoyHealthAmountWithBonus(level + 1) - health;
                        rows.Add(EffectRow("action_sub_decoy_health", NumericFormatter.ToDelimitedString(health), healthGain > 0 ? NumericFormatter.ToDelimitedString(healthGain) : string.Empty, "statHealth"));
                    }
                    else break;
                    // Shared by the heal and decoy markers, and timed by the duration field scaled
                    // with bt.
                    rows.Add(EffectRow("action_sub_duration", duration, durationGain, "icon_action_duration"));
                    break;
            }
        }
        return rows;
    }

    /// <summary>
    /// Gives 0 when there is no game instance or no such building, so a requirement of level 1 or
    /// more then blocks.
    /// </summary>
    private static int LevelOfOne(TagEnum kind) => Main.GetInstance()?.tagQuery.GetOne(kind)?.GetLevel() ?? 0;

    /// <summary>The tactic page's requirement by the war academy, else its time and price.</summary>
    private UpgradePageDecision DecideSpell(PlayerModel player)
    {
        // The requirement is tested before time and price, so a blocked page carries only the
        // message with the needed level.
        int needed = Util.GetTempleRequirement(m_type);
        if (LevelOfOne(TagEnum.war_academy) < needed)
            return UpgradePageDecision.Block(Message("global_building_level_required", needed, Message("war_academy_postfix")));
        double time = SpellMgr.GetUpgradeTime(m_type);
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(time, false),
            CrownsForMissing(player, SpellMgr.GetUpgradeCostKey(m_type), SpellMgr.GetUpgradeCostAmount(m_type)), BuyoutCalculator.ConvertTimeToGems(time, false));
    }

    /// <summary>
    /// Falls back to an empty name when the building has no configuration.
    /// </summary>
    private static string SpellFactoryName => EntityConfig.Get(TagEnum.spell_factory)?.GetDisplayName(null, -1) ?? string.Empty;

    // The tactic page's research step, as its buttons check it.
    private LevelledResearch SpellStep(PlayerModel player)
    {
        // The allowed level is itself a limit: with 3 allowed, a tactic at level 3 already sets
        // the first flag. A missing configuration counts as maximum 0, which puts a tactic at
        // level 0 or above at its maximum.
        int level = SpellMgr.instance.GetSpellLevel(m_type);
        return new LevelledResearch(level >= player.GetSpellLevelAllowed(m_type),
            Message("global_building_level_required", Util.GetTempleRequirement(m_type), SpellFactoryName), SpellMgr.instance.GetDisplayName(m_type),
            level >= (SpellConfig.Get(m_type)?.GetMaxLevel() ?? 0), SpellMgr.GetUpgradeCostKey(m_type), SpellMgr.GetUpgradeCostAmount(m_type), StartSpellResearch);
    }

    public void StartSpellResearch() => StartPageResearch();

    /// <summary>
    /// Converts the full research time to gems and passes it with the resource cost, the same
    /// inputs DecideSpell uses for the displayed price.
    /// </summary>
    private InstantQuote SpellQuote(PlayerModel player) =>
        Quote(player, SpellMgr.GetUpgradeCostKey(m_type), SpellMgr.GetUpgradeCostAmount(m_type), BuyoutCalculator.ConvertTimeToGems(SpellMgr.GetUpgradeTime(m_type), false));

    public void StartInstantSpellUpgrade()
    {
        // Without a research building or a player nothing is quoted or bought.
        if (m_armory == null || Player is not { } player) return;
        // The quote is worked out at the call, not taken from the page, and InstantSpellUpgrade is
        // handed over as the completing step.
        RunInstantPurchase(player, SpellQuote(player), InstantTarget.Research, InstantSpellUpgrade);
    }

    public void InstantSpellUpgrade() => FinishPageResearch();
}
