/*
 * Feeds a small spell table through SpellConfig.GetManyByXml and checks the values that come out,
 * from the spell's attributes down to the effects of a level. The last test goes further: it
 * installs the parsed spells as the static game config, hands the home player to the SpellMgr
 * singleton and asks for the next research step. Because that singleton outlives a test, Dispose
 * initialises it with null before the base class cleans up.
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
    /// The irregular entries are deliberate inputs for the tests: times with fractions, an empty
    /// item in the troop keys, a multiplier that is not a number, a first level without upgrade
    /// attributes, and a second spell with neither display nor levels. The tests pick spells by
    /// position, so trade_heal has to stay first and trade_decoy second.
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

    public override void Dispose()
    {
        SpellMgr.instance.Init(null);
        base.Dispose();
    }

    private static List<SpellConfig> Read(string xml) => SpellConfig.GetManyByXml(XmlDocuments.Parse(xml).Root.FindChildren("spell"));

    /// <summary>
    /// Cooldown 2.7 becomes 2, build time 59.9 becomes 59 and upgrade time 1800.9 becomes 1800, so
    /// these times are cut and not rounded. The display's effectDelay is treated differently and
    /// keeps its 0.5.
    /// </summary>
    [Fact]
    public void ASpellReadsItsAttributesDisplayAndLevels_WholeSecondsDropTheirFraction()
    {
        var heal = Read(Spells)[0];

        Assert.Equal((TagEnum.trade_heal, 9411, 2f, 7, 9), (heal.name, heal.objectId, heal.cooldown, heal.descriptionID, heal.weaknessDescID));
        Assert.Equal((3, 0.5, 2), (heal.radius, heal.effectDelay, heal.altSpriteLevel));
        Assert.Equal(2, heal.GetMaxLevel());
        var first = heal.GetSpellLevel(1)!;
        Assert.Equal((TagEnum.FOOD, 20, 59d), (first.buildCostKey, first.buildCostAmount, first.buildTime));
        var second = heal.GetSpellLevel(2)!;
        Assert.Equal((50, TagEnum.FOOD, 2500, 1800d), (second.xp, second.upgradeCostKey, second.upgradeCostAmount, second.upgradeTime));
    }

    /// <summary>
    /// With no config children either, the highest level is 0.
    /// </summary>
    [Fact]
    public void ASpellWithoutADisplayChildKeepsTheDisplayDefaults()
    {
        var decoy = Read(Spells)[1];

        Assert.Equal((0, TagEnum.NULL, 0d, string.Empty, 0), (decoy.radius, decoy.particleName, decoy.effectDelay, decoy.highlightType, decoy.GetMaxLevel()));
    }

    /// <summary>
    /// A multiplier of 1.15 is expected as 1.14f, so a reader that kept the text's exact value
    /// would fail here, while the unreadable "x" falls back to 1. In the summon lists the empty key
    /// between the two commas is dropped, which keeps the two keys lined up with the amounts 2 and
    /// 3, and the absent nation list is filled with one DEFAULT per key. An effect without a ring
    /// radius gets 1.
    /// </summary>
    [Fact]
    public void EffectsReadTheirAmountsMultiplierAndSummonLists()
    {
        var effects = Read(Spells)[0].GetSpellLevel(1)!.effects;

        Assert.Equal(("heal", 30, 1.14f), (effects[0].type, effects[0].amount, effects[0].damageMultiplierAmount));
        Assert.Equal(1f, effects[1].damageMultiplierAmount);
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.cavalry }, effects[1].summonedTroopKeys);
        Assert.Equal(new[] { TagEnum.DEFAULT, TagEnum.DEFAULT }, effects[1].summonedTroopNations);
        Assert.Equal(new[] { 2, 3 }, effects[1].summonedTroopAmounts);
        Assert.Equal(1, effects[0].decoyRingRadius);
    }

    /// <summary>
    /// Amounts are stricter than the damage multiplier: "x" there yields a default, but "two" here
    /// stops the whole read with an exception.
    /// </summary>
    [Fact]
    public void AnAmountListItemThatIsNoWholeNumberFailsTheRead()
    {
        Assert.Throws<FormatException>(() => Read("""<spells><spell name="trade_heal"><config level="1"><effect summonedTroopAmounts="2,two"/></config></spell></spells>"""));
    }

    /// <summary>
    /// The flat funding comes off before the percentage: (2500 - 500) less 10 % is 1800, whereas
    /// the other order would give 1750. The time is 1800 less 25 %, so 1350.
    /// </summary>
    [Fact]
    public void TheNextResearchTakesTheNextLevelsCostAndTimeWithThePlayersBonuses_AndNothingAtTheLastLevel()
    {
        Main.gameConfig = new GameConfig { spells = Read(Spells) };
        SpellMgr.instance.Init(m_home);
        m_home.SetStats(TagEnum.military_funding_tactics, 500);
        m_home.SetStats(TagEnum.TECH_TACTICS_UPGRADE_COST, 10);
        m_home.SetStats(TagEnum.TECH_TACTICS_UPGRADE_TIME, 25);

        Assert.Equal((TagEnum.FOOD, 1800), (SpellMgr.GetUpgradeCostKey(TagEnum.trade_heal), SpellMgr.GetUpgradeCostAmount(TagEnum.trade_heal)));
        Assert.Equal(1350d, SpellMgr.GetUpgradeTime(TagEnum.trade_heal));

        // Level 2 is the last one in the table, so there is no next record to price and the three
        // queries answer with NULL and zeros.
        m_home.m_spellLevels[TagEnum.trade_heal] = 2;

        Assert.Equal((TagEnum.NULL, 0, 0d), (SpellMgr.GetUpgradeCostKey(TagEnum.trade_heal), SpellMgr.GetUpgradeCostAmount(TagEnum.trade_heal), SpellMgr.GetUpgradeTime(TagEnum.trade_heal)));
    }
}
