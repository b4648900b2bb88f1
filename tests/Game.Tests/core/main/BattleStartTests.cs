/*
 * Follows a battle, visit or replay start from the call on the controller to the world it leaves
 * standing, and the way back home. Start runs a chosen start method; the tests then let frames
 * pass and compare the battle config, the houses in the simulation and their owners, or the cached
 * home city. That cache links the flows: leaving home fills it, a start made while away keeps it,
 * and a failed visit returns home with it. Server answers come from a fake transport, and static
 * state touched by several tests is reset in Dispose.
 */
using System.Globalization;
using System.Reflection;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Core;

/// <summary>The controller's battle, visit and replay starts on a headless host with a one-house home city.</summary>
public sealed class BattleStartTests : IDisposable
{
    private readonly WorldInitHost m_host = new();
    private readonly PlayerModel m_defender = new();
    private readonly PlayerStatusModel m_defenderStatus = new();
    /// <summary>
    /// The login clock is static and a replay test overwrites it, so both halves are saved here and
    /// restored in Dispose. Initializers run in textual order, so the values are read after m_host
    /// has been created.
    /// </summary>
    private readonly long m_serverTimeAtLogin = Main.ServerTimeAtLogin;
    private readonly float m_clientTimeAtLogin = Main.ClientTimeAtLogin;

    /// <summary>
    /// The player's model is in place before the home city is built. The defender's id 42 is given
    /// twice but named only in the status record, which shows from which of the two a config took
    /// its player id. The rating numbers reappear in the expected attack config. The transport is
    /// declared further down but already exists here, since field initializers run before the
    /// constructor body.
    /// </summary>
    public BattleStartTests()
    {
        Main.pm = new PlayerModel(true);
        Main.pm.playerID.name = "me";
        Main.pm.playerID.Id = 7;
        m_defender.playerID.Id = 42;
        m_defenderStatus.playerId = new PlayerID { name = "them", Id = 42 };
        m_defenderStatus.rating_delta = new[] { 5, 6, 7 };
        m_defenderStatus.loss_rating_delta = -9;
        m_host.Build(new[] { m_host.House(-6f, -6f) });
        m_transport.Install();
        ProtocolManager.instance.SetServerUrl(E_SERVER_TYPE.GAME, NetTestBase.GameBase);
    }

    // The game server's channel: the visit's city request waits here for the answer a test gives.
    private readonly FakeTransport m_transport = new();

    public void Dispose()
    {
        FakeTransport.Uninstall();
        ActionIconLock.Reset();
        ProtocolManager.IsLockEvent = false;
        GlobalVars.isResetting = false;
        GlobalVars.useWorldWarLayout = false;
        Main.ServerTimeAtLogin = m_serverTimeAtLogin;
        Main.ClientTimeAtLogin = m_clientTimeAtLogin;
        m_host.Dispose();
    }

    /// <summary>
    /// The property shares its name with the type, and C# accepts both meanings side by side:
    /// instance members go through this host's controller, static ones such as ServerTimeAtLogin
    /// through the type.
    /// </summary>
    private Main Main => m_host.Main;

    // Another player's city: two houses.
    private static ResponseLoginVorn OtherCity() => new()
    {
        user_info = new SSUserInfo { current_layout = 1 },
        user_map_object = new Dictionary<string, SSUserMapObject>
        {
            ["200001"] = new(WorldInitHost.HouseIndex, 1),
            ["200002"] = new(WorldInitHost.HouseIndex, 2),
        },
        user_map_object_position = new Dictionary<string, string> { ["200001"] = "10,10", ["200002"] = "0,10" },
    };

    /// <summary>
    /// One frame runs before the wait so that the start can begin its load. The flags of the world
    /// already standing may still read as finished, and the wait would then end at once on the old
    /// world.
    /// </summary>
    private void RunUntilBuilt()
    {
        m_host.Host.RunFrames(1);
        Assert.True(m_host.Host.RunUntil(() => GlobalVars.isWorldFinishedPopulating && !GlobalVars.isInWorldInitialization, 200),
            "the new world was not built");
    }

