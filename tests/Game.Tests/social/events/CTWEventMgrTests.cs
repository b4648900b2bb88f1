/*
 * Loads a small campaigns section into the global configuration, then checks the parsed tables,
 * the static lookups over them and the manager built on top. Load has to run before
 * ManagerAtLevel, which writes the level to GlobalVars.CTW_EVENT_ID and calls Reset, the step that
 * makes the manager take up that level's event. Configuration and level id are static, so
 * ProcessState is reset both before and after each test. Several tests compare by reference, to
 * show that the manager hands out the configuration's own objects.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

// The campaign-map event's two configuration tables, their lookups, and what the event manager
// derives from them: the current event, its moments, the age it needs and the active dot.
public sealed class CTWEventMgrTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public CTWEventMgrTests()
    {
        ProcessState.Reset();
        // Has to run before a test parses configuration, whose ids and resource names are read as
        // tags.
        TagEnumParser.Init();
    }

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    // Two levels of one event (the second level is not the event's first entry), a level of an
    // event that has no configuration, and the events themselves.
    private const string Campaigns = """
        <campaigns>
          <campaign id="c1"/>
          <ctwEventLevels>
            <ctwEventLevel id="mongol_invasion" level="1" age="2" startTime="3/14/2027 18:00" resetTime="3/13/2027 12:00" durationInMinutes="90"/>
            <ctwEventLevel id="mongol_invasion" level="2" age="5" startTime="4/1/2027 08:00" resetTime="4/2/2027 08:00" durationInMinutes="30"/>
            <ctwEventLevel id="GOLD" level="3" age="4"/>
          </ctwEventLevels>
          <ctwEvent id="mongol_invasion" displayNameID="77">
            <campaignRewards><resource name="GEMS" amount="25"/><resource name="OIL" amount="1"/></campaignRewards>
            <edges><edge origin="1" destination="2"/><edge origin="2" destination="3"/></edges>
          </ctwEvent>
          <ctwEvent id="mongol_invasion" displayNameID="78"/>
        </campaigns>
        """;

    /// <summary>
    /// Wraps the given section in a root element with one alliance level and makes the result the
    /// application's configuration. A test may pass its own section in place of the default one.
    /// </summary>
    private static GameConfig Load(string campaigns = Campaigns)
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse(
            "<Root>" + campaigns + """<allianceLevels><allianceLevel level="1"/></allianceLevels></Root>"""));
        return gc;
    }

    /// <summary>
    /// The level id is written first because Reset reads it. For a level without an entry the
    /// manager comes back with no event and null lists.
    /// </summary>
    private static CTWEventMgr ManagerAtLevel(int level)
    {
        GlobalVars.CTW_EVENT_ID = level;
        var mgr = new CTWEventMgr();
        mgr.Reset();
        return mgr;
    }

    /// <summary>
    /// This player is not made the application's current one; the age check receives it as an
    /// argument.
    /// </summary>
    private static PlayerModel PlayerOfAge(int age)
    {
        var pm = new PlayerModel();
        pm.SetAge(age);
        return pm;
    }

    [Fact]
    public void TheConfigurationReadsTheLevelsFromTheirChildAndTheEventsFromTheCampaignsSection()
    {
        var gc = Load();

        Assert.Equal(new[] { 1, 2, 3 }, gc.ctwEventLevels!.Select(l => l.level));
        // Both events have the same id, and the table keeps both in document order. Picking one is
        // left to the lookups.
        Assert.Equal(new[] { 77, 78 }, gc.ctwEvents!.Select(e => e.displayNameId));
        var level = gc.ctwEventLevels![0];
        Assert.Equal((TagEnum.mongol_invasion, 2, 90.0), (level.ctwEventId, level.age, level.durationInMinutes));
        // DateTime equality compares ticks and ignores Kind, so this fixes the clock reading but
        // says nothing about a time zone.
        Assert.Equal(new DateTime(2027, 3, 14, 18, 0, 0), level.startTime);
        Assert.Equal(new DateTime(2027, 3, 13, 12, 0, 0), level.resetTime);

        var ev = gc.ctwEvents![0];
        Assert.Equal(TagEnum.mongol_invasion, ev.id);
        Assert.Equal(new[] { (TagEnum.GEMS, 25), (TagEnum.OIL, 1) }, ev.rewards.Select(r => (r.tag, r.amount)));
        Assert.Equal(new[] { (1, 2), (2, 3) }, ev.campaignEdges.Select(e => (e.origin, e.destination)));
    }

    [Fact]
    public void MissingAttributesAndChildrenTakeTheirEmptyValues()
    {
        var gc = Load("<campaigns><ctwEventLevels><ctwEventLevel/></ctwEventLevels><ctwEvent><edges><edge/></edges></ctwEvent></campaigns>");

        var level = Assert.Single(gc.ctwEventLevels!);
        Assert.Equal((TagEnum.NULL, 0, 0, 0.0), (level.ctwEventId, level.level, level.age, level.durationInMinutes));
        Assert.Equal((DateTime.MinValue, DateTime.MinValue), (level.startTime, level.resetTime));
        var ev = Assert.Single(gc.ctwEvents!);
        Assert.Equal((TagEnum.NULL, 0), (ev.id, ev.displayNameId));
        // Missing lists are empty, not null, so they can be walked without a check. The manager's
        // own lists differ: they are null while no event is loaded.
        Assert.Empty(ev.rewards);
        Assert.Empty(ev.campaignDots);
        Assert.Equal((0, 0), (ev.campaignEdges[0].origin, ev.campaignEdges[0].destination));
    }

    [Theory]
    [InlineData("3/14/2027 18:05:09", 2027, 3, 14, 18, 5, 9)]
    [InlineData("12/31/2026 0:00", 2026, 12, 31, 0, 0, 0)]
    [InlineData("2027-03-14 18:00", 1, 1, 1, 0, 0, 0)]
    [InlineData("3/14/2027", 1, 1, 1, 0, 0, 0)]
    [InlineData("soon", 1, 1, 1, 0, 0, 0)]
    public void AMomentIsMonthDayYearAndTimeOfDayAndAnythingElseIsTheMinimumDate(string text, int year, int month, int day, int hour, int minute, int second)
    {
        // The same text goes into both attributes, which shows that start and reset moments are
        // read by the same rules. Seconds may be left out, but a date without a time of day gives
        // the minimum date.
        var level = CTWEventLevelConfig.GetByXml(XmlDocuments.First("<Root><ctwEventLevel startTime=\"" + text + "\" resetTime=\"" + text + "\"/></Root>"));

        var expected = new DateTime(year, month, day, hour, minute, second);
        Assert.Equal((expected, expected), (level.startTime, level.resetTime));
    }

    // Integer pieces that make no calendar date or time raise to the reader's caller.
    [Theory]
    [InlineData("2/30/2027 10:00")]
    [InlineData("3/14/2027 25:00")]
    public void AMomentOfNoSuchDayOrHourRaises(string text) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CTWEventLevelConfig.GetByXml(XmlDocuments.First("<Root><ctwEventLevel startTime=\"" + text + "\"/></Root>")));

    [Fact]
    public void TheLookupsGiveTheFirstMatchInTableOrderAndNoneOtherwise()
    {
        // Before a configuration is loaded the lookups return null and do not throw.
        Assert.Null(CTWEventConfig.GetCTWEventConfig(TagEnum.mongol_invasion));
        Assert.Null(CTWEventLevelConfig.GetCTWEventLevelConfig(1));
        Assert.Null(CTWEventLevelConfig.GetCTWEventLevelConfig(TagEnum.mongol_invasion));

        var gc = Load();

        Assert.Same(gc.ctwEvents![0], CTWEventConfig.GetCTWEventConfig(TagEnum.mongol_invasion));
        // Levels 1 and 2 both belong to this event. A lookup by event gives the first entry, while
        // a lookup by number, as in the next line, can reach the second.
        Assert.Same(gc.ctwEventLevels![0], CTWEventLevelConfig.GetCTWEventLevelConfig(TagEnum.mongol_invasion));
        Assert.Same(gc.ctwEventLevels![1], CTWEventLevelConfig.GetCTWEventLevelConfig(2));
        Assert.Same(gc.ctwEventLevels![2], CTWEventLevelConfig.GetCTWEventLevelConfig(TagEnum.GOLD));
        // GOLD has a level entry but no event entry, so the two tables can disagree about which
        // ids exist.
        Assert.Null(CTWEventConfig.GetCTWEventConfig(TagEnum.GOLD));
        Assert.Null(CTWEventLevelConfig.GetCTWEventLevelConfig(0));
        Assert.Null(CTWEventLevelConfig.GetCTWEventLevelConfig(TagEnum.FOOD));
    }

    [Fact]
    public void WithoutALevelEntryThereIsNoEventAndTheAgeRequirementIsOne()
    {
        Load();
        var mgr = ManagerAtLevel(9);

        Assert.Equal(TagEnum.NULL, mgr.GetCurrentCTWEventID());
        Assert.Null(mgr.GetCurrentCTWEvent());
        // Without an entry the requirement is 1, not 0, so a player of age 1 meets it.
        Assert.Equal(1, mgr.GetAgeRequirement());
        Assert.Equal((DateTime.MinValue, DateTime.MinValue, 0.0), (mgr.GetEventStartTime(), mgr.GetEventResetTime(), mgr.GetEventDurationInMinutes()));
        Assert.Null(mgr.GetActiveDot());
        Assert.Null(mgr.dots);
        Assert.Null(mgr.rewards);
        Assert.Null(mgr.edges);
    }

    /// <summary>
    /// The comparison includes the required age itself. Levels 1 and 2 share an event but need ages
    /// 2 and 5, so the age comes from the current level's entry and not from the event's first one.
    /// </summary>
    [Theory]
    [InlineData(2, 4, false)]
    [InlineData(2, 5, true)]
    [InlineData(2, 6, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(9, 1, true)]
    public void ThePlayerMeetsTheCurrentLevelsAgeFromThatAgeOn(int level, int playerAge, bool meets)
    {
        Load();
        var mgr = ManagerAtLevel(level);

        Assert.Equal(meets, mgr.DoesPlayerMeetAgeRequirement(PlayerOfAge(playerAge)));
    }

    [Fact]
    public void TheMomentsComeFromTheEventsFirstLevelEntryNotTheCurrentOne()
    {
        Load();
        // Level 2 has its own moments, 4/1/2027 and 4/2/2027, and 30 minutes. The values expected
        // below are those of level 1, because the moments are looked up by event id and the first
        // match wins.
        var mgr = ManagerAtLevel(2);

        Assert.Equal(TagEnum.mongol_invasion, mgr.GetCurrentCTWEventID());
        Assert.Equal(new DateTime(2027, 3, 14, 18, 0, 0), mgr.GetEventStartTime());
        Assert.Equal(new DateTime(2027, 3, 13, 12, 0, 0), mgr.GetEventResetTime());
        Assert.Equal(90.0, mgr.GetEventDurationInMinutes());
    }

    [Fact]
    public void ResetStartsFromTheConfiguredLevelAndTheFirstDotAndLoadsTheEventsLists()
    {
        var gc = Load();
        var mgr = ManagerAtLevel(3);
        Assert.Equal(TagEnum.GOLD, mgr.GetCurrentCTWEventID());
        // A level whose event is not configured loads nothing.
        Assert.Null(mgr.GetCurrentCTWEvent());
        Assert.Null(mgr.dots);

        // Moved off the first dot so that the 1 expected after the reset can only come from Reset.
        mgr.activeDot = 3;
        GlobalVars.CTW_EVENT_ID = 2;
        mgr.Reset();

        Assert.Equal(1, mgr.activeDot);
        Assert.Equal(5, mgr.GetAgeRequirement());
        Assert.Same(gc.ctwEvents![0], mgr.GetCurrentCTWEvent());
        // The manager refers to the configuration's lists and does not copy them, so a change made
        // to a list through one is seen through the other.
        Assert.Same(gc.ctwEvents![0].rewards, mgr.rewards);
        Assert.Same(gc.ctwEvents![0].campaignEdges, mgr.edges);
        Assert.Same(gc.ctwEvents![0].campaignDots, mgr.dots);
    }

    [Fact]
    public void MovingToALevelWithoutAnEntryKeepsWhatWasLoaded()
    {
        var gc = Load();
        var mgr = ManagerAtLevel(1);

        // The current id follows the new level at once and becomes NULL, but the lists are
        // replaced only when an event is found. Rewards and edges may therefore belong to an
        // earlier event than the current id.
        mgr.SetCTWEvent(7);

        Assert.Equal(TagEnum.NULL, mgr.GetCurrentCTWEventID());
        Assert.Same(gc.ctwEvents![0].rewards, mgr.rewards);
        Assert.Same(gc.ctwEvents![0].campaignEdges, mgr.edges);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, null)]
    [InlineData(0, null)]
    public void TheActiveDotIsItsPlaceInTheCurrentEventsDots(int activeDot, int? dotId)
    {
        var gc = Load();
        // The default events have no dots, so two are added here. Their ids 11 and 12 differ from
        // their places 1 and 2, so a lookup by id would fail these rows. Places count from one: 0
        // and 3 fall outside and give null.
        gc.ctwEvents![0].campaignDots.AddRange(new[] { new CampaignDotConfig { id = 11 }, new CampaignDotConfig { id = 12 } });
        var mgr = ManagerAtLevel(1);

        mgr.activeDot = activeDot;

        Assert.Equal(dotId, mgr.GetActiveDot()?.id);
    }

    [Fact]
    public void ADurationPastTheCalendarIsLoggedAndDoesNotStopTheLoad()
    {
        var gc = Load();
        // Adding this many minutes to a date goes beyond what DateTime can hold and raises. It is
        // set before the manager is made because the duration is used while the event loads.
        gc.ctwEventLevels![0].durationInMinutes = 1e300;

        var mgr = ManagerAtLevel(1);

        // The rewards are present although the date sum failed, so the error costs only that step
        // and not the whole load.
        Assert.Same(gc.ctwEvents![0].rewards, mgr.rewards);
        Assert.Contains(m_log.Errors, e => e.Contains("CTWEventMgr.LoadCTWEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCampaignManagerHoldsOneEventManagerAndResetsItWithItself()
    {
        Load();
        var campaigns = new CampaignMgr();
        var mgr = campaigns.GetCTWEventMgr();
        // The event manager exists as soon as the campaign manager does, but has no current event
        // until a reset.
        Assert.Equal(TagEnum.NULL, mgr.GetCurrentCTWEventID());
        mgr.activeDot = 2;
        GlobalVars.CTW_EVENT_ID = 1;

        campaigns.Reset();

        // The reset works on the existing instance, so a reference taken earlier stays valid and
        // sees the new level and dot.
        Assert.Same(mgr, campaigns.GetCTWEventMgr());
        Assert.Equal(1, mgr.activeDot);
        Assert.Equal(TagEnum.mongol_invasion, mgr.GetCurrentCTWEventID());
    }
}
