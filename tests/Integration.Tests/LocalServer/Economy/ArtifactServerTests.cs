/*
 * Drives the museum's artifact operations over HTTP against a local server and then reads the
 * tables back by SQL, so both the answer and what was stored are checked. Before each test the
 * set-up seeds nine artifacts, a level 2 museum and known balances, and the expected numbers are
 * worked out from those and from the configuration. Tests that need research, a hermitage or other
 * balances add them by SQL before they post. A refusal is recognised by its status code and by
 * columns that kept their seeded values, so changing the seed or the configuration shifts the
 * expectations of several tests at once.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The museum's artifact operations on the local server, on a configuration of its own: breaking
/// down, locking, exhibiting and taking down, quality upgrades and their cancel, modifier levels
/// and the inventory cap, each by the configuration's rules; every refusal stores nothing.
/// </summary>
public sealed class ArtifactServerTests : ConfiguredServerTest, IAsyncLifetime
{
    private const string Api = "plx/v1/museum/";
    /// <summary>
    /// In milliseconds, the unit of the upgrade_start_ms and upgrade_end_ms columns and of the
    /// answered upgradeEndTime.
    /// </summary>
    private const long Minute = 60_000;

    // A museum at level 2 (peace WEAPON slots at 1 and 2, a third at 3; the hermitage's at 1; war
    // WEAPON one slot), supplies and unlocks for quality steps, gold for weapon levels, and
    // research that lowers supplies by 10 % and raises the cap by 5.
    private const string Config = """
        <Root>
          <buildings><building idx="9601" id="museum" type="building"/><building idx="9690" id="wonder_hermitage" type="building"/></buildings>
          <globalVars><globalVar attrib="MaxArtifactInventoryCap" value="30"/><globalVar attrib="FREE_CANCEL_BUFFER" value="60"/></globalVars>
          <techs>
            <tech idx="71" id="supplies_tech"><nonPersistentPlayerDeltas><delta name="TECH_ARTIFACT_SUPPLIES_UNLOCK_BONUS" amount="10"/></nonPersistentPlayerDeltas></tech>
            <tech idx="72" id="storage_tech"><nonPersistentPlayerDeltas><delta name="TECH_ARTIFACT_STORAGE_BONUS_1" amount="5"/></nonPersistentPlayerDeltas></tech>
            <tech idx="73" id="war_hall_tech"><nonPersistentPlayerDeltas><delta name="TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER" amount="2"/></nonPersistentPlayerDeltas></tech>
          </techs>
          <museumExhibitions><exhibitions>
            <exhibition wing="PEACE" category="WEAPON"><slot museumReq="1"/><slot museumReq="2"/><slot museumReq="3"/></exhibition>
            <exhibition wing="PEACE" category="LEGENDARY"><slot museumReq="1"/><slot museumReq="1"/></exhibition>
            <exhibition wing="PEACE" category="WONDER_HERMITAGE"><slot museumReq="1"/></exhibition>
            <exhibition wing="WAR" category="WEAPON"><slot museumReq="1"/></exhibition>
          </exhibitions></museumExhibitions>
          <artifactUpgrading><qualities>
            <quality currentState="STANDARD" shardCost="25" rareType1="ARTIFACT_UNLOCK1" rareCost1="2" timeSeconds="600"/>
          </qualities></artifactUpgrading>
          <artifactLeveling maxLevel="3">
            <config level="2" xp="2" food="0" gold="400" oil="0"/><config level="3" xp="4" food="0" gold="900" oil="0"/>
            <renownConfig><levelMod amount="1" worthAmount="2"/><qualityMod><mod quality="STANDARD" amount="1" worthAmount="1.5"/></qualityMod></renownConfig>
            <legendarySellConfig>
              <payout type="MYSTERIOUS_FRAGMENT" levelMod="2" qualityMod="3" legendaryBonus="10" tierMod="50"/>
              <payout type="ARTIFACT_SUPPLIES" levelMod="1" qualityMod="1" legendaryBonus="0.5" tierMod="10"/>
            </legendarySellConfig>
            <resourceLevelConfig><categoryResource><category type="WEAPON" resource="GOLD"/></categoryResource></resourceLevelConfig>
          </artifactLeveling>
          <artifactModifiers>
            <modifier modifierId="101" baseAmount="6" growthRate="1"/><modifier modifierId="102" baseAmount="11" growthRate="1.5"/>
          </artifactModifiers>
          <artifactCrafting><craftConfig inventoryUpgradeCost="50" inventoryUpgradeAmount="5"/></artifactCrafting>
        </Root>
        """;

    // Peace weapons 1 (on show), 2 and 3; a war weapon 4 on show; legendaries 5 (on show) and 6 of
    // one kind, 7 of another; 8 locked; 9 upgrading. All STANDARD with modifiers 101 and 102.
    public ArtifactServerTests()
        : base(Config, "artifacts")
    {
    }

    /// <summary>
    /// Implemented explicitly so that the plain call to InitializeAsync inside reaches the
    /// inherited set-up instead of calling itself.
    /// </summary>
    async Task IAsyncLifetime.InitializeAsync()
    {
        // The inherited set-up has to come first: the inserts below need its database and
        // m_userId.
        await InitializeAsync();
        Store(1, status: 1);
        Store(2);
        Store(3);
        Store(4, status: 1, wing: 2);
        Store(5, status: 1, category: 5, display: 60001);
        Store(6, category: 5, display: 60001);
        Store(7, category: 5, display: 60002);
        Store(8, locked: 1);
        // Started one minute ago with nine to go, the configured 600 seconds in all, so this
        // upgrade is still running when a test begins.
        Store(9, startMs: StartMs - Minute, endMs: StartMs + 9 * Minute);
        // The level 2 in lv is what opens the exhibition slots with a museumReq of 1 or 2 and
        // keeps the third peace weapon slot shut.
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + Text(m_userId) + ", 900, '960199', 9601, 2, 2, 1, '20,20')");
        // The starting balances every expected sum builds on: 10 fragments, 100 supplies, 5
        // unlocks and 3 blueprints (artifact_levelup1).
        ExecuteSql("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1, artifact_levelup1) VALUES ("
            + Text(m_userId) + ", 10, 0, 100, 5, 3)");
        ExecuteSql("UPDATE player_profiles SET gold = 1000, crowns = 60 WHERE user_id = " + Text(m_userId));
    }

    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With no arguments beyond the id this stores an idle, unlocked peace weapon that is not
    /// upgrading. The modifiers and levels are the same for all: 101 at level 2 and 102 at level 1,
    /// paired by position in the two comma lists.
    /// </summary>
    private void Store(long id, int status = 0, int wing = 1, int category = 1, int display = 1001, int locked = 0, long startMs = 0, long endMs = 0) => ExecuteSql(
        "INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
        + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
        + string.Join(", ", Text(id), Text(m_userId), Text(display), "1", "0", Text(category), "0", Text(wing), Text(status), Text(locked), "0",
            Text(startMs), Text(endMs), "'101,102'", "'2,1'", "0") + ")");

    /// <summary>
    /// A missing row reads as -1, which lets a test tell a deleted or unknown artifact from a
    /// column that holds 0. It fits numeric columns only; the level lists are read with ReadScalar
    /// directly.
    /// </summary>
    private long Column(long id, string column) =>
        Convert.ToInt64(ReadScalar("SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id)) ?? -1L, CultureInfo.InvariantCulture);

    /// <summary>
    /// Unlike Column this has no fallback of its own: Convert turns a null into 0, so a missing
    /// museum row would look like an empty balance.
    /// </summary>
    private long Museum(string column) =>
        Convert.ToInt64(ReadScalar("SELECT " + column + " FROM player_museums WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    private long Profile(string column) =>
        Convert.ToInt64(ReadScalar("SELECT " + column + " FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// An oldId of 0 names no artifact to replace; any other id asks for a swap. Status 1 works as
    /// a toggle, putting an idle artifact on show and taking down one that already is, while status
    /// 2 asks for the hermitage.
    /// </summary>
    private Task<(int Status, JsonElement Data)> UpDownAsync(long id, long oldId, int status) =>
        PostAsync(Api + "artifact_up_and_down", ("id", Text(id)), ("oldId", Text(oldId)), ("status", Text(status)));

    /// <summary>
    /// Stores the tech at level 1 with start and end at 0, so no research time has to pass before
    /// its bonus counts.
    /// </summary>
    private void Research(int techIdx) =>
        ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_userId) + ", 'tech', " + Text(techIdx) + ", 1, 0, 0)");

    /// <summary>
    /// Two equal artifacts are sold in one request, so the payout must be summed over the ids: 2 ×
    /// 2 fragments and 2 × 6 blueprints on top of the seeded 10 and 3.
    /// </summary>
    [Fact]
    public async Task ABreakdownPaysEachArtifactsRenownInFragmentsAndItsWorthInBlueprintsAndDeletesThem()
    {
        var (status, data) = await PostAsync(Api + "artifact_sell", ("ids", "2,3"));

        // The first modifier's level 2 counts at STANDARD: renown = 1 × (1 × 2), worth = 1.5 × (2 × 2).
        Assert.Equal(200, status);
        var museum = data.GetProperty("museumResourceData");
        Assert.Equal((10 + 2 * 2, 3 + 2 * 6), (museum.GetProperty("mysterious_fragment").GetInt32(), museum.GetProperty("artifact_levelup1").GetInt32()));
        // The -1 shows that both rows are gone, and the stored 14 and 15 must agree with the
        // amounts just answered.
        Assert.Equal((-1L, -1L, 14L, 15L), (Column(2, "id"), Column(3, "id"), Museum("fragments"), Museum("artifact_levelup1")));
    }

    // A legendary breaks down for its own payouts, not fragments and blueprints: S = 7 + 11 (modifier
    // 101 at level 2, 102 at level 1), each raised by the war hall research's 2 only in the war wing;
    // level 2 (the first modifier counts at STANDARD); each payout ceil(S / 100 × tierMod +
    // legendaryBonus + qualityMod × levelMod × level), paid on top of what the museum holds.
    [Theory]
    [InlineData(1, false, 31, 5)]      // ceil(9 + 10 + 12) and ceil(1.8 + 0.5 + 2)
    [InlineData(1, true, 31, 5)]       // the research leaves a peace legendary as it is
    [InlineData(2, true, 33, 5)]       // S = 22: ceil(11 + 22) and ceil(2.2 + 2.5)
    [InlineData(2, false, 31, 5)]
    public async Task ALegendaryBreaksDownForItsOwnPayouts(int wing, bool warHall, int fragments, int supplies)
    {
        // Left off show and unlocked, because an exhibited or locked artifact is refused. The
        // seeded legendaries are all in the peace wing, so the wing under test needs one of its
        // own.
        Store(10, wing: wing, category: 5, display: 60003);
        if (warHall) Research(73);

        var (status, data) = await PostAsync(Api + "artifact_sell", ("ids", "10"));

        Assert.Equal(200, status);
        var museum = data.GetProperty("museumResourceData");
        // Blueprints stay at 3, which proves the ordinary payout is not added to the legendary
        // one. Supplies come to 5 in every row because 4.3 and 4.7 both round up, so only the
        // fragments, 31 against 33, show whether the research counted.
        Assert.Equal((10 + fragments, 100 + supplies, 3), (museum.GetProperty("mysterious_fragment").GetInt32(),
            museum.GetProperty("artifact_supplies").GetInt32(), museum.GetProperty("artifact_levelup1").GetInt32()));
        Assert.Equal((-1L, 10L + fragments, 100L + supplies), (Column(10, "id"), Museum("fragments"), Museum("artifact_supplies")));
    }

    /// <summary>
    /// In the first row artifact 2 could be sold alone but 1 is on show; one bad id must spoil the
    /// whole request, not just be skipped.
    /// </summary>
    [Theory]
    // ids refused whole: on show, locked, upgrading, another's or unknown, repeated, malformed
    [InlineData("2,1")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("77")]
    [InlineData("2,2")]
    [InlineData("2,")]
    [InlineData("")]
    public async Task ABreakdownOfAnArtifactItMayNotTakeStoresNothing(string ids)
    {
        Assert.Equal(11103, (await PostAsync(Api + "artifact_sell", ("ids", ids))).Status);
        // Artifact 2 is named in several of the rows, so its survival together with unchanged
        // fragments rules out a partial sale.
        Assert.Equal((2L, 10L), (Column(2, "id"), Museum("fragments")));
    }

    /// <summary>
    /// The map is JSON text from artifact id to the wanted lock status, so one request can lock 2
    /// and unlock 8 together.
    /// </summary>
    [Fact]
    public async Task LocksTakeTheStatusSent_AMalformedMapStoresNothing()
    {
        Assert.Equal(200, (await PostAsync(Api + "artifact_lock_and_unlock", ("idLockStatusMapStr", "{\"2\":1,\"8\":0}"))).Status);
        Assert.Equal((1L, 0L), (Column(2, "lock_status"), Column(8, "lock_status")));

        // Artifact 3 is valid here and 77 is unknown; the entry for 3 must not be applied on its
        // own.
        Assert.Equal(11103, (await PostAsync(Api + "artifact_lock_and_unlock", ("idLockStatusMapStr", "{\"3\":1,\"77\":1}"))).Status);
        // Only 0 and 1 are accepted in these requests; 2 is refused even for an artifact the
        // player owns.
        Assert.Equal(11103, (await PostAsync(Api + "artifact_lock_and_unlock", ("idLockStatusMapStr", "{\"3\":2}"))).Status);
        // One read serves both refusals, since either of them going through would have left a
        // value other than 0.
        Assert.Equal(0L, Column(3, "lock_status"));
    }

    /// <summary>
    /// Artifact 1 is on show from the seed, so the first move below fills the second and last open
    /// slot.
    /// </summary>
    [Fact]
    public async Task AnExhibitTakesTheSlotsOfTheMuseumsLevel_ASwapFreesOne_AndTakingDownEmptiesIt()
    {
        Assert.Equal(200, (await UpDownAsync(2, 0, 1)).Status);
        // Level 2 opens two peace weapon slots, both taken now.
        Assert.Equal(11103, (await UpDownAsync(3, 0, 1)).Status);
        // The swap works in a full wing because 2 leaves as 3 enters, so the number on show stays
        // at two.
        Assert.Equal(200, (await UpDownAsync(3, 2, 1)).Status);
        Assert.Equal((0L, 1L), (Column(2, "status"), Column(3, "status")));

        // The same request that exhibits now meets an artifact already on show, and so takes it
        // down.
        Assert.Equal(200, (await UpDownAsync(3, 0, 1)).Status);
        Assert.Equal(0L, Column(3, "status"));
    }

    /// <summary>
    /// In order: an unknown artifact, a status that is not accepted, a swap with 4 which is on show
    /// in the war wing, a swap with 3 which is not on show, and two hermitage requests while no
    /// hermitage stands in the city.
    /// </summary>
    [Theory]
    // id, oldId, status: a refused move
    [InlineData(77, 0, 1)]
    [InlineData(2, 0, 3)]
    [InlineData(2, 4, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 2)]
    public async Task AMoveTheMuseumDoesNotAllowStoresNothing(long id, long oldId, int status)
    {
        Assert.Equal(11103, (await UpDownAsync(id, oldId, status)).Status);
        // The seeded exhibits 1 and 4 must still be on show and 2 still idle, so a refused swap
        // has not taken down its old artifact either.
        Assert.Equal((1L, 0L, 1L), (Column(1, "status"), Column(2, "status"), Column(4, "status")));
    }

    /// <summary>
    /// The seed has no hermitage, so its building (idx 9690 in the configuration) is placed here
    /// before anything is exhibited in it.
    /// </summary>
    [Fact]
    public async Task TheHermitageExhibitNeedsABuiltHermitage()
    {
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + Text(m_userId) + ", 901, '969001', 9690, 1, 1, 1, '24,24')");

        Assert.Equal(200, (await UpDownAsync(7, 0, 2)).Status);
        // The status column keeps the 2 that was sent, which sets a hermitage exhibit apart from
        // an ordinary one at 1.
        Assert.Equal(2L, Column(7, "status"));
        // The hermitage's single configured slot now holds 7, and artifact 2 is a weapon, not a
        // legendary.
        Assert.Equal(11103, (await UpDownAsync(2, 0, 2)).Status);
    }

    /// <summary>
    /// Artifacts 5 and 6 share display id 60001. The configuration gives legendaries two slots and
    /// only one is taken, so the first refusal is not for want of room, and its code differs from
    /// the general 11103.
    /// </summary>
    [Fact]
    public async Task ASecondLegendaryOfOneKindIsRefusedAsADuplicate()
    {
        Assert.Equal(22102, (await UpDownAsync(6, 0, 1)).Status);
        // This fills the second legendary slot, so the swap that follows also has to succeed in a
        // full category.
        Assert.Equal(200, (await UpDownAsync(7, 0, 1)).Status);
        // In place of the one on show, the same kind is no duplicate.
        Assert.Equal(200, (await UpDownAsync(6, 5, 1)).Status);
        Assert.Equal((0L, 1L), (Column(5, "status"), Column(6, "status")));
    }

    /// <summary>
    /// Follows one artifact through two upgrades and two cancels. The clock moves only where the
    /// test moves it, so the first cancel comes at zero seconds, inside the 60 second buffer, and
    /// the second exactly on its edge.
    /// </summary>
    [Fact]
    public async Task AnUpgradeSpendsItsCurrenciesLessResearch_ACancelRefundsAllWithinTheBufferAndHalfAfter()
    {
        Research(71);
        var (status, data) = await PostAsync(Api + "artifact_upgrade", ("id", "2"));

        // 25 supplies less 10 % round to 22 (22.5, halves to even); 2 unlocks; ten minutes.
        Assert.Equal(200, status);
        Assert.Equal(StartMs + 10 * Minute, data.GetProperty("upgradeEndTime").GetInt64());
        Assert.Equal((78L, 3L), (Museum("artifact_supplies"), Museum("artifact_unlock1")));
        // An artifact that is already upgrading cannot be started again, and this request must not
        // charge a second time.
        Assert.Equal(11103, (await PostAsync(Api + "artifact_upgrade", ("id", "2"))).Status);

        Assert.Equal(200, (await PostAsync(Api + "artifact_upgrade_cancel", ("id", "2"))).Status);
        // The refund is what was paid, 22 supplies and not the configured 25, which brings the
        // balances back to exactly 100 and 5; an end time of 0 marks the artifact as idle.
        Assert.Equal((100L, 5L, 0L), (Museum("artifact_supplies"), Museum("artifact_unlock1"), Column(2, "upgrade_end_ms")));

        // Exactly the buffer already gives half (22 / 2 supplies, 2 / 2 unlocks).
        Assert.Equal(200, (await PostAsync(Api + "artifact_upgrade", ("id", "2"))).Status);
        // The second upgrade left 78 supplies and 3 unlocks. At 60 seconds the free period is
        // over, so 11 and 1 come back, making 89 and 4.
        m_clock.Now = m_clock.Now.AddSeconds(60);
        Assert.Equal(200, (await PostAsync(Api + "artifact_upgrade_cancel", ("id", "2"))).Status);
        Assert.Equal((89L, 4L), (Museum("artifact_supplies"), Museum("artifact_unlock1")));
        // Nothing is running any more, so a second cancel is refused and cannot refund twice.
        Assert.Equal(11103, (await PostAsync(Api + "artifact_upgrade_cancel", ("id", "2"))).Status);
    }

    [Fact]
    public async Task AnUpgradeWithoutItsCurrenciesIsRefused()
    {
        // One unlock against a price of two, while the 100 supplies would suffice.
        ExecuteSql("UPDATE player_museums SET artifact_unlock1 = 1");

        Assert.Equal(11101, (await PostAsync(Api + "artifact_upgrade", ("id", "2"))).Status);
        // Supplies are still whole, so the currency that was available is not spent when the other
        // falls short.
        Assert.Equal((0L, 100L), (Column(2, "upgrade_end_ms"), Museum("artifact_supplies")));
    }

    /// <summary>
    /// The seeded 3 blueprints and 1000 gold would not cover both purchases, so the balances are
    /// raised to 10 and 2000 first.
    /// </summary>
    [Fact]
    public async Task AModifierLevelCostsItsBlueprintsAndItsCategorysResource_UpToTheHighestLevel()
    {
        ExecuteSql("UPDATE player_museums SET artifact_levelup1 = 10");
        ExecuteSql("UPDATE player_profiles SET gold = 2000");
        // The position counts from 0 in the artifact's modifier list, and the tag id must be the
        // one found at that position.
        Task<(int Status, JsonElement Data)> LevelAsync(long id, int tagId, int position) =>
            PostAsync(Api + "entry_upgrade", ("id", Text(id)), ("tagId", Text(tagId)), ("tagIdPosition", Text(position)));

        // Level 3 costs 4 blueprints and 900 gold, level 2 costs 2 and 400.
        var (status, data) = await LevelAsync(2, 101, 0);
        Assert.Equal(200, status);
        Assert.Equal("3,1", data.GetProperty("artifact").GetProperty("artifactModifierLevel").GetString());
        Assert.Equal(200, (await LevelAsync(3, 102, 1)).Status);
        // Together the two levels cost 6 blueprints and 1300 gold, leaving 4 and 700. Gold is
        // charged because the configuration ties the WEAPON category to it.
        Assert.Equal((4L, 700L, "2,2"), (Museum("artifact_levelup1"), Profile("gold"), (string)ReadScalar("SELECT modifier_levels FROM player_artifacts WHERE id = 3")!));

        // Artifact 2's first modifier is now at level 3, the configured maxLevel.
        Assert.Equal(11103, (await LevelAsync(2, 101, 0)).Status);
        // Modifier 101 sits at position 0, so naming it at 1 is a mismatch; the next call points
        // past a list of two.
        Assert.Equal(11103, (await LevelAsync(3, 101, 1)).Status);
        Assert.Equal(11103, (await LevelAsync(3, 101, 5)).Status);
        // One gold short of the 900 for level 3, while the 4 blueprints left are exactly enough,
        // so only the gold can cause the refusal.
        ExecuteSql("UPDATE player_profiles SET gold = 899");
        Assert.Equal(11101, (await LevelAsync(3, 101, 0)).Status);
        Assert.Equal((4L, 899L, "2,2"), (Museum("artifact_levelup1"), Profile("gold"), (string)ReadScalar("SELECT modifier_levels FROM player_artifacts WHERE id = 3")!));
    }

    /// <summary>
    /// Each step adds 5 places for 50 crowns, so 100 crowns pay for exactly the two steps from 25
    /// to 35.
    /// </summary>
    [Fact]
    public async Task TheCapRisesForCrownsUpToTheMaximumWithStorageResearch()
    {
        Research(72);
        ExecuteSql("UPDATE player_museums SET artifact_inventory_cap = 25");
        ExecuteSql("UPDATE player_profiles SET crowns = 100");

        var (status, data) = await PostAsync(Api + "ware_house_upgrade");
        Assert.Equal((200, 30), (status, data.GetProperty("artifactInventoryCap").GetInt32()));
        Assert.Equal(200, (await PostAsync(Api + "ware_house_upgrade")).Status);
        // 35 is the maximum: the configured 30 and the research's 5.
        Assert.Equal((35L, 0L), (Museum("artifact_inventory_cap"), Profile("crowns")));
        // The crowns are spent as well by now, yet the answer is 11103 and not the 11101 of a
        // missing currency: the maximum decides first.
        Assert.Equal(11103, (await PostAsync(Api + "ware_house_upgrade")).Status);
        Assert.Equal(35L, Museum("artifact_inventory_cap"));
    }
}
