/*
 * Each test builds its own small table: Read wraps XML items in a root, parses them and installs
 * the result in Main.gameConfig. The static lookups GetByName and GetByCount answer from that
 * global, so the table has to be in place before they are called. The tests of the content
 * component and of the shipped file skip that step and inspect the parsed object directly. The
 * configuration that was installed before a test is put back after it.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Store;

// The deal panel's arrangements (found by deal name, by number of goods, and their fallbacks) and what a deal kind hands out.
public sealed class DealOfferConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this captures the global before the test body
    /// replaces it.
    /// </summary>
    private readonly GameConfig? m_saved = Main.gameConfig;

    /// <summary>
    /// Runs after a failed assertion too, so a test's table does not leak into tests that read the
    /// global later.
    /// </summary>
    public void Dispose() => Main.gameConfig = m_saved;

    /// <summary>
    /// Takes only the inner item elements; the returned table is the same object the static lookups
    /// then use.
    /// </summary>
    private static SpecialDealUIConfig Read(string items)
    {
        var config = SpecialDealUIConfig.GetManyByXml(XmlDocuments.Children("<Root><specialDealUI>" + items + "</specialDealUI></Root>", "specialDealUI", "specialDealUIItem"));
        Main.gameConfig = new GameConfig { specialDealUI = config };
        return config;
    }

    [Fact]
    public void ANamedLayoutIsFiledOnlyByNameAndALaterCountReplacesAnEarlierOne()
    {
        // The first item has both a name and a count, the other two share the count 3, so each
        // filing rule has a case here.
        var config = Read("""
            <specialDealUIItem name="event_7" count="2" bodyX="10"><SDItem x="1"/></specialDealUIItem>
            <specialDealUIItem count="3" bodyX="20"/>
            <specialDealUIItem count="3" bodyX="30"><SDItem/><SDItem/><SDItem/></specialDealUIItem>
            """);

        Assert.Equal(10f, SpecialDealUIConfig.GetByName("event_7")!.bodyX);
        // The item named event_7 states count 2 but is not reachable by it, because its name
        // decides where it is filed.
        Assert.Null(SpecialDealUIConfig.GetByCount(2));
        Assert.Equal(30f, SpecialDealUIConfig.GetByCount(3)!.bodyX);
        Assert.Equal(3, SpecialDealUIConfig.GetByCount(3)!.list.Count);
        Assert.Single(config.listByName);
        // Two items with count 3 leave one entry, the later one with bodyX 30 and three slots.
        Assert.Single(config.listByCount);
        Assert.Null(SpecialDealUIConfig.GetByName("event_8"));
    }

    [Fact]
    public void MissingAttributesTakeTheirDefaults()
    {
        // Gives plusX without plusY and leaves out the remaining slot attributes, so the values
        // below come from the parser.
        Read("""<specialDealUIItem count="1"><SDItem plusX="5"/></specialDealUIItem>""");
        SpecialDealUIConfig.SpecialDealUIItem layout = SpecialDealUIConfig.GetByCount(1)!;
        SpecialDealUIConfig.SpecialDealUIItemConfig slot = Assert.Single(layout.list);

        Assert.Equal((183f, 400f, 56, 0f), (layout.bodyX, layout.bodyY, layout.bodyLabelSize, layout.bodyAngle));
        Assert.Equal((205f, -385f, 100, 0f), (layout.extraLabelX, layout.extraLabelY, layout.extraLabelSize, layout.extraAngle));
        Assert.Equal((string.Empty, string.Empty), (layout.extraLabelColorStart, layout.extraLabelColorEnd));
        Assert.True(slot.isVisible);
        Assert.True(slot.descButtonVisible);
        Assert.False(slot.needBackLight);
        // The two delays default to -1, which keeps an absent delay distinct from an explicit 0.
        Assert.Equal((1f, 1f, -1f, -1f, 1f), (slot.scaleX, slot.scaleY, slot.showDelay, slot.plusDelay, slot.plusScale));
        // Only one coordinate of the plus sign given: no plus sign.
        Assert.False(slot.IsPlusVisible);
    }

    [Fact]
    public void SlotAttributesAreRead()
    {
        Read("""
            <specialDealUIItem count="1" extraLabelColorStart="FFE27A" extraLabelColorEnd="FF8A00">
              <SDItem isVisible="false" x="-3" y="4" scaleX="2" scaleY="0.5" angle="15" backLight="true" showDelay="0" plusX="0" plusY="7" plusDelay="0.2" plusScale="3" plusAngle="45" descButtonVisible="false"/>
            </specialDealUIItem>
            """);
        var layout = SpecialDealUIConfig.GetByCount(1)!;
        var slot = layout.list[0];

        Assert.Equal(("FFE27A", "FF8A00"), (layout.extraLabelColorStart, layout.extraLabelColorEnd));
        Assert.False(slot.isVisible);
        Assert.Equal((-3f, 4f, 2f, 0.5f, 15f), (slot.x, slot.y, slot.scaleX, slot.scaleY, slot.angle));
        Assert.True(slot.needBackLight);
        // An explicit 0 is kept and does not fall back to the default of -1.
        Assert.Equal(0f, slot.showDelay);
        // plusX is 0 here, yet the plus sign shows: what counts is that both coordinates are
        // given, not that they differ from zero.
        Assert.True(slot.IsPlusVisible);
        Assert.Equal((0f, 7f, 0.2f, 3f, 45f), (slot.plusX, slot.plusY, slot.plusDelay, slot.plusScale, slot.plusAngle));
        Assert.False(slot.descButtonVisible);
    }

    [Fact]
    public void WithoutTheTableLookupsAnswerNull()
    {
        // This configuration has no deal table assigned, so the lookups must cope with its absence
        // instead of throwing.
        Main.gameConfig = new GameConfig();
        Assert.Null(SpecialDealUIConfig.GetByName("event_1"));
        Assert.Null(SpecialDealUIConfig.GetByCount(1));
        // An iterator over no nodes yields an empty table, not null.
        Assert.Empty(SpecialDealUIConfig.GetManyByXml(BXmlNodeIterator.NullIterator).listByCount);
    }

    [Fact]
    public void TheContentComponentReadsItsListsInOrderAndItsCost()
    {
        // The second resource lacks an amount and the second tech lacks a key; they must stay in
        // their lists as 0 and an empty string, not be dropped.
        var config = new SpecialDealHelperConfig(XmlDocuments.First("""
            <Root><specialDealHelper>
              <resource resourceKey="GOLD" resourceAmount="500"/><resource resourceKey="OIL"/>
              <troops troopKey="GOLD" troopAmount="3"/><spell spellKey="FOOD" spellAmount="2"/>
              <stat statKey="GEMS" statAmount="1"/><entity entityKey="OIL" entityAmount="4"/>
              <tech techKey="t1"/><tech/><ftue id="rail_a"/><store costAmount="4.99"/>
            </specialDealHelper></Root>
            """));

        Assert.Equal(new[] { (TagEnum.GOLD, 500), (TagEnum.OIL, 0) }, config.resources);
        Assert.Equal(new[] { (TagEnum.GOLD, 3) }, config.troops);
        Assert.Equal(new[] { (TagEnum.FOOD, 2) }, config.spells);
        Assert.Equal(new[] { (TagEnum.GEMS, 1) }, config.stats);
        Assert.Equal(new[] { (TagEnum.OIL, 4) }, config.entities);
        Assert.Equal(new[] { "t1", "" }, config.techs);
        Assert.Equal("rail_a", config.ftue);
        Assert.Equal(4.99, config.costAmount);
    }

    [Fact]
    public void AContentComponentWithoutStoreOrRailCostsNothing()
    {
        // The ftue element is present but has no id, which reads as an empty string; the missing
        // store element gives a cost of 0.
        var config = new SpecialDealHelperConfig(XmlDocuments.First("<Root><specialDealHelper><ftue/></specialDealHelper></Root>"));
        Assert.Equal((0d, string.Empty), (config.costAmount, config.ftue));
    }

    [Fact]
    public void TheShippedTableHasLayoutsForEveryShippedDeal()
    {
        string path = Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..", "config", "gameconfig.xml");
        var root = XmlDocuments.Parse(File.ReadAllText(path)).Root;
        // Main.gameConfig is left alone here, so the assertions go to the returned table's own
        // lists and not to the static lookups.
        var config = SpecialDealUIConfig.GetManyByXml(root.FindChild("specialDealUI").FindChildren("specialDealUIItem"));

        // The timed deal has its own two-slot layout; the others are laid out by their slot count.
        Assert.Equal(2, config.listByName["event_7003"].list.Count);
        // Each count from 1 to 3 must have a layout with exactly that many slots; a layout filed
        // under 3 with two slots would fail.
        Assert.All(new[] { 1, 2, 3 }, n => Assert.Equal(n, config.listByCount[n].list.Count));
    }
}
