/*
 * Checks the player summary, PlayerInfoData: loading it from the server's records, saving it back,
 * regenerating it from the home player and turning it into a save object. It also covers the badge
 * and percentage texts and the building limits that the summary's totals are concerned with. The
 * constructor installs a home model and a status on the host, and the save and regeneration tests
 * read their values from there. Tests that need a building in the city use a HubBench, which
 * brings its own host.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.WorldTests;

public sealed class PlayerInfoDataTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_home = new(true);

    public PlayerInfoDataTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = m_home;
        // The fraction is there to show that the summary's medals are cut to 812, not rounded up.
        m_host.Main.psm = new PlayerStatusModel { rating = 812.9 };
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// This and the two records below are built anew on each access, so no test can alter another's
    /// input.
    /// </summary>
    private static SSUserInfo Info => new() { name = "Ann", nation = "ROME", age = 4, rating = 640 };

    private static SSUserLevelInfo Level => new() { Level = 7, XP = 2500, XPToCurrentLevel = 2100, XPForNextLevel = 900 };

    private static SSUserLeague League => new() { league_id = 3, division_id = 2, league_season = 9 };

    /// <summary>
    /// A league of -1 means no league and gives the empty badge, whereas 0 is an ordinary league
    /// number.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "League_Empty")]
    [InlineData(3, 2, "League_3_2")]
    [InlineData(0, 0, "League_0_0")]
    public void TheBadgeNamesTheLeagueAndDivision(int league, int division, string sprite) =>
        Assert.Equal(sprite, PlayerInfoWinController.GetLeagueSpriteName(league, division));

    /// <summary>
    /// Rounded to the nearest percent: 45.6 becomes 46 and 0.4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(0.004f, "0%")]
    public void ProgressShowsAsAWholePercentage(float value, string text) =>
        Assert.Equal(text, PlayerInfoWinController.GetPercentText(value));

    [Fact]
    public void ALoadTakesTheRecordsAndSetsTheOwnersExperience()
    {
        var pm = new PlayerModel();
        var pid = pm.GetPID();
        // Stale values that the records do not carry, set so that the load can be seen to clear
        // them.
        pid.allianceName = "Old";
        pid.army = 0.5f;

        pid.LoadObject(Info, Level, League);

        Assert.Equal(("Ann", TagEnum.ROME, 4, 3, 2), (pid.name, pid.nation, pid.age, pid.league, pid.division));
        // Progress is the total less what the current level started at, 2500 - 2100 = 400; the
        // medals are the rating.
        Assert.Equal((7, 400, 900, 640), (pid.level, pid.xpTowardsNextLevel, pid.xpForNextLevel, pid.medals));
        Assert.Equal((string.Empty, 0f), (pid.allianceName, pid.army));
        Assert.Equal(2500, pm.GetTotalStat(TagEnum.XP));
    }

    [Fact]
    public void ASaveWritesTheRecordsAndClearsWhatOnlyARegenerationFills()
    {
        // No owner is given, so the experience written on saving comes from the home model.
        var pid = new PlayerInfoData(null);
        pid.LoadObject(Info, Level, League);
        pid.allianceName = "Lions";
        pid.economy = 0.3f;
        m_home.SetXP(3000);

        var info = new SSUserInfo();
        var level = new SSUserLevelInfo();
        var league = new SSUserLeague();
        pid.SaveDataTo(ref info, ref level, ref league);

        Assert.Equal(("Ann", "ROME", 4, 640), (info.name, info.nation, info.age, info.rating));
        // The level's starting experience is worked back from the home total: 3000 - 400 = 2600.
        Assert.Equal((7, 2600, 900), (level.Level, level.XPToCurrentLevel, level.XPForNextLevel));
        Assert.Equal((3, 2), (league.league_id, league.division_id));
        Assert.Equal((string.Empty, 0f), (pid.allianceName, pid.economy));
    }

    [Fact]
    public void RegeneratingAnOpponentsSummaryFillsItWithTheHomePlayersValues()
    {
        m_home.playerID.name = "Home";
        m_home.SetAge(5);
        m_home.SetNation(TagEnum.JAPAN, false);
        m_home.GetPID().xpTowardsNextLevel = 120;
        m_home.GetPID().xpForNextLevel = 300;
        var opponent = new PlayerModel();
        // Loaded with other values first, so that each one found changed below must have come from
        // the regeneration.
        opponent.GetPID().LoadObject(Info, Level, League);

        opponent.GetPID().GeneratePlayerInfo();

        var pid = opponent.GetPID();
        Assert.Equal(("Home", 5, TagEnum.JAPAN, 812), (pid.name, pid.age, pid.nation, pid.medals));
        Assert.Equal((120, 300), (pid.xpTowardsNextLevel, pid.xpForNextLevel));
        Assert.Empty(pid.wonders);
    }

    [Fact]
    public void WithNothingToBuildTheProgressIsZeroNotUndefined()
    {
        // A kind is listed for the army, but no town hall allows any, so the total is 0 and a
        // plain float division would give NaN.
        GlobalVars.player_info_army = new List<TagEnum> { TagEnum.barracks };
        GlobalVars.player_info_economy = new List<TagEnum>();
        m_home.GetPID().GeneratePlayerInfo();

        var pid = m_home.GetPID();
        Assert.Equal((0, 0), (pid.CurrentArmy(), pid.TotalArmy()));
        Assert.Equal((0f, 0f, 0f), (pid.army, pid.economy, pid.defense));
    }

    [Fact]
    public void AKindsLimitIsTheTownHallsHighestAmountPlusWhatTheTechsAdd()
    {
        var techs = City.TechConfig.GetManyByXml(XmlDocuments.Parse(
            "<Root><techs><tech id='a'><nonPersistentPlayerDeltas><delta name='house' amount='2'/></nonPersistentPlayerDeltas></tech>" +
            "<tech id='b'><nonPersistentPlayerDeltas><delta name='house' amount='1'/><delta name='farms' amount='4'/></nonPersistentPlayerDeltas></tech></techs></Root>")
            .Root.FindChild("techs"));
        Main.gameConfig = new GameConfig { techs = techs };
        // Without a town hall in the query the limit is 0, even though the techs alone would add
        // 3.
        Assert.Equal(0, Util.GetMaxBuildingLimit(TagEnum.house));

        // The town hall's levels allow one house, then two more.
        using var hub = new HubBench(tags: "town_hall", name: "town_hall_1", owner: m_home,
            helpers: "<upgradeHelper><upgrade level='0'/><upgrade level='1'><nonPersistentPlayerDeltas><delta name='MAX_house' amount='1'/></nonPersistentPlayerDeltas></upgrade>"
                + "<upgrade level='2'><nonPersistentPlayerDeltas><delta name='MAX_house' amount='2'/></nonPersistentPlayerDeltas></upgrade></upgradeHelper>");
        hub.Hub.m_upgrade = new Game.City.UpgradeHelper(hub.Hub);
        // Set again once the bench is built, so that the limits below are read with these techs in
        // the config.
        Main.gameConfig = new GameConfig { techs = techs };
        hub.Host.Main.tagQuery.AddTag(hub.Hub.m_tag);

        // The town hall gives 1 + 2 = 3 and the techs 2 + 1 = 3. Farms have no town hall amount,
        // so their 4 comes from one tech alone.
        Assert.Equal(6, Util.GetMaxBuildingLimit(TagEnum.house));
        Assert.Equal(4, Util.GetMaxBuildingLimit(TagEnum.farms));
    }

    [Fact]
    public void TheWondersOfTheCityAreListedInQueryOrder()
    {
        using var hub = new HubBench(tags: "wonder", name: "wonder_1", owner: m_home);
        // The list shows the entity id, while the query finds the building by its wonder tag.
        hub.Hub.entityId = TagEnum.wonder_pentagon;
        hub.Host.Main.pm = m_home;
        hub.Host.Main.tagQuery.AddTag(hub.Hub.m_tag);

        m_home.GetPID().GeneratePlayerInfo();

        Assert.Equal(new[] { TagEnum.wonder_pentagon }, m_home.GetPID().wonders);
        Assert.Equal(new[] { "wonder_pentagon" }, (List<string>)m_home.GetPID().GetSaveObject()["wonders"]);
    }

    [Fact]
    public void TheSaveObjectHoldsEveryFieldByName()
    {
        var pid = new PlayerInfoData(null);
        pid.LoadObject(Info, Level, League);

        var map = pid.GetSaveObject();

        // Compared as a sequence, so the order of the keys is fixed along with their names.
        Assert.Equal(new[] { "name", "allianceName", "allianceCrestString", "nation", "age", "league", "division", "level",
            "xpTowardsNextLevel", "xpForNextLevel", "medals", "army", "economy", "defense", "wonders" }, map.Keys);
        Assert.Equal("ROME", map["nation"]);
        Assert.Equal(640, map["medals"]);
        Assert.IsType<float>(map["army"]);
    }
}
