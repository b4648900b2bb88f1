/*
 * Checks how a troop level's XML becomes a TroopLevelConfig, including its defaults, rounding,
 * multiplier lists, nested second attack and defenders. Most tests pass a fragment through Read,
 * which wraps it in a root element and gives the config element to GetByXml, then compare fields
 * of the result. The last two tests cover setters used without XML and the separate
 * TroopHelperConfig. Tag names are resolved through static parser state, so the constructor
 * prepares that state for each test and Dispose resets it.
 */
using Game.Battle;
using Host.Logging;
using Game.Core.Config;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Config;

public sealed class TroopLevelConfigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so messages logged during Reset and Init
    /// are captured as well.
    /// </summary>
    private readonly LogCapture m_log = new();

    public TroopLevelConfigTests()
    {
        // The reset comes before Init, because a reset afterwards could undo the parser's set-up.
        ProcessState.Reset();
        TagEnumParser.Init();
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs after each one and keeps static
    /// state from reaching the next.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    private static TroopLevelConfig Read(string xml) => TroopLevelConfig.GetByXml(XmlDocuments.First("<r>" + xml + "</r>"));

    /// <summary>
    /// Absent values are not uniformly zero: ranges and suppression settings use -1, while
    /// multipliers use 1 so that they change nothing. The collections are empty rather than null.
    /// </summary>
    [Fact]
    public void A_bare_level_takes_every_absent_value()
    {
        var r = Read("""<config level="2" damage="7"/>""");

        Assert.Equal((2, 7f, TagEnum.DEFAULT), (r.level, r.damage, r.nation));
        Assert.Equal((1f, true, -1f, -1f), (r.damageBonusModifier, r.isMeleeRangeDescription, r.preferredTargetAttackRange, r.superPreferredTargetAttackRange));
        Assert.Equal((-1f, -1f, -1f), (r.suppressionDamage, r.suppressionSpeed, r.suppressionDuration));
        Assert.Equal((1f, 1f, 1f, 1), (r.enrageBoostDamage, r.enrageBoostAttackSpeed, r.infoWinDpsMultiply, r.castOnDeathSpellLevel));
        // An absent second attack is the shared gDefault instance, not null, which is why identity
        // is asserted here.
        Assert.Same(TroopLevelConfig.gDefault, r.dualAttack);
        Assert.Empty(r.DamageMultipliers);
        Assert.Empty(r.DamageReductions);
        Assert.Empty(r.defenders);
        Assert.Equal(string.Empty, r.pathingEvaluator);
        Assert.Null(r.auraParticleType);
    }

    // Attribute, value, the field it sets, the stored result.
    public static TheoryData<string, string, Func<TroopLevelConfig, object>, object> Precision => new()
    {
        { "damage", "12.9", r => r.damage, 12f },
        { "damage", "-3.5", r => r.damage, -3f },
        { "maxHealth", "99.99", r => r.maxHealth, 99f },
        { "meleeFlatDamageModifier", "2.7", r => r.meleeFlatDamageModifier, 2f },
        { "buildTime", "59.9", r => r.buildTime, 59d },
        { "researchTime", "3600.5", r => r.researchTime, 3600d },
        { "auraRadius", "2.5", r => r.auraRadius, 2.5f },
        { "auraRadius", "0.0004", r => r.auraRadius, 0f },
        { "auraHealAmountFlat", "1.2345", r => r.auraHealAmountFlat, 1.234f },
        { "infoWinDpsMultiply", "x", r => r.infoWinDpsMultiply, 0f },
        { "damageBonusModifier", "0", r => r.damageBonusModifier, 1f },
        { "damageBonusModifier", "x", r => r.damageBonusModifier, 1f },
        { "projectileHitAnimSize", "x", r => r.projectileHitAnimationSize, 3 },
        { "enrageBoostDamage", "x", r => r.enrageBoostDamage, 0f },
        { "targetingSpeed", "x", r => r.targetingSpeed, -1f },
        { "level", "2.5", r => r.level, 0 },
        { "isMeleeRangeDescription", "maybe", r => r.isMeleeRangeDescription, true },
        { "stealth", "1", r => r.stealth, true },
        { "buildingSuppression", "4", r => r.buildingSuppression, 4f },
        { "castOnDeathSpellLevel", "5", r => r.castOnDeathSpellLevel, 1 },
        { "forwardAttackParticleHeightOffset", "1.5", r => r.forwardAttackParticleOffset, 1.5f },
        { "buildCostType", "MAX_FOOD", r => r.buildCostType, TagEnum.FOOD },
        { "researchCostType", "MAX_FOOD", r => r.researchCostType, TagEnum.NULL },
        { "nation", "ATLANTIS", r => r.nation, TagEnum.DEFAULT },
        { "Damage", "50", r => r.damage, 0f },
    };

    /// <summary>
    /// Rows show truncation toward zero, not rounding: damage 12.9 is stored as 12 and -3.5 as -3,
    /// while auraHealAmountFlat keeps three decimals, so 1.2345 becomes 1.234. Unreadable text need
    /// not give the same result as an absent attribute: infoWinDpsMultiply is 1 when absent but 0
    /// for "x", whereas damageBonusModifier turns both "x" and "0" into 1. Attribute names are case
    /// sensitive, so "Damage" leaves damage at 0. The MAX_ prefix is dropped for buildCostType but
    /// makes researchCostType NULL.
    /// </summary>
    [Theory]
    [MemberData(nameof(Precision))]
    public void Values_keep_their_stored_precision_and_unreadable_values(string attribute, string value, Func<TroopLevelConfig, object> field, object expected) =>
        Assert.Equal(expected, field(Read($"""<config {attribute}="{value}"/>""")));

    /// <summary>
    /// The fallback to DEFAULT is not silent: the unknown name is reported at warning level, not as
    /// an error.
    /// </summary>
    [Fact]
    public void An_unknown_nation_is_warned_about()
    {
        Read("""<config nation="ATLANTIS"/>""");

        Assert.Contains("[WARNING] ParseTagEnumNoEdit: ATLANTIS", m_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The damageBonusTarget attribute becomes the first multiplier, ahead of the listed ones, and
    /// lookup takes the first match, so building gives 2 and not 3. Entries with a missing or
    /// unknown target are dropped, a missing multiplier counts as 1, and 0.0005 is cut to 0 at
    /// three decimals. Duplicate reductions both stay in the list, yet only the first, 20, is
    /// returned.
    /// </summary>
    [Fact]
    public void The_bonus_target_comes_first_and_decides()
    {
        var r = Read("""
            <config damageBonusTarget="building" damageBonusModifier="2">
              <damageMultipliers>
                <damageMultiplier target="building" multiplier="3"/><damageMultiplier target="wall"/>
                <damageMultiplier multiplier="9"/><damageMultiplier target="nothing_of_the_kind" multiplier="9"/>
                <damageMultiplier target="archer" multiplier="0.0005"/>
              </damageMultipliers>
              <damageReductions>
                <damageReduction attackerTag="archer" reductionPercentage="20"/><damageReduction attackerTag="archer" reductionPercentage="30"/>
                <damageReduction reductionPercentage="40"/>
              </damageReductions>
            </config>
            """);

        Assert.Equal(new[] { (TagEnum.building, 2f), (TagEnum.building, 3f), (TagEnum.wall, 1f), (TagEnum.archer, 0f) },
            r.DamageMultipliers.Select(m => (m.Target, m.Multiplier)));
        Assert.Equal(2f, r.GetDamageMultiplierForTarget(TagEnum.building));
        // A target without an entry gives the neutral factor 1; an attacker without an entry gives
        // a reduction of 0.
        Assert.Equal(1f, r.GetDamageMultiplierForTarget(TagEnum.cavalry));
        Assert.Equal(20, r.GetDamageReductionForAttacker(TagEnum.archer));
        Assert.Equal(0, r.GetDamageReductionForAttacker(TagEnum.cavalry));
        Assert.Equal(2, r.DamageReductions.Count);
    }

    /// <summary>
    /// The second attack is itself read as a TroopLevelConfig, so it can nest: 10 holds 4, which
    /// holds 2. The sibling with damage 99 is ignored because only the first dualAttack child
    /// counts.
    /// </summary>
    [Fact]
    public void Only_the_first_second_attack_is_read_and_it_may_hold_its_own()
    {
        var r = Read("""
            <config damage="10">
              <dualAttack damage="4" dualAttackType="machinegun"><dualAttack damage="2"/></dualAttack>
              <dualAttack damage="99"/>
            </config>
            """);

        Assert.Equal((4f, TagEnum.machinegun), (r.dualAttack.damage, r.dualAttack.dualAttackType));
        Assert.Equal(2f, r.dualAttack.dualAttack.damage);
        // The chain ends in gDefault, so code that walks it must test for that instance instead of
        // null.
        Assert.Same(TroopLevelConfig.gDefault, r.dualAttack.dualAttack.dualAttack);
    }

    /// <summary>
    /// Defenders keep their document order, and an empty defender element still takes a place in
    /// the list, with NULL types and amount 0. Readers of the list must therefore expect such
    /// entries.
    /// </summary>
    [Fact]
    public void A_generals_defenders_and_the_bonus_settings_are_read_in_order()
    {
        var r = Read("""
            <config>
              <defenders>
                <defender name="defender_soldier" level="2" amount="3" upgradedName="defender_cavalry" upgradedLevel="3" upgradedAmount="4"/>
                <defender/>
              </defenders>
              <bonusNtgs percentChance="12.5" capPerBattle="3"/>
            </config>
            """);

        var first = r.defenders[0];
        Assert.Equal((TagEnum.defender_soldier, 2, 3, TagEnum.defender_cavalry, 3, 4),
            (first.type, first.level, first.amount, first.upgradedType, first.upgradedLevel, first.upgradedAmount));
        Assert.Equal((TagEnum.NULL, 0, TagEnum.NULL), (r.defenders[1].type, r.defenders[1].amount, r.defenders[1].upgradedType));
        Assert.Equal((12.5f, 3), (r.bonusNtgPercent, r.bonusNtgCapPerBattle));
    }

    /// <summary>
    /// Truncation happens in the setters and the multiplier's constructor, so values assigned in
    /// code obey the same rule as parsed ones: 5.9 becomes 5 and 0.12345 becomes 0.123.
    /// </summary>
    [Fact]
    public void Setters_store_with_the_fields_precision()
    {
        var r = new TroopLevelConfig { damage = 5.9f, auraDelay = 0.12345f, researchTime = 10.8 };
        var multiplier = new DamageMultiplierConfig(TagEnum.wall, 1.23456f);

        Assert.Equal((5f, 0.123f, 10d, 1.234f), (r.damage, r.auraDelay, r.researchTime, multiplier.Multiplier));
    }

    [Fact]
    public void The_troop_entity_settings_are_read()
    {
        var config = new TroopHelperConfig(XmlDocuments.First("""<r><troopHelper nationSpecific="true" nationLevel="2" attackAnimations="3" ai="MAX_soldier"/></r>"""));

        Assert.Equal((true, 2, 3), (config.nationSpecific, config.nationLevel, config.attackAnimations));
        // The ai tag is looked up by its exact text, so the MAX_ prefix is not removed and the
        // name resolves to NULL.
        Assert.Equal(TagEnum.NULL, config.ai);
    }
}
