/*
 * Places storages of chosen capacities for m_owner, sets or spreads a resource total, and reads
 * back what each building holds. Util.SetResource replaces a player's total: it spreads the amount
 * over the storages and keeps the rest as the player's own stat. Util.RedistributeResources
 * returns that rest, and Util.Distribute makes a single pass of the spread. The remaining tests
 * cover how a storage shows its contents, through FillState names and info bar rows.
 */
using Game.City.Storage;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

// Spreading a resource total over the storage buildings, the fill states and the totals kept
// outside every storage.
public sealed class StorageDistributionTests : EconomyTest
{
    /// <summary>
    /// The returned array keeps the order of the capacities given, so expected amounts can be
    /// matched by position whatever order the spread visits the buildings in.
    /// </summary>
    private EntityController[] Storages(params int[] capacities) =>
        capacities.Select(c => EconomyCity.StorageOf(m_host.Main, m_owner, c)).ToArray();

    private static int[] Held(EntityController[] storages, TagEnum resource = TagEnum.GOLD) =>
        storages.Select(s => s.GetResourceAvailable(resource)).ToArray();

    /// <summary>
    /// In the first row 1000 / 3 gives 333 each, but the first storage stops at 100. The 234 left
    /// over are shared by the other two, 117 each, which makes 450. With 7 over three storages the
    /// odd unit goes to the smallest, giving 3, 2, 2.
    /// </summary>
    public static TheoryData<int[], int, int[], int> Spreads => new()
    {
        // capacities (in placing order), amount -> held, rest
        { new[] { 100, 500, 1000 }, 1000, new[] { 100, 450, 450 }, 0 },
        { new[] { 1000, 100, 500 }, 1000, new[] { 450, 100, 450 }, 0 },
        { new[] { 100, 200, 300 }, 7, new[] { 3, 2, 2 }, 0 },
        { new[] { 100, 200 }, 500, new[] { 100, 200 }, 200 },
        { new int[0], 700, new int[0], 700 },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void ASpreadSharesEquallySmallestFirstAndReturnsWhatFitsNowhere(int[] capacities, int amount, int[] held, int rest)
    {
        var storages = Storages(capacities);

        Assert.Equal(rest, Util.RedistributeResources(TagEnum.GOLD, amount, m_owner));
        Assert.Equal(held, Held(storages));
    }

    [Fact]
    public void OnePassGivesEachItsShareAndDropsTheFullOnes()
    {
        // A list is needed here because Distribute removes the storages that became full from the
        // one it is given.
        var storages = Storages(100, 500, 1000).ToList();

        int leftover = Util.Distribute(1000, TagEnum.GOLD, storages);

        // The pass places 100 + 333 + 333 = 766 of 1000. The 234 returned include the one unit
        // that the division by three leaves.
        Assert.Equal(234, leftover);
        Assert.Equal(2, storages.Count);
        Assert.Equal(new[] { 333, 333 }, Held(storages.ToArray()));
    }

    [Fact]
    public void ANewTotalEmptiesTheStoragesFirstAndKeepsWhatFitsNowhereAsTheOwnStat()
    {
        var storages = Storages(100, 200);
        storages[0].SetResource(TagEnum.GOLD, 100);
        storages[1].SetResource(TagEnum.FOOD, 150);

        // Gold already held is replaced and not added to: 250 shared by two is 125 each, the first
        // stops at 100, and the second takes the remaining 25 to reach 150.
        Util.SetResource(TagEnum.GOLD, 250, m_owner);

        Assert.Equal(250, m_owner.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(new[] { 100, 150 }, Held(storages));
        Assert.Equal(0, m_owner.m_stats.Get(TagEnum.GOLD));
        // Capacity counts for each resource by itself: this storage of 200 holds 150 GOLD and 150
        // FOOD together.
        Assert.Equal(150, storages[1].GetResourceAvailable(TagEnum.FOOD));

        Util.SetResource(TagEnum.GOLD, 400, m_owner);

        // Only 300 of the 400 fit, so 100 stay in the player's own stat.
        Assert.Equal(new[] { 100, 200 }, Held(storages));
        Assert.Equal(100, m_owner.m_stats.Get(TagEnum.GOLD));
    }

    [Fact]
    public void WithoutAStorageTheWholeTotalStaysTheOwnStatAndNothingIsLogged()
    {
        using var log = new LogCapture();

        Util.SetResource(TagEnum.FOOD, 700, m_owner);

        Assert.Equal(700, m_owner.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(700, m_owner.m_stats.Get(TagEnum.FOOD));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AStorageUnderConstructionOrOfAnotherPlayerTakesNothing()
    {
        var building = EconomyCity.Place(m_host.Main, EconomyCity.Storage, m_owner, level: 0);
        // The unfinished building gets a capacity of its own, so that its level 0, and not a lack
        // of room, is what keeps it empty.
        building.GetMaxStats().Set(TagEnum.GOLD, 100);
        var foreign = EconomyCity.StorageOf(m_host.Main, new PlayerModel(), 100);
        var own = EconomyCity.StorageOf(m_host.Main, m_owner, 100);

        Assert.Equal(50, Util.RedistributeResources(TagEnum.GOLD, 150, m_owner));
        Assert.Equal(new[] { 0, 0, 100 }, Held(new[] { building, foreign, own }));
    }

    [Fact]
    public void ALoginTotalIsSpreadOverTheStorages()
    {
        var storages = Storages(300);

        // The first, second and fourth fields are read as GOLD, FOOD and GEMS. Gems are checked as
        // a total only.
        m_owner.LoadUserResources(new Game.Net.SSUserResource("250,120,0,9"));

        Assert.Equal(new[] { 250 }, Held(storages));
        Assert.Equal(new[] { 120 }, Held(storages, TagEnum.FOOD));
        Assert.Equal(9, m_owner.GetTotalStat(TagEnum.GEMS));
    }

    /// <summary>
    /// For a plain storage the full state starts at a share of 0.8 and the low state at 0.1; below
    /// that the name is empty. A command post is low from the first unit held. The two mongol
    /// storages differ again: one unit of 10000 already counts as full, and an empty one keeps the
    /// bare level name.
    /// </summary>
    public static TheoryData<TagEnum, int, float, float, string> FillStates => new()
    {
        // kind, level, held, capacity -> state
        { TagEnum.storage, 1, 800, 1000, "level_1_full" },
        { TagEnum.storage, 2, 799, 1000, "level_2_half" },
        { TagEnum.storage, 1, 400, 1000, "level_1_half" },
        { TagEnum.storage, 1, 100, 1000, "level_1_low" },
        { TagEnum.storage, 1, 99, 1000, "" },
        { TagEnum.command_post, 3, 1, 10000, "level_3_low" },
        { TagEnum.command_post, 3, 0, 10000, "" },
        { TagEnum.mongol_gold_storage, 1, 1, 10000, "level_1_full" },
        { TagEnum.mongol_food_storage, 1, 0, 10000, "level_1" },
    };

    [Theory]
    [MemberData(nameof(FillStates))]
    public void TheFillStateFollowsTheShareHeld(TagEnum kind, int level, float held, float cap, string state) =>
        Assert.Equal(state, FillState.Name(kind, level, string.Empty, held, cap));

    [Fact]
    public void TheArtSetPrefixLeadsTheStateName() =>
        Assert.Equal("rome_level_2_full", FillState.Name(TagEnum.storage, 2, "rome", 5, 5));

    [Fact]
    public void TheStorageRowsShowHeldAgainstCapacity_YellowWhenFull()
    {
        var storage = Storages(1000)[0];
        storage.SetResource(TagEnum.GOLD, 1000);
        storage.SetResource(TagEnum.FOOD, 40);
        var rows = new List<InfoBarData>();

        storage.m_resourceContainer!.FillInfoBarDataList(rows);

        // The yellow mark is put in front without a closing mark, and the row at 40 of 1,000
        // carries no colour at all.
        Assert.Equal(new[] { Game.Ui.UIMarkup.yellowColor + "1,000 / 1,000", "40 / 1,000" }, rows.Select(r => r.title));
        Assert.Equal(new[] { "icon_action_GOLD", "icon_action_FOOD" }, rows.Select(r => r.spriteId));
    }

    // The upgrade window's capacity lines read alike but for the resource's icon.
    [Fact]
    public void TheStorageUpgradeRowsGiveEachResourceItsOwnIcon()
    {
        var rows = new List<InfoBarData>();

        Storages(1500)[0].m_resourceContainer!.FillNextLevelDataList(rows);

        Assert.Equal(new[] { ("1,500", "icon_action_GOLD"), ("1,500", "icon_action_FOOD") }, rows.Select(r => (r.title, r.spriteId)));
    }
}
