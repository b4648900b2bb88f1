/*
 * Drives a command post's war loot from a hand-built post up to the request that collects it. The
 * constructor loads a small config, gives the player storage, creates the post with its helpers
 * and enters it in the world; the tests then set the post's loot and the player's holdings and
 * read the result back through the post or its loot helper. The collection tests go further:
 * Collect starts a request, Step lets it reach the test transport, an answer is given, and a
 * second Step applies it. Amounts must be set before Collect, and an answer needs a request
 * already sent.
 */
using Game.City;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Economy;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Social;

// The command post's war loot: kept within the post's capacity, offered for collection while the
// post holds some, and collected with one request at a time while the player has room for a kind.
public sealed class WorldWarLootHelperTests : EconomyNetTest
{
    /// <summary>
    /// The two limits differ, so an amount cut short tells whose limit it met: 1000 is the post's,
    /// 2000 the player's storage.
    /// </summary>
    private const int PostCapacity = 1000;
    private const int StorageCapacity = 2000;

    private readonly EntityController m_post;

    public WorldWarLootHelperTests()
    {
        // The post lists RUBIES as a third kind, while the storage building covers GOLD and FOOD;
        // ruby rows therefore concern the post's capacity and not the player's room.
        var gc = UpgradeLevels.Load(
            EconomyCity.StorageKind(EconomyCity.Storage, "gold_store|food_store|resource_container", "GOLD", "FOOD"),
            "<entity id='command_post'><components><component type='Tags' value='command_post|building'/><component type='EntityController'>"
            + "<resourceContainerHelper><list><element value='GOLD'/><element value='FOOD'/><element value='RUBIES'/></list></resourceContainerHelper>"
            + "<worldWarLootHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");
        EconomyCity.StorageOf(Main, m_owner, StorageCapacity);
        m_post = UpgradeLevels.Hub(gc, "command_post", "building", 1, m_owner).Entity;
        // Has to come before a test touches the loot: Loot and Icons read m_worldWarLoot with a
        // null-forgiving operator and would fail on a post without that helper.
        m_post.CreateHelpers();
        // This is the base capacity per kind. The owner's bonus percentages come on top of it when
        // loot is set or added, so they must not be counted in here.
        foreach (var kind in m_post.GetResourceTypes()) m_post.GetMaxStats().Set(kind, PostCapacity);
        // A post known just to this class would not be met by code that looks through the tag
        // query or the simulated entities, so it is entered in both.
        Main.tagQuery.AddTag(m_post.m_tag);
        Main.m_entitiesInSimulation.Add(m_post);
    }

    private WorldWarLootHelper Loot => m_post.m_worldWarLoot!;

    private List<ActionIconData> Icons()
    {
        var list = new List<ActionIconData>();
        m_post.m_worldWarLoot!.FillActionIconDataList(list);
        return list;
    }

    /// <summary>
    /// Steers how much room the player has left, which is StorageCapacity minus the amount: passing
    /// StorageCapacity leaves none, StorageCapacity - 1 leaves room for one.
    /// </summary>
    private void PlayerHolds(int gold, int food)
    {
        m_owner.SetUserResource(TagEnum.GOLD, gold);
        m_owner.SetUserResource(TagEnum.FOOD, food);
    }

