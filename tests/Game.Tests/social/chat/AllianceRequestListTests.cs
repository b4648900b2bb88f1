/*
 * Runs the alliance request pull against canned server answers and checks what it returns and what
 * it changes in the game. The constructor builds a small world of configuration, texts, a player
 * and a few buildings, wired so that effects land in lists the tests can read. A typical test
 * calls Pull, which starts the protocol, feeds it an answer and returns the one callback result;
 * Applied and Notices then show the side effects. Configuration and player have to be in place
 * before the answer arrives, because the handler looks up troops, techs, skills and entities while
 * it processes it.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Tests.Research;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Social;

/// <summary>
/// The alliance request list over the game channel: the chat items of its open requests, the
/// invitations, the first pull's troop request state, the donation and assist notices, and the
/// donated troops and timers handed to the player's entities (town halls, library and a building
/// made with stand-ins that record what they are given) and university skills.
/// </summary>
public sealed class AllianceRequestListTests : NetTestBase
{
    /// <summary>
    /// The answers refer to these numbers: object_serial 900 finds the barracks while 901 finds
    /// nothing, and the key "4" in upgrade_data is the library's.
    /// </summary>
    private const long BuildingSerial = 900;
    private const int LibraryIndex = 4;

    /// <summary>
    /// Message keys with the number of arguments each text takes. The position gives the text id,
    /// 1000 for the first and 1001 for the second, and the constructor uses it both for the message
    /// table and for the language file, so the two stay in step.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("trooprequest_donate", 2), ("alliance_speedup_request_fulfillment_applied", 1),
    };

    /// <summary>
    /// Troop 12 has two rows for level 3, one without a nation and one for ROME. This is what lets
    /// the key "ROME|1203" read as Legionary and "DEFAULT|1203" as Soldier: 12 is the troop and 03
    /// the level.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="10">
            <config level="3" displayNameID="2001"/><config level="3" nation="ROME" displayNameID="2002"/>
          </troop>
        </troops>
        """;

    private readonly PlayerModel m_player = new(true);
    private readonly List<string> m_calls = new();
    private readonly UpgradeHelper m_barracks;
    /// <summary>
    /// Collects each call of the protocol's callback, so a missing or repeated call shows up as a
    /// wrong count.
    /// </summary>
    private readonly List<(int Status, List<IMessage>? Items)> m_answers = new();

    /// <summary>
    /// Builds the state that the tests share. The player is a leader by default so that join
    /// requests are visible; tests of lower ranks change that before they pull.
    /// </summary>
    public AllianceRequestListTests()
    {
        TagEnumParser.Init();
        m_player.playerID = new PlayerID { Id = UserId, name = "Tamsin" };
        m_player.SetAllianceID(7);
        m_player.SetAllianceRank(AllianceRank.LEADER);
        Main.pm = m_player;
        NoticeLine();

        // Starts from the university configuration, which the skill timers need, and adds to that
        // same object the messages, techs, objects and troops that the other answers refer to.
        var gc = MasteryConfigTests.Load(MasteryConfigTests.University);
        gc.miscMessages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children("<Root><miscMessages>"
            + string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"))
            + "</miscMessages></Root>", "miscMessages", "message"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args)))
            .Append((2001, "Soldier")).Append((2002, "Legionary")).ToArray()));
        UpgradeLevels.Load(UpgradeLevels.Kind("town_hall", UpgradeLevels.Level(0), UpgradeLevels.Level(1)),
            UpgradeLevels.Kind("library", UpgradeLevels.Level(0), UpgradeLevels.Level(1)),
            UpgradeLevels.Kind("barracks", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));
        // Tech 11 is the target used in the library timers. Target 99 in the same data has no
        // configuration here.
        gc.techs = TechConfig.GetManyByXml(XmlDocuments.Parse("""<techs><tech id="a_b_c" idx="11" time="5"/></techs>""").Root);
        gc.objectData = new Dictionary<int, ObjectData> { [LibraryIndex] = new ObjectData { idx = LibraryIndex, id = "library" } };
        gc.troops = TroopConfig.GetManyByXml(XmlDocuments.Parse(Troops).Root.FindChildren("troop"));

        // Two halls are needed to tell an effect on each hall from an effect on one of them. The
        // loop variable is new in each round, so each recorder keeps its own name as prefix.
        foreach (string name in new[] { "hall1", "hall2" })
        {
            var hall = UpgradeLevels.Indexed(Main, m_player, "town_hall|building", 1);
            hall.m_townHall = new RecordingTownHall(hall, line => m_calls.Add(name + " " + line));
        }
        var library = UpgradeLevels.Indexed(Main, m_player, "library|building", 1);
        // Turns the three arguments into a line such as "library first 5000-9000", where the first
        // word tells which of the two research slots was updated.
        var libraryCall = Call("library", a => ((bool)a[0]! ? "first " : "second ") + a[1] + "-" + a[2]);
        library.m_library = new RecordingLibrary(library, new CallLog())
        {
            ResearchTimeUpdated = (firstSlot, start, end) => libraryCall(new object?[] { firstSlot, start, end }),
        };
        var building = UpgradeLevels.Indexed(Main, m_player, "barracks|building", 1);
        building.uniqueId = BuildingSerial;
        // The serial is set on the entity and also used as the key of the lookup table. Without
        // this entry the building would be treated as one that does not stand.
        Main.m_entitiesByUniqueId[BuildingSerial] = building;
        m_barracks = UpgradeStates.UpgradeOf(building);

        // University skills in research; a skill whose times change shows as a call.
        foreach (int skill in new[] { 101, 105 }) m_player.m_masteryData.StartResearchSkill(skill, 0, false, 1_000_000, 2_000_000);
    }

    private Func<object?[], object?> Call(string entity, Func<object?[], string> what) => args =>
    {
        m_calls.Add(entity + " " + what(args));
        return null;
    };

    private void Record(int status, List<IMessage>? items) => m_answers.Add((status, items));

    // The end of the barracks' step as its upgrade component now saves it, when a record gave it one;
    // the calls the other entities received; then the university skills whose times changed.
    private List<string> Applied()
    {
        var applied = new List<string>();
        var saved = new SSUserMapObject();
        // The barracks have no recorder, so their timer is read back by letting the upgrade
        // component save itself into an empty record. An end time of 0 afterwards means that no
        // upgrade was started.
        m_barracks.SaveDataTo(new MapObjectData(new KeyValuePair<string, MapObjectBase?>(BuildingSerial.ToString(CultureInfo.InvariantCulture), saved), new SSPosition(0, 0)));
        if (saved.upgrade_end_time != 0) applied.Add("barracks upgrade " + saved.upgrade_end_time.ToString(CultureInfo.InvariantCulture));
        applied.AddRange(m_calls);
        foreach (int skill in new[] { 101, 105 })
        {
            var data = m_player.m_masteryData;
            // The constructor starts both skills at 1,000,000 ms, which reads back as 1000 s, so
            // any other start means the answer changed the skill. Times of 5000 and 9000 in an
            // answer therefore show as "5-9".
            if (data.GetResearchStartTime(skill) != 1000)
                applied.Add(string.Format(CultureInfo.InvariantCulture, "skill {0} {1}-{2}", skill, data.GetResearchStartTime(skill), data.GetResearchEndTime(skill)));
        }
        return applied;
    }

    /// <summary>
    /// Cuts the closing markup and line break from each global message, so the tests can compare
    /// plain texts in the order in which they were shown.
    /// </summary>
    private List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Sends one pull and answers it at once. Assert.Single demands exactly one callback, and since
    /// the collected answers are not cleared, a test can call this just once.
    /// </summary>
    private (int Status, List<IMessage>? Items) Pull(string data, bool first = false, int status = 200)
    {
        new ProtocolAllianceRequestList().Start(first, Record);
        Answer(status, data);
        return Assert.Single(m_answers);
    }

    private const string Troop = """{"user_id":5,"name":"Ana","league_id":3,"league_division_id":2,"message":"archers","troop_count":4,"max_troop_count":10,"donate_count":2,"update_time":100}""";
    private const string Join = """{"user_id":8,"name":"Cy","message":"let me in","update_time":300}""";

    /// <summary>
    /// Builds one speed-up request of the given kind. The id is the one value that differs between
    /// requests of a kind, so it serves to recognise them later; the member key 42 is the player's
    /// own id.
    /// </summary>
    private static string SpeedUp(string kind, long id) =>
        "{\"user_id\":6,\"name\":\"Bob\",\"speedupId\":" + id + ",\"assistCount\":2,\"allianceRequestType\":\"" + kind + "\",\"donateMember\":{\"42\":\"Tamsin\"},\"updateTime\":200}";

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void ThePullCarriesThePlayerAndTheFirstFlag_AndASecondWhileOneWaitsIsDropped(bool first, string flag)
    {
        new ProtocolAllianceRequestList().Start(first, Record);
        new ProtocolAllianceRequestList().Start(first, Record);
        // Both calls come before Step, so the first pull is still waiting when the second arrives.
        // A queue size of 1 shows that the second was dropped and not lined up behind it.
        Assert.Equal(1, Manager.GetQueueSize(E_SERVER_TYPE.GAME));
        Step();

        var fields = SentOn("alliance_request_list").Fields;
        Assert.Equal(("42", flag), (fields["user_id"], fields["is_first_request"]));
    }

    [Fact]
    public void TheItemsComeInOrder_TroopsThenBuildingResearchAndUniversitySpeedUpsThenJoins()
    {
        // The members are written almost in reverse of the expected order, so the result cannot
        // simply follow the JSON. The null beside the troop request must be passed over without
        // adding an item.
        var (status, items) = Pull("{\"alliance_join_request\":[" + Join + "],\"alliance_troop_request\":[" + Troop + ",null]"
            + ",\"alliance_university_speedup_request\":[" + SpeedUp("UNIVERSITY_SPEEDUP", 3) + "]"
            + ",\"alliance_tech_speedup_request\":[" + SpeedUp("TECH_SPEEDUP", 2) + "]"
            + ",\"alliance_build_speedup_request\":[" + SpeedUp("BUILD_SPEEDUP", 1) + "]}");

        Assert.Equal(200, status);
        Assert.NotNull(items);
        Assert.Equal(new[] { typeof(TroopRequestMessage), typeof(SpeedUpRequestMessage), typeof(SpeedUpRequestMessage), typeof(SpeedUpRequestMessage), typeof(JoinRequestMessage) },
            items.Select(i => i.GetType()));
        var troop = (TroopRequestMessage)items[0];
        Assert.Equal(("archers", 4, 10, 2), (troop.messageString, troop.troop_count, troop.max_troop_count, (int)troop.donate_count));
        var speedUps = items.OfType<SpeedUpRequestMessage>().ToList();
        // The three speed-ups share one type, so their ids are what proves the order: 1 is the
        // building, 2 the research and 3 the university request.
        Assert.Equal(new long[] { 1, 2, 3 }, speedUps.Select(s => s.speedupId));
        Assert.All(speedUps, s => Assert.Equal((2, "Tamsin"), (s.assistCount, s.donateMember["42"])));
        Assert.Equal("let me in", items[4].GetMessageString());
    }

    [Theory]
    [InlineData(AllianceRank.ALLY, false)]
    [InlineData(AllianceRank.COUNCIL, false)]
    [InlineData(AllianceRank.COLEADER, true)]
    [InlineData(AllianceRank.LEADER, true)]
    public void JoinRequestsAreItemsForCoLeadersAndLeadersOnly(AllianceRank rank, bool shown)
    {
        m_player.SetAllianceRank(rank);

        var (_, items) = Pull("{\"alliance_troop_request\":[" + Troop + "],\"alliance_join_request\":[" + Join + "]}");

        // The troop request is there for every rank, so a hidden join request leaves one item and
        // not a null list, which would make the count fail for another reason.
        Assert.Equal(shown ? 2 : 1, items!.Count);
        Assert.Equal(shown, items.OfType<JoinRequestMessage>().Any());
    }

    /// <summary>
    /// Status, answer and the list expected afterwards. The player begins with 1 and 2, so the last
    /// row, whose status is not 200, shows that a failed answer leaves the list untouched even
    /// though it carries one.
    /// </summary>
    public static TheoryData<int, string, long[]> Invitations => new()
    {
        { 200, """{"alliance_invite_list":[5,6]}""", new long[] { 5, 6 } },
        { 200, """{"alliance_invite_list":[]}""", Array.Empty<long>() },
        // An answer without the list empties it.
        { 200, "{}", Array.Empty<long>() },
        { 11301, """{"alliance_invite_list":[5,6]}""", new long[] { 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Invitations))]
    public void AGoodAnswerReplacesTheInvitationList(int status, string data, long[] invited)
    {
        Main.allianceInviteList = new List<long> { 1, 2 };

        Pull(data, status: status);

        Assert.Equal(invited, Main.allianceInviteList);
    }

    [Theory]
    [InlineData(true, "Need archers", 600, "Need archers")]
    [InlineData(true, "", 600, "old")]
    [InlineData(false, "Need archers", 0, "old")]
    public void OnlyTheFirstPullTakesTheTroopRequestCoolDownAndText(bool first, string message, int coolDown, string kept)
    {
        var chat = ChatDataManager.instance;
        chat.DonateMessage = "old";
        // The server sends the cool-down as a point in time in seconds, not as a duration.
        // Rounding the clock up and adding 600 makes about 600 seconds remain. The full name is
        // needed because Main alone means the scene's instance in this class.
        long coolTime = (long)Math.Ceiling(Game.Core.Main.getTime()) + 600;

        Pull("{\"cool_time\":" + coolTime + ",\"message\":\"" + message + "\"}", first);

        // The range allows one second to pass between building the answer and reading the rest of
        // the time. On a later pull the expected value is 0, as the cool-down is ignored.
        Assert.InRange(chat.GetTroopRequestCoolTime(), coolDown - 1, coolDown);
        // An empty message on the first pull does not overwrite the stored text, so "old" survives
        // in that case too.
        Assert.Equal(kept, chat.DonateMessage);
    }

    [Fact]
    public void EveryTownHallTakesTheSupportMap_OneWalksInTheDonatedTroops_AndEachDonorAndKindGetsANotice()
    {
        var (_, items) = Pull("""
            {"user_troop_support":{"ROME|1203":{"troop_id":12,"lv":3,"nation":"ROME","cnt":2}},
             "alliance_troop_support":{"Ana":{"ROME|1203":2,"DEFAULT|1203":1},"Bob":{},"Cy":{"ROME1203":1,"ROME|x":1,"ROME|1203":5}}}
            """);

        Assert.Null(items);
        // Both halls receive the support map but the donated troops are spawned at one hall, as
        // otherwise they would appear twice. Bob is passed on although his map is empty.
        Assert.Equal(new[] { "hall1 support ROME|1203", "hall2 support ROME|1203", "hall1 spawn Ana,Bob,Cy" }, Applied());
        // Notices go by donor and troop kind, not by amount: Cy's 5 legionaries give one line and
        // Bob's empty map gives none.
        Assert.Equal(new[] { "trooprequest_donate(Ana,Legionary)", "trooprequest_donate(Ana,Soldier)", "trooprequest_donate(Cy,Legionary)" }, Notices);
        // The two errors come from Cy's malformed keys: "ROME1203" has no separator and "ROME|x"
        // has no number. His valid third key is still announced, so a bad key does not end the
        // loop.
        Assert.Equal(2, Log.Errors.Count(e => e.StartsWith("[ERROR] ProtocolAllianceRequestList.GetTroopName", StringComparison.Ordinal)));
    }

    [Fact]
    public void EachAssistReceivedGetsANotice_BuildingThenResearchThenUniversity()
    {
        var (status, items) = Pull("""
            {"alliance_university_speedup_support":{"Cy":3},"alliance_build_speedup_support":{"Ana":1,"Dee":1},"alliance_tech_speedup_support":{"Bob":1}}
            """);

        Assert.Equal((200, (List<IMessage>?)null), (status, items));
        // The order is set by kind and not by the JSON, where the university comes first. The
        // number beside a name does not repeat the notice: Cy's 3 still gives one line.
        Assert.Equal(new[] { "Ana", "Dee", "Bob", "Cy" }.Select(n => "alliance_speedup_request_fulfillment_applied(" + n + ")"), Notices);
    }

    /// <summary>
    /// The second answer carries a building record and a complete library timer, but its request
    /// lists are empty. It must behave like "{}", which shows that a timer is applied together with
    /// a request of its kind and not by itself.
    /// </summary>
    public static TheoryData<string> EmptyAnswers => new()
    {
        "{}",
        """
        {"alliance_join_request":[],"alliance_troop_request":[],"alliance_build_speedup_request":[],"alliance_tech_speedup_request":[],
         "alliance_university_speedup_request":[],"alliance_build_speedup_support":{},"user_troop_support":{},"alliance_troop_support":{},
         "user_map_object_info":{"object_serial":900},"upgrade_data":{"4":{"object_id":4,"upgrade_target_id":11,"upgrade_start_time":5000,"upgrade_end_time":9000}}}
        """,
    };

    [Theory]
    [MemberData(nameof(EmptyAnswers))]
    public void AnAnswerWithoutItemsGivesNone_AndItsTimersWaitForTheirRequests(string data)
    {
        var (status, items) = Pull(data);

        Assert.Equal((200, (List<IMessage>?)null), (status, items));
        Assert.Empty(Applied());
        Assert.Empty(Notices);
    }

    /// <summary>
    /// Each row pairs one request list with timer data and the lines expected from Applied. When
    /// the first research target is 0, the second slot's target and times are used instead. In the
    /// university row, record "c" sets skill 105 and the search ends there, so skill 101 from
    /// record "d" keeps its seeded times.
    /// </summary>
    public static TheoryData<string, string[]> Timers => new()
    {
        {
            "\"alliance_build_speedup_request\":[" + SpeedUp("BUILD_SPEEDUP", 1) + "],\"user_map_object_info\":{\"object_serial\":900,\"upgrade_end_time\":7000}",
            new[] { "barracks upgrade 7000" }
        },
        // A building that does not stand is skipped.
        { "\"alliance_build_speedup_request\":[" + SpeedUp("BUILD_SPEEDUP", 1) + "],\"user_map_object_info\":{\"object_serial\":901}", Array.Empty<string>() },
        {
            "\"alliance_tech_speedup_request\":[" + SpeedUp("TECH_SPEEDUP", 2) + "],\"upgrade_data\":{\"4\":{\"upgrade_target_id\":11,\"upgrade_start_time\":5000,\"upgrade_end_time\":9000,\"upgrade_sectarget_id\":99,\"upgrade_secstart_time\":6000,\"upgrade_secend_time\":8000}}",
            new[] { "library first 5000-9000" }
        },
        {
            "\"alliance_tech_speedup_request\":[" + SpeedUp("TECH_SPEEDUP", 2) + "],\"upgrade_data\":{\"4\":{\"upgrade_target_id\":0,\"upgrade_sectarget_id\":11,\"upgrade_secstart_time\":6000,\"upgrade_secend_time\":8000}}",
            new[] { "library second 6000-8000" }
        },
        // Only the library's own key counts.
        { "\"alliance_tech_speedup_request\":[" + SpeedUp("TECH_SPEEDUP", 2) + "],\"upgrade_data\":{\"5\":{\"upgrade_target_id\":11}}", Array.Empty<string>() },
        {
            // Master 8 is hidden and a record without a target researches nothing: the first matching record wins.
            "\"alliance_university_speedup_request\":[" + SpeedUp("UNIVERSITY_SPEEDUP", 3) + "],\"upgrade_data\":{"
                + "\"a\":{\"object_id\":8,\"upgrade_target_id\":105,\"upgrade_start_time\":3000,\"upgrade_end_time\":4000},"
                + "\"b\":{\"object_id\":7,\"upgrade_target_id\":0},"
                + "\"c\":{\"object_id\":123,\"upgrade_target_id\":105,\"upgrade_start_time\":5000,\"upgrade_end_time\":9000},"
                + "\"d\":{\"object_id\":7,\"upgrade_target_id\":101,\"upgrade_start_time\":6000,\"upgrade_end_time\":8000}}",
            new[] { "skill 105 5-9" }
        },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void ASpeedUpRequestListBringsItsTimerToTheEntityOrSkill(string members, string[] applied)
    {
        var (_, items) = Pull("{" + members + "}");

        // The request itself has to come through as an item in each row, including those whose
        // timer finds no entity to go to.
        Assert.Single(items!);
        Assert.Equal(applied, Applied());
    }

    [Theory]
    [InlineData("ROME|1203", "Legionary")]
    [InlineData("DEFAULT|1203", "Soldier")]
    [InlineData("ATLANTIS|1203", "Soldier")]
    [InlineData("ROME1203", null)]
    [InlineData("ROME|x", null)]
    [InlineData("ROME|", null)]
    [InlineData("", null)]
    public void ATroopKeyIsNamedByItsNationAndLevel_AKeyThatCannotBeIsSkippedWithALog(string key, string? name)
    {
        Assert.Equal(name, ProtocolAllianceRequestList.GetTroopName(key));
        // Ties the two results together: an error is logged exactly when no name comes back. An
        // unknown nation such as ATLANTIS is no error, as the row without a nation supplies the
        // name Soldier.
        Assert.Equal(name is null, Log.Errors.Any(e => e.StartsWith("[ERROR] ProtocolAllianceRequestList.GetTroopName", StringComparison.Ordinal)));
    }

    // A town hall that only tells which donation maps it was given.
    private sealed class RecordingTownHall(EntityController hall, Action<string> record) : TownHallHelper(hall)
    {
        /// <summary>
        /// Replaces the real update without calling the base, so no troop entities are needed. The
        /// keys are enough to show which map arrived.
        /// </summary>
        public override void UpdateUserTroopSupport(Dictionary<string, SSTroopSupport> _userTroopSupport) =>
            record("support " + string.Join(",", _userTroopSupport.Keys));

        /// <summary>
        /// Lists the donors in the order in which the map yields them, including a donor whose own
        /// map is empty.
        /// </summary>
        public override void SpawnDonatedTroops(Dictionary<string, Dictionary<string, int>> _allianceTroopSupport) =>
            record("spawn " + string.Join(",", _allianceTroopSupport.Keys));
    }
}
