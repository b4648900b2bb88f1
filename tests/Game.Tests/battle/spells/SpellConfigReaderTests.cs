/*
 * Parses small spell documents with SpellConfig.GetManyByXml and checks the records that come out,
 * the lookups over them and the bonuses added to them. Read parses a whole table, and Effect wraps
 * one attribute string in a minimal spell to get at a single effect. The static lookups work on
 * Main.gameConfig, so their tests store a parsed table there first. Research values are stats set
 * on m_home, the player from the base class. Dispose puts the static configuration back, as it
 * would otherwise reach the next test.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The spell table's reader: spell attributes, the display child, the level records with their
// research, and the effects; then a tactic's next research step with the player's bonuses.
public sealed class SpellConfigReaderTests : HomePlayerTest
{
    /// <summary>
    /// The odd values are the cases: fractions of seconds that get cut, an empty entry in a key
    /// list, a multiplier that is no number, and a second spell without any children.
    /// </summary>
    private const string Spells = """
        <spells>
          <spell name="trade_heal" idx="9411" cooldown="2.7" descriptionID="7" weaknessDescID="9" preferredTargetDesc="ignored" stronghold="false">
            <display radius="3" effectDelay="0.5" altSpriteLevel="2"/>
            <config level="1" buildCostKey="FOOD" buildCostAmount="20" buildTime="59.9" xp="0">
              <effect type="heal" amount="30" damageMultiplier="1.15"/>
              <effect type="summon" summonedTroopKeys="soldier,,cavalry" summonedTroopAmounts="2,3" damageMultiplier="x"/>
            </config>
            <config level="2" xp="50" upgradeCostKey="FOOD" upgradeCostAmount="2500" upgradeTime="1800.9">
              <effect type="heal" amount="45"/>
            </config>
          </spell>
          <spell name="trade_decoy"/>
        </spells>
        """;

    /// <summary>
    /// C# runs the field initializers of a derived class before the base constructor, so this holds
    /// the configuration from before HomePlayerTest does its set-up.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    public override void Dispose()
    {
        // Takes back the player that the research test hands to the shared SpellMgr, before the
        // base class cleans up.
        SpellMgr.instance.Init(null);
        Main.gameConfig = m_previous;
        base.Dispose();
    }

    /// <summary>
    /// Attribute values must be in single quotes or otherwise fit XML, as the string goes into the
    /// element unchanged.
    /// </summary>
    private static SpellEffectConfig Effect(string attributes) =>
        Read("<spells><spell name='trade_heal'><config level='1'><effect " + attributes + "/></config></spell></spells>")[0].spellLevels[0].effects[0];

    /// <summary>
    /// A missing and an unreadable value can differ: falloffRadius gives 0 when absent but 1 for
    /// "far". The multiplier is cut to hundredths, and 1.15 × 100 in binary doubles falls just
    /// short of 115, hence 1.14; 1.25 is exact and stays. Research names lose a leading "MAX_", and
    /// empty list entries are dropped.
    /// </summary>
    public static TheoryData<string, Func<SpellEffectConfig, object?>, object?> EffectReads => new()
    {
        // attributes, field, value read
        { "", e => e.damageMultiplierAmount, 1f },
        { "damageMultiplier='1.25'", e => e.damageMultiplierAmount, 1.25f },
        { "damageMultiplier='1.15'", e => e.damageMultiplierAmount, 1.14f },
        { "damageMultiplier='2.3'", e => e.damageMultiplierAmount, 2.29f },
        { "damageMultiplier='much'", e => e.damageMultiplierAmount, 1f },
        { "", e => e.falloffRadius, 0 },
        { "falloffRadius='3'", e => e.falloffRadius, 3 },
        { "falloffRadius='far'", e => e.falloffRadius, 1 },
        { "", e => e.decoyRingRadius, 1 },
        { "decoyRingRadius='x'", e => e.decoyRingRadius, 1 },
        { "amount='many'", e => e.amount, 0 },
        { "", e => e.type, null },
        { "type='speed_boost'", e => e.type, "speed_boost" },
        { "pulse='0.75'", e => e.pulse, 0.75f },
        { "excludeIfResearched='MAX_TECH_TACTIC_DAMAGE'", e => e.excludeIfResearched, TagEnum.TECH_TACTIC_DAMAGE },
        { "includeIfResearched='NO_SUCH_STAT'", e => e.includeIfResearched, TagEnum.NULL },
        { "troop='spell_marker' markerType='trade_decoy'", e => (e.troopType, e.markerType), (TagEnum.spell_marker, TagEnum.trade_decoy) },
        { "targetBuildingKeys='wall,,tower' targetBuildingAmounts='2,5'", e => (e.targetBuildingKeys.Count, e.targetBuildingAmounts.Sum()), (2, 7) },
        { "summonedTroopKeys='soldier' summonedTroopNations='CHINA'", e => e.summonedTroopNations.Single(), TagEnum.CHINA },
    };

    [Theory]
    [MemberData(nameof(EffectReads))]
    public void AnEffectReadsItsAttributesWithTheirDefaults(string attributes, Func<SpellEffectConfig, object?> field, object? value) =>
        Assert.Equal(value, field(Effect(attributes)));

    /// <summary>
    /// An unknown tag does not stop the read: the field becomes NULL and the warning is the trace
    /// that remains.
    /// </summary>
    [Fact]
    public void AnUnknownTagReadsAsNullWithAWarning()
    {
        var effect = Effect("troop='no_such_troop'");

        Assert.Equal(TagEnum.NULL, effect.troopType);
        Assert.Contains(m_log.Messages(Host.Logging.LogLevel.Warning), w => w.Contains("[WARNING] ParseTagEnumNoEdit: no_such_troop", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cut is in the property itself and not just in the reader, so code that sets it is
    /// affected too. It truncates: rounding would give 10.
    /// </summary>
    [Fact]
    public void ACooldownSetLaterKeepsItsWholeSeconds()
    {
        var spell = new SpellConfig { cooldown = 9.99f };

        Assert.Equal(9f, spell.cooldown);
    }

    /// <summary>
    /// Holds the awkward cases for the lookups: a spell without idx, level 2 standing before level
    /// 1, and trade_heal twice with different ids and costs.
    /// </summary>
    private const string Lookups = """
        <spells>
          <spell name="trade_decoy" popValue="2"><config level="1"><effect type="spell_marker"/></config></spell>
          <spell name="summon_troops" idx="9684" popValue="3" stronghold="true"><config level="2"><effect type="summon" summonedTroopKeys="cavalry"/></config>
            <config level="1"><effect type="summon" summonedTroopKeys="soldier,cavalry"/></config></spell>
          <spell name="trade_heal" idx="9411"/>
          <spell name="trade_heal" idx="9999" popValue="5"/>
          <spell name="summon_coalition_army" idx="9700"><config level="1"><effect type="summon" summonedTroopKeys="coalition_aztec"/></config></spell>
        </spells>
        """;

    [Fact]
    public void TheLookupsAnswerUnknownKeysWithoutThrowing_AndTheFirstRecordOfANameWins()
    {
        // The stronghold and coalition lists are static, so the entries must go again even when an
        // assertion throws.
        try
        {
            Main.gameConfig = new GameConfig { spells = Read(Lookups) };

            // trade_decoy has no idx and therefore answers to id 0, while id 1 belongs to nobody.
            // For trade_heal the first record's 9411 is found, not 9999.
            Assert.Equal((TagEnum.trade_decoy, TagEnum.NULL, 9411), (SpellConfig.GetEntityId(0), SpellConfig.GetEntityId(1), SpellConfig.GetObjectId(TagEnum.trade_heal)));
            // A spell that is not in the table has id -1 and cost 0; the cost of a known one is
            // its popValue.
            Assert.Equal((-1, 0, 2), (SpellConfig.GetObjectId(TagEnum.trade_lockdown), SpellConfig.GetCost(TagEnum.trade_lockdown), SpellConfig.GetCost(TagEnum.trade_decoy)));
            Assert.Null(SpellConfig.Get(TagEnum.NULL));
            // The first record has no popValue and counts as 0; the 5 of the second record must
            // not show through.
            Assert.Equal(0, SpellConfig.GetCost(TagEnum.trade_heal));
            // The summon key comes from the record of level 1, wherever it stands.
            Assert.Equal(TagEnum.soldier, SpellConfig.GetFirstSummonKey(TagEnum.summon_troops));
            // Three ways to have no key: the NULL tag, a spell whose effect summons nothing, and a
            // spell missing from the table.
            Assert.Equal(new[] { TagEnum.NULL, TagEnum.NULL, TagEnum.NULL },
                new[] { TagEnum.NULL, TagEnum.trade_decoy, TagEnum.trade_lockdown }.Select(SpellConfig.GetFirstSummonKey));
            // The summoning effect comes from the first record.
            Assert.Equal(new[] { TagEnum.cavalry }, SpellConfig.GetSummonTroopEffect(TagEnum.summon_troops)!.summonedTroopKeys);
            // The spell is known here, but its only effect is a marker and not a summon.
            Assert.Null(SpellConfig.GetSummonTroopEffect(TagEnum.trade_decoy));
            Assert.True(Util.IsStrongholdSpell(TagEnum.summon_troops));
            Assert.True(Util.IsCoalitionSpell(TagEnum.summon_coalition_army));
            Assert.False(Util.IsCoalitionSpell(TagEnum.summon_troops));
        }
        finally
        {
            GlobalVars.strongholdSpells.Remove(TagEnum.summon_troops);
            GlobalVars.coalitionSpells.Remove(TagEnum.summon_coalition_army);
        }
    }

    // A record whose name read as NULL (an unknown name) is no answer to a lookup of NULL.
    [Fact]
    public void ALookupOfNullFindsNoSpell_EvenBesideASpellWhoseNameWasUnknown()
    {
        // The unknown name is read as NULL, so a plain comparison by name would match this record
        // when asked for NULL and answer with 77 and 4.
        Main.gameConfig = new GameConfig { spells = Read("""<spells><spell name="no_such_spell" idx="77" popValue="4"/><spell name="trade_decoy" idx="9682" popValue="2"/></spells>""") };

        Assert.Equal(TagEnum.NULL, Main.gameConfig.spells[0].name);
        Assert.Null(SpellConfig.Get(TagEnum.NULL));
        // The same answers as for a spell that is missing from the table.
        Assert.Equal((0, -1), (SpellConfig.GetCost(TagEnum.NULL), SpellConfig.GetObjectId(TagEnum.NULL)));
        Assert.Equal((2, 9682), (SpellConfig.GetCost(TagEnum.trade_decoy), SpellConfig.GetObjectId(TagEnum.trade_decoy)));
    }

    // The spell's own name and target tag are exact names: a "MAX_" in them is not dropped.
    [Theory]
    [InlineData("name='trade_heal' targetType='building'", TagEnum.trade_heal, TagEnum.building)]
    [InlineData("name='MAX_trade_heal' targetType='MAX_building'", TagEnum.NULL, TagEnum.NULL)]
    [InlineData("name='trade_heal'", TagEnum.trade_heal, TagEnum.NULL)]
    [InlineData("", TagEnum.NULL, TagEnum.NULL)]
    public void ASpellsNameAndTargetTagAreReadByTheirExactNames(string attributes, TagEnum name, TagEnum targetType)
    {
        var spell = Read("<spells><spell " + attributes + "/></spells>")[0];

        // Effect attributes such as excludeIfResearched behave differently: there the prefix is
        // dropped and the rest is looked up.
        Assert.Equal((name, targetType), (spell.name, spell.targetType));
    }

    /// <summary>
    /// For a convert, research of 30 counts as 0.30: the attack speed bonus falls from 0.5 to 0.2
    /// and the damage bonus rises from 0.25 to 0.55. The attack speed bonus stops at 0, so 0.2 does
    /// not become -0.1. Other words, like empower, keep what was read.
    /// </summary>
    [Theory]
    [InlineData("convert", 0.5f, 30, 0.2f, 0.55f)]
    [InlineData("convert", 0.2f, 30, 0f, 0.55f)]
    [InlineData("empower", 0.5f, 30, 0.5f, 0.25f)]
    public void AConvertsBonusesTakeTheTraitorResearch(string word, float attackSpeed, int research, float attackSpeedRead, float damageRead)
    {
        // The invariant culture keeps the decimal point; a culture with a decimal comma would
        // write an attribute the test does not mean.
        var effect = Effect("type='" + word + "' attackSpeedBonus='" + attackSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' damageBonus='0.25'");
        // Set after the effect was parsed, so the properties must work out the research when they
        // are read, not while parsing.
        m_home.SetStats(TagEnum.TECH_TACTIC_TRAITOR_ATTACK_BONUS, research);
        m_home.SetStats(TagEnum.TECH_TACTIC_TRAITOR_HITPOINT_BONUS, research);

        Assert.Equal(attackSpeedRead, effect.attackSpeedBonus, 4);
        Assert.Equal(damageRead, effect.damageBonus, 4);
        // With null for the player there is no research to add, and the values from the document
        // come back.
        Assert.Equal((attackSpeed, 0.25f), (effect.GetAttackSpeedBonus(null), effect.GetDamageBonus(null)));
    }

    /// <summary>
    /// Every stat has a value of its own, so a wrong one shows in the sum: the heal gets 5 + 7 + 11
    /// = 23. The stat named after sabotage counts for trade_lockdown, while trade_sabotage itself
    /// gets the general 5 alone.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.trade_heal, true, 5 + 7 + 11)]
    [InlineData(TagEnum.trade_heal, false, 5)]
    [InlineData(TagEnum.trade_lockdown, true, 5 + 13)]
    [InlineData(TagEnum.trade_protection, true, 5 + 17)]
    [InlineData(TagEnum.perpetual_rally, true, 5 + 19 + 23)]
    [InlineData(TagEnum.trade_sabotage, true, 5)]
    public void TheDurationBonusAddsTheTacticsOwnResearchUnlessAskedForTheGeneralOneAlone(TagEnum spell, bool withOwn, int bonus)
    {
        m_home.SetStats(TagEnum.TECH_TACTIC_DURATION, 5);
        m_home.SetStats(TagEnum.TECH_TACTIC_HEAL_DURATION_BONUS, 7);
        m_home.SetStats(TagEnum.artifactMod_IncreasedDuration_Heal, 11);
        m_home.SetStats(TagEnum.TECH_TACTIC_SABOTAGE_DURATION_BONUS, 13);
        m_home.SetStats(TagEnum.TECH_TACTIC_PROTECTION_DURATION_BONUS, 17);
        m_home.SetStats(TagEnum.TECH_RALLY_DURATION, 19);
        m_home.SetStats(TagEnum.artifactMod_IncreasedDuration_Rally, 23);

        Assert.Equal(bonus, SpellConfig.GetDurationBonus(spell, withOwn));
        // Without a player the bonus is 0, whichever spell and flag are given.
        Assert.Equal(0, SpellConfig.GetDurationBonus(spell, null, withOwn));
    }

    [Theory]
    [InlineData(TagEnum.offensive_missile, 4 + 9)]
    [InlineData(TagEnum.trade_shaolin_heal, 4)]
    public void TheMissileTakesItsSiloResearch_AndTheShaolinHealNothingOutsideAWorldWar(TagEnum spell, int bonus)
    {
        m_home.SetStats(TagEnum.TECH_TACTIC_DAMAGE, 4);
        m_home.SetStats(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS, 9);
        // Large enough to be noticed if it were counted; the heal must stay at the general 4.
        m_home.SetStats(TagEnum.alliance_perk_war_healing, 50);

        Assert.Equal(bonus, SpellConfig.GetDamageBonus(spell));
    }

    [Fact]
    public void TheConvertAndDecoyBonusesAddTheirStats()
    {
        m_home.SetStats(TagEnum.CONVERT_BONUS, 3);
        m_home.SetStats(TagEnum.TECH_TACTIC_CONVERTS, 4);
        m_home.SetStats(TagEnum.TECH_DECOY_HITPOINT_BONUS, 10);
        m_home.SetStats(TagEnum.artifactMod_IncreaseHealth_Decoy, 15);

        // Both sums are plain additions, 3 + 4 and 10 + 15. The 0 in the middle is the convert
        // bonus when null is passed as the player.
        Assert.Equal((7, 0, 25), (SpellConfig.GetConvertBonus(TagEnum.trade_convert), SpellConfig.GetConvertBonus(TagEnum.trade_convert, null), SpellConfig.GetDecoyHitPointBonus()));
    }

    /// <summary>
    /// The fraction in 400.7 is there on purpose: it is cut before the sum, since keeping it would
    /// give 1138 instead of 1137 in the first case below.
    /// </summary>
    private const string DecoyTroops = """
        <Root>
          <troop idx="4012" name="decoy_tank" type="decoy_tank"><config level="1" maxHealth="400.7"/><config level="2" maxHealth="480"/></troop>
          <troop idx="9690" name="decoy_soldier" type="decoy_soldier"><config level="1" maxHealth="150"/><config level="2" maxHealth="200"/></troop>
        </Root>
        """;

    /// <summary>
    /// Level 1 has two markers, of which the last counts: 3 soldiers and 1 tank, not 9. Level 2 has
    /// no marker, and level 3 has one although the decoy troops end at level 2.
    /// </summary>
    private const string Decoys = """
        <spells><spell name="trade_decoy">
          <config level="1"><effect type="spell_marker" amount="9"/><effect type="spell_marker" amount="3" decoyTankAmount="1"/><effect type="damage" amount="50"/></config>
          <config level="2"><effect type="damage"/></config>
          <config level="3"><effect type="spell_marker" amount="1"/></config>
        </spell></spells>
        """;

    /// <summary>
    /// The artifact's 15 counts twice: as points on each decoy's health and, with the research of
    /// 10, in the 25 %. That is 495 + 415 = 910, and 910 × 1.25 = 1137.5. Without bonuses 3 × 150 +
    /// 400 = 850 remains. A level without a marker, without troop health or without a record gives
    /// 0.
    /// </summary>
    [Theory]
    // (3 × (150 + 15) + 1 × (400 + 15)) × 1.25, truncated.
    [InlineData(1, 10, 1137)]
    [InlineData(1, 0, 850)]
    [InlineData(2, 10, 0)]
    [InlineData(3, 10, 0)]
    [InlineData(4, 10, 0)]
    public void TheDecoyTotalTakesTheLastMarkerOfTheLevelAndTheDecoysHealthOfThatLevel(int level, int bonus, int total)
    {
        var gc = TroopsAndEntities(DecoyTroops, "<entity id='decoy_tank'/><entity id='decoy_soldier'/>");
        gc.spells = Read(Decoys);
        Main.gameConfig = gc;
        m_home.SetStats(TagEnum.TECH_DECOY_HITPOINT_BONUS, bonus);
        // The artifact is switched off together with the research, so that the case with bonus 0
        // shows the bare health.
        m_home.SetStats(TagEnum.artifactMod_IncreaseHealth_Decoy, bonus == 0 ? 0 : 15);

        Assert.Equal(total, SpellConfig.GetTotalDecoyHealthAmountWithBonus(level));
    }

    private static List<SpellConfig> Read(string xml) => SpellConfig.GetManyByXml(XmlDocuments.Parse(xml).Root.FindChildren("spell"));

    [Fact]
    public void ASpellReadsItsAttributesDisplayAndLevels_WholeSecondsDropTheirFraction()
    {
        var heal = Read(Spells)[0];

        Assert.Equal((TagEnum.trade_heal, 9411, 2f, 7, 9), (heal.name, heal.objectId, heal.cooldown, heal.descriptionID, heal.weaknessDescID));
        // The effect delay keeps its fraction, unlike the cool-down and the build and upgrade
        // times, which lose theirs.
        Assert.Equal((3, 0.5, 2), (heal.radius, heal.effectDelay, heal.altSpriteLevel));
        Assert.Equal(2, heal.GetMaxLevel());
        var first = heal.GetSpellLevel(1)!;
        Assert.Equal((TagEnum.FOOD, 20, 59d), (first.buildCostKey, first.buildCostAmount, first.buildTime));
        var second = heal.GetSpellLevel(2)!;
        Assert.Equal((50, TagEnum.FOOD, 2500, 1800d), (second.xp, second.upgradeCostKey, second.upgradeCostAmount, second.upgradeTime));
    }

    [Fact]
    public void ASpellWithoutADisplayChildKeepsTheDisplayDefaults()
    {
        var decoy = Read(Spells)[1];

        // With no level records the highest level is 0.
        Assert.Equal((0, TagEnum.NULL, 0d, string.Empty, 0), (decoy.radius, decoy.particleName, decoy.effectDelay, decoy.highlightType, decoy.GetMaxLevel()));
    }

    [Fact]
    public void EffectsReadTheirAmountsMultiplierAndSummonLists()
    {
        var effects = Read(Spells)[0].GetSpellLevel(1)!.effects;

        Assert.Equal(("heal", 30, 1.14f), (effects[0].type, effects[0].amount, effects[0].damageMultiplierAmount));
        Assert.Equal(1f, effects[1].damageMultiplierAmount);
        // The empty entry between the commas is dropped, so the two keys line up by position with
        // the two amounts.
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.cavalry }, effects[1].summonedTroopKeys);
        // The document names no nations; the list is filled with DEFAULT for both keys, so it can
        // be read by the same position.
        Assert.Equal(new[] { TagEnum.DEFAULT, TagEnum.DEFAULT }, effects[1].summonedTroopNations);
        Assert.Equal(new[] { 2, 3 }, effects[1].summonedTroopAmounts);
        Assert.Equal(1, effects[0].decoyRingRadius);
    }

    /// <summary>
    /// Stricter than a single amount, where "many" quietly reads as 0: a bad list item throws, and
    /// the message names the list and the item.
    /// </summary>
    [Fact]
    public void AnAmountListItemThatIsNoWholeNumberFailsTheRead()
    {
        var failure = Assert.Throws<FormatException>(() => Read("""<spells><spell name="trade_heal"><config level="1"><effect summonedTroopAmounts="2,two"/></config></spell></spells>"""));
        Assert.Equal("spell effect list summonedTroopAmounts: \"two\" is not a whole number", failure.Message);
    }

    [Fact]
    public void TheNextResearchTakesTheNextLevelsCostAndTimeWithThePlayersBonuses_AndNothingAtTheLastLevel()
    {
        Main.gameConfig = new GameConfig { spells = Read(Spells) };
        // The static upgrade methods take no player, so SpellMgr has to be given one whose level
        // and stats they can use.
        SpellMgr.instance.Init(m_home);
        m_home.SetStats(TagEnum.military_funding_tactics, 500);
        m_home.SetStats(TagEnum.TECH_TACTICS_UPGRADE_COST, 10);
        m_home.SetStats(TagEnum.TECH_TACTICS_UPGRADE_TIME, 25);

        // The funding comes off first and the percentage afterwards: (2500 - 500) × 0.9 = 1800.
        // The other order would give 1750.
        Assert.Equal((TagEnum.FOOD, 1800), (SpellMgr.GetUpgradeCostKey(TagEnum.trade_heal), SpellMgr.GetUpgradeCostAmount(TagEnum.trade_heal)));
        // The 1800.9 seconds were cut to 1800 on reading, and 25 % less is 1350.
        Assert.Equal(1350d, SpellMgr.GetUpgradeTime(TagEnum.trade_heal));

        // Level 2 is the last in the table, so there is no next step, and key, cost and time fall
        // back to NULL and 0.
        m_home.m_spellLevels[TagEnum.trade_heal] = 2;

        Assert.Equal((TagEnum.NULL, 0, 0d), (SpellMgr.GetUpgradeCostKey(TagEnum.trade_heal), SpellMgr.GetUpgradeCostAmount(TagEnum.trade_heal), SpellMgr.GetUpgradeTime(TagEnum.trade_heal)));
    }
}
