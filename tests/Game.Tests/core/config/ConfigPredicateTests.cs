/*
 * Checks the lookups in Util and Collectible that decide what kind of thing a tag is by searching
 * the tables of Main.gameConfig. The constructor reads a small XML document into those tables
 * through the real config readers, and T turns names into tags for the questions. Further tests
 * cover reading collectibles by attribute position, the exceptions for unknown directives, and how
 * the frame loop deals with a component that raises.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Core;

public sealed class ConfigPredicateTests : IDisposable
{
    /// <summary>
    /// The entries are chosen for the tests: spell_terracotta appears twice with different
    /// combatTactic values, only transport carries strongholdSpell, and collectible_type7 is left
    /// out on purpose. Adding or reordering entries can change expected results below.
    /// </summary>
    private const string Config = """
        <Root>
          <spells><spell name="spell_terracotta"/><spell name="spell_terracotta" combatTactic="true"/></spells>
          <consumables><consumable id="speed_up"/></consumables>
          <collectibles>
            <collectible tag="collectible_type1"/><collectible tag="collectible_type2"/><collectible tag="collectible_type3"/>
            <collectible tag="collectible_type4"/><collectible tag="collectible_type5"/><collectible tag="collectible_type6" crown="9"/>
          </collectibles>
          <troops><troop name="transport" strongholdSpell="true"/><troop name="fighter"/></troops>
          <peaceTreaties><peaceTreaty id="PEACE_TREATY_CANCEL_BONUS_EARNED"/></peaceTreaties>
          <guards><guard id="guard_store_small"/></guards>
          <droneDirectives><directive id="4" tag="drone_directive_valor"/></droneDirectives>
        </Root>
        """;

    private readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();

    public ConfigPredicateTests()
    {
        // The tables are read from tag names, so the tag parser is set up before the first reader
        // runs.
        TagEnumParser.Init();
        var root = XmlDocuments.Parse(Config).Root;
        // Only the tables these tests ask about are filled; a predicate that searches another
        // table needs it added here.
        Main.gameConfig = new GameConfig
        {
            spells = SpellConfig.GetManyByXml(root.FindChild("spells").FindChildren("spell")),
            consumables = ConsumableConfig.GetManyByXml(root.FindChild("consumables").FindChildren("consumable")),
            collectibles = CollectibleConfig.GetManyByXml(root.FindChild("collectibles").FindChildren("collectible")),
            troops = TroopConfig.GetManyByXml(root.FindChild("troops").FindChildren("troop")),
            peaceTreaties = PeaceTreatyConfig.GetManyByXml(root.FindChild("peaceTreaties").FindChildren("peaceTreaty")),
            guards = GuardConfig.GetManyByXml(root.FindChild("guards").FindChildren("guard")),
            directives = DirectiveConfig.GetManyByXml(root.FindChild("droneDirectives").FindChildren("directive")),
        };
    }

    /// <summary>
    /// The host goes first, so the capture is still in place while the host shuts down.
    /// </summary>
    public void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
    }

    private static TagEnum T(string name) => Tag.GetTagFromString(name);

    [Fact]
    public void Predicates_find_their_kinds_in_the_configuration_tables()
    {
        Assert.True(Util.IsSpell(T("spell_terracotta")));
        // Of the two entries with this name the first is returned, and it has no combatTactic
        // attribute; the second would give true.
        Assert.False(Util.GetSpellConfig(T("spell_terracotta"))!.combatTactic);
        Assert.True(Util.IsConsumable(T("speed_up")));
        Assert.True(Util.IsStrongholdAirMerc(TagEnum.transport));
        Assert.False(Util.IsStrongholdAirMerc(TagEnum.fighter));
        Assert.True(Util.IsPeaceTreaty(T("PEACE_TREATY_CANCEL_BONUS_EARNED")));
        Assert.True(Util.IsGuard(T("guard_store_small")));
        Assert.Equal(4, Util.GetDirectiveConfig("drone_directive_valor").id);
    }

    [Theory]
    [InlineData("spell_terracotta")]
    [InlineData("speed_up")]
    [InlineData("guard_store_small")]
    public void Predicates_answer_false_for_kinds_they_do_not_find(string name)
    {
        // The key belongs to one table, so a count of exactly 1 shows both that its own predicate
        // finds it and that the other four answer false without raising.
        var key = T(name);
        int found = new[] { Util.IsSpell(key), Util.IsConsumable(key), Util.IsGuard(key), Util.IsPeaceTreaty(key), Util.IsStrongholdAirMerc(key) }.Count(b => b);
        Assert.Equal(1, found);
    }

    /// <summary>
    /// The sixth good is the first national one. A good missing from the table, type7, is neither a
    /// collectible nor national, and so not an original trade good either.
    /// </summary>
    [Theory]
    [InlineData("collectible_type1", true, false)]
    [InlineData("collectible_type5", true, false)]
    [InlineData("collectible_type6", true, true)]
    [InlineData("collectible_type7", false, false)]
    public void National_goods_are_the_configured_goods_after_the_first_five(string name, bool collectible, bool national)
    {
        Assert.Equal(collectible, Util.IsCollectible(T(name)));
        Assert.Equal(national, Util.IsNationalCollectible(T(name)));
        Assert.Equal(collectible && !national, Collectible.IsOriginalTradeGood(T(name)));
    }

    [Fact]
    public void Collectible_numbers_are_read_by_position()
    {
        // The attributes are named a to d, so the values can only be found by their place: tag,
        // crown value, name id, description id. The last one, 'x', is no number and reads as 0.
        var xml = "<Root><collectibles><collectible a='collectible_type2' b='40' c='7' d='x'/></collectibles></Root>";
        var good = Assert.Single(CollectibleConfig.GetManyByXml(XmlDocuments.Children(xml, "collectibles", "collectible")));
        Assert.Equal((TagEnum.collectible_type2, 40, 7, 0), (good.tag, good.crownValue, good.nameID, good.descriptionID));
    }

    /// <summary>
    /// Two failures are told apart: a key that names no tag, and a tag without a directive in the
    /// table, where only valor is configured. StartsWith leaves room for the parameter name that
    /// ArgumentException can append to its message.
    /// </summary>
    [Theory]
    [InlineData("drone_directive_no_such_directive", Util.InvalidKeyMessage)]
    [InlineData("drone_directive_agility", DirectiveConfig.InvalidTagMessage)]
    public void A_directive_key_that_names_no_directive_raises(string key, string message) =>
        Assert.StartsWith(message, Assert.Throws<ArgumentException>(() => Util.GetDirectiveConfig(key)).Message);

    [Fact]
    public void A_window_that_raises_is_caught_at_its_frame_boundary()
    {
        var directiveCard = new GameObject("DirectiveCard").AddComponent<FrameAsker>();
        directiveCard.Ask = () => Util.GetDirectiveConfig("drone_directive_no_such_directive");
        var spellCard = new GameObject("SpellCard").AddComponent<FrameAsker>();
        // The name ends in a word instead of a level number; the FormatException looked for in the
        // log comes from this call.
        spellCard.Ask = () => Util.GetTroopSpellLevel("spell_rifleman_big");
        // No question is set here, which gives a card that has nothing to raise for comparison.
        var quietCard = new GameObject("QuietCard").AddComponent<FrameAsker>();

        m_host.Host.RunFrames(3);

        // Three frames for all three cards show that a raising card is asked again in the next
        // frame and does not stop the others from running.
        Assert.Equal((3, 3, 3), (directiveCard.Frames, spellCard.Frames, quietCard.Frames));
        m_log.AssertError(Util.InvalidKeyMessage);
        m_log.AssertError("FormatException");
    }
}
