/*
 * Drives EventBuildingHelper, and the donation helper beside it, against a scripted server. The
 * constructor loads three building kinds from XML, and Building makes an entity of one kind,
 * attaches its helpers by hand and puts it into the simulation. SimTick may then ask for the
 * expiry, Step lets the request go out or its reply be handled, and the answer decides whether the
 * building leaves or asks again. The clock, the play state and the configuration belong to the
 * shared Main, so their order of set-up matters and the changed values are put back in Dispose.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Host.UI;

namespace Game.Tests.Social;

// The temporary event building's expiry at home and its retry, its duration and rows, the saved
// moment, and the donation building's capacity row.
public sealed class EventBuildingHelperTests : NetTestBase
{
    private const string Consulate = "event_french_consulate";
    private const string Blessing = "blessing_time_activate";
    private const string SpellCamp = "event_mercenary_camp";

    private readonly UILabel m_notices;
    private readonly PlayerModel m_owner = new(true);
    /// <summary>
    /// C# runs field initialisers before the base constructor, so this and the configuration below
    /// are caught before any set-up can change them.
    /// </summary>
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public EventBuildingHelperTests()
    {
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.pm = m_owner;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_notices = NoticeLine();
        // The consulate has a donation amount of 5, the blessing a boost, and the camp recipes for
        // levels 1 to 3, of which the third has no output. These differences are what the tests
        // below rest on.
        UpgradeLevels.Load(
            "<entity id='" + Consulate + "'><components><component type='Tags' value='" + Consulate + "'/><component type='EntityController'>"
            + "<eventBuildingHelper/><eventDonateBuildingHelper amount='5'/></component></components></entity>",
            "<entity id='" + Blessing + "'><components><component type='Tags' value='" + Blessing + "'/><component type='EntityController'>"
            + "<boostHelper duration='60'/><eventBuildingHelper/></component></components></entity>",
            "<entity id='" + SpellCamp + "'><components><component type='Tags' value='" + SpellCamp + "'/><component type='EntityController'><eventBuildingHelper/>"
            + "<upgradeHelper>" + string.Concat(Enumerable.Range(0, 5).Select(l => UpgradeLevels.Level(l))) + "</upgradeHelper><tradeHelper>"
            + "<recipe name='ev_call' minLevel='1' maxLevel='1'><outputs><output name='summon_troops' amount='1' type='SPELL'/></outputs></recipe>"
            + "<recipe name='ev_mortar' minLevel='2' maxLevel='2'><outputs><output name='event_summon_mortar_level_7' amount='1' type='SPELL'/></outputs></recipe>"
            + "<recipe name='ev_empty' minLevel='3' maxLevel='3'/>"
            + "</tradeHelper></component></components></entity>");
    }

    public override void Dispose()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    private EntityController Building(string kind = Consulate)
    {
        var ec = UpgradeLevels.Indexed(Main, m_owner, kind, 1);
        ec.uniqueId = 943_001;
        // The helpers are created from the entity's configuration, so the entity must be indexed
        // first. The boost is added only for the blessing, the one kind configured with it.
        ec.m_eventBuilding = EventBuildingHelper.Create(ec);
        ec.m_eventDonateBuilding = EventDonateBuildingHelper.Create(ec);
        if (kind == Blessing) ec.m_boost = Game.City.BoostHelper.Create(ec);
        Main.m_entitiesInSimulation.Add(ec);
        return ec;
    }

    /// <summary>
    /// Counts every expiry request since the test began, so a repeated one shows as 2.
    /// </summary>
    private int ExpiryRequests => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/usermapobject_expire");

    [Fact]
    public void ABuildingWithoutAMomentExpiresOnTheFirstStepAtHome_OneRequestAtATime_AndOn200LeavesWithItsNotice()
    {
        var ec = Building();
        var helper = ec.m_eventBuilding!;

        // No moment was set, so it counts as already past. The second tick comes before the reply
        // and must not send another request.
        helper.SimTick();
        helper.SimTick();
        Step();

        Assert.Equal(1, ExpiryRequests);
        Assert.Equal("943001", SentOn("usermapobject_expire").Fields["object_serial"]);
        Transport.AnswerStatus(200);
        Step();

        // The building is only queued for removal here; the reply does not take it out of the
        // simulation on the spot.
        Assert.Contains(ec, Main.m_entitiesToRemove);
        Assert.Contains(EventBuildingHelper.ExpiredNoticeKey, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedExpiryIsAskedAgainOnTheNextStepAtHome()
    {
        var helper = Building().m_eventBuilding!;
        helper.SimTick();
        Answer(11103);
        // A refusal clears the expired mark. If it stayed set, the next tick would send nothing
        // and the building would stand for good.
        Assert.False(helper.IsExpired);

        helper.SimTick();
        Step();

        Assert.Equal(2, ExpiryRequests);
        Assert.DoesNotContain(helper.Entity, Main.m_entitiesToRemove);
    }

    /// <summary>
    /// A moment equal to now counts as come. In an attack or on a visit, even one 100 seconds past
    /// sends nothing.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, 100.0, 0)]
    [InlineData(E_GAME_PLAY_STATE.HOME, -1.0, 1)]
    [InlineData(E_GAME_PLAY_STATE.HOME, 0.0, 1)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, -100.0, 0)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, -100.0, 0)]
    public void TheRequestGoesOnlyAtThePeacefulHomeOnceTheMomentHasCome(E_GAME_PLAY_STATE state, double fromNow, int requests)
    {
        var helper = Building().m_eventBuilding!;
        helper.deactiveTime = Main.getTime() + fromNow;
        Main.SetCurrentPlayState(state);

        helper.SimTick();
        Step();

        Assert.Equal(requests, ExpiryRequests);
    }

    [Fact]
    public void ABlessingShowsNoDurationAndNeverAsks()
    {
        var ec = Building(Blessing);
        var helper = ec.m_eventBuilding!;
        var rows = new List<InfoBarData>();

        helper.SimTick();
        Step();
        helper.FillInfoBarDataList(rows);

        // No moment is set here either, yet unlike the consulate the blessing sends no request,
        // has a duration of zero and adds no row.
        Assert.Equal((0, 0.0, 0), (ExpiryRequests, helper.GetDuration(), rows.Count));
    }

    /// <summary>
    /// Without a moment ahead the shown hours are turned into seconds: 2 x 3600 = 7200, and -1
    /// gives -3600, not clamped to zero. With 90 seconds left the hours are ignored.
    /// </summary>
    [Theory]
    [InlineData(0.0, -1.0, -3600.0)]
    [InlineData(0.0, 2.0, 7200.0)]
    [InlineData(90.0, -1.0, 90.0)]
    public void TheDurationIsTheTimeLeft_ElseTheShownHours(double left, double shownHours, double expected)
    {
        var helper = Building().m_eventBuilding!;
        helper.SetDuration(shownHours);
        if (left > 0) helper.deactiveTime = Math.Floor(Main.getTime()) + left;

        Assert.Equal(expected, helper.GetDuration(), 0);
    }

    [Fact]
    public void TheMomentLoadsFromMillisecondsInWholeSecondsAndSavesTruncatedToTheSecond()
    {
        var helper = Building().m_eventBuilding!;
        // 1,234,567 ms become 1234 s; the remaining 567 ms are dropped, not rounded up to 1235.
        helper.LoadObject(new SSUserMapObject { deactive_time = 1_234_567 });
        Assert.Equal(1234.0, helper.deactiveTime);

        helper.deactiveTime = 5678.9;
        var saved = new SSUserMapObject();
        helper.SaveDataTo(new MapObjectData(new KeyValuePair<string, MapObjectBase?>("943001", saved), new SSPosition(0, 0)));

        // 5678.9 s is cut to 5678 before the change to milliseconds, so the saved value is a
        // multiple of 1000.
        Assert.Equal(5_678_000, saved.deactive_time);
    }

    [Fact]
    public void TheRowsArePeriodThenDonationCapacity_AndTheConsulateRaisesTheCapacity()
    {
        var ec = Building();
        ec.m_eventBuilding!.SetDuration(-1);
        var rows = new List<InfoBarData>();

        ec.FillInfoBarDataList(rows);

        // The filter leaves out rows that other helpers of the entity may add, so only the order
        // of these two is checked.
        Assert.Equal(new[] { "icon_action_duration", "icon_action_donate_capacity" }, rows.Select(r => r.spriteId).Where(s => s.StartsWith("icon_action_d", StringComparison.Ordinal)));
        Assert.Equal("+5", rows.Single(r => r.spriteId == "icon_action_donate_capacity").title);
        Assert.Equal(5, ec.GetEventExtraDonationCap());
    }

    [Theory]
    [InlineData(SpellCamp, 0, 2)]
    [InlineData(SpellCamp, 1, 2)]
    [InlineData(SpellCamp, 2, 3)]
    [InlineData(SpellCamp, 3, 0)]
    [InlineData(SpellCamp, 4, 0)]
    [InlineData(Consulate, 1, 0)]
    public void TheCurrentSpellCountIsTheHeldCountOfTheSpellOfTheLevelsRecipe(string kind, int level, int count)
    {
        Game.Battle.SpellMgr.instance.Init(m_owner);
        // Two of one spell and three of the other, so the returned number tells which spell was
        // counted.
        for (int i = 0; i < 2; i++) Game.Battle.SpellMgr.instance.AddToSpellInventory(Game.World.Tags.TagEnum.summon_troops);
        for (int i = 0; i < 3; i++) Game.Battle.SpellMgr.instance.AddToSpellInventory(Game.World.Tags.TagEnum.event_summon_mortar_level_7);
        var ec = UpgradeLevels.Indexed(Main, m_owner, kind, level);
        // The consulate has no trade configuration and so gets no trade helper; its count must
        // then be 0. For the camp, level 0 gives the same count as level 1, level 3 has a recipe
        // without output and level 4 has no recipe, so the last two give 0.
        if (ec.c?.tradeHelperConfig is not null) ec.m_trade = Game.City.TradeHelper.Create(ec);

        Assert.Equal(count, EventBuildingHelper.GetCurrentSpellCount(ec));
    }
}
