/*
 * Exercises the shared reward inventory through its public calls: Refresh puts server records in,
 * GetReward and the counts read them back by kind, and a claim takes them out. The constructor
 * installs a small configuration and text table for the lookups, and Dispose undoes the static
 * changes that would otherwise reach later tests. Entry tests start from Holding, which resets and
 * fills the instance, and compare through Listed, which flattens entries to tuples. The vocabulary
 * tests call static lookups that turn a reward or key into a kind, key, name, icon or description.
 * The last group checks the reward messages that EventSystemMgr words for an event.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>
/// The reward inventory: how server records become entries by kind, the claim bookkeeping, the
/// counts with and without a stronghold, the event spells, and the item vocabulary.
/// </summary>
public sealed class InventoryMgrTests : IDisposable
{
    // Two stronghold spells and one ordinary spell, by object id.
    private const int Summon = 20101, Sabotage = 20102, Heal = 20103;

    /// <summary>
    /// Only the first two spells carry the stronghold attribute, so Heal stays an ordinary spell
    /// whether or not a stronghold stands.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="summon_troops" idx="20101" stronghold="true"><config level="1"/></spell>
          <spell name="trade_sabotage" idx="20102" stronghold="true"><config level="1"/></spell>
          <spell name="trade_heal" idx="20103"><config level="1"/></spell>
        </spells></Root>
        """;

    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so this holds the
    /// configuration as it stood after the host was built and before the constructor replaced it.
    /// It may be null, and Dispose puts null back just the same.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    public InventoryMgrTests()
    {
        TagEnumParser.Init();
        // Holds just what the lookups below need: a treaty of 72 and a guard of 24, matched
        // against a reward's period, and object 2101, whose id becomes the key "house".
        Main.gameConfig = new GameConfig
        {
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")),
            peaceTreaties = new List<PeaceTreatyConfig> { new() { id = TagEnum.treaty_store_medium, length = 72 } },
            guards = new List<GuardConfig> { new() { id = TagEnum.guard_store_small, length = 24 } },
            objectData = new Dictionary<int, ObjectData> { [2101] = new() { idx = 2101, id = "house" } },
        };
        // The placeholder numbers differ by message. The daily text gets the currency mark as {0}
        // and the count as {1}, so "daily {1}{0}" reads "daily 5[crown]". The billing and
        // login-day texts get their own number first, which moves the mark to {1} and the count to
        // {2}, as in "day 3: 5[crown]".
        StartupTexts.Load("inventory", "market_treaty_name_display,\"Treaty\"\nchange_user_name_title,\"Coupon\"\nevent_reward_daily_login,\"daily {1}{0}\"\n"
                  + "event_reward_billing,\"spent {0}: {2}{1}\"\nevent_reward_accumulate_login,\"day {0}: {2}{1}\"\ntier_complete_reward_label,\"tier done\"");
    }

    public void Dispose()
    {
        // The set of stronghold spells is static and outlives the test, so both names from the XML
        // are taken out again. Removing a name that is not there does no harm for the usual
        // collections.
        GlobalVars.strongholdSpells.Remove(TagEnum.summon_troops);
        GlobalVars.strongholdSpells.Remove(TagEnum.trade_sabotage);
        Main.gameConfig = m_previous;
        m_log.Dispose();
        m_host.Dispose();
    }

    private static InventoryMgr Inventory => InventoryMgr.instance;

    /// <summary>
    /// Index, value and period together tell one entry from another within a kind. They default to
    /// zero here, so two rewards that name none of them are the same item if their types share a
    /// kind.
    /// </summary>
    private static SSUserReward Reward(int type, int index = 0, int value = 0, int period = 0, int count = 1) =>
        new() { reward_type = type, reward_index = index, reward_value = value, reward_period = period, reward_count = count };

    // A fresh inventory holding the rewards, as a login leaves it.
    private static InventoryMgr Holding(params SSUserReward[] rewards)
    {
        // Reset has to come first: until it has run once, Refresh refuses rewards and logs an
        // error. It also clears what an earlier call left, so a test may call Holding again.
        Inventory.Reset();
        Inventory.Refresh(null, null, rewards.ToList(), null, false);
        return Inventory;
    }

    /// <summary>
    /// A kind with no list and a kind with an emptied list both come out as an empty sequence.
    /// Tests that care about the difference call GetReward themselves.
    /// </summary>
    private static IEnumerable<(int Type, int Value, int Count)> Listed(E_INVENTORY_TYPE kind) =>
        Inventory.GetReward(kind)?.Select(e => (e.m_reward.reward_type, e.m_reward.reward_value, e.m_reward.reward_count)) ?? [];

    /// <summary>
    /// Registers an entity tagged as both building and stronghold with the tag query, which is
    /// enough for the inventory's counts to treat a stronghold as standing.
    /// </summary>
    private void BuildStronghold()
    {
        var stronghold = new Host.Scene.GameObject("stronghold").AddComponent<EntityController>().WithStats();
        stronghold.m_tag = new Tag(stronghold) { tags = new List<ushort> { (ushort)TagEnum.building, (ushort)TagEnum.stronghold } };
        m_host.Main.tagQuery.AddTag(stronghold.m_tag);
    }

    // ---- Entries ----

    [Fact]
    public void RecordsOfOneKindWithEqualIndexPeriodAndValueAreOneEntryWhateverTheirTypeCode()
    {
        // Types 1 and 3 are both resources, and the first two records agree in index 0, period 0
        // and value 500, so the second overwrites the first. The count becomes 7, not 3 + 7 = 10,
        // the type code becomes 3, and the entry keeps its place ahead of the value 20 one.
        var inventory = Holding(Reward(1, value: 500, count: 3), Reward(3, value: 500, count: 7), Reward(2, value: 20, count: 1));

        Assert.Equal(new[] { (3, 500, 7), (2, 20, 1) }, Listed(E_INVENTORY_TYPE.RESOURCE));
        Assert.Equal(2, inventory.InventoryCount);
    }

    [Fact]
    public void TheSameItemInTwoKindsIsTwoEntries_AndAClaimTakesTheFirstKindInMapOrder()
    {
        var inventory = Holding(Reward(2000, index: 2101, count: 2), Reward(1, index: 2101, count: 5));

        // Type 3000 belongs to the resource kind, yet the building entry is taken: a claim matches
        // on index, period and value and does not look at its own type.
        var claimed = inventory.InventoryClaim(Reward(3000, index: 2101, count: 0));

        Assert.Equal(2000, claimed!.m_reward.reward_type);
        // The kind's list stays in place when its last entry goes, so the result is empty and not
        // null.
        Assert.Empty(inventory.GetReward(E_INVENTORY_TYPE.BUILDING)!);
        Assert.Equal(new[] { (1, 0, 5) }, Listed(E_INVENTORY_TYPE.RESOURCE));
    }

    [Fact]
    public void AnEntryRefreshedToZeroStaysListedAndCountedUntilAClaimRemovesIt()
    {
        var inventory = Holding(Reward(1, value: 500, count: 3));
        // A refresh writes the count it is given, even zero, and does not remove the entry. Both
        // totals count entries rather than amounts, so they stay at 1.
        inventory.Refresh(null, null, [Reward(1, value: 500, count: 0)], null, false);

        Assert.Equal(new[] { (1, 500, 0) }, Listed(E_INVENTORY_TYPE.RESOURCE));
        Assert.Equal(1, inventory.InventoryCount);
        Assert.Equal(1, inventory.GetAllCount());
    }

    [Fact]
    public void AClaimOfZeroRemovesAndReturnsTheEntry_ASecondFindsNothing_AndTheItemCanComeBackAsANewEntry()
    {
        var inventory = Holding(Reward(1, value: 500, count: 3), Reward(1, value: 600, count: 1));
        var entry = inventory.GetReward(E_INVENTORY_TYPE.RESOURCE)![0];

        // The count in a claim is what remains afterwards, so zero means the item is used up and
        // its entry goes.
        var claimed = inventory.InventoryClaim(Reward(1, value: 500, count: 0));
        Assert.Same(entry, claimed);
        Assert.Null(inventory.InventoryClaim(Reward(1, value: 500, count: 0)));
        Assert.Equal(new[] { (1, 600, 1) }, Listed(E_INVENTORY_TYPE.RESOURCE));

        // With the old entry gone, the record matches nothing and is appended as a new object
        // behind the value 600 one, not at its former place.
        inventory.Refresh(null, null, [Reward(1, value: 500, count: 4)], null, false);
        Assert.Equal(new[] { (1, 600, 1), (1, 500, 4) }, Listed(E_INVENTORY_TYPE.RESOURCE));
        Assert.NotSame(entry, inventory.GetReward(E_INVENTORY_TYPE.RESOURCE)![1]);
    }

    [Fact]
    public void EntriesAreFoundInTheKindsListAsItStands_SoAnEntryTakenOutOfTheListComesBackAsANewOne()
    {
        var inventory = Holding(Reward(1, value: 500, count: 3), Reward(1, value: 600, count: 1));
        // GetReward hands out the inventory's own list, so the removal and insertion below change
        // the inventory itself.
        var list = inventory.GetReward(E_INVENTORY_TYPE.RESOURCE)!;
        var taken = list[0];
        list.RemoveAt(0);

        // Were entries also kept in a separate index, this record would find the removed one there
        // and update it unseen. Instead the list is searched and a new entry is appended.
        inventory.Refresh(null, null, [Reward(1, value: 500, count: 9)], null, false);

        Assert.Equal(new[] { (1, 600, 1), (1, 500, 9) }, Listed(E_INVENTORY_TYPE.RESOURCE));
        Assert.NotSame(taken, list[1]);
        Assert.Null(inventory.InventoryClaim(Reward(1, value: 700, count: 0)));
        // An entry placed in the list by hand can be claimed like any other, which shows the same
        // search from the claim's side.
        list.Insert(0, new InventoryData { m_reward = Reward(1, value: 700, count: 2) });
        Assert.Same(list[0], inventory.InventoryClaim(Reward(1, value: 700, count: 0)));
        Assert.Equal(new[] { (1, 600, 1), (1, 500, 9) }, Listed(E_INVENTORY_TYPE.RESOURCE));
    }

    [Fact]
    public void AClaimWithACountLeavesTheEntryAtThatCount_AndAClaimOfNothingHeldChangesNothing()
    {
        var inventory = Holding(Reward(103, index: 103, count: 3));

        // The argument is the count left, not the number used: the entry goes from 3 to 2, where a
        // subtraction would give 1.
        inventory.ClaimChangeUserName(2);
        // Value 1 differs from the held entry's value 0, so nothing matches, and the claim returns
        // null and leaves the count alone.
        Assert.Null(inventory.InventoryClaim(Reward(103, index: 103, value: 1, count: 0)));

        Assert.Equal(new[] { (103, 0, 2) }, Listed(E_INVENTORY_TYPE.ETC));
        inventory.ClaimChangeUserName(0);
        Assert.Equal(0, inventory.InventoryCount);
    }

    [Fact]
    public void AResetEmptiesEveryKindSoTheSameItemsComeBackAsNewEntries()
    {
        var inventory = Holding(Reward(1, value: 500, count: 3), Reward(20000, index: Heal));
        // Kept to show that the entry is replaced and not reused: after the reset and refresh this
        // object still reads 3 while the listed one reads 9.
        var before = inventory.GetReward(E_INVENTORY_TYPE.RESOURCE)![0];
        InventoryMgr.isInventoryBuilding = true;

        inventory.Reset();
        Assert.False(InventoryMgr.isInventoryBuilding);
        Assert.Equal(0, inventory.InventoryCount);
        inventory.Refresh(null, null, [Reward(1, value: 500, count: 9)], null, false);

        Assert.Equal(new[] { (1, 500, 9) }, Listed(E_INVENTORY_TYPE.RESOURCE));
        Assert.Equal(3, before.m_reward.reward_count);
    }

    [Fact]
    public void ArchiveSpeedUpsNeverEnterAnyList_AndAnUnknownTypeIsKeptUnderNone()
    {
        // Types 104 to 106 do have a kind, ETC, by GetInventoryType, but Refresh leaves these
        // records out. The unknown 7777 is kept, so just one of the four is counted.
        var inventory = Holding(Reward(104, index: 3889), Reward(105, index: 3890), Reward(106, index: 3891), Reward(7777, count: 2));

        Assert.Equal(1, inventory.InventoryCount);
        Assert.Equal(new[] { (7777, 0, 2) }, Listed(E_INVENTORY_TYPE.NONE));
        // A kind gets its list with its first entry, so after a reset an untouched kind reads
        // null. The loop starts past NONE, which holds the unknown type.
        for (var kind = E_INVENTORY_TYPE.RESOURCE; kind < E_INVENTORY_TYPE.MAX; kind++) Assert.Null(inventory.GetReward(kind));
    }

    [Fact]
    public void BeforeTheFirstResetRewardsAreRefusedWithTheErrorAndEveryReadIsEmpty()
    {
        // Taken directly and not through Holding, which would call Reset and end the state under
        // test.
        var inventory = Inventory;

        // The two lists are refused separately, one error each, which gives the 2 below.
        inventory.Refresh(null, null, [Reward(1, count: 3)], [Reward(2)], false);

        Assert.Equal(2, m_log.Errors.Count(e => e.Contains(InventoryMgr.NoInventoryError, StringComparison.Ordinal)));
        Assert.Null(inventory.GetReward(E_INVENTORY_TYPE.RESOURCE));
        Assert.Equal((0, 0, 0), (inventory.InventoryCount, inventory.GetAllCount(), inventory.GetCount(E_INVENTORY_TYPE.RESOURCE)));
        Assert.Null(inventory.InventoryClaim(Reward(1, count: 0)));
        Assert.Null(inventory.EventSpellList);
        // The reads and the claim above add just one error between them, taking the total from 2
        // to 3.
        Assert.Equal(3, m_log.Errors.Count(e => e.Contains(InventoryMgr.NoInventoryError, StringComparison.Ordinal)));
    }

    // ---- Counts and event spells ----

    [Theory]
    [InlineData(false, 3, 4)]
    [InlineData(true, 1, 2)]
    public void AStrongholdTakesItsSpellsOutOfTheSpellCountButNotOutOfTheBadge(bool stronghold, int spells, int all)
    {
        if (stronghold) BuildStronghold();
        // Without a stronghold there are 3 spells and 1 resource entry, 4 in all. With one, only
        // Heal counts among the spells, so the total is 1 + 1 = 2. The resource of 10 counts as
        // one entry, and InventoryCount stays at 4 either way.
        var inventory = Holding(Reward(20000, index: Summon), Reward(20000, index: Sabotage), Reward(20000, index: Heal), Reward(1, count: 10));

        Assert.Equal(spells, inventory.GetCount(E_INVENTORY_TYPE.SPELL));
        Assert.Equal(1, inventory.GetCount(E_INVENTORY_TYPE.RESOURCE));
        Assert.Equal(all, inventory.GetAllCount());
        Assert.Equal(4, inventory.InventoryCount);
    }

    [Fact]
    public void TheEventSpellListCopiesTheStrongholdSpells_AndAClaimAnswerUpdatesOrRemovesThem()
    {
        var inventory = Holding(Reward(20000, index: Heal), Reward(20000, index: Summon, count: 4), Reward(20000, index: Sabotage, count: 1));

        var list = inventory.EventSpellList!;
        Assert.Equal(new[] { Summon, Sabotage }, list.Select(e => e.m_reward.reward_index));
        // The listed entries are separate objects, so a change to one of them does not reach the
        // inventory; UpdateEventSpell is the way to do that.
        Assert.DoesNotContain(list, e => inventory.GetReward(E_INVENTORY_TYPE.SPELL)!.Contains(e));

        // The answer carries the new count: Summon goes from 4 to 2, and Sabotage at zero is
        // removed. Index 29999 is not held, so it adds no entry and logs the single error checked
        // below.
        inventory.UpdateEventSpell(Reward(20000, index: Summon, count: 2));
        inventory.UpdateEventSpell(Reward(20000, index: Sabotage, count: 0));
        inventory.UpdateEventSpell(Reward(20000, index: 29999, count: 1));

        Assert.Equal(new[] { (Heal, 1), (Summon, 2) }, inventory.GetReward(E_INVENTORY_TYPE.SPELL)!.Select(e => (e.m_reward.reward_index, e.m_reward.reward_count)));
        Assert.Single(m_log.Errors, e => e.Contains(InventoryMgr.EventSpellNotFoundError, StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are the spells held, the sort type, whether ascending, the expected return value
    /// and the expected order afterwards.
    /// </summary>
    public static TheoryData<int[], E_SORT_TYPE, bool, bool, int[]> EventSpellSorts => new()
    {
        // Fewer than two stronghold spells: no sort.
        { [Heal, Summon], E_SORT_TYPE.AMOUNT, true, false, [Heal, Summon] },
        // A sort type it does not know: reported as sorted, the order kept.
        { [Sabotage, Summon], (E_SORT_TYPE)7, true, true, [Sabotage, Summon] },
        // By amount (Summon holds 5, Sabotage 2), both ways.
        { [Summon, Sabotage], E_SORT_TYPE.AMOUNT, true, true, [Sabotage, Summon] },
        { [Sabotage, Summon], E_SORT_TYPE.AMOUNT, false, true, [Summon, Sabotage] },
    };

    [Theory]
    [MemberData(nameof(EventSpellSorts))]
    public void EventSpellsSortOnlyWithTwoStrongholdSpells(int[] held, E_SORT_TYPE sort, bool ascending, bool sorted, int[] order)
    {
        var inventory = Holding(held.Select(i => Reward(20000, index: i, count: i == Summon ? 5 : 2)).ToArray());

        Assert.Equal(sorted, inventory.SortEventSpell(sort, ascending));
        // Read from the inventory's own list, since the sort reorders that list in place and
        // returns only whether it sorted.
        Assert.Equal(order, inventory.GetReward(E_INVENTORY_TYPE.SPELL)!.Select(e => e.m_reward.reward_index));
    }

    [Fact]
    public void NoSpellEntriesIsNoSort()
    {
        // With only a resource held there is no spell list at all, and the sort answers false
        // instead of failing on null.
        Assert.False(Holding(Reward(1)).SortEventSpell(E_SORT_TYPE.ALPHA, true));
    }

    // ---- Vocabulary ----

    [Theory]
    [InlineData(1, E_INVENTORY_TYPE.RESOURCE)]
    [InlineData(9, E_INVENTORY_TYPE.RESOURCE)]
    [InlineData(10, E_INVENTORY_TYPE.NONE)]
    [InlineData(24, E_INVENTORY_TYPE.RESOURCE)]
    [InlineData(25, E_INVENTORY_TYPE.NONE)]
    [InlineData(51, E_INVENTORY_TYPE.RESOURCE)]
    [InlineData(3000, E_INVENTORY_TYPE.RESOURCE)]
    [InlineData(2000, E_INVENTORY_TYPE.BUILDING)]
    [InlineData(2500, E_INVENTORY_TYPE.BLESS)]
    [InlineData(213, E_INVENTORY_TYPE.SPELL)]
    [InlineData(216, E_INVENTORY_TYPE.SPELL)]
    [InlineData(217, E_INVENTORY_TYPE.NONE)]
    [InlineData(20000, E_INVENTORY_TYPE.SPELL)]
    [InlineData(101, E_INVENTORY_TYPE.ETC)]
    [InlineData(106, E_INVENTORY_TYPE.ETC)]
    [InlineData(107, E_INVENTORY_TYPE.NONE)]
    [InlineData(80000, E_INVENTORY_TYPE.ETC)]
    [InlineData(0, E_INVENTORY_TYPE.NONE)]
    public void EachTypeCodeHasItsKind(int type, E_INVENTORY_TYPE kind) => Assert.Equal(kind, InventoryMgr.GetInventoryType(type));

    /// <summary>
    /// A treaty's size follows its period: 71 is small, 72 to 119 medium, 120 large. Collectibles
    /// are numbered from their type code less 10, so 24 gives collectible_type14. Unknown indexes
    /// differ by type: an unknown spell yields the word "NULL", an unknown object an empty key.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "GOLD")]
    [InlineData(4, 0, 0, "GEMS")]
    [InlineData(5, 0, 0, "MYSTERIOUS_FRAGMENT")]
    [InlineData(40, 0, 0, "RUBIES")]
    [InlineData(51, 0, 0, "museumMysteryBoxCoupon")]
    [InlineData(215, 215, 0, "drone_directive_valor")]
    [InlineData(11, 0, 0, "collectible_type1")]
    [InlineData(24, 0, 0, "collectible_type14")]
    [InlineData(20000, Summon, 0, "summon_troops")]
    [InlineData(20000, 29999, 0, "NULL")]
    [InlineData(101, 101, 71, "treaty_store_small")]
    [InlineData(101, 101, 72, "treaty_store_medium")]
    [InlineData(101, 101, 119, "treaty_store_medium")]
    [InlineData(101, 101, 120, "treaty_store_large")]
    [InlineData(102, 102, 24, "guard_store_small")]
    [InlineData(103, 103, 0, "username_change_coupon")]
    [InlineData(2000, 2101, 0, "house")]
    [InlineData(3000, 9999, 0, "")]
    [InlineData(50000, 40001, 0, "MysteryBox")]
    [InlineData(80000, 70001, 0, "CouncilCardBox")]
    public void EachRewardHasItsInventoryKey(int type, int index, int period, string key) =>
        Assert.Equal(key, InventoryMgr.GetInventoryObjectKey(Reward(type, index, period: period)));

    [Fact]
    public void ATreatyOfSeventyTwoHoursIsTheMediumOneNamedWithItsDuration()
    {
        var treaty = Reward(101, 101, period: 72);

        Assert.Equal(TagEnum.treaty_store_medium, InventoryMgr.GetInventoryTreatyKey(72));
        // The period is in hours and the time text wants seconds, so 72 becomes 72 * 3600 =
        // 259200.
        Assert.Equal("Treaty(" + UIMarkup.GetTimeString(72 * 3600, false) + ")", InventoryMgr.GetInventoryItemDisplayName(treaty));
    }

    /// <summary>
    /// A key that is unknown or null gives an empty name and does not throw.
    /// </summary>
    [Theory]
    [InlineData("username_change_coupon", "Coupon")]
    [InlineData("no_such_item", "")]
    [InlineData(null, "")]
    public void NamesFollowTheKindOfTheKey(string? key, string name) => Assert.Equal(name, InventoryMgr.GetInventoryItemDisplayName(key, 0, 0));

    /// <summary>
    /// Unlike a name, an unknown key falls back to the key itself as its icon; only null gives an
    /// empty one.
    /// </summary>
    [Theory]
    [InlineData("GOLD", 0, "bonuses_Gold")]
    [InlineData("GEMS", 0, "bonuses_Crowns")]
    [InlineData("RUBIES", 0, "ruby")]
    [InlineData("LEGENDARY_TOKENS", 0, "legendary_tokens")]
    [InlineData("artifactEntryResetCoupon", 0, "artifactEntryResetCoupon")]
    [InlineData("username_change_coupon", 0, "purchased_change_nickname")]
    [InlineData("no_such_item", 3, "no_such_item")]
    [InlineData(null, 0, "")]
    public void IconsFollowTheKindOfTheKey(string? key, int level, string icon) => Assert.Equal(icon, InventoryMgr.GetInventoryIcon(key, level));

    // A box or legendary artifact reward is described by the entry of its index; an index with no entry has no description.
    [Theory]
    [InlineData(60000, 50001, "7201")]
    [InlineData(80000, 70001, "7301")]
    [InlineData(70000, 60001, "7402")]
    [InlineData(80000, 70002, "")]
    public void ABoxOrLegendaryRewardIsDescribedByTheEntryOfItsIndex(int type, int index, string description)
    {
        // The box is stored under "chest", so it can be found for reward index 50001 only by its
        // idx. The expected descriptions are the text ids in digits, as no texts are loaded for
        // them here.
        Main.gameConfig!.ArtifactBoxConfigs = new Dictionary<string, ArtifactBox> { ["chest"] = new() { id = "chest", idx = 50001, infoId = 7201 } };
        Main.gameConfig.CouncilCardBoxConfigs = new Dictionary<string, CouncilCardBox> { ["70001"] = new() { idx = 70001, infoId = 7301 } };
        var displays = new ArtifactDisplayConfig();
        displays.artifacts[60001] = new ArtifactDisplay { locId = 60001, descriptionID = 7402 };
        Main.gameConfig.artifactDisplayConfig = displays;

        Assert.Equal(description, InventoryMgr.GetInventoryItemDescription(Reward(type, index)));
    }

    [Fact]
    public void TheRewardFormsNameAndPictureTheRewardsKey()
    {
        var coupon = Reward(103, 103, count: 1);

        // The forms that take a reward work out its key first, so they must agree with the results
        // for "username_change_coupon" in the tests above.
        Assert.Equal(("Coupon", "purchased_change_nickname"), (InventoryMgr.GetInventoryItemDisplayName(coupon), InventoryMgr.GetInventoryIcon(coupon)));
        Assert.Equal(InventoryMgr.AmountLabelPrefix + NumericFormatter.ToDelimitedString(1234), InventoryMgr.GetAmountLabelText(1234));
    }

    // ---- Event reward messages ----

    private static void KeepEvent(string key, E_EVENT_TYPE type, int billing = 0, int progress = 0) =>
        EventSystemMgr.Load(new Dictionary<string, SSCustomEventResponseBuilder>
        {
            [key] = new() { event_index = int.Parse(key, System.Globalization.CultureInfo.InvariantCulture), event_type = (int)type, condition_billing = billing, user_event_progress_count = progress },
        });

    /// <summary>
    /// The columns are the event type, the billing condition, the progress count and the expected
    /// message.
    /// </summary>
    public static TheoryData<E_EVENT_TYPE, int, int, string> RewardMessages => new()
    {
        { E_EVENT_TYPE.LOGIN_DAILY, 0, 0, "daily 5[crown]" },
        { E_EVENT_TYPE.LOGIN_MULTI_REWARD, 0, 3, "day 3: 5[crown]" },
        // Hundredths of the currency, shown whole.
        { E_EVENT_TYPE.BILLING, 64800, 0, "spent 648: 5[crown]" },
        { E_EVENT_TYPE.BILLING_CROWN_BONUS, 0, 0, "tier done" },
        { E_EVENT_TYPE.DISCOUNT_TECH, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(RewardMessages))]
    public void AnEventsRewardMessageIsWordedByItsTypeAndTellsTheLastReward(E_EVENT_TYPE type, int billing, int progress, string message)
    {
        KeepEvent("7", type, billing, progress);

        // Two rewards are passed and only the last is told: 5 crowns, with no trace of the 900
        // gold.
        Assert.Equal(message, EventSystemMgr.GetRewardMessage("7", [Reward(1, count: 900), Reward(4, count: 5)]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("8")]
    public void NoMessageForAnEventNotKeptOrWithoutRewards(string index)
    {
        // Only event 7 is kept, so both the empty index and "8" miss. The last two checks use the
        // kept event to show that an empty or null reward list also gives no message.
        KeepEvent("7", E_EVENT_TYPE.LOGIN_DAILY);

        Assert.Equal(string.Empty, EventSystemMgr.GetRewardMessage(index, [Reward(4, count: 5)]));
        Assert.Equal(string.Empty, EventSystemMgr.GetRewardMessage("7", []));
        Assert.Equal(string.Empty, EventSystemMgr.GetRewardMessage("7", null));
    }
}