    public static TheoryData<string, TagEnum, int, int, (TagEnum, int)[], int> Amounts => new()
    {
        // operation, kind, stored before, amount, owner's bonus stats -> stored after (base capacity 1000)
        { "set", TagEnum.GOLD, 0, 500, [], 500 },
        { "set", TagEnum.GOLD, 0, 1000, [], 1000 },
        { "set", TagEnum.GOLD, 0, 1001, [], 1000 },
        { "set", TagEnum.GOLD, 700, 0, [], 0 },
        { "set", TagEnum.GOLD, 0, 1200, [(TagEnum.command_foundations_gold, 10)], 1100 },
        { "set", TagEnum.FOOD, 0, 1200, [(TagEnum.command_foundations_gold, 10)], 1000 },
        { "set", TagEnum.RUBIES, 0, 1200,
            [(TagEnum.command_foundations_ruby, 4), (TagEnum.TECH_RUBY_STORAGE_BONUS_PERCENTAGE, 3), (TagEnum.alliance_perk_war_rubies, 3)], 1100 },
        { "add", TagEnum.GOLD, 900, 300, [], 1000 },
        { "add", TagEnum.GOLD, 600, 300, [], 900 },
        { "add", TagEnum.GOLD, 700, 300, [], 1000 },
        { "add", TagEnum.GOLD, 1100, 0, [], 1000 },
        { "add", TagEnum.GOLD, 900, 300, [(TagEnum.command_foundations_gold, 50)], 1200 },
    };

    /// <summary>
    /// Bonus percentages for a kind add up and raise the base once: rubies get 4 + 3 + 3 = 10, so
    /// 1000 becomes 1100 and a set of 1200 stops there. A gold bonus leaves food at 1000. The limit
    /// also covers what is already stored: 1100 gold plus 0 ends at 1000.
    /// </summary>
    [Theory]
    [MemberData(nameof(Amounts))]
    public void TheHubsLootChangesKeepThePostWithinItsCapacity(string operation, TagEnum kind, int before, int amount, (TagEnum, int)[] bonuses, int after)
    {
        // Bonuses go in before the amounts, since the capacity depends on the owner's stats:
        // without them 1200 gold would be held to 1000 instead of 1100.
        foreach (var (stat, percent) in bonuses) m_owner.SetStats(stat, percent);
        m_post.SetResource(kind, before);

        if (operation == "set") m_post.SetLoot(kind, amount);
        else m_post.AddLoot(kind, amount);

        Assert.Equal(after, m_post.GetResourceAvailable(kind));
    }

    public static TheoryData<int, int, int, int, bool, bool, bool> Offers => new()
    {
        // post gold, post food, player gold, player food, upgrading -> holds loot, can harvest
        { 0, 0, 0, 0, false, false, false },
        { 500, 0, StorageCapacity, 0, false, true, true },
        { 500, 0, StorageCapacity, StorageCapacity, false, true, false },
        { 500, 0, 0, 0, false, true, true },
        { 0, 1, StorageCapacity - 1, StorageCapacity, false, true, true },
        { 0, 0, StorageCapacity, StorageCapacity, false, false, false },
        { 500, 0, 0, 0, true, true, false },
    };

