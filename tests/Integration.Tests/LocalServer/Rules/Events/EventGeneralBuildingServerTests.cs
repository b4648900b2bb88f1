/*
 * Grants event general spells through a local server and checks the status, the spells held and
 * the stored moment of the grant. PlaceBuilding has to run before a grant can succeed, since it
 * puts the building into the player's city. GrantAsync then posts the request, and SpellsAsync
 * logs in again to see what was really stored, not just what the answer said. Time comes from the
 * test's clock, which the tests move to stand inside or outside the cool-down. Several tests
 * delete the spells between two grants, so that a full inventory cannot be the cause of the second
 * result.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's grant of an event general building: the power spells filled up to the bonus
/// at the player's level of the general, the cool-down counted from the last grant (the finish
/// tolerance counted in) and the moment in the object's record at login; a full inventory, an
/// early grant and what is no such building of the player's refused with nothing stored.
/// </summary>
public sealed class EventGeneralBuildingServerTests : ConfiguredServerTest
{
    private const string Grant = "plx/v1/user/event_general_grant";
    /// <summary>
    /// Serials of the two rows PlaceBuilding inserts. The spell ids below are the idx values of the
    /// configuration's level 1 and level 2 spells.
    /// </summary>
    private const string Building = "943301";
    private const string Barracks = "100977";
    private const string SpellLevel1 = "9435";
    private const string SpellLevel2 = "9436";

    // Three power spells per grant, a cool-down of 60 s; a second kind without the summon bonus.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="EVENT_GENERAL_COLLECT_PROCESS_TIME" value="60"/></globalVars>
          <entities>
            <entity id="event_genghiskhan_building"><components><component type="EntityController">
              <eventBuildingHelper/>
              <eventGeneralBuildingHelper generalType="event_genghiskhan"><bonuses>
                <bonus bonusType="other_bonus" key="event_summon_general_joan_of_arc" amount="9"/>
                <bonus bonusType="event_summon_general_spell" key="event_summon_general_genghiskhan" amount="3"/>
              </bonuses></eventGeneralBuildingHelper>
            </component></components></entity>
            <entity id="barracks"><components><component type="EntityController">
              <eventGeneralBuildingHelper generalType="event_genghiskhan"/>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="9433" id="event_genghiskhan_building" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
          <troops>
            <troop idx="9434" name="event_genghiskhan" type="general" maxLevel="2"><config level="1"/><config level="2"/></troop>
          </troops>
          <spells>
            <spell name="event_summon_general_genghiskhan_level_1" idx="9435" popValue="0"><config level="1"/></spell>
            <spell name="event_summon_general_genghiskhan_level_2" idx="9436" popValue="0"><config level="1"/></spell>
          </spells>
        </Root>
        """;

    public EventGeneralBuildingServerTests()
        : base(Config, "general keeper", starterArmy: false)
    {
    }

    /// <summary>
    /// The barracks is placed too, so that the refusal test can name a building the player does own
    /// but whose helper lists no bonuses.
    /// </summary>
    private void PlaceBuilding()
    {
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Building, CultureInfo.InvariantCulture), 9433, 1, "30,30");
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Barracks, CultureInfo.InvariantCulture), 1009, 1, "20,20");
    }

    private Task<(int Status, JsonElement Data)> GrantAsync(string serial = Building) => PostAsync(Grant, ("object_serial", serial));

    /// <summary>
    /// A spell the player does not hold has no property in user_troop_complete, so its absence
    /// reads as 0.
    /// </summary>
    private static int Count(JsonElement data, string spell) =>
        data.GetProperty("user_troop_complete").TryGetProperty(spell, out var count) ? count.GetInt32() : 0;

    private async Task<int> SpellsAsync(string spell = SpellLevel1) => Count(await LoginDataAsync(), spell);

    private void Hold(string spell, int count) =>
        ExecuteSql("INSERT INTO troop_complete (user_id, object_id, cnt) VALUES (" + m_userId.ToString(CultureInfo.InvariantCulture) + ", " + spell + ", " + count.ToString(CultureInfo.InvariantCulture) + ")");

    /// <summary>
    /// With a cool-down of 60,000 ms, 58,000 is accepted and 57,999 refused, which puts the
    /// tolerance at exactly 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(60_000, 200)]
    [InlineData(58_000, 200)]
    [InlineData(57_999, 11103)]
    [InlineData(0, 11103)]
    public async Task AGrantFillsTheSpellsToTheBonus_AndTheNextComesOnlyAfterTheCoolDownWithinTheTolerance(long afterMs, int status)
    {
        PlaceBuilding();
        var first = await GrantAsync();
        Assert.Equal(200, first.Status);
        Assert.Equal(3, Count(first.Data, SpellLevel1));

        // The spells of the first grant are removed because a full inventory is refused with
        // 11106; now only the cool-down can decide, and the count shows whether the second grant
        // was stored.
        ExecuteSql("DELETE FROM troop_complete WHERE object_id = " + SpellLevel1);
        m_clock.Now = s_start.AddMilliseconds(afterMs);
        var (second, _) = await GrantAsync();

        Assert.Equal(status, second);
        Assert.Equal(status == 200 ? 3 : 0, await SpellsAsync());
    }

    [Fact]
    public async Task TheGrantsMomentReachesTheLoginInWholeSeconds_AndARefusalKeepsIt()
    {
        PlaceBuilding();
        // A moment off the whole second shows the cut to seconds: the 1,500 ms count as 1 s after
        // the start.
        m_clock.Now = s_start.AddMilliseconds(1_500);
        await GrantAsync();
        m_clock.Now = s_start.AddSeconds(30);
        ExecuteSql("DELETE FROM troop_complete WHERE object_id = " + SpellLevel1);
        // This attempt comes 28.5 s after the grant. Had the refusal stored its own moment, the
        // login below would show 30 s after the start.
        Assert.Equal(11103, (await GrantAsync()).Status);

        var record = (await LoginDataAsync()).GetProperty("user_map_object").GetProperty(Building);
        Assert.Equal((StartMs + 1_500) / 1000, record.GetProperty("upgrade_start_time").GetInt64());
    }

    /// <summary>
    /// The bonus is a level to fill up to: 2 held gain one, 3 are refused as full, and 5 are
    /// refused without being cut back to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 200, 3)]
    [InlineData(3, 11106, 3)]
    [InlineData(5, 11106, 5)]
    public async Task OnlyTheMissingSpellsAreAdded_AFullInventoryIsRefusedAndKeepsNoGrant(int held, int status, int after)
    {
        PlaceBuilding();
        Hold(SpellLevel1, held);

        Assert.Equal(status, (await GrantAsync()).Status);
        Assert.Equal(after, await SpellsAsync());
        if (status != 200)
        {
            // Nothing kept: with room again the building grants at once.
            ExecuteSql("DELETE FROM troop_complete WHERE object_id = " + SpellLevel1);
            // The clock has not moved since the refusal, so a grant moment stored by it would
            // bring 11103 here.
            Assert.Equal(200, (await GrantAsync()).Status);
        }
    }

    [Fact]
    public async Task TheSpellFollowsThePlayersLevelOfTheGeneral()
    {
        PlaceBuilding();
        // 9434 is the general's idx in the troops section. Level 2 of it selects the spell whose
        // name ends in level_2, idx 9436; without a row, as in the other tests, level 1's spell is
        // given.
        ExecuteSql("INSERT INTO armory_levels (user_id, data_id, lv) VALUES (" + m_userId.ToString(CultureInfo.InvariantCulture) + ", 9434, 2)");

        var (status, data) = await GrantAsync();

        Assert.Equal(200, status);
        Assert.Equal(3, Count(data, SpellLevel2));
        Assert.Equal(0, Count(data, SpellLevel1));
    }

    /// <summary>
    /// In turn: a building of the player's without a summon bonus, a serial PlaceBuilding does not
    /// insert, and text that is no number. The three share one status.
    /// </summary>
    [Theory]
    [InlineData(Barracks)]
    [InlineData("943399")]
    [InlineData("not-a-serial")]
    public async Task WhatIsNoEventGeneralBuildingOfThePlayersIsRefused(string serial)
    {
        PlaceBuilding();
        var (status, _) = await GrantAsync(serial);

        Assert.Equal(11103, status);
        Assert.Equal(0, await SpellsAsync());
    }
}
