/*
 * Exercises a player model's alliance, league, donation, nation, store-tab, layout and speed-up
 * members on models built in the test, with no saved player behind them. A test sets fields or
 * stats, calls the member and checks the value that comes back, so the tables of rows double as a
 * description of the rules. Several members also read static state: the GlobalVars fields and the
 * login clock. For that reason the class holds a GlobalVarsState, remembers the clock before
 * changing it, and gives both back in Dispose, which xUnit calls after each test case.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.GlobalVarsTests;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelFacetTests : IDisposable
{
    private readonly GlobalVarsState m_globals = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this tuple holds the clock as it was
    /// before the constructor overwrites it. Capturing it after those assignments would make
    /// Dispose write the test values back.
    /// </summary>
    private readonly (long Server, float Client) m_loginClock = (Main.ServerTimeAtLogin, Main.ClientTimeAtLogin);

    // A logged-in clock: the troop-request cool-down counts from it.
    public PlayerModelFacetTests()
    {
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.ClientTimeAtLogin = 0;
    }

    public void Dispose()
    {
        (Main.ServerTimeAtLogin, Main.ClientTimeAtLogin) = m_loginClock;
        m_globals.Dispose();
    }

    [Fact]
    public void WithoutAnAllianceTheReadsAreEmpty()
    {
        // Two ways of having no alliance: no record, and a record with alliance_id 0 whose name,
        // crest and level are still filled. The second shows that the id decides, so leftover
        // fields must not show through the getters.
        foreach (var alliance in new SSAlliance?[] { null, new SSAlliance { alliance_id = 0, name = "n", crest = 5, allianceLevel = 3 } })
        {
            var pm = new PlayerModel { UserAlliance = alliance };
            Assert.False(pm.IsInAlliance());
            Assert.Equal(0, pm.GetAllianceID());
            Assert.Equal("", pm.GetAllianceName());
            Assert.Equal(0, pm.GetAllianceCrest());
            Assert.Equal(0, pm.GetAllianceLevel());
            Assert.Equal("", pm.GetAllianceCrestIcon());
            // Unlike the icon and the clan sprite id, the sprite name is not empty without an
            // alliance: it is built from crest 0. A caller cannot test it for emptiness to detect
            // membership.
            Assert.Equal("alliance_crest_0", pm.GetAllianceCrestSprite());
            Assert.Equal("", pm.GetClanSpriteID());
        }
    }

    [Fact]
    public void AnAllianceGivesItsCrestMarkup()
    {
        var pm = new PlayerModel { UserAlliance = new SSAlliance { alliance_id = 77, name = "Owls", crest = 12, allianceLevel = 4 } };
        Assert.True(pm.IsInAlliance());
        Assert.Equal("Owls", pm.GetAllianceName());
        Assert.Equal(4, pm.GetAllianceLevel());
        Assert.Equal("[alliance_crest_12]", pm.GetAllianceCrestIcon());
        Assert.Equal("alliance_crest_12", pm.GetAllianceCrestSprite());
        Assert.Equal("alliance_crest_12", pm.GetClanSpriteID());
    }

    [Fact]
    public void LeavingClearsTheAllianceAndRaisesTheEvent()
    {
        var pm = new PlayerModel { UserAlliance = new SSAlliance { alliance_id = 77, name = "Owls", crest = 12, allianceLevel = 4 } };
        // Rank and both level fields get values other than their reset values, so the checks below
        // can tell a reset from a field that was never touched.
        pm.SetAllianceRank(AllianceRank.COLEADER);
        pm.m_currentAllianceLevel = 4;
        pm.saveAllianceLevel = 4;
        int raised = 0;
        pm.AllianceLeft += (_, _) => raised++;

        pm.LeaveAlliance();

        Assert.False(pm.IsInAlliance());
        Assert.Equal("", pm.UserAlliance!.name);
        // Leaving keeps the record object: the name is emptied but allianceLevel stays 4. Code
        // that reads the level from the record instead of through GetAllianceLevel would still see
        // the old alliance's value.
        Assert.Equal(4, pm.UserAlliance.allianceLevel);
        Assert.Equal(AllianceRank.ALLY, pm.GetAllianceRank());
        Assert.Equal(0, pm.m_currentAllianceLevel);
        Assert.Equal(0, pm.saveAllianceLevel);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The comparison includes equality: COUNCIL satisfies a demand for COUNCIL and for the lower
    /// ALLY, but not for LEADER.
    /// </summary>
    [Theory]
    [InlineData(AllianceRank.COUNCIL, AllianceRank.ALLY, true)]
    [InlineData(AllianceRank.COUNCIL, AllianceRank.COUNCIL, true)]
    [InlineData(AllianceRank.COUNCIL, AllianceRank.LEADER, false)]
    public void RankAtLeastFollowsTheOrder(AllianceRank held, AllianceRank asked, bool expected)
    {
        var pm = new PlayerModel();
        pm.SetAllianceRank(held);
        Assert.Equal(expected, pm.AllianceRankAtLeast(asked));
    }

    /// <summary>
    /// Icon and sprite fall back under different conditions. League 2 with division 0 has the empty
    /// icon but the sprite League_2_0, while league 0 gives the empty form of both, with division 3
    /// as well as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "[LE_E]", "League_Empty")]
    [InlineData(2, 0, "[LE_E]", "League_2_0")]
    [InlineData(3, 2, "[L3_2]", "League_3_2")]
    [InlineData(0, 0, "[LE_E]", "League_Empty")]
    public void LeagueMarkup(int league, int division, string icon, string sprite)
    {
        var pm = new PlayerModel();
        pm.SetLeagueId(league);
        pm.SetLeagueDivision(division);
        Assert.Equal(icon, pm.GetLeagueIcon());
        Assert.Equal(sprite, pm.GetLeagueSprite());
    }

    /// <summary>
    /// At age 7 an EXTRA_DONATE of 2 is worth 4 under a cap of 10. With the cap at 3, a perk of 1
    /// and allied forces of 2 the result is 6, which fits 3 + 1 + 2: the cap limits the first part
    /// and the other two are added after it. Age scales the stat, since at age 1 even 5 yields 0
    /// and at age 13 a single point yields 4.
    /// </summary>
    [Theory]
    // age, EXTRA_DONATE, French cap, perk cap, allied forces, expected
    [InlineData(7, 2, 10, 0, 0, 4)]
    [InlineData(7, 2, 3, 1, 2, 6)]
    [InlineData(1, 5, 10, 0, 0, 0)]
    [InlineData(13, 1, 10, 0, 0, 4)]
    public void ExtraDonationCap(int age, int extraDonate, int frenchCap, int perkCap, int allied, int expected)
    {
        GlobalVars.m_frenchExtraDonationCap = frenchCap;
        var pm = new PlayerModel();
        pm.SetAge(age);
        pm.SetStats(TagEnum.EXTRA_DONATE, extraDonate);
        pm.SetStats(TagEnum.alliance_perk_donate_cap, perkCap);
        pm.SetStats(TagEnum.allied_forces_donation, allied);
        Assert.Equal(expected, pm.GetExtraDonationCap());
    }

    [Fact]
    public void NoDonatedTroopsAllowARequest()
    {
        var pm = new PlayerModel();
        Assert.True(pm.CanTroopRequest());
        Assert.True(pm.CanTroopRequestWithCrowns());
    }

    [Fact]
    public void DonatedTroopsAtTheCapRefuseARequest()
    {
        var pm = new PlayerModel();
        pm.SetStats(TagEnum.DONATE, 5);
        // The troops inside the entries are summed, 3 + 2 = 5, rather than the two entries
        // counted. A request needs the sum to be below DONATE: 5 against 5 is refused, 5 against 6
        // passes.
        pm.m_donatedTroopsAtHome = new List<Game.Battle.TroopModel> { new() { numTroops = 3 }, new() { numTroops = 2 } };
        Assert.False(pm.CanTroopRequest());
        pm.SetStats(TagEnum.DONATE, 6);
        Assert.True(pm.CanTroopRequest());
    }

    [Fact]
    public void NationAndDesiredNation()
    {
        var pm = new PlayerModel();
        pm.SetNation(TagEnum.FOOD, false);
        Assert.True(pm.HasSelectedNation());
        Assert.Equal("FOOD", pm.attribs.Get(PlayerModel.ATTRIB_NATION));

        pm.SetDesiredNation(TagEnum.OIL);
        Assert.True(pm.HasSelectedDesiredNation());
        Assert.Equal(TagEnum.OIL, pm.GetDesiredNation());

        // After this call the two views of the nation differ: GetNation still answers FOOD while
        // the stored attribute reads DEFAULT. The desired nation is dropped at the same time.
        pm.TryClearNationBonus();
        Assert.Equal(TagEnum.FOOD, pm.GetNation());
        Assert.Equal("DEFAULT", pm.attribs.Get(PlayerModel.ATTRIB_NATION));
        Assert.False(pm.HasSelectedDesiredNation());
        Assert.Equal(TagEnum.DEFAULT, pm.GetDesiredNation());
    }

    [Theory]
    [InlineData("treasure", E_MARKET_CATEGORY.treasure)]
    [InlineData("no_such_tab", E_MARKET_CATEGORY.treasure)]
    public void StoreTabFallsBackToTreasure(string tab, E_MARKET_CATEGORY expected)
    {
        MarketEnumParser.Init();
        var pm = new PlayerModel();
        pm.SetStoreTab(tab);
        Assert.Equal(expected, pm.GetCurrentStoreTab());
        // Covers the remaining way into the fallback, where no tab is stored at all, next to the
        // unknown name in the second row.
        pm.attribs.Remove(PlayerModel.ATTRIB_CURRENT_STORE_TAB);
        Assert.Equal(E_MARKET_CATEGORY.treasure, pm.GetCurrentStoreTab());
    }

    [Fact]
    public void StoreTabReadsAKnownCategory()
    {
        MarketEnumParser.Init();
        var pm = new PlayerModel();
        // The cast takes whichever category has the value 0. Its name goes in as text and must
        // come back as the same value, which shows that the name is parsed.
        var other = (E_MARKET_CATEGORY)0;
        pm.SetStoreTab(other.ToString());
        Assert.Equal(other, pm.GetCurrentStoreTab());
    }

    /// <summary>
    /// With the editor open and no activation, the slot goes to the editor's global and the
    /// player's own stays 0; activating sets both. With the editor closed the player's slot changes
    /// and the editor's does not. Slots 3 and -1 are ignored, leaving 0 everywhere.
    /// </summary>
    [Theory]
    // world war, editor open, slot, activate: expected active slot, expected player slot, expected editor slot
    [InlineData(false, false, 2, false, 2, 2, 0)]
    [InlineData(false, true, 2, false, 2, 0, 2)]
    [InlineData(false, true, 1, true, 1, 1, 1)]
    [InlineData(true, false, 2, false, 2, 2, 0)]
    [InlineData(true, true, 1, false, 1, 0, 1)]
    [InlineData(false, false, 3, true, 0, 0, 0)]
    [InlineData(true, false, -1, true, 0, 0, 0)]
    public void SetActiveBaseLayout(bool worldWar, bool editor, int slot, bool activate, int active, int player, int edited)
    {
        GlobalVars.useWorldWarLayout = worldWar;
        GlobalVars.inMapEditorMode = editor;
        GlobalVars.currentLayout = 0;
        GlobalVars.currentWorldWarLayout = 0;
        var pm = new PlayerModel();

        pm.SetActiveBaseLayout(slot, activate);

        Assert.Equal(active, pm.GetActiveBaseLayout());
        Assert.Equal(player, worldWar ? pm.m_currentWorldWarLayout : pm.m_currentBaseLayout);
        Assert.Equal(edited, worldWar ? GlobalVars.currentWorldWarLayout : GlobalVars.currentLayout);
        // The other family's slot must stay 0, so a base-layout change cannot spill into the
        // world-war layout or the reverse.
        Assert.Equal(0, worldWar ? pm.m_currentBaseLayout : pm.m_currentWorldWarLayout);
    }

    [Fact]
    public void ActiveLayoutIdFollowsTheFamily()
    {
        var pm = new PlayerModel();
        // Both ids are stored together, base first and world-war second. The global flag picks one
        // at read time, so flipping it changes the answer without another set.
        pm.SetActiveLayout(2, 103);
        GlobalVars.useWorldWarLayout = false;
        Assert.Equal(2, pm.GetActiveLayout());
        GlobalVars.useWorldWarLayout = true;
        Assert.Equal(103, pm.GetActiveLayout());
        pm.m_currentBaseLayout = 1;
        pm.m_currentWorldWarLayout = 2;
        // Copies both families' slots to the editor's globals in one call, although
        // useWorldWarLayout is true at this point.
        pm.SetMapEditorLayouts();
        Assert.Equal(1, GlobalVars.currentLayout);
        Assert.Equal(2, GlobalVars.currentWorldWarLayout);
    }

    [Fact]
    public void ASpeedUpFulfilmentIsRefusedWithinTheCoolDownOfTheLastOne()
    {
        var pm = new PlayerModel();
        pm.playerID.Id = 42;
        pm.playerID.name = "Helper";
        var item = new SpeedUpRequestMessage { uniqueEntityId = 900 };
        item.message.id = "r1";
        item.message.messangerId = 7;
        item.message.time = 1234;
        int called = 0;

        // The first call is accepted and the second, made at once with the same item, is refused
        // through its return value rather than by an exception.
        Assert.True(pm.FulfillEntitySpeedupRequest(item, () => called++));
        Assert.False(pm.FulfillEntitySpeedupRequest(item, () => called++));
        // The cool-down belongs to the player who fulfilled, not to the request.
        Assert.True(new PlayerModel().FulfillEntitySpeedupRequest(item, null));
        // The record's save does nothing in this build, so the callback never runs.
        Assert.Equal(0, called);
    }
}