    /// <summary>
    /// Room in one kind is enough for CanHarvest, even a kind the post does not hold: with 500 gold
    /// on the post, a full gold store and an empty food store it is true, and it turns false once
    /// both stores are full. Upgrading blocks collection yet keeps the icon, because the icon
    /// follows the held loot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void ThePostOffersItsLootWhileItHoldsSome_AndCanBeCollectedWhileThePlayerHasRoomAndItIsNotUpgrading(int postGold, int postFood,
        int gold, int food, bool upgrading, bool holds, bool canHarvest)
    {
        m_post.SetLoot(TagEnum.GOLD, postGold);
        m_post.SetLoot(TagEnum.FOOD, postFood);
        PlayerHolds(gold, food);
        if (upgrading) UpgradeStates.Upgrading(m_post);

        Assert.Equal(holds, Loot.HasResources());
        Assert.Equal(holds, m_post.HasWorldWarLoot());
        Assert.Equal(canHarvest, Loot.CanHarvest());
        Assert.Equal(canHarvest, m_post.CanHarvest());
        Assert.Equal(holds ? 1 : 0, Icons().Count);
    }

    [Fact]
    public void TheCollectIconIsFreeHiddenWhileMovingAndAsksForConfirmationBeforeItSends()
    {
        UseRepositoryTemplates();
        m_post.SetLoot(TagEnum.GOLD, 500);

        var icon = Icons().Single();

        Assert.Equal((WorldWarLootHelper.ActionId, WorldWarLootHelper.ActionSprite, 0f, TagEnum.NULL, 0, 0d, false),
            (icon.id, icon.icon, icon.cost, icon.costType, icon.citizensConsumed, icon.time, icon.showOnMove));
        // No condition is attached to the icon, so a player without room can still press it;
        // Collect then responds with notices.
        Assert.Null(icon.canDo);
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc(WorldWarLootHelper.ActionTitleKey), icon.title);
        // Running the action opens the popup and stops there. The Step gives a request sent too
        // early the chance to show up, so the empty list below means something.
        icon.action!();
        Step();
        Assert.Empty(Transport.Requests);
        var popup = Windows.okCancelWin!;
        Assert.Equal((Main.miscMessagesMgr.GetWithLoc(WorldWarLootHelper.ConfirmTitleKey), Main.miscMessagesMgr.GetWithLoc(WorldWarLootHelper.ConfirmBodyKey)),
            (popup.titleLabel!.Text, popup.bodyLabel!.Text));
        popup.doButton!.OnClick();
        Step();
        Assert.Single(Transport.Requests);
    }

    [Fact]
    public void WithNoRoomForWhatThePostHoldsOneNoticePerHeldKindIsShownAndNothingIsSent()
    {
        m_post.SetLoot(TagEnum.GOLD, 500);
        PlayerHolds(StorageCapacity, 0);

        // Calls the helper directly, past the icon's popup. Collect needs room in a kind the post
        // holds: food has room here but the post holds gold, so nothing goes out, although
        // CanHarvest is true for these amounts.
        Loot.Collect();
        Step();

        Assert.Empty(Transport.Requests);
        // With nothing sent, no answer would come to lift a lock, and one taken here would block
        // later collections.
        Assert.False(Loot.IsLock);
        Assert.Single(Windows.m_GlobalMessage!.Messages, m => m.Contains("global_resource_limit", StringComparison.Ordinal));
    }

    [Fact]
    public void ACollectionInFlightIgnoresASecondOne_AndItsAnswerLiftsTheLockAndSetsThePost()
    {
        m_post.SetLoot(TagEnum.GOLD, 500);
        m_post.SetLoot(TagEnum.FOOD, 300);

        // Both calls come before Step, so the lock has to be taken in Collect itself and not when
        // the request leaves.
        Loot.Collect();
        Loot.Collect();
        Step();
        Assert.Single(Transport.Requests);
        Assert.True(Loot.IsLock);
        // Apart from sn the request names the player and no amounts; how much moves is decided by
        // the answer.
        Assert.Equal(new[] { "user_id" }, SentOn("receive_command_post_resource").Fields.Keys.Where(k => k != "sn"));

        // Amounts are listed by position, gold first and food second. The player reaches the 2000
        // gold limit and 200 gold stays on the post, while no food is left there, so one limit
        // notice follows.
        Transport.AnswerStatus(200, data: """{"user_resource":"2000,300,0,0","command_post_resource":"200,0,0,0","commandPostRubies":0,"rubies":0}""");
        Step();

        Assert.False(Loot.IsLock);
        Assert.Equal((200, 0), (m_post.GetResourceAvailable(TagEnum.GOLD), m_post.GetResourceAvailable(TagEnum.FOOD)));
        Assert.Equal(2000, m_owner.GetTotalStat(TagEnum.GOLD));
        Assert.Single(Windows.m_GlobalMessage!.Messages, m => m.Contains("global_resource_limit", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedCollectionLiftsTheLockAndLeavesThePost()
    {
        m_post.SetLoot(TagEnum.GOLD, 500);

        Loot.Collect();
        Step();
        // The refusal carries the player's resources but no post amounts, so the post must keep
        // its 500 gold. The lock still has to go, or the player could not try again.
        Transport.AnswerStatus(11103, data: """{"user_resource":"0,0,0,0"}""");
        Step();

        Assert.False(Loot.IsLock);
        Assert.Equal(500, m_post.GetResourceAvailable(TagEnum.GOLD));
    }
}
