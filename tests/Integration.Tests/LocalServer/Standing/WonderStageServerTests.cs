/*
 * Drives the local server through its user requests to check a wonder that is paid for and built
 * stage by stage. Small helpers buy a wonder, contribute to its next stage, finish that stage and
 * read its two stored levels back through a login. The tests chain them by the serial that the
 * purchase returns, and the order matters: a stage must be finished or cancelled before the next
 * contribution is accepted. Gold is followed through the resources each answer carries, so refused
 * requests can be checked for charges as well.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's wonder built in stages, on a small configuration of its own: a bought wonder
/// stands with no stage done; each contribution is charged a third of the construction cost and
/// runs the next level, whose finish earns a third of the XP; only the last stage makes it stand
/// built, with its power. A cancelled stage gives half its contribution back and keeps the wonder,
/// and a replacement by a staged kind stands with every stage done.
/// </summary>
public sealed class WonderStageServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    /// <summary>
    /// These ids are sent as object_id and replace_object_id, so they must match the building idx
    /// values in Config.
    /// </summary>
    private const string Pyramid = "1011";
    private const string Stonehenge = "1013";

    // Age 1 allows one pyramid and one stonehenge. The pyramid is built in three stages of 100 gold
    // and 10 XP and generates 250 gold an hour, each stage taking one of the citizens the starter
    // city's two houses hold; the stonehenge is built by its first level.
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/>
            <globalVar tag="WONDER_REPLACE_COST_TYPE" value="GOLD"/>
            <globalVar tag="WONDER_REPLACE_COST_AMOUNT"><config value="0"/><config value="0"/></globalVar>
            <globalVar tag="WONDER_REPLACE_TIME"><config value="0"/><config value="0"/></globalVar>
          </globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_wonder_pyramid" amount="1"/><delta name="MAX_wonder_stonehenge" amount="1"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2"/>
            </upgradeHelper></component></components></entity>
            <entity id="house"><components><component type="EntityController"><citizenHomeHelper citizenOverrideAmount="1"/></component></components></entity>
            <entity id="wonder_pyramid"><components><component type="EntityController">
              <wonderHelper contributionType="GOLD" constructionCost="300" numStages="3" xp="30" numCitizens="1">
                <wonderBonus bonusType="wonder_resource_generation" key="GOLD" amount="250" cooldownOverride="3600"/>
              </wonderHelper>
            </component></components></entity>
            <entity id="wonder_stonehenge"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1004" id="house" type="building"/>
            <building idx="1011" id="wonder_pyramid" type="wonder"/>
            <building idx="1013" id="wonder_stonehenge" type="wonder"/>
          </buildings>
          <market>
            <marketItem name="wonder_pyramid" purchaseType="wonder" category="wonder"><rampingCosts><cost costAmount="200" costType="GOLD"/></rampingCosts></marketItem>
          </market>
        </Root>
        """;

    public WonderStageServerTests()
        : base(Config, "standing", everyPlotCleared: true)
    {
    }

    /// <summary>
    /// Gold is the first comma-separated field of user_resource. Refused requests carry that field
    /// too, which lets a test read the balance from a refusal.
    /// </summary>
    private static int Gold((int Status, JsonElement Data) answer) =>
        int.Parse(answer.Data.GetProperty("user_resource").GetString()!.Split(',')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Only places the wonder. The stonehenge still needs its finish call, and the pyramid its
    /// three stages.
    /// </summary>
    private async Task<string> BoughtAsync(string objectId, string position = "-12,-12")
    {
        var (status, data) = await PostAsync(Api + "usermapobject_build", ("object_id", objectId), ("position", position), ("request_time", "1"));
        Assert.Equal(200, status);
        return data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaves the status unchecked, because several tests expect a refusal here.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ContributeAsync(string serial) =>
        PostAsync(Api + "usermapobject_upgrade", ("object_serial", serial), ("request_time", "1"));

    /// <summary>
    /// The pyramid's stages can be finished without moving the clock, but the stonehenge's first
    /// level takes a minute, so the clock must be moved before this call.
    /// </summary>
    private Task<(int Status, JsonElement Data)> FinishAsync(string serial) =>
        PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"));

    /// <summary>
    /// A contribution raises lv at once, while last_update_lv follows at the finish. So (2, 1)
    /// means the second stage is running and (2, 2) that it is done.
    /// </summary>
    private async Task<(int Level, int LastLevel)> StoredAsync(string serial)
    {
        var stored = (await LoginDataAsync()).GetProperty("user_map_object").GetProperty(serial);
        return (stored.GetProperty("lv").GetInt32(), stored.GetProperty("last_update_lv").GetInt32());
    }

    [Fact]
    public async Task EachStageIsChargedItsContributionAndEarnsItsXp_OnlyTheLastMakesTheWonderStandBuilt()
    {
        string wonder = await BoughtAsync(Pyramid);
        Assert.Equal((0, 0), await StoredAsync(wonder));
        // The power is refused while no stage is done, but the answer still shows the gold, so
        // this reads the starting balance without changing it.
        int gold = Gold(await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder)));

        for (int stage = 1; stage <= 3; stage++)
        {
            Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder))).Status);
            var contributed = await ContributeAsync(wonder);
            Assert.Equal(200, contributed.Status);
            // The assignment inside the assert keeps the expected balance running: 300 / 3 = 100
            // less per stage, 300 less after the loop.
            Assert.Equal(gold -= 100, Gold(contributed));
            // A second contribution during a running stage is refused, and the levels read next
            // show that it did not start another stage.
            Assert.Equal(MapObjectPaths.WrongObjectState, (await ContributeAsync(wonder)).Status);
            Assert.Equal((stage, stage - 1), await StoredAsync(wonder));

            var finished = await FinishAsync(wonder);
            Assert.Equal(200, finished.Status);
            // 30 XP over 3 stages gives 10 for each finish.
            Assert.Equal(10, finished.Data.GetProperty("reward_xp").GetInt32());
            Assert.Equal((stage, stage), await StoredAsync(wonder));
        }

        // With all three stages done there is no next level, so the refusal is LevelNotAllowed and
        // not the WrongObjectState of a running stage.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await ContributeAsync(wonder)).Status);
        // The tap on the finished wonder is answered as it stands.
        Assert.Equal(200, (await FinishAsync(wonder)).Status);
        Assert.Equal((3, 3), await StoredAsync(wonder));
        // The balance is exactly 250 above the one after the third contribution, so neither the
        // refused contribution nor the repeated finish changed the gold.
        Assert.Equal(gold + 250, Gold(await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder))));
    }

    [Fact]
    public async Task ACancelledStageGivesHalfItsContributionBack_AndTheWonderKeepsItsStages()
    {
        string wonder = await BoughtAsync(Pyramid);
        Assert.Equal(200, (await ContributeAsync(wonder)).Status);
        Assert.Equal(200, (await FinishAsync(wonder)).Status);
        // Read after the second stage's 100 gold is taken, so the refund is measured from the
        // charged balance.
        int gold = Gold(await ContributeAsync(wonder));

        var cancelled = await PostAsync(Api + "usermapobject_update_lv_cancel", ("object_serial", wonder));

        Assert.Equal(200, cancelled.Status);
        // Half of the running stage's 100 comes back; the finished first stage is not refunded.
        Assert.Equal(gold + 50, Gold(cancelled));
        Assert.Equal((1, 1), await StoredAsync(wonder));
        // No stage is running any more, so a repeated cancel cannot pay the refund twice.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "usermapobject_update_lv_cancel", ("object_serial", wonder))).Status);
    }

    [Fact]
    public async Task AContributionWithoutTheGoldStoresNothing()
    {
        string wonder = await BoughtAsync(Pyramid);
        int gold = Gold(await ContributeAsync(wonder));
        Assert.Equal(200, (await FinishAsync(wonder)).Status);
        // One gold short of the 100 a stage costs.
        ExecuteSql("UPDATE player_profiles SET gold = 99");

        var refused = await ContributeAsync(wonder);

        Assert.Equal((MapObjectPaths.NotEnoughResources, 99), (refused.Status, Gold(refused)));
        Assert.Equal((1, 1), await StoredAsync(wonder));
        // Shows that the player held more than 99 before the update, so the update is what made
        // the contribution unaffordable.
        Assert.True(gold > 99);
    }

    [Fact]
    public async Task AReplacementByAStagedKindStandsWithEveryStageDone()
    {
        string wonder = await BoughtAsync(Stonehenge);
        m_clock.Now = m_clock.Now.AddMinutes(1);
        Assert.Equal(200, (await FinishAsync(wonder)).Status);

        // Config sets the replacement's cost and time to 0, so the pyramid stands at once and
        // needs no finish call.
        var replaced = await PostAsync(Api + "wonder_replace", ("object_serial", wonder), ("replace_object_id", Pyramid), ("request_time", "1"));

        Assert.Equal(200, replaced.Status);
        // The level comes from the new kind's three stages, not from the stonehenge's single
        // level.
        Assert.Equal((3, 3), await StoredAsync(wonder));
        Assert.Equal(200, (await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder))).Status);
    }
}
