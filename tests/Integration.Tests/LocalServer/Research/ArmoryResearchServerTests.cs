/*
 * Runs armory researches from start to finish against a server configured with one troop, two
 * tactics and one coalition. A test starts a research, moves the shared clock with At, finishes
 * it, and compares the answers with the configuration and with what a fresh login reports. Things
 * begin at level 1, so a first research pays for and returns the values of the level 2 row. The
 * embassy is set directly in the database before the first request, because its level decides how
 * far the coalition may go.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The armory paths beyond troops on a small configuration of their own: a tactic and a coalition
/// research by their ids with their configured costs, times and XP, the embassy's level gating a
/// coalition, the finishing slot named by the client, and the login's record of both slots.
/// </summary>
public sealed class ArmoryResearchServerTests : ConfiguredServerTest
{
    private const string Research = "plx/v1/user/armory_upgrade";
    private const string ResearchDone = "plx/v1/user/armory_upgrade_complete";
    private const string SecondSlot = "plx/v1/user/armory_upgrade_unlocksecslot";

    // The embassy's level 2 lets the coalition reach level 3; the tactic costs 50 food and 2 minutes.
    private const string Config = """
        <Root>
          <entities>
            <entity id="armory"><components><component type="EntityController"><armoryHelper secondSlotCost="20" secondSlotCostType="GEMS">
              <troop type="soldier"/><spell type="trade_heal"/><coalition type="coalition_egypt"/>
            </armoryHelper></component></components></entity>
            <entity id="embassy"><components><component type="EntityController"><embassyHelper/><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_COALITION_EGYPT" amount="2"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2"><nonPersistentPlayerDeltas><delta name="MAX_LEVEL_COALITION_EGYPT" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="coalition_egypt"><components><component type="EntityController"><coalitionHelper>
              <config level="1"/>
              <config level="2" xp="60" resourceKey="FOOD" amount="100" researchTime="60"/>
              <config level="3" xp="90" resourceKey="FOOD" amount="100" researchTime="60"/>
            </coalitionHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="9980" id="armory" type="building"/>
            <building idx="9981" id="embassy" type="building"/>
            <building idx="9410" id="coalition_egypt" type="coalition"/>
          </buildings>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="2">
              <config level="1" researchTime="60" researchCostType="FOOD" researchCostAmount="100"/>
              <config level="2" xp="40" researchTime="60" researchCostType="FOOD" researchCostAmount="100"/>
            </troop>
          </troops>
          <spells>
            <spell name="trade_heal" idx="9411"><config level="1"/><config level="2" xp="50" upgradeCostKey="FOOD" upgradeCostAmount="50" upgradeTime="120"/></spell>
            <spell name="trade_sabotage" idx="9461"><config level="1"/><config level="2" upgradeCostKey="FOOD" upgradeCostAmount="50" upgradeTime="120"/></spell>
          </spells>
        </Root>
        """;

    public ArmoryResearchServerTests()
        : base(Config, "researcher")
    {
    }

    /// <summary>
    /// Hides the base method to add request_time to each post. Its value is a constant 1, while the
    /// expected end times count from StartMs, so the tests' clock and not this field sets them.
    /// </summary>
    private new Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields) =>
        base.PostAsync(path, fields.Append(("request_time", "1")).ToArray());

    /// <summary>
    /// The offset is absolute, counted from the start and not from the clock's present time: At(1)
    /// followed by At(200) stands at 200 seconds.
    /// </summary>
    private void At(int seconds) => m_clock.Now = s_start.AddSeconds(seconds);

    // The starter city's embassy at the level, or none at level 0.
    private void Embassy(int level) => ExecuteSql(level > 0
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "UPDATE city_objects SET lv = {0}, last_update_lv = {0} WHERE object_id = 9981", level)
        : "DELETE FROM city_objects WHERE object_id = 9981");

    /// <summary>
    /// The resources read gold first, food second and crowns last, so 950 is 1,000 food less the
    /// tactic's 50 and 900 is less the coalition's 100.
    /// </summary>
    [Theory]
    // A tactic by its spell id: 50 food, two minutes, 50 XP.
    [InlineData("9411", 0, "1000,950,0,50", 120, 50)]
    // A coalition by its object index, with an embassy whose level allows its next level.
    [InlineData("9410", 1, "1000,900,0,50", 60, 60)]
    public async Task AResearchOfEachKindTakesItsConfiguredCostAndTime_AndItsFinishReturnsItsXp(string dataId, int embassy, string resources, int seconds, int xp)
    {
        // The tactic's case passes 0, which deletes the embassy and shows that a tactic does not
        // depend on it. The coalition's case sets level 1, whose amount of 2 allows level 2.
        Embassy(embassy);
        var (status, data) = await PostAsync(Research, ("armory_data_id", dataId));
        Assert.Equal(200, status);
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        Assert.Equal(StartMs + seconds * 1000L, data.GetProperty("upgrade_end_time").GetInt64());

        // The clock stands exactly on the end time, which already counts as finished, so an offer
        // of 0 crowns is enough.
        At(seconds);
        (status, data) = await PostAsync(ResearchDone, ("armory_data_id", dataId), ("cost_crown", "0"), ("first_slot", "True"));
        Assert.Equal(200, status);
        // The level is 2 after one research, and the XP is that of the level 2 row: 50 for the
        // tactic, 60 for the coalition.
        Assert.Equal((2, xp), (data.GetProperty("armory_data_lv").GetInt32(), data.GetProperty("reward_xp").GetInt32()));
        // The login is read as well, to show that the level was stored and not just answered.
        // ToString gives the same text whether the JSON holds a number or a string.
        Assert.Equal("2", (await LoginDataAsync()).GetProperty("armory_data").GetProperty(dataId).ToString());
    }

    /// <summary>
    /// The first number is the embassy's level, the second the level the coalition has reached
    /// before the refused start.
    /// </summary>
    [Theory]
    // No embassy, and an embassy whose level 1 allows level 2 but not level 3.
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public async Task ACoalitionAboveWhatTheEmbassyAllowsIsRefused(int embassy, int researched)
    {
        Embassy(embassy);
        // Brings the coalition from level 1 to the given level. For (0, 1) the loop does not run;
        // for (1, 2) it runs once, ending at 60 seconds with level 2.
        for (int level = 1; level < researched; level++)
        {
            await PostAsync(Research, ("armory_data_id", "9410"));
            // Each level takes 60 seconds and starts when the one before it ends, so level n's
            // research is due at 60 times n.
            At(60 * level);
            await PostAsync(ResearchDone, ("armory_data_id", "9410"), ("cost_crown", "0"), ("first_slot", "true"));
        }

        // The player still holds at least 900 food and needs 100, so the refusal comes from the
        // level and not from the cost.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await PostAsync(Research, ("armory_data_id", "9410"))).Status);
    }

    /// <summary>
    /// Spell 9461 is configured with a cost the player can pay, but the armory's own list names
    /// trade_heal alone. That list decides, and the refusal still carries the untouched resources.
    /// </summary>
    [Fact]
    public async Task AnIdOutsideTheArmorysListsIsRefused()
    {
        var (status, data) = await PostAsync(Research, ("armory_data_id", "9461"));

        Assert.Equal(TroopPaths.UnknownTroop, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
    }

    /// <summary>
    /// The soldier takes the first slot at 0 seconds and the tactic the second at 1 second, which
    /// needs the second slot bought beforehand.
    /// </summary>
    [Fact]
    public async Task AFinishNamingTheOtherSlotIsRefused_AndTheLoginGivesBothSlots()
    {
        Assert.Equal(200, (await PostAsync(SecondSlot)).Status);
        await PostAsync(Research, ("armory_data_id", "4001"));
        At(1);
        await PostAsync(Research, ("armory_data_id", "9411"));

        // Both researches are over by now, at 60 and 121 seconds, so the refusal below can only
        // come from naming the wrong slot.
        At(200);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(ResearchDone, ("armory_data_id", "9411"), ("cost_crown", "0"), ("first_slot", "true"))).Status);

        var login = await LoginDataAsync();
        // The record stands under the armory's building index; upgrade_target_id is the first slot
        // and upgrade_sectarget_id the second.
        var record = login.GetProperty("upgrade_data").GetProperty("9980");
        Assert.Equal((4001, 9411), (record.GetProperty("upgrade_target_id").GetInt32(), record.GetProperty("upgrade_sectarget_id").GetInt32()));
        Assert.True(login.GetProperty("user_info").GetProperty("upgrade_secslot_unlock").GetBoolean());
        // The same request with the right slot succeeds, so the refused one left the research in
        // place.
        Assert.Equal(200, (await PostAsync(ResearchDone, ("armory_data_id", "9411"), ("cost_crown", "0"), ("first_slot", "false"))).Status);
    }
}
