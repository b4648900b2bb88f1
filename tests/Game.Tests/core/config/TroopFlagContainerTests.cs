/*
 * Loads a small spell configuration into Main.gameConfig and asks
 * Util.ShouldShowTroopFlagContainer about tags parsed from text, the same way for spells and for
 * other tags.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Core;

// Whether a reward's spell picture sits in the troop-flag container: the spell configuration's flag,
// and no container for a tag that is no spell.
public sealed class TroopFlagContainerTests : IDisposable
{
    /// <summary>
    /// The three spells cover the flag set to true, set to false and left out; a missing flag has
    /// to count as false.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="summon_army_marker_expeditions" idx="9701" showTroopFlagContainer="true"/>
          <spell name="trade_decoy" idx="9601" showTroopFlagContainer="false"/>
          <spell name="trade_lockdown" idx="9602"/>
        </spells></Root>
        """;

    private readonly MainHost m_host = new();

    public TroopFlagContainerTests()
    {
        // The parser must be ready before the spell names are read here and before the tests turn
        // their keys into tags.
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")) };
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The last two keys have no spell entry: soldier is a tag of another sort and NULL is the
    /// empty tag. Both must give false rather than fail on the missing configuration.
    /// </summary>
    [Theory]
    [InlineData("summon_army_marker_expeditions", true)]
    [InlineData("trade_decoy", false)]
    [InlineData("trade_lockdown", false)]
    [InlineData("soldier", false)]
    [InlineData("NULL", false)]
    public void TheContainerFollowsTheSpellsFlag(string key, bool shown) =>
        Assert.Equal(shown, Util.ShouldShowTroopFlagContainer(Tag.GetTagFromString(key)));
}