    /// <summary>
    /// Reduces the simulation to what the tests compare: house positions rounded to whole units,
    /// and whether the owner is the very m_defender object. Ordinal sorting makes the result
    /// independent of the order of entry and puts "0,10" before "10,10", as OtherHouses is written.
    /// </summary>
    private List<EntityControllerView> Houses() => Main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.house)
        .Select(e => new EntityControllerView(string.Format(CultureInfo.InvariantCulture, "{0:0},{1:0}", e.isobody!.position.X, e.isobody.position.Y),
            ReferenceEquals(e.pm, m_defender))).OrderBy(v => v.At, StringComparer.Ordinal).ToList();

    // Where the houses stand: the home city's one, and the other city's two, owned by the defender.
    private static readonly EntityControllerView[] HomeHouses = { new("-6,-6", false) };
    private static readonly EntityControllerView[] OtherHouses = { new("0,10", true), new("10,10", true) };

    private readonly record struct EntityControllerView(string At, bool OwnedByDefender);

    // Every config field that differs from a fresh config's, as name=value; models by role.
    private string Describe(BattleConfig config)
    {
        // A new config supplies the defaults, so the text lists only what a start has changed.
        // Boxed numbers and flags compare by value, but arrays compare by reference, so an array
        // is listed whenever it is not the fresh config's own object.
        var fresh = new BattleConfig();
        var parts = new List<string>();
        // Reflection guarantees no field order, hence the sort. Ordinal order puts capitals before
        // the underscore, so targetIsFestivalEventFake comes ahead of target_is_fake, and the
        // expected strings must follow it. A public field added to BattleConfig joins the
        // comparison by itself once a start sets it.
        foreach (var field in typeof(BattleConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            // The load consumes the city into the defender's world objects; the tests below check both.
            if (field.Name is nameof(BattleConfig.gatherTime) or nameof(BattleConfig.startingRandomSeed)
                or nameof(BattleConfig.responseLoginVorn) or nameof(BattleConfig.defenderWorldObjects)) continue;
            object? value = field.GetValue(config);
            if (Equals(value, field.GetValue(fresh))) continue;
            string text = value switch
            {
                PlayerModel m when ReferenceEquals(m, Main.pm) => "player",
                PlayerModel m when ReferenceEquals(m, m_defender) => "defender",
                PlayerStatusModel s when ReferenceEquals(s, m_defenderStatus) => "defenderStatus",
                PlayerID id => id.name + "/" + id.Id.ToString(CultureInfo.InvariantCulture),
                int[] a => string.Join(",", a),
                ResponseLoginVorn => "city",
                Replay => "replay",
                bool b => b ? "true" : "false",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
            };
            parts.Add(field.Name + "=" + text);
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The kinds are the keys used in StartConfigs and the inline data; one that matches no case
    /// starts nothing. No frame is run here, so the caller must advance the host before it checks
    /// work that spans frames.
    /// </summary>
    private (ResponseLoginVorn City, Replay Replay) Start(string kind)
    {
        var city = OtherCity();
        var replay = new Replay { data = { attackerModel = Main.pm!, defenderModel = m_defender } };
        switch (kind)
        {
            case "attack":
                Main.StartPlayerAttack(m_defender, m_defenderStatus, city, true, 90_000, true, "food", true, "gold");
                break;
            case "world war":
                Main.StartWorldWarPlayerAttack(m_defender, m_defenderStatus, city);
                break;
            case "visit":
                Main._StartPlayerVisit(m_defender, m_defenderStatus, city, true);
                break;
            case "replay":
                // Replays and predefined maps have no loader yet: the config is kept, the map is not shown.
                Main.StartReplay(replay, null, null, true);
                break;
            case "predefined":
                Main.StartPredefinedMapAttack("beach");
                break;
            case "predefined troops":
                Main.StartPredefinedSingleplayMapAttack_PredefinedTroops("fort", true, "tutorial_1");
                break;
        }
        return (city, replay);
    }

    /// <summary>
    /// A field missing from the text is asserted to keep its default. The player ids differ by
    /// source: the attacks on a player show them/42 from the status record, the visit shows /42
    /// like the defender model's unnamed id, and a predefined map shows the player's own me/7.
    /// </summary>
    public static TheoryData<string, string> StartConfigs => new()
    {
        { "attack", "attackerModel=player defenderModel=defender defenderStatusModel=defenderStatus gameState=ATTACK_MULTI_PLAYER gatherHomeTroops=true " +
            "isAttackingRealPerson=true isRevenge=true loss_rating_delta=-9 playerId=them/42 rating_deltas=5,6,7 saveReplay=true " +
            "targetFakeLowerResource=food targetFestivalEventFakeResource=gold targetIsFestivalEventFake=true target_is_fake=true timedDecision=true" },
        { "world war", "attackerModel=player defenderModel=defender defenderStatusModel=defenderStatus gameState=ATTACK_MULTI_PLAYER gatherHomeTroops=true " +
            "isAttackingRealPerson=true isWorldWar=true playerId=them/42 saveReplay=true timedDecision=true" },
        { "visit", "attackerModel=player defenderModel=defender defenderStatusModel=defenderStatus gameState=VISIT isVisiting=true isWorldWar=true " +
            "playerId=/42" },
        { "replay", "attackerModel=player defenderModel=defender gameState=REPLAY isReplay=true isWorldWar=true replay=replay" },
        { "predefined", "attackerModel=player gameState=ATTACK_SINGLE_PLAYER gatherHomeTroops=true isSinglePlayerAttack=true localMapLoadId=beach playerId=me/7 saveReplay=true" },
        { "predefined troops", "attackerModel=player ftue=tutorial_1 gameState=ATTACK_SINGLE_PLAYER gatherHomeTroops=true isCTWEvent=true isSinglePlayerAttack=true " +
            "localMapLoadId=fort playerId=me/7" },
    };

    [Theory]
    [MemberData(nameof(StartConfigs))]
    public void EachStartHandsTheBattleManagerItsConfig(string kind, string expected)
    {
        // Raised first so that the check below can see which starts clear it.
        GlobalVars.useWorldWarLayout = true;
        double before = Main.getUnwarpedTime();
        Start(kind);
        m_host.Host.RunFrames(3);

        var config = Main.m_currentBattleConfig;
        Assert.NotNull(config);
        Assert.Equal(expected, Describe(config));
        // A recording, a world-war base without its war dot and a map without its file go back home.
        if (kind is "attack" or "visit") Assert.NotNull(Main.HomeObjectsCacheForBattle);
        // The attack passes 90_000, which arrives divided by 1000. A replay leaves the gather time
        // at 0, and the other starts stamp the current unwarped time, which must lie between the
        // reading before the start and the one taken now.
        if (kind == "attack") Assert.Equal(90.0, config.gatherTime);
        else if (kind == "replay") Assert.Equal(0.0, config.gatherTime);
        else Assert.InRange(config.gatherTime, before, Main.getUnwarpedTime());
        if (kind is not ("attack" or "predefined" or "predefined troops")) Assert.False(GlobalVars.useWorldWarLayout);
        // For the two attacks on a player the seed lies close to the clock in whole seconds, so
        // the lower bound is the first reading truncated, less one second. The other starts leave
        // it at 0.
        if (kind is "attack" or "world war") Assert.InRange(config.startingRandomSeed, (int)before - 1, (int)Main.getTime());
        else Assert.Equal(0, config.startingRandomSeed);
    }

    [Fact]
    public void ALoadedReplayStartsFromAnEmptyTray()
    {
        // A unit of the last battle is still on the tray, and a kind is armed.
        Main.troopMgr.ReturnUnitToActiveStatus(TagEnum.soldier);
        Main.troopMgr.SetActiveTroopType(TagEnum.soldier);
        var replay = new Replay { data = { attackerModel = Main.pm!, defenderModel = m_defender } };
        replay.data.AddCommand(new EndBattleCommand(), 400);

        Main.StartReplay(replay, null, null, true);
        Assert.True(m_host.Host.RunUntil(() => replay.IsInPlayback() && !GlobalVars.isInReplayInitialization, 200), "the replay did not start playing");

        Assert.Empty(Main.troopMgr.GetTroops());
        Assert.Equal(0, Main.troopMgr.GetTroopCount(TagEnum.soldier));
        Assert.Equal(0, Main.troopMgr.GetNumberOfSpentTroops());
        Assert.False(Main.troopMgr.HasActiveTroop());
    }

    // The reader seeds the battle generator to build the recorded city; the load seeds it again from
    // the record before the world is built, so whatever drew in between does not carry into the replay.
    [Fact]
    public void AReplayWithARecordedCityEntersItsWorldOnAFreshlySeededBattleGenerator()
    {
        const int Seed = 1234;
        var replay = new Replay { data = { attackerModel = Main.pm!, defenderModel = m_defender } };
        replay.data.DeserializeJsonString("""{"replay_random_seed":1234,"replay_defender":{"user_id":42,"name":"keeper","level":1,"age":1}}""");
        Assert.NotNull(replay.data.GetResponseLoginVorn());
        replay.data.AddCommand(new EndBattleCommand(), 400);
        // Five draws move the generator on, so a load that did not seed it again would show up in
        // both checks below.
        for (int i = 0; i < 5; i++) Util.RandomRangeForBattle(0, 1000);

        Main.StartReplay(replay, null, null, false);
        Assert.True(m_host.Host.RunUntil(() => replay.IsInPlayback() && !GlobalVars.isInReplayInitialization, 200), "the replay did not start playing");

        // The count is read before the last line makes a draw of its own. Zero also shows that
        // entering the world took no battle number after the seeding. The value drawn next must
        // then be the first one of a generator newly made from 1234.
        Assert.Equal(0, Util.BattleRandomDraws);
        Assert.Equal(new Game.Core.Prng.MersenneTwister(Seed).Next(0, 1000), Util.RandomRangeForBattle(0, 1000));
    }

    // A map's defender belongs to no alliance, whatever alliance record its file carries.
    [Fact]
    public void AMapFilesDefenderBelongsToNoAlliance()
    {
        Main.StartPredefinedMapAttack("campaign_aegean_coast_02");
        m_host.Host.RunFrames(3);

        var defender = Main.battleMgr.GetDefenderModel();
        Assert.NotNull(defender);
        Assert.Equal("campaign_aegean_coast_02", defender.playerID.name);
        Assert.Null(defender.UserAlliance);
    }

    // The time base is the recorded start before the starting stats are taken, so the battle's id
    // carries the recorded battle's start; a war replay's defender holds its town hall's donated
    // troops, none without a town hall, not what it held before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReplaysStartingStatsRunOnTheRecordedClockAndAWarReplaysDefendersComeFromItsTownHall(bool worldWar)
    {
        const double RecordedStart = 1_500_000_000;
        // A list with one troop serves as a marker: after the war replay the defender's list must
        // be empty, while after the other replay it must still be this same object.
        var stale = new List<TroopModel> { new() };
        m_defender.WorldWarSetDonatedDefenders(stale);
        var replay = new Replay { data = { attackerModel = Main.pm!, defenderModel = m_defender } };
        // A recording of a war battle, as its record's battle type reads.
        replay.data.DeserializeJsonString("{\"battle_type\":" + (worldWar ? ReplayData.BATTLE_TYPE_WORLDWAR : ReplayData.BATTLE_TYPE_MULTIPLAY) + "}");
        // The recording's clock read the recorded start when its starting entities were taken.
        Main.ServerTimeAtLogin = (long)(RecordedStart * 1000);
        // The server time above is in milliseconds, so 1_500_000_000 seconds become
        // 1_500_000_000_000. With the client base set to the present real time nothing has elapsed
        // yet, and the clock reads the recorded start. Both must be set before
        // SetInitialWorldObjects, because the "_1500000000" ending of the battle id rests on the
        // start recorded there.
        Main.ClientTimeAtLogin = (float)m_host.Host.Time.RealtimeSinceStartup;
        replay.data.SetInitialWorldObjects(Array.Empty<EntityController>());
        replay.data.AddCommand(new EndBattleCommand(), 400);

        Main.StartReplay(replay, null, null, worldWar);
        Assert.True(m_host.Host.RunUntil(() => replay.IsInPlayback() && !GlobalVars.isInReplayInitialization, 200), "the replay did not start playing");

        Assert.EndsWith("_1500000000", Main.battleMgr.m_battle_id, StringComparison.Ordinal);
        if (worldWar) Assert.Empty(m_defender.m_donatedWorldWarDefenders!);
        else Assert.Same(stale, m_defender.m_donatedWorldWarDefenders);
    }

    [Theory]
    [InlineData("attack", E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData("visit", E_GAME_PLAY_STATE.VISIT)]
    public void AStartWithACityShowsItForTheDefender_AndGoingHomeBringsTheHomeCityBack(string kind, E_GAME_PLAY_STATE shown)
    {
        Start(kind);
        RunUntilBuilt();

        Assert.Equal(shown, Main.GetCurrentPlayState());
        Assert.Equal(OtherHouses, Houses());
        Assert.Same(m_defender, Main.battleMgr.GetDefenderModel());

        Main.GoHomeFromBattle(null);
        RunUntilBuilt();
        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.Equal(HomeHouses, Houses());
    }

    [Fact]
    public void AStartWhileAwayKeepsTheCacheTakenAtHome()
    {
        Start("visit");
        RunUntilBuilt();
        var atHome = Main.HomeObjectsCacheForBattle;
        Assert.NotNull(atHome);

        // This start is made in the VISIT state, where the houses standing are the other player's.
        // Caching again would store that city as home, so the object taken at home must still be
        // there afterwards.
        Start("attack");
        RunUntilBuilt();

        Assert.Same(atHome, Main.HomeObjectsCacheForBattle);
        Assert.Equal(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Main.GetCurrentPlayState());
    }

    [Fact]
    public void TheHomeCacheWaitsForTheActionAndEventLocks_AndMarksTheDonatedTroopsAtTheFlagLevel()
    {
        var holder = new GameObject("holder").AddComponent<EntityController>().WithStats();
        // The two locks are released one at a time: after the icon lock is reset, the event lock
        // alone still keeps calls at 0. Only with both gone does the callback run, and it runs
        // once.
        ActionIconLock.Lock(holder, "v1/user/usermapobject_upgrade");
        ProtocolManager.IsLockEvent = true;
        int calls = 0;
        Main.CacheHomeObjects(() => calls++);
        m_host.Host.RunFrames(3);
        Assert.Equal((0, true), (calls, Main.HomeObjectsCacheForBattle is null));

        ActionIconLock.Reset();
        m_host.Host.RunFrames(3);
        Assert.Equal(0, calls);

        ProtocolManager.IsLockEvent = false;
        m_host.Host.RunFrames(2);
        Assert.Equal(1, calls);
        Assert.NotNull(Main.HomeObjectsCacheForBattle);
        // No flag decoration stands in the city: the marker counts as level 1.
        Assert.Equal(1, Main.pm!.GetTotalStat(TagEnum.donated_troops_marker));
    }

    // The marker follows the first flag the tag index lists: its level when the flag is the
    // player's, 1 when it belongs to another model, even if one of the player's comes after it.
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void TheHomeCacheMarksTheDonatedTroopsAtTheFirstFlagsLevel(bool firstIsForeign, int marker)
    {
        var other = new PlayerModel(true);
        // The order of these two calls decides which flag the index lists first. With the player's
        // level 4 flag first the marker is 4, not the 6 of the second; with a foreign flag first
        // it is 1, although the player's level 6 flag follows.
        Main.tagQuery.AddTag(Flag(firstIsForeign ? other : Main.pm!, 4).GetTagComponent());
        Main.tagQuery.AddTag(Flag(Main.pm!, 6).GetTagComponent());

        Main.CacheHomeObjects(() => { });
        m_host.Host.RunFrames(2);

        Assert.Equal(marker, Main.pm!.GetTotalStat(TagEnum.donated_troops_marker));
    }

    // A flag decoration whose level is held as a tower troop's own level.
    private EntityController Flag(PlayerModel owner, int level)
    {
        var flag = m_host.Create(TagEnum.house);
        flag.AddTag(TagEnum.deco_flag);
        flag.AddTag(TagEnum.tower_troop);
        flag.SetLevel(level);
        flag.pm = owner;
        return flag;
    }

    /// <summary>
    /// GetProperty returns null for a field, so turning the property into a field could still
    /// compile for code that reads and assigns it, but would fail here.
    /// </summary>
    [Fact]
    public void HomeObjectsCacheForBattleIsAProperty() =>
        Assert.NotNull(typeof(Main).GetProperty(nameof(Main.HomeObjectsCacheForBattle)));

    [Fact]
    public void CachingAwayFromHomeCallsBackAtOnceAndKeepsTheCache()
    {
        var kept = new ResponseLoginVorn();
        Main.HomeObjectsCacheForBattle = kept;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        int calls = 0;

        // No frame is run after this call, so a count of 1 shows that the callback came before
        // CacheHomeObjects returned.
        Main.CacheHomeObjects(() => calls++);

        Assert.Equal(1, calls);
        Assert.Same(kept, Main.HomeObjectsCacheForBattle);
    }

    [Fact]
    public void AnAttackStartAlreadyUnderWaySkipsTheHomeCache()
    {
        // With the flag already up the start sets its config within the call: both checks are made
        // without running a frame, and the cache has stayed null.
        GlobalVars.inStartPlayerAttack = true;
        Start("attack");
        Assert.Null(Main.HomeObjectsCacheForBattle);
        Assert.Equal(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Main.m_currentBattleConfig?.gameState);
    }

    [Fact]
    public void APredefinedMapWithoutItsFileIsLoggedAndTheHomeCityStays()
    {
        Start("predefined");
        m_host.Host.RunFrames(3);

        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.Equal(HomeHouses, Houses());
        Assert.Contains(m_host.Log.Errors, e => e.Contains("BattleMgr.LoadNewFormFile", StringComparison.Ordinal) && e.Contains("beach", StringComparison.Ordinal));
    }

    // The other city as the visit's city request answers it: two houses of the defender.
    private const string OtherCityAnswer = "{\"user_id\":42,\"name\":\"them\",\"user_map_object\":{"
        + "\"200001\":{\"object_id\":1003,\"lv\":1},\"200002\":{\"object_id\":1003,\"lv\":2}},"
        + "\"user_map_object_position\":{\"200001\":\"10,10\",\"200002\":\"0,10\"}}";

    // Asks to visit player 42 and answers the city request with the status and data.
    private void VisitAnswered(int status, string? data)
    {
        // Two frames let the request reach the transport, where exactly one must be waiting. The
        // answer is only handed over here; the caller runs the frames in which its outcome is
        // checked.
        Main.StartPlayerVisit(new PlayerID { name = "them", Id = 42 }, false);
        m_host.Host.RunFrames(2);
        var sent = Assert.Single(m_transport.Requests);
        Assert.Equal("v1/user/user_inquiry", sent.Path(NetTestBase.GameBase));
        m_transport.AnswerStatus(status, data: data);
    }

    // The home city cached as leaving home caches it.
    private void CacheHome()
    {
        // The callback can come frames later because caching waits for locks, so this flag is
        // polled with a limit of 20. The play state must be HOME, since away from home the
        // callback comes without a new cache.
        bool cached = false;
        Main.CacheHomeObjects(() => cached = true);
        Assert.True(m_host.Host.RunUntil(() => cached, 20), "the home city was not cached");
        Assert.NotNull(Main.HomeObjectsCacheForBattle);
    }

    [Fact]
    public void AVisitAnswerWithTheCityGoesOnToTheVisit()
    {
        VisitAnswered(200, OtherCityAnswer);
        RunUntilBuilt();
        Assert.Equal(E_GAME_PLAY_STATE.VISIT, Main.GetCurrentPlayState());
        // The houses stand where the answer puts them, owned by the visited player's model.
        var visited = Main.m_currentBattleConfig!.defenderModel!;
        Assert.Equal(42, visited.playerID.Id);
        var houses = Main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.house).ToList();
        Assert.All(houses, h => Assert.Same(visited, h.pm));
        // Only positions are compared, because the visited model is not m_defender here and
        // OwnedByDefender is therefore false for these houses. Their owner is checked by reference
        // on the line above.
        Assert.Equal(OtherHouses.Select(h => h.At), Houses().Select(h => h.At));
    }

    [Fact]
    public void AFailedVisitAnswerGoesHomeWhenAHomeCityIsCached()
    {
        // The city is cached while the state is still HOME; with VISIT set first, CacheHomeObjects
        // would call back without caching.
        CacheHome();
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);

        VisitAnswered(500, "{}");
        RunUntilBuilt();

        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.Null(Main.HomeObjectsCacheForBattle);
    }

    [Fact]
    public void AFailedVisitAnswerWithoutACacheStaysWhereItIs()
    {
        VisitAnswered(500, "{}");
        m_host.Host.RunFrames(3);
        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.Equal(HomeHouses, Houses());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASoftResetDropsTheHomeCacheAndTheUserId(bool byId)
    {
        CacheHome();
        // Both values are moved off what the reset leaves, false and -1, so the checks cannot pass
        // by default. No frame is run in between, so the reset has to take effect within the call,
        // and after LoginByID(42) the id must likewise read -1 at that point, not 42.
        MapLayout.IsAbnormalLayout = true;
        Main.UserId = 7;

        if (byId) Main.LoginByID(42);
        else Main.SoftReset();

        Assert.Null(Main.HomeObjectsCacheForBattle);
        Assert.False(MapLayout.IsAbnormalLayout);
        Assert.Equal(-1, Main.UserId);
    }
}
