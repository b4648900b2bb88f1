/*
 * Parses mystery boxes from small inline XML and looks them up again. Read turns one element into
 * a box, ReadMany turns a run of elements into the table keyed by id, and Configure puts that
 * table into the shared Main.gameConfig, where the static lookups MysteryBox.Get and GetBoxByIdx
 * find it. A test of a lookup or of a cell therefore sets the table first and queries afterwards.
 * The cell tests build a bare InventorySlotController with Cell, bind an Entry through UpdateData
 * and read back the labels, the icon and the box the cell holds.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Inventory;

// Configured mystery boxes: reading a box, the table keyed by id, lookups by id and by reward index,
// the roll count and the rarest-first order of the reward lists' items; an inventory cell showing a box.
public sealed class MysteryBoxTests : RewardTest
{
    /// <summary>
    /// Two guaranteed items and three reward lists holding 2, 1 and 1 items. The chances run 0.5,
    /// 0.05, 1, 0.25 in document order, so a sort by chance visibly moves the items.
    /// </summary>
    private const string FullBox = """
        <mysteryBox id='supply_small' idx='40001' boxType='supply' boxTitleId='229700' mysteryBoxInfoId='229701' boxSprite='icon_box'
                    boxBaseSprite='box_base' boxTopOpen='box_open' boxTopClosed='box_closed' gemNum='12'>
          <guaranteed>
            <lootItem key='1' amount='500' level='1' chance='1'/>
            <lootItem key='4' amount='5' level='1' chance='1'/>
          </guaranteed>
          <possible>
            <rewardList><lootItem key='2' amount='100' level='1' chance='0.5'/><lootItem key='11' amount='2' level='1' chance='0.05'/></rewardList>
            <rewardList><lootItem key='101' period='24' amount='1' level='1' chance='1'/></rewardList>
            <rewardList><lootItem key='40' amount='3' level='1' chance='0.25'/></rewardList>
          </possible>
        </mysteryBox>
        """;

    /// <summary>
    /// The wrapper elements are there because the boxes are selected by the names of the parent and
    /// the child. A repeated id makes this throw InvalidDataException.
    /// </summary>
    private static Dictionary<string, MysteryBox> ReadMany(string boxes) =>
        MysteryBox.GetManyByXml(XmlDocuments.Children("<Root><mysteryBoxConfig>" + boxes + "</mysteryBoxConfig></Root>", "mysteryBoxConfig", "mysteryBox"));

    private static MysteryBox Read(string box) => MysteryBox.GetByXml(XmlDocuments.First("<Root>" + box + "</Root>"));

    private void Configure(string boxes) => Main.gameConfig!.MysteryBoxConfigs = ReadMany(boxes);

    [Fact]
    public void A_box_reads_its_attributes_its_guaranteed_items_and_its_reward_lists_in_order()
    {
        var box = Read(FullBox);

        Assert.Equal(("supply_small", 40001, "supply", 229700, 229701, 12), (box.id, box.idx, box.boxType, box.boxTitleId, box.mysteryBoxInfoId, box.gemNum));
        Assert.Equal(("icon_box", "box_base", "box_open", "box_closed"), (box.sprite, box.spriteBase, box.spriteTopOpen, box.spriteTopClosed));
        Assert.Equal(new[] { "GOLD", "GEMS" }, box.guaranteedItems.Select(i => i.keys));
        Assert.Equal(new[] { 2, 1, 1 }, box.possibleItems.Select(l => l.Count));
        // Before any sorting the flat list follows the document: the items of the first list, then
        // those of the second, then the third.
        Assert.Equal(new[] { 2, 11, 101, 40 }, box.allPossibleItems.Select(i => i.id));
        Assert.Equal(24, box.possibleItems[1][0].period);
        // Each guaranteed item and each reward list counts as one roll: 2 + 3 = 5, although the
        // lists hold four items between them.
        Assert.Equal(5, box.numRolls);
        // For these two ids the name and description come out as the ids' own digits.
        Assert.Equal(("229700", "229701"), (box.displayName, box.description));
    }

    [Theory]
    [InlineData("<mysteryBox id='b'/>")]
    [InlineData("<mysteryBox id='b' idx='' gemNum='many' boxTitleId='x'/>")]
    public void Missing_empty_or_unreadable_attributes_take_their_defaults(string xml)
    {
        // Numbers that are absent, empty or not numeric become 0, and absent texts become empty
        // strings rather than null.
        var box = Read(xml);

        Assert.Equal((0, 0, 0, 0, "", "", ""), (box.idx, box.gemNum, box.boxTitleId, box.mysteryBoxInfoId, box.boxType, box.sprite, box.spriteBase));
        Assert.Equal((0, 0, 0, 0), (box.guaranteedItems.Count, box.possibleItems.Count, box.allPossibleItems.Count, box.numRolls));
    }

    [Fact]
    public void A_box_without_reward_lists_rolls_only_its_guaranteed_items()
    {
        var box = Read("<mysteryBox id='b'><guaranteed><lootItem key='1' amount='1' level='1'/><lootItem key='2' amount='1' level='1'/><lootItem key='3' amount='1' level='1'/></guaranteed></mysteryBox>");

        Assert.Empty(box.possibleItems);
        Assert.Empty(box.allPossibleItems);
        Assert.Equal(3, box.numRolls);
    }

    [Fact]
    public void Sorting_puts_the_rarest_item_of_all_lists_first()
    {
        var box = Read(FullBox);

        box.SortPossible();

        Assert.Equal(new[] { 0.05f, 0.25f, 0.5f, 1f }, box.allPossibleItems.Select(i => i.chance));
        // Only the flat list is reordered. The first reward list still opens with key 2 at chance
        // 0.5, although key 11 beside it has 0.05.
        Assert.Equal(2, box.possibleItems[0][0].id);
    }

    [Fact]
    public void The_table_keeps_document_order_and_a_second_box_of_the_same_id_fails_the_load()
    {
        // The ids are written b before a, so a table sorted by id would fail here.
        Assert.Equal(new[] { "b", "a" }, ReadMany("<mysteryBox id='b'/><mysteryBox id='a'/>").Keys);

        // The repeated id is separated from its first use by another box, so comparing neighbours
        // alone would not find it.
        var failure = Assert.Throws<InvalidDataException>(() => ReadMany("<mysteryBox id='a' idx='1'/><mysteryBox id='b'/><mysteryBox id='a' idx='2'/>"));

        Assert.Equal("MysteryBox: the box id \"a\" is given twice", failure.Message);
        // The failure travels only as the exception; nothing is logged besides.
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("small", "small")]
    [InlineData("large", "large")]
    [InlineData("medium", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Get_finds_a_box_by_its_id(string? id, string? found)
    {
        Configure("<mysteryBox id='small' idx='40001'/><mysteryBox id='large' idx='40002'/>");

        Assert.Equal(found, MysteryBox.Get(id)?.id);
    }

    [Fact]
    public void Get_with_an_empty_id_gives_none_even_when_a_box_has_the_empty_id()
    {
        // A box without an id is stored under the empty key. The null from Get therefore comes
        // from Get turning the empty id away, not from a missing entry, as the direct table read
        // below shows.
        Configure("<mysteryBox idx='40001'/>");

        Assert.Null(MysteryBox.Get(""));
        Assert.Equal(40001, Main.gameConfig!.MysteryBoxConfigs![""].idx);
    }

    [Theory]
    [InlineData(40001, "first")]
    [InlineData(40002, "other")]
    [InlineData(40003, null)]
    [InlineData(0, null)]
    public void Get_by_index_gives_the_first_box_of_that_index(int idx, string? found)
    {
        // The boxes first and second share index 40001. Index is not a unique key, and the earlier
        // box in document order wins.
        Configure("<mysteryBox id='first' idx='40001'/><mysteryBox id='other' idx='40002'/><mysteryBox id='second' idx='40001'/>");

        Assert.Equal(found, MysteryBox.GetBoxByIdx(idx)?.id);
    }

    [Fact]
    public void Lookups_give_none_before_the_boxes_are_loaded()
    {
        // The table is null here, not empty, so both lookups have to cope with a missing table.
        Main.gameConfig!.MysteryBoxConfigs = null;

        Assert.Null(MysteryBox.Get("small"));
        Assert.Null(MysteryBox.GetBoxByIdx(40001));
    }

    /// <summary>
    /// Makes a cell with just the three widgets these tests read. The icon starts as previous_icon,
    /// so a test can tell an untouched icon from one that was set or cleared.
    /// </summary>
    private static InventorySlotController Cell()
    {
        var cell = new GameObject("InventorySlot").AddComponent<InventorySlotController>();
        cell.nameLabel = new GameObject("Name").AddComponent<UILabel>();
        cell.amountLabel = new GameObject("Amount").AddComponent<UILabel>();
        cell.sprite = new GameObject("Icon").AddComponent<UISprite>();
        cell.sprite.SpriteName = "previous_icon";
        return cell;
    }

    private static InventoryData Entry(int type, int index, int count) =>
        new() { m_reward = new SSUserReward { reward_type = type, reward_index = index, reward_count = count } };

    [Fact]
    public void An_inventory_cell_of_a_box_shows_the_boxs_title_its_count_and_the_boxs_icon()
    {
        // Both boxes have index 40001 but differ in title and icon, so the labels show which of
        // them the cell picked.
        Configure("<mysteryBox id='first' idx='40001' boxTitleId='229700' boxSprite='icon_supply_chest_small'/>"
            + "<mysteryBox id='second' idx='40001' boxTitleId='229702' boxSprite='icon_other'/>");
        var cell = Cell();

        cell.UpdateData(Entry(50000, 40001, 1234));

        Assert.Equal(("229700", InventoryMgr.AmountLabelPrefix + "1,234", "icon_supply_chest_small"), (cell.nameLabel!.Text, cell.amountLabel!.Text, cell.sprite!.SpriteName));
        Assert.True(cell.isMysteryBox);
        Assert.Equal("first", cell.m_mysteryBox?.id);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void A_cell_of_a_box_no_configuration_has_shows_no_name_and_logs_nothing()
    {
        Configure("<mysteryBox id='first' idx='40001' boxTitleId='229700' boxSprite='icon_supply_chest_small'/>");
        var cell = Cell();

        cell.UpdateData(Entry(50000, 40009, 1));

        // An index with no box clears the name, yet leaves the icon the cell had before.
        Assert.Equal(("", "previous_icon"), (cell.nameLabel!.Text, cell.sprite!.SpriteName));
        Assert.Null(cell.m_mysteryBox);
        // Only errors that mention this index are ruled out; the log is not required to be empty.
        Assert.DoesNotContain(m_log.Errors, e => e.Contains("40009", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cell_rebound_from_a_box_to_another_item_forgets_the_box()
    {
        Configure("<mysteryBox id='first' idx='40001' boxTitleId='229700' boxSprite='icon_supply_chest_small'/>");
        var cell = Cell();
        // The first binding leaves a box in the cell, so the second one has something to clear.
        cell.UpdateData(Entry(50000, 40001, 1));

        cell.UpdateData(Entry(1, 1, 500));

        Assert.False(cell.isMysteryBox);
        Assert.Null(cell.m_mysteryBox);
        Assert.NotEqual("229700", cell.nameLabel!.Text);
    }
}
