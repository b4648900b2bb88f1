/*
 * Checks SpellLint.Problems in two ways: the spells of the sample gameconfig.xml must give no
 * problem, and each broken spell table must give exactly one. The broken tables are fragments
 * placed in a document that also holds one troop, because spells and troops draw on the same
 * object ids. TagEnumParser.Init runs before the lint in both tests, as a spell's name must be a
 * tag.
 */
using System.Xml.Linq;
using LocalServer;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>The repository's spell table against the spell lint, and the lint against broken tables.</summary>
public sealed class SpellLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleSpellsPassTheSpellLint()
    {
        TagEnumParser.Init();

        Assert.Empty(SpellLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// Levels must follow one another, so 1 then 3 is reported at 3. In the summon row two troop
    /// keys stand against the single amount 3, which gives "lists 1 for 2".
    /// </summary>
    [Theory]
    [InlineData("<spell name='trade_heal' idx='1'/><spell name='trade_heal' idx='2'/>", "trade_heal: named twice")]
    [InlineData("<spell name='trade_heal' idx='1'/><spell name='trade_decoy' idx='1'/>", "trade_decoy: object id 1 is used twice")]
    [InlineData("<spell name='trade_heal' idx='4001'/>", "trade_heal: object id 4001 is used twice")]
    [InlineData("<spell name='fireball' idx='1'/>", "spell fireball: not a tag")]
    [InlineData("<spell name='trade_heal' idx='1'><config level='1'/><config level='3'/></spell>", "trade_heal: level 3 where 2 belongs")]
    [InlineData("<spell name='trade_heal' idx='1'><config level='1'><effect type='Heal'/></config></spell>", "trade_heal level 1: effect word \"Heal\" is not acted on")]
    [InlineData("<spell name='trade_heal' idx='1'><config level='1'><effect type='summon' summonedTroopKeys='soldier,cavalry' summonedTroopAmounts='3'/></config></spell>",
        "trade_heal level 1: summonedTroopAmounts lists 1 for 2 summoned kinds")]
    public void TheSpellLintReportsBrokenSpells(string spells, string problem)
    {
        TagEnumParser.Init();
        // The soldier's idx 4001 is what the spell with idx 4001 collides with; without this troop
        // that case would have no duplicate.
        var root = XElement.Parse("<Root><troops><troop idx='4001' name='soldier'/></troops><spells>" + spells + "</spells></Root>");

        Assert.Equal(new[] { problem }, SpellLint.Problems(root));
    }
}
