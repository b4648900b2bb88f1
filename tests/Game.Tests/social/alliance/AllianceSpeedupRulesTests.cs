/*
 * Exercises the alliance speed-up code against a fixed clock and a small set of law data built in
 * the constructor. Each test adjusts the player's stats, alliance or cool-downs, calls the static
 * request or assist utilities, and observes the result through return values, the notice line, the
 * OK-input window or the recorded transport requests. Much of the state is static (Main,
 * GlobalVars, the chat manager), so the constructor sets it anew before every case. Calls that
 * send something are followed by Step before the requests are counted.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Logging;
using SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType;

namespace Game.Tests.Social;

/// <summary>
/// The speed-up request rules on the client: the type table, who may ask and when, the order of the
/// assist checks and their notices, what an assist costs, and the request store that stays empty.
/// </summary>
public sealed class AllianceSpeedupRulesTests : NetTestBase
{
    /// <summary>
    /// In seconds: cool-down and expiry values are written as offsets from it, while the login time
    /// in the constructor takes it times 1000.
    /// </summary>
    private const long Now = 1_000_000;
    private const long Requester = 77;

    private static readonly (string Key, int Args)[] s_messages =
    {
        ("alliance_speedup_assist_requires_parliament", 0), ("alliance_speedup_assist_failed", 0), ("alliance_speedup_assist_failed_fulfilled", 0),
        ("alliance_speedup_assist_failed_assisted", 0), ("alliance_speedup_assist_title", 0), ("alliance_speedup_assist_confirm_format", 2),
        ("alliance_speedup_assist_confirm_building", 0), ("alliance_speedup_request_failed", 0), ("popup_cancel", 0),
    };

    private readonly PlayerModel m_pm;

    public AllianceSpeedupRulesTests()
    {
        RequestTestContent.Load(s_messages);
        // The data is shaped for the cost tests. GOLD is listed twice so that the later 100 has to
        // win over 50, GEMS has an entry that must still yield no cost, and FOOD has none.
        // Main.gameConfig must exist by this point, since the laws are attached to it.
        Main.gameConfig!.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("""
            <allianceLaws><branch id='SPEEDUPS'><laws>
              <law id='speedups_building'><levels><level/><level/></levels></law>
              <law id='speedups_library'><levels><level/></levels></law>
              <law id='speedups_university'><levels><level/></levels></law>
            </laws></branch></allianceLaws>
            """).Root, XmlDocuments.Parse("""
            <allianceLawConstants><speedupAssistCost>
              <cost resource='GOLD' amount='50'/><cost resource='GOLD' amount='100'/>
              <cost resource='OIL' amount='20'/><cost resource='GEMS' amount='7'/>
            </speedupAssistCost></allianceLawConstants>
            """).Root, XmlDocuments.Parse("<l/>").Root);
        m_pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        Main.pm = m_pm;
        // The assist asks in the OK-input window, built from its template.
        UseRepositoryTemplates();
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        NoticeLine();
        // Server time is the login value plus the client time elapsed since login. Setting both
        // together makes the clock start at Now, and Wait then moves it on, so Wait(2.5) passes a
        // cool-down ending at Now + 2.
        Main.ServerTimeAtLogin = Now * 1000;
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        // The chat manager is a shared instance, so cool-downs left by an earlier test are cleared
        // for all three types. Zero lies before Now and therefore counts as ended.
        ChatDataManager.instance.SetBuildSpeedUpCoolTime(0);
        ChatDataManager.instance.SetTechSpeedUpCoolTime(0);
        ChatDataManager.instance.SetUniversitySpeedUpCoolTime(0);
        GlobalVars.EnableAllianceRequests = true;
    }

    /// <summary>
    /// Strips the closing markup and line break from each shown message, leaving the bare text to
    /// compare with a message key.
    /// </summary>
    private List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    // In an alliance with a parliament and every speed-up law at level 1.
    private void MeetAllPrereqs(int lawLevel = 1)
    {
        m_pm.SetAllianceID(7);
        m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        // Loads all three laws at the same level. Passing 0 keeps the laws present but without a
        // level, which is how the "law level 0" case fails just that one condition.
        m_pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot>
        {
            ["1"] = new() { lawId = "speedups_building", level = lawLevel },
            ["2"] = new() { lawId = "speedups_library", level = lawLevel },
            ["3"] = new() { lawId = "speedups_university", level = lawLevel },
        }, true);
    }

    /// <summary>
    /// The string is the suffix that completes both stat prefixes, so it has to match the stat
    /// names and the kinds array in the test below.
    /// </summary>
    public static TheoryData<SpeedupType, string, AllianceLaw> Kinds => new()
    {
        { SpeedupType.BUILD_SPEEDUP, "building", AllianceLaw.speedups_building },
        { SpeedupType.TECH_SPEEDUP, "library", AllianceLaw.speedups_library },
        { SpeedupType.UNIVERSITY_SPEEDUP, "university", AllianceLaw.speedups_university },
    };

    // Each kind's stats hold their own values, so reading another kind's stat shows.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTypeNamesItsLawAndReadsTheStatsNamedByItsKind(SpeedupType type, string kind, AllianceLaw law)
    {
        // Building, library and university get 10, 11, 12 as assist counts and 20, 21, 22 as
        // levels. For library own is 1, so the test expects 11 and 21; a mix-up of kinds or of the
        // two stats gives another number.
        string[] kinds = { "building", "library", "university" };
        for (int i = 0; i < kinds.Length; i++)
        {
            m_pm.AddNonPersistent(Tag.GetTagFromString(AllianceSpeedupRequest.LAW_STAT_PREFIX_ASSIST_COUNT + kinds[i]), 10 + i);
            m_pm.AddNonPersistent(Tag.GetTagFromString(AllianceSpeedupRequest.LAW_STAT_PREFIX_LEVEL + kinds[i]), 20 + i);
        }
        int own = Array.IndexOf(kinds, kind);

        Assert.Equal(law, AllianceSpeedupRequestUtility.GetLawForSpeedupType(type));
        Assert.Equal(10 + own, AllianceSpeedupRequestUtility.GetMaxNumAssists(type));
        Assert.Equal(20 + own, AllianceSpeedupRequestUtility.GetConsumableLevel(type));
    }

    [Fact]
    public void AnotherTypeHasNoLawNoStatsAndNoPrerequisites()
    {
        // The answer for a type outside the table is -1, which stays distinct from the 0 that a
        // known type gives when the player has no such stat. Passing a law level for the
        // consumable level does not change that.
        foreach (var outside in new[] { SpeedupType.UNKNOWN, SpeedupType.MAX_VALUE })
        {
            Assert.Equal(AllianceLaw.NONE, AllianceSpeedupRequestUtility.GetLawForSpeedupType(outside));
            Assert.Equal(-1, AllianceSpeedupRequestUtility.GetMaxNumAssists(outside));
            Assert.Equal(-1, AllianceSpeedupRequestUtility.GetConsumableLevel(outside, 1));
            Assert.False(AllianceSpeedupRequestUtility.MeetsRequestPrereqs(outside));
        }
    }

    [Fact]
    public void WithoutALawLevelTheAssistsAndLevelAreThePlayersLawStats()
    {
        m_pm.AddNonPersistent(TagEnum.alliance_speedup_assist_count_library, 4);
        m_pm.AddNonPersistent(TagEnum.alliance_speedup_level_library, 2);

        Assert.Equal(4, AllianceSpeedupRequestUtility.GetMaxNumAssists(SpeedupType.TECH_SPEEDUP));
        Assert.Equal(2, AllianceSpeedupRequestUtility.GetConsumableLevel(SpeedupType.TECH_SPEEDUP));
        // The building type is known but has no stat here, so it reads 0 and not -1.
        Assert.Equal(0, AllianceSpeedupRequestUtility.GetMaxNumAssists(SpeedupType.BUILD_SPEEDUP));
    }

    public static TheoryData<string, bool, bool> Prereqs => new()
    {
        // the condition taken away, MeetsRequestPrereqs, CanRequestForType
        { "none", true, true },
        { "alliance", false, false },
        { "parliament", false, false },
        { "requests", false, false },
        { "law level 0", false, false },
        { "cool-down running", true, false },
        { "cool-down ends now", true, true },
    };

    [Theory]
    [MemberData(nameof(Prereqs))]
    public void EachPrerequisiteIsNeeded_TheCoolDownOnlyForANewRequest(string missing, bool meets, bool can)
    {
        // Starts with everything met, so whatever fails afterwards is due to the single condition
        // removed by the switch.
        MeetAllPrereqs(missing == "law level 0" ? 0 : 1);
        switch (missing)
        {
            case "alliance": m_pm.SetAllianceID(0); break;
            // Counters the 1 that MeetAllPrereqs added, so the parliament no longer counts as
            // active.
            case "parliament": m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, -1); break;
            case "requests": GlobalVars.EnableAllianceRequests = false; break;
            // The boundary is inclusive: a cool-down at Now + 1 still blocks a new request, while
            // one at Now has ended. Neither affects MeetsRequestPrereqs, which does not look at
            // the cool-down.
            case "cool-down running": ChatDataManager.instance.SetTechSpeedUpCoolTime(Now + 1); break;
            case "cool-down ends now": ChatDataManager.instance.SetTechSpeedUpCoolTime(Now); break;
        }

        Assert.Equal(meets, AllianceSpeedupRequestUtility.MeetsRequestPrereqs(SpeedupType.TECH_SPEEDUP));
        Assert.Equal(can, AllianceSpeedupRequestUtility.CanRequestForType(SpeedupType.TECH_SPEEDUP));
        // Cool-downs are per type: the building's stays free.
        Assert.Equal(meets, AllianceSpeedupRequestUtility.CanRequestForType(SpeedupType.BUILD_SPEEDUP));
    }

    [Fact]
    public void TheEndOfACoolDownIsAnnouncedOncePerType_NeverAgainAfterANewCoolDownOfIt()
    {
        MeetAllPrereqs();
        var standing = m_pm.am.PlayerData;
        var heard = new List<SpeedupType>();
        standing.SpeedUpCooldownFinished += (_, e) => heard.Add(e.SpeedupType);
        // Only the building cool-down is still running. The other two are at 0, so the first
        // update reports them at once, and building follows after the wait. The third update
        // proves that nothing is reported twice.
        ChatDataManager.instance.SetBuildSpeedUpCoolTime(Now + 2);

        standing.OnUpdate();
        Assert.Equal(new[] { SpeedupType.TECH_SPEEDUP, SpeedupType.UNIVERSITY_SPEEDUP }, heard);
        Wait(2.5);
        standing.OnUpdate();
        standing.OnUpdate();
        Assert.Equal(new[] { SpeedupType.TECH_SPEEDUP, SpeedupType.UNIVERSITY_SPEEDUP, SpeedupType.BUILD_SPEEDUP }, heard);

        // A new request of the type and its new cool-down: the flags are never cleared, so its end is not announced again.
        Main.gameConfig!.techs = Game.City.TechConfig.GetManyByXml(XmlDocuments.Parse("""
            <techs MAX_LEVEL="4"><tech id="e_gold_02" idx="12"><persistentCostDeltas><delta name="FOOD" amount="300"/></persistentCostDeltas></tech></techs>
            """).Root);
        AllianceSpeedupRequestUtility.SendRequest(new SpeedableTarget { tech = new Game.City.LibraryTech("e_gold_02") }, "help me");
        Step();
        Assert.Single(Transport.Requests, r => r.Path(GameBase) == "v1/user/alliance_speedup_request");
        // About 2.5 seconds have already passed, so Now + 5 is still ahead at the next update and
        // behind after Wait(3). The type thus goes through a complete new cool-down, and the count
        // of 3 shows that its end stayed silent.
        ChatDataManager.instance.SetTechSpeedUpCoolTime(Now + 5);
        standing.OnUpdate();
        Wait(3);
        standing.OnUpdate();
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// Builds an open GOLD request from another player, with room for four assists. cooldownFromNow
    /// is relative to Now, and a negative value makes the request expired. Donor ids become the
    /// string keys of donateMember, which is where an earlier assist by the player is found.
    /// </summary>
    private static SSAllianceSpeedupRequest Record(long cooldownFromNow = 60, int assists = 0, int max = 4, string resource = "GOLD", int minutes = 30,
        long user = Requester, params long[] donors) => new()
    {
        user_id = user, name = "Ana", allianceRequestType = "BUILD_SPEEDUP", resource = resource, assistSpeedupTime = minutes,
        assistCount = assists, maxAssistCount = max, cool_time = Now + cooldownFromNow,
        donateMember = donors.ToDictionary(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture), d => "m" + d),
    };

    /// <summary>
    /// The combined cases pin the order: expiry and a full request are both reported before
    /// ownership is considered. An own request that is otherwise open is refused without a notice.
    /// With a maximum of 4, three assists still leave room and four do not.
    /// </summary>
    public static TheoryData<string, SSAllianceSpeedupRequest, bool, string?> AssistChecks => new()
    {
        // case, request, started, notice (none: nothing shown)
        { "open", Record(), true, null },
        { "open until this second", Record(cooldownFromNow: 0), true, null },
        { "past its open time", Record(cooldownFromNow: -1), false, "alliance_speedup_assist_failed" },
        { "one assist left", Record(assists: 3), true, null },
        { "full", Record(assists: 4), false, "alliance_speedup_assist_failed_fulfilled" },
        { "own and open", Record(user: UserId), false, null },
        { "own and full: full first", Record(assists: 4, user: UserId), false, "alliance_speedup_assist_failed_fulfilled" },
        { "own and expired: expired first", Record(cooldownFromNow: -5, user: UserId), false, "alliance_speedup_assist_failed" },
        { "already assisted", Record(donors: new[] { 5L, UserId }), false, "alliance_speedup_assist_failed_assisted" },
        { "another's assist only", Record(donors: new[] { 5L }), true, null },
        { "a resource without a cost", Record(resource: "FOOD"), false, "alliance_speedup_assist_failed" },
    };

    [Theory]
    [MemberData(nameof(AssistChecks))]
    public void TheAssistChecksRunInOrder_TheFirstFailureShowsItsNotice(string @case, SSAllianceSpeedupRequest request, bool started, string? notice)
    {
        // Without this every case would stop at the parliament check and show its notice instead
        // of the expected one.
        m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);

        Assert.True(started == AllianceRequestAssistUtility.TryAssistSpeedupRequest(request, false), @case);

        if (notice is null) Assert.Empty(Notices);
        else Assert.Equal(notice, Assert.Single(Notices));
        // A passed check opens the confirmation window; a refused one must leave it closed.
        Assert.Equal(started, Windows.IsOkInputWinActive());
    }

    [Fact]
    public void WithoutAParliamentNoAssistIsChecked()
    {
        // The request is both full and the player's own, so getting the parliament notice proves
        // that this check comes before the others.
        Assert.False(AllianceRequestAssistUtility.TryAssistSpeedupRequest(Record(assists: 4, user: UserId), true));
        Assert.Equal("alliance_speedup_assist_requires_parliament", Assert.Single(Notices));
        Assert.Empty(Transport.Requests);
    }

    /// <summary>
    /// The amount is the minutes divided by 5, rounded down, times the configured cost, times the
    /// age except for OIL. GOLD for 30 minutes at age 4 is 6 x 100 x 4 = 2400; 7 minutes count as
    /// one step, giving 400, and 4 minutes as none. OIL is 6 x 20 = 120 at age 1 and at age 6. FOOD
    /// and GEMS cost 0 but keep their own resource type.
    /// </summary>
    [Theory]
    // resource, minutes, age, amount: the later GOLD child (100) replaces the earlier one.
    [InlineData("GOLD", 30, 4, 2400)]
    [InlineData("GOLD", 7, 4, 400)]
    [InlineData("GOLD", 5, 1, 100)]
    [InlineData("GOLD", 4, 4, 0)]
    [InlineData("OIL", 30, 1, 120)]
    [InlineData("OIL", 30, 6, 120)]
    [InlineData("FOOD", 30, 4, 0)]
    [InlineData("GEMS", 30, 4, 0)]
    public void AnAssistCostsPerFiveWholeMinutes_TimesTheAgeButForOil(string resource, int minutes, int age, int amount)
    {
        var cost = AllianceRequestAssistUtility.GetAssistCost(Record(resource: resource, minutes: minutes), age);

        Assert.Equal(amount, cost.Amount);
        Assert.Equal(Tag.GetTagFromString(resource), cost.ResourceType);
    }

    /// <summary>
    /// Unknown, empty and null names all fall back to GOLD without throwing. FOOD names a tag and
    /// keeps it, even though the law data has no cost for it.
    /// </summary>
    [Theory]
    [InlineData("FOOD", TagEnum.FOOD)]
    [InlineData("OIL", TagEnum.OIL)]
    [InlineData("silver", TagEnum.GOLD)]
    [InlineData("", TagEnum.GOLD)]
    [InlineData(null, TagEnum.GOLD)]
    public void AnAssistInAResourceThatNamesNoTagCostsGold(string? resource, TagEnum expected)
    {
        var request = Record();
        request.resource = resource;

        Assert.Equal(expected, AllianceRequestAssistUtility.GetAssistCost(request, 4).ResourceType);
    }

    [Fact]
    public void OnlyFoodGoldAndOilHaveAssistCosts()
    {
        var laws = Main.gameConfig!.allianceLawDataConfig!;

        // The two GOLD entries are not added up: the answer is 100, not 150. GEMS answers null in
        // spite of its entry of 7, and FOOD because the constructor's data lists no cost for it.
        Assert.Equal(100, laws.GetSpeedupAssistCostConfig(ResourceEnum.GOLD)!.m_amount);
        Assert.Equal(ResourceEnum.OIL, laws.GetSpeedupAssistCostConfig(ResourceEnum.OIL)!.Resource);
        Assert.Null(laws.GetSpeedupAssistCostConfig(ResourceEnum.FOOD));
        Assert.Null(laws.GetSpeedupAssistCostConfig(ResourceEnum.GEMS));
        Assert.Null(laws.GetSpeedupAssistCostConfig(ResourceEnum.NONE));
    }

    /// <summary>
    /// The price is the 2400 worked out for 30 minutes of GOLD at age 4. Holding exactly that much
    /// is enough and sends one support request; with one less, nothing is sent at this step.
    /// </summary>
    [Theory]
    [InlineData(2399, true)]
    [InlineData(2400, false)]
    public void APlayerShortOfThePriceIsOfferedTheRest_OneHoldingItAssistsAtOnce(int gold, bool offered)
    {
        m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        m_pm.SetUserResource(TagEnum.GOLD, gold);
        var request = Record();

        AllianceRequestAssistUtility.OnSpeedupAssistConfirm(request, AllianceRequestAssistUtility.GetAssistCost(request, 4));
        Step();

        Assert.Equal(offered ? 0 : 1, Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/alliance_speedup_support"));
    }

    [Fact]
    public void ARequestThatCannotBeBuiltShowsItsNoticeAndSendsNothing()
    {
        // No tech configuration holds this id, so the request cannot be put together. The failure
        // shows as a notice, not as an exception, and happens before anything reaches the
        // transport.
        var target = new SpeedableTarget { tech = new Game.City.LibraryTech("tech_none") };

        AllianceSpeedupRequestUtility.SendRequest(target, "help");
        Step();

        Assert.Equal("alliance_speedup_request_failed", Assert.Single(Notices));
        Assert.Empty(Transport.Requests);
    }

    /// <summary>
    /// Two techs with different idx values rule out a fixed or positional id: the field carries the
    /// idx of the tech asked for, as text, and not the tech's own id.
    /// </summary>
    [Theory]
    [InlineData("e_gold_02", "12")]
    [InlineData("e_oil_02", "13")]
    public void ALibraryRequestGoesOutUnderItsTechsIdx(string techId, string speedupId)
    {
        Main.gameConfig!.techs = Game.City.TechConfig.GetManyByXml(XmlDocuments.Parse("""
            <techs MAX_LEVEL="4">
              <tech id="e_gold_02" idx="12"><persistentCostDeltas><delta name="FOOD" amount="300"/></persistentCostDeltas></tech>
              <tech id="e_oil_02" idx="13"><persistentCostDeltas><delta name="OIL" amount="20"/></persistentCostDeltas></tech>
            </techs>
            """).Root);
        // No parliament or law levels are set up here, and the request still goes out. SendRequest
        // therefore does not depend on those prerequisites; MeetsRequestPrereqs and
        // CanRequestForType are the calls that answer for them.
        m_pm.SetAllianceID(7);

        AllianceSpeedupRequestUtility.SendRequest(new SpeedableTarget { tech = new Game.City.LibraryTech(techId) }, "help me");
        Step();

        var fields = Assert.Single(Transport.Requests, r => r.Path(GameBase) == "v1/user/alliance_speedup_request").Fields;
        Assert.Equal((speedupId, "TECH_SPEEDUP", "help me"), (fields["speedupId"], fields["allianceRequestType"], fields["message"]));
    }

    [Fact]
    public void AnAnswerWithoutARecordShowsTheFailure_AndPutsNothingInTheChat()
    {
        // The message list belongs to the shared chat manager and may already hold items, so the
        // test compares counts and does not expect an empty list.
        int items = ChatDataManager.instance.MessageList.Count;

        AllianceSpeedupRequestUtility.OnRequestComplete(null);

        Assert.Equal("alliance_speedup_request_failed", Assert.Single(Notices));
        Assert.Equal(items, ChatDataManager.instance.MessageList.Count);
    }

    [Fact]
    public void TheRequestStoreStaysEmpty_ItsQueriesAnswerNone()
    {
        // With every prerequisite met, the empty answers cannot come from a missing alliance,
        // parliament or law.
        MeetAllPrereqs();
        var store = m_pm.am.RequestData;

        Assert.Empty(store.GetRequestsOfTypeForCurrentUser(AllianceRequest.Type.SPEEDUP_REQUEST));
        Assert.Null(store.GetRequest("any"));
        // Even a record that carries an id yields no request object from the server data.
        Assert.Empty(AllianceRequest.GetManyFromServer(new List<Dictionary<string, object>> { new() { ["id"] = "1" } }));
        Assert.Null(AllianceSpeedupRequestUtility.GetRequestForTarget("12345"));
        Assert.False(AllianceSpeedupRequestUtility.HasActiveRequestForType(SpeedupType.BUILD_SPEEDUP));
    }

    [Fact]
    public void AnOwnRequestAddedTwiceOutsideASyncIsStoredAndAnnouncedOnce()
    {
        var store = m_pm.am.RequestData;
        int announced = 0;
        // Kept in a variable because the same delegate instance is needed to unsubscribe further
        // down.
        EventHandler<AllianceRequestsModel.AllianceRequestEventArgs> handler = (_, e) => announced += e.RequestType == AllianceRequest.Type.SPEEDUP_REQUEST ? 1 : 0;
        store.RequestCreated += handler;
        var request = new AllianceSpeedupRequest { Id = "r1", UserId = UserId, ExpirationTime = Now + 100 };

        store.AddRequest(request, false);
        // A different object with an id already stored: the first instance stays, as Assert.Same
        // shows, and no second event is raised.
        store.AddRequest(new AllianceSpeedupRequest { Id = "r1", UserId = UserId, ExpirationTime = Now + 100 }, false);
        // An expiration equal to the current time already counts as over, so this one is neither
        // listed nor announced.
        store.AddRequest(new AllianceSpeedupRequest { Id = "old", UserId = UserId, ExpirationTime = Now }, false);

        Assert.Same(request, Assert.Single(store.GetRequestsForCurrentUser()));
        Assert.Equal(1, announced);
        store.RequestCreated -= handler;
        // The new id would raise the event again, so an unchanged count shows that the handler is
        // really detached.
        store.AddRequest(new AllianceSpeedupRequest { Id = "r2", UserId = UserId, ExpirationTime = Now + 100 }, false);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void AnAssistBatchMovesTheNamedTargets_AKeyWithoutATypeOrIdIsLogged()
    {
        var request = new AllianceSpeedupRequest { SpeedupType = SpeedupType.BUILD_SPEEDUP, TargetId = "12345", TargetType = "building", UserId = UserId };
        // Keys have the form type!id. The first is well formed but names TECH_SPEEDUP, while the
        // request with that id is a BUILD_SPEEDUP, so it is not reported as sped up and causes no
        // warning. "FAST" is not a known type and the last key has no separator, which accounts
        // for the two warnings.
        var answer = new Dictionary<string, object> { ["TECH_SPEEDUP!12345"] = 10.0, ["FAST!1"] = 1.0, ["12345"] = 1.0 };

        AllianceRequestFulfillmentApplier.OnSpeedupApplyResponse(answer, new List<AllianceRequest> { request }, out var spedUp);

        Assert.Empty(spedUp);
        Assert.Equal(2, Log.Messages(LogLevel.Warning).Count(l => l.Contains("unparsable archive message", StringComparison.Ordinal)));
    }
}
