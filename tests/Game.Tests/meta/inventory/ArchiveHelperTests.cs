/*
 * Checks what an archive building grants, using a test hub turned into an archive. The constructor
 * loads an XML configuration with upgrade levels and consumables, then gives the hub that
 * configuration and an ArchiveHelper. Some tests ask the configuration which level grants a
 * consumable, others set the hub's level or stats and ask the hub itself. The last one follows
 * reward records into either the player's archive inventory or the general one.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>The archive's grants: the levels it lets the player use, the level a consumable level needs, what its next level unlocks.</summary>
public sealed class ArchiveHelperTests : IDisposable
{
    // Level 1 grants two levels of building speed-ups, level 2 one more, level 3 none.
    private const string Archive = """
        <entity id='archive'><components><component type='Tags' value='archive|building'/><component type='EntityController'>
          <archiveHelper/>
          <upgradeHelper>
            <upgrade level='0'/>
            <upgrade level='1'><nonPersistentItemDeltas><delta name='archive_speedup_building' amount='2'/><delta name='consumable_limit' amount='50'/></nonPersistentItemDeltas></upgrade>
            <upgrade level='2'><nonPersistentItemDeltas><delta name='archive_speedup_building' amount='1'/><delta name='archive_speedup_generic' amount='1'/></nonPersistentItemDeltas></upgrade>
            <upgrade level='3'/>
          </upgradeHelper>
        </component></components></entity>
        """;

    private readonly HubBench m_bench;

    public ArchiveHelperTests()
    {
        m_bench = new HubBench(tags: "archive|building");
        // Main.gameConfig is static, and EntityConfig.Get below looks the archive up after it is
        // set, so the order of these statements matters. Dispose clears it again.
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Archive + "</entities>")),
            consumables = ConsumableConfig.GetManyByXml(XmlDocuments.Children("""
                <Root><consumables>
                  <consumable id='archive_speedup_building' category='speed_up'><config level='1' amount='300'/><config level='2' amount='600'/><config level='3' amount='900'/></consumable>
                  <consumable id='archive_speedup_generic' category='speed_up'><config level='1' amount='300'/></consumable>
                </consumables></Root>
                """, "consumables", "consumable")),
        };
        Hub.c = EntityConfig.Get(TagEnum.archive);
        Hub.m_archiveHelper = ArchiveHelper.Create(Hub);
    }

    public void Dispose()
    {
        Main.gameConfig = null;
        m_bench.Dispose();
    }

    private EntityController Hub => m_bench.Hub;

    /// <summary>
    /// Building speed-ups total 2 at archive level 1 and 3 at levels 2 and 3. Consumable levels 1
    /// and 2 are therefore reached at level 1, and 3 at level 2; 4 is never reached and gives
    /// NoArchiveLevel.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, ArchiveHelper.NoArchiveLevel)]
    public void A_consumable_level_needs_the_first_archive_level_whose_running_total_reaches_it(int level, int archiveLevel) =>
        Assert.Equal(archiveLevel, ArchiveHelper.GetLevelRequiredForConsumable(TagEnum.archive_speedup_building, level));

    [Fact]
    public void A_kind_no_archive_level_grants_needs_the_maximum() =>
        Assert.Equal(int.MaxValue, ArchiveHelper.GetLevelRequiredForConsumable(TagEnum.archive_speedup_research, 1));

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_archives_stat_of_a_kind_is_the_highest_usable_level(int level, bool usable)
    {
        // Sets the stat directly instead of through an upgrade level, so only the comparison is
        // tested: with a stat of 2, levels 1 and 2 are usable and 3 is not.
        Hub.m_stats.AddNonPersistent(TagEnum.archive_speedup_building, 2);

        Assert.Equal(usable, Hub.CanUseConsumable(TagEnum.archive_speedup_building, level));
    }

    [Fact]
    public void A_building_without_an_archive_uses_no_consumables()
    {
        // The stat alone would allow level 1; the missing helper is what refuses it.
        Hub.m_archiveHelper = null;
        Hub.m_stats.AddNonPersistent(TagEnum.archive_speedup_building, 2);

        Assert.False(Hub.CanUseConsumable(TagEnum.archive_speedup_building, 1));
    }

    [Theory]
    // The totals are over the first L and the first L + 1 entries, entry 0 being level 0.
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "archive_speedup_building!1", "archive_speedup_building!2" })]
    [InlineData(2, new[] { "archive_speedup_building!3", "archive_speedup_generic!1" })]
    [InlineData(3, new string[0])]
    public void The_new_levels_lie_between_the_totals_of_the_first_L_and_L_plus_one_entries(int level, string[] unlocked)
    {
        // At level 2 the building total goes from 2 to 3, which unlocks only its level 3, while
        // the generic one goes from 0 to 1. At level 1 the total goes from 0 to 2, which unlocks
        // levels 1 and 2. The consumable_limit delta of 50 is not listed among them.
        Hub.SetLevel(level);

        Assert.Equal(unlocked, Hub.GetNewConsumables().Select(p => Tag.GetStringFromTag(p.Key) + "!" + p.Value));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_archive_offers_its_window_once_built(int level, int icons)
    {
        // Level 0 stands for an archive not yet built, so no icon is added to the list.
        Hub.SetLevel(level);
        var list = new List<ActionIconData>();

        Hub.m_archiveHelper!.FillActionIconDataList(list);

        Assert.Equal(icons, list.Count);
        if (icons > 0) Assert.Equal(("action_archive_view", "archive_action"), (list[0].id, list[0].icon));
        Assert.False(Hub.m_archiveHelper.CanHarvest());
    }

    [Fact]
    public void Only_the_archives_speed_up_records_enter_its_inventory_each_under_its_save_key()
    {
        // Links the reward indexes to consumable kinds; a record's reward_value then becomes the
        // consumable's level and its reward_count the amount.
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData>
        {
            [3890] = new() { idx = 3890, id = "archive_speedup_building" },
            [3889] = new() { idx = 3889, id = "archive_speedup_generic" },
        };
        // The player has to exist before the update, because the archive's entries are stored with
        // the player and not in InventoryMgr.
        var player = m_bench.Host.Main.player = new Player(7);

        var inventory = InventoryMgr.instance;
        // InventoryMgr is a shared instance, so entries left by another test would change the
        // count below.
        inventory.Reset();
        inventory.UpdateInventoryItemList(new List<SSUserReward>
        {
            new SSUserReward { reward_type = 105, reward_index = 3890, reward_value = 2, reward_count = 4 },
            new SSUserReward { reward_type = 104, reward_index = 3889, reward_value = 1, reward_count = 1 },
            new SSUserReward { reward_type = 103, reward_index = 3889, reward_value = 3, reward_count = 9 },
        });

        // A save key joins kind and level, as in archive_speedup_building!2. Sorting makes the
        // comparison independent of the inventory's own order.
        Assert.Equal(new[] { "archive_speedup_building!2=4", "archive_speedup_generic!1=1" },
            player.GetArchiveInventory().Select(p => p.Key.GetSaveObject() + "=" + p.Value).Order(StringComparer.Ordinal));
        // The record of type 103 has the same index, 3889, as one that went to the archive, so the
        // reward type decides where it goes. It is the only entry left in the general inventory.
        Assert.Equal(1, inventory.InventoryCount);
        Assert.Equal(103, Assert.Single(inventory.GetReward(E_INVENTORY_TYPE.ETC)!).m_reward.reward_type);
    }
}
