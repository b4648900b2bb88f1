/*
 * Drives the shared MapObjectMoveProcessor singleton and reads back what reaches the fake
 * transport. A test either queues a move through Add with an entity built by At, or writes
 * straight into the processor's maps to skip Add's checks. ForceRequest, OtherRequest or the
 * running routine then turns a queue into a request, and Sent pumps frames, answers what is
 * pending and returns the paths and fields. The processor, Main.gameConfig and the entity pool are
 * static state, so the constructor must install the test config before an entity is made and
 * Dispose must put the old one back.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>
/// The move processor on the fake network: which map and key a move lands in, which batches a
/// queued or forced send puts out and in what order, the ten-second timer on the manual clock,
/// and the disconnect on a refused batch.
/// </summary>
public sealed class MoveBatchTests : NetTestBase
{
    /// <summary>
    /// At can build just these two kinds. Both carry an IsoBody so that they can be given a
    /// position, and the Tags text is what the factory's kinds are declared with.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house|moveable'/><component type='IsoBody' x='0' y='0' z='0'/></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall'/><component type='IsoBody' x='0' y='0' z='0'/></components></entity>";

    /// <summary>
    /// Holds the static config found at construction, so that Dispose can restore it for whichever
    /// test runs next.
    /// </summary>
    private readonly GameConfig? m_previousConfig;
    private readonly PlayerModel m_owner = new();

    /// <summary>
    /// The tag parser is initialised before the XML is read, because the entity definitions hold
    /// tag names as text. The object table lists 1004 and 3003 and nothing else: blessing id 300301
    /// gives 300301 / 100 = 3003, which is known, while 999901 gives 9999, which is not.
    /// </summary>
    public MoveBatchTests()
    {
        TagEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            objectData = new Dictionary<int, ObjectData>
            {
                [1004] = new ObjectData { idx = 1004, id = "house", type = "building" },
                [3003] = new ObjectData { idx = 3003, id = "blessing_econ_activate", type = "boost" },
            },
        };
    }

    /// <summary>
    /// The pool is emptied before the config goes back, so that entities built from this test's
    /// definitions are not left for a later test to pick up under another config.
    /// </summary>
    public override void Dispose()
    {
        SceneObjectFactory.EmptyEntityPool();
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    private static MapObjectMoveProcessor Processor => MapObjectMoveProcessor.instance;

    /// <summary>
    /// The kind defaults to a house even for road, gate or blessing moves, since those tests pass
    /// the move type to Add separately and the id decides the key. The id and position are set
    /// before the entity is returned, because Add reads both. Z stays 0 and does not appear in the
    /// position text.
    /// </summary>
    private EntityController At(long uniqueId, float x, float y, TagEnum kind = TagEnum.house)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_owner)!;
        entity.uniqueId = uniqueId;
        entity.ForcePosition(new Vector3(x, y, 0f));
        return entity;
    }

    // Every batch the channel puts out from here on, each answered with 200, in the order sent.
    private List<(string Path, Dictionary<string, string> Fields)> Sent(int status = 200)
    {
        // A request shows up after a frame has run, so each round steps first and then looks for
        // one that is not settled. It is recorded before it is answered with the given status,
        // which need not be 200. An empty result means one frame passed with nothing pending. The
        // limit of 20 rounds ends the loop if answers keep causing new requests.
        var sent = new List<(string, Dictionary<string, string>)>();
        for (int guard = 0; guard < 20; guard++)
        {
            Step();
            var pending = Transport.Requests.FirstOrDefault(r => !r.Settled);
            if (pending is null) break;
            sent.Add((pending.Path(GameBase), pending.Fields));
            Transport.AnswerStatus(status);
        }
        return sent;
    }

    /// <summary>
    /// The batch fields hold JSON objects inside form text. Keys are read as strings because JSON
    /// property names are strings, even where the processor's own map uses integers.
    /// </summary>
    private static Dictionary<string, string> Map(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(json)!;

    // Kind, unique id, and the map and key the position must land in.
    public static TheoryData<E_MOVE_TYPE, long, string, string> Keys => new()
    {
        { E_MOVE_TYPE.BUILDING, 100401, "building", "100401" },
        { E_MOVE_TYPE.ROAD, 100214, "road", "14" },
        { E_MOVE_TYPE.WALL, 100305, "wall", "5" },
        { E_MOVE_TYPE.GATE, 300102, "gate", "2" },
        { E_MOVE_TYPE.BASTION, 300201, "bastion", "1" },
        { E_MOVE_TYPE.BLESS, 300301, "bless", "3003" },
        // A monument the login loaded carries its kind's bare object index as its unique id.
        { E_MOVE_TYPE.BLESS, 3003, "bless", "3003" },
    };

    /// <summary>
    /// In the expected rows a building keeps its whole id, while roads, walls, gates and bastions
    /// use the last two digits without a leading zero: 100214 gives 14 and 100305 gives 5. A
    /// blessing uses the object index, 300301 / 100 = 3003, and a bare 3003 is taken as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void AMoveIsQueuedUnderItsKindsKeyWithItsPositionText(E_MOVE_TYPE type, long uniqueId, string map, string key)
    {
        Processor.Add(type, At(uniqueId, -6.5f, 2f));

        // The maps do not share a key type, so their keys are turned into invariant text to let
        // one loop compare them all.
        var queued = new Dictionary<string, Dictionary<string, string>>
        {
            ["building"] = Processor.map_position_building.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value),
            ["road"] = Processor.map_position_road.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value),
            ["wall"] = Processor.map_position_wall.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value),
            ["gate"] = Processor.map_position_gate.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value),
            ["bastion"] = Processor.map_position_bastion.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value),
            ["bless"] = Processor.map_position_bless.ToDictionary(e => e.Key.ToString(CultureInfo.InvariantCulture), e => e.Value),
        };
        foreach (var (name, entries) in queued)
        {
            // The named map must hold the expected key and the other five must be empty, which
            // catches a move filed under a second kind. The text has no trailing zeros and uses a
            // point whatever the culture: -6.5 and 2 become "-6.5,2".
            if (name == map) Assert.Equal("-6.5,2", Assert.Single(entries, e => e.Key == key).Value);
            else Assert.Empty(entries);
        }
        // A bastion move writes to two maps under the same key. This entity was given no
        // orientation, so its rotation is queued as the text NULL and not left out.
        if (type == E_MOVE_TYPE.BASTION) Assert.Equal("NULL", Processor.map_rotation_bastion[1]);
    }

    // Ids the client issued itself, and blessings of no known kind, are never sent.
    [Theory]
    [InlineData(E_MOVE_TYPE.BUILDING, 100000)]
    [InlineData(E_MOVE_TYPE.WALL, 99999)]
    [InlineData(E_MOVE_TYPE.ROAD, 100000)]
    [InlineData(E_MOVE_TYPE.GATE, 100000)]
    [InlineData(E_MOVE_TYPE.BASTION, 100000)]
    [InlineData(E_MOVE_TYPE.BLESS, 1000)]
    [InlineData(E_MOVE_TYPE.BLESS, 999901)]
    public void AMoveWithoutAServerIdIsDropped(E_MOVE_TYPE type, long uniqueId)
    {
        Processor.Add(type, At(uniqueId, 1f, 1f));

        // Four kinds are enough to cover the six position maps, because asking for WALL also looks
        // at the gate and bastion maps.
        foreach (var kind in new[] { E_MOVE_TYPE.BLESS, E_MOVE_TYPE.BUILDING, E_MOVE_TYPE.WALL, E_MOVE_TYPE.ROAD })
            Assert.False(Processor.IsValid(kind));
    }

    [Fact]
    public void ABuildingMovedTwiceIsSentOnceAtItsLastPosition()
    {
        // Both calls use the same entity and so the same key, 100401. The second Add overwrites
        // the first text, leaving one entry at -3,4.5 to send.
        var house = At(100401, 1f, 1f);
        Processor.Add(E_MOVE_TYPE.BUILDING, house);
        house.ForcePosition(new Vector3(-3f, 4.5f, 0f));
        Processor.Add(E_MOVE_TYPE.BUILDING, house);
        Processor.ForceRequest(E_MOVE_TYPE.BUILDING);

        var (path, fields) = Assert.Single(Sent());
        Assert.Equal(ProtocolUsermapobjectMove.URL, path);
        Assert.Equal("42", fields["user_id"]);
        Assert.Equal(new Dictionary<string, string> { ["100401"] = "-3,4.5" }, Map(fields["map_position"]));
        // Sending takes the entries out of the queue, so a later forced send has nothing to
        // repeat.
        Assert.False(Processor.IsValid(E_MOVE_TYPE.BUILDING));
    }

    // The kind given, and the batches that go out before it grows, in order.
    public static TheoryData<E_MOVE_TYPE, string[]> Others => new()
    {
        { E_MOVE_TYPE.BLESS, new[] { ProtocolUsermapobjectMove.URL, ProtocolWallMove.URL, ProtocolRoadMove.URL } },
        { E_MOVE_TYPE.BUILDING, new[] { ProtocolBlessMove.URL, ProtocolWallMove.URL, ProtocolRoadMove.URL } },
        { E_MOVE_TYPE.GATE, new[] { ProtocolBlessMove.URL, ProtocolUsermapobjectMove.URL, ProtocolRoadMove.URL } },
        { E_MOVE_TYPE.WALL, new[] { ProtocolBlessMove.URL, ProtocolUsermapobjectMove.URL, ProtocolRoadMove.URL } },
        { E_MOVE_TYPE.BASTION, new[] { ProtocolBlessMove.URL, ProtocolUsermapobjectMove.URL, ProtocolRoadMove.URL } },
        { E_MOVE_TYPE.ROAD, new[] { ProtocolBlessMove.URL, ProtocolUsermapobjectMove.URL, ProtocolWallMove.URL } },
        { E_MOVE_TYPE.ALL, new[] { ProtocolBlessMove.URL, ProtocolUsermapobjectMove.URL, ProtocolWallMove.URL, ProtocolRoadMove.URL } },
        { (E_MOVE_TYPE)42, new[] { ProtocolBlessMove.URL, ProtocolUsermapobjectMove.URL, ProtocolWallMove.URL, ProtocolRoadMove.URL } },
    };

    /// <summary>
    /// Batches go out in the fixed order blessing, building, wall, road, with the given kind's own
    /// batch left out. GATE, WALL and BASTION share the wall batch, so naming any of them holds
    /// that one back. ALL and the undefined value 42 match no batch, so four go out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Others))]
    public void OtherRequestSendsEveryOtherKindInOrderThenRunsTheAction(E_MOVE_TYPE type, string[] expected)
    {
        FillEveryMap();
        bool ran = false;
        Processor.OtherRequest(type, () => ran = true);

        // Checked before a frame has run or an answer has arrived: the action runs inside
        // OtherRequest and does not wait for the batches to succeed.
        Assert.True(ran);
        // Requests outside v1/user/ are ignored, so unrelated traffic cannot upset the order
        // check. A move URL added to the table must begin with that prefix or it will be filtered
        // away.
        Assert.Equal(expected, Sent().Select(s => s.Path).Where(p => p.StartsWith("v1/user/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Forcing any one of the three wall kinds sends all of them, each in its own field, with the
    /// bastion rotations beside them. The maps are filled directly so that the keys 3, 1 and 2
    /// differ and a swapped field would show.
    /// </summary>
    [Fact]
    public void TheWallBatchCarriesGatesWallsAndBastionsTogether()
    {
        Processor.map_position_wall[3] = "1,1";
        Processor.map_position_gate[1] = "2,2";
        Processor.map_position_bastion[2] = "3,3";
        Processor.map_rotation_bastion[2] = "e";
        Processor.ForceRequest(E_MOVE_TYPE.GATE);

        var (path, fields) = Assert.Single(Sent());
        Assert.Equal(ProtocolWallMove.URL, path);
        Assert.Equal(new Dictionary<string, string> { ["3"] = "1,1" }, Map(fields["map_wall_position"]));
        Assert.Equal(new Dictionary<string, string> { ["1"] = "2,2" }, Map(fields["map_gate_position"]));
        Assert.Equal(new Dictionary<string, string> { ["2"] = "3,3" }, Map(fields["map_bastion_position"]));
        Assert.Equal(new Dictionary<string, string> { ["2"] = "e" }, Map(fields["map_bastion_rotation"]));
        Assert.False(Processor.IsValid(E_MOVE_TYPE.BASTION));
        // Needs its own check, because IsValid does not count rotations and would answer false
        // even if one were left behind.
        Assert.Empty(Processor.map_rotation_bastion);
    }

    // Which maps hold an entry, and what IsValid answers for each kind.
    public static TheoryData<string, E_MOVE_TYPE, bool> Validity => new()
    {
        { "bless", E_MOVE_TYPE.BLESS, true },
        { "bless", E_MOVE_TYPE.BUILDING, false },
        { "building", E_MOVE_TYPE.BUILDING, true },
        { "road", E_MOVE_TYPE.ROAD, true },
        { "road", E_MOVE_TYPE.WALL, false },
        { "wall", E_MOVE_TYPE.GATE, true },
        { "gate", E_MOVE_TYPE.WALL, true },
        { "bastion", E_MOVE_TYPE.WALL, true },
        { "gate", E_MOVE_TYPE.BASTION, true },
        { "rotation", E_MOVE_TYPE.BASTION, false },
        { "building", E_MOVE_TYPE.ALL, false },
        { "building", (E_MOVE_TYPE)42, false },
    };

    /// <summary>
    /// WALL, GATE and BASTION give the same answer, true when any of their three position maps has
    /// an entry. A rotation without a position does not count. ALL and undefined values answer
    /// false even while a building is queued, so ALL cannot be used to ask whether anything is
    /// waiting.
    /// </summary>
    [Theory]
    [MemberData(nameof(Validity))]
    public void IsValidAsksTheKindsMaps(string filled, E_MOVE_TYPE type, bool expected)
    {
        // One entry is written straight into the named map, past Add, so that no other queue is
        // touched and no id check applies.
        switch (filled)
        {
            case "bless": Processor.map_position_bless[3003] = "1,1"; break;
            case "building": Processor.map_position_building[100401] = "1,1"; break;
            case "road": Processor.map_position_road[1] = "1,1"; break;
            case "wall": Processor.map_position_wall[1] = "1,1"; break;
            case "gate": Processor.map_position_gate[1] = "1,1"; break;
            case "bastion": Processor.map_position_bastion[1] = "1,1"; break;
            case "rotation": Processor.map_rotation_bastion[1] = "n"; break;
        }
        Assert.Equal(expected, Processor.IsValid(type));
    }

    [Fact]
    public void ASendStartsTheTenSecondsAndAnEmptyOneLeavesTheTimer()
    {
        // Moves the clock away from zero, so that a timer holding clock plus ten seconds cannot be
        // mistaken for one holding ten alone.
        Wait(2);
        float now = (float)Core.Host.Time.RealtimeSinceStartup;
        Processor.ForceRequest(E_MOVE_TYPE.ROAD);
        // The road queue is empty here, so the forced send does nothing and the timer keeps its
        // starting zero.
        Assert.Equal(0f, Processor.UpdateTimer);

        Processor.map_position_road[1] = "1,1";
        Processor.ForceRequest(E_MOVE_TYPE.ROAD);
        Assert.Equal(now + MapObjectMoveProcessor.WAITING_SECONDS_USERMAPOBJECT_MOVE, Processor.UpdateTimer, 3);

        // The setter takes a delay and stores a moment: assigning 4 reads back as the current
        // clock plus 4. No frame runs in between, so the captured time still holds.
        Processor.UpdateTimer = 4f;
        Assert.Equal(now + 4f, Processor.UpdateTimer, 3);
    }

    [Fact]
    public void AfterAQuietSpellTheFirstMoveGoesOutNextFrameAndFurtherOnesWaitForTheTimer()
    {
        // The timed sends come from a routine that must be started on a coroutine host. Without
        // this call the moves would stay queued however long the test waits.
        MapObjectMoveProcessor.instance.StartOn(Main.initCoroutines);
        // Eleven seconds outlast the ten-second spacing, so the first move afterwards finds the
        // timer already expired.
        Wait(11);
        Assert.Empty(Sent());

        var house = At(100401, 1f, 1f);
        Processor.Add(E_MOVE_TYPE.BUILDING, house);
        Assert.Single(Sent());

        house.ForcePosition(new Vector3(2f, 2f, 0f));
        Processor.Add(E_MOVE_TYPE.BUILDING, house);
        // The first send restarted the ten seconds. Nine seconds is too early, and a further 1.5
        // makes 10.5, which is past the limit.
        Wait(9);
        Assert.Empty(Sent());
        Wait(1.5);
        var (_, fields) = Assert.Single(Sent());
        Assert.Equal(new Dictionary<string, string> { ["100401"] = "2,2" }, Map(fields["map_position"]));
    }

    [Fact]
    public void AQueuedWallMoveLeavesTheMomentABuildingIsQueued()
    {
        // No send is forced in this test. Queuing the building is what flushes the wall, whose id
        // 100303 becomes key 3, while the building itself stays queued.
        Processor.Add(E_MOVE_TYPE.WALL, At(100303, 4f, 4f, TagEnum.wall));
        Processor.Add(E_MOVE_TYPE.BUILDING, At(100401, 1f, 1f));

        var (path, fields) = Assert.Single(Sent());
        Assert.Equal(ProtocolWallMove.URL, path);
        Assert.Equal(new Dictionary<string, string> { ["3"] = "4,4" }, Map(fields["map_wall_position"]));
        Assert.True(Processor.IsValid(E_MOVE_TYPE.BUILDING));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MovesWhileTheLayoutEditorIsOpenOrABuildingIsBoughtAreNeitherQueuedNorSent(bool editorOpen, bool purchasing)
    {
        // A wall is waiting beforehand because a normal building move would flush it. Finding it
        // still queued shows that Add stopped before the flush as well as before the queuing.
        Processor.map_position_wall[1] = "1,1";
        if (editorOpen)
        {
            UseRepositoryTemplates();
            Windows.mapEditorWin!.GameObject.SetActive(true);
        }
        GlobalVars.isPurchasingBuilding = purchasing;
        try
        {
            Processor.Add(E_MOVE_TYPE.BUILDING, At(100401, 1f, 1f));
        }
        finally
        {
            // The flag is static, so it is cleared even when Add throws; otherwise later tests
            // would have their moves ignored.
            GlobalVars.isPurchasingBuilding = false;
        }

        Assert.False(Processor.IsValid(E_MOVE_TYPE.BUILDING));
        Assert.True(Processor.IsValid(E_MOVE_TYPE.WALL));
        Assert.Empty(Sent());
    }

    [Theory]
    [InlineData(400)]
    [InlineData(500)]
    public void ARefusedBatchDisconnectsWithThePopupAndIsNotSentAgain(int status)
    {
        Processor.Add(E_MOVE_TYPE.BUILDING, At(100401, 1f, 1f));
        Processor.ForceRequest(E_MOVE_TYPE.BUILDING);

        // Only the first request is compared, since others may follow it and are answered with the
        // same status.
        Assert.Equal(ProtocolUsermapobjectMove.URL, Sent(status)[0].Path);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(Pre("disconnect_title"), Windows.confirmTitle);
        // If the refused entries had been put back in a queue, asking for every kind would send
        // them again. The call also shows that a null action is accepted.
        Processor.OtherRequest(E_MOVE_TYPE.ALL, null);
        Assert.DoesNotContain(Sent(), s => s.Path == ProtocolUsermapobjectMove.URL);
    }

    [Fact]
    public void AMalformedAnswerDisconnectsToo()
    {
        Processor.Add(E_MOVE_TYPE.ROAD, At(100203, 1f, 1f));
        Processor.ForceRequest(E_MOVE_TYPE.ROAD);
        // One frame puts the request on the transport, so there is something to answer. The reply
        // is JSON cut off after a key, and the state is checked without running another frame.
        Step();
        Transport.Answer("{\"status_code\":");

        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.False(Processor.IsValid(E_MOVE_TYPE.ROAD));
    }

    [Fact]
    public void ClearAllEmptiesEveryQueueAndForgetsTheCancelledBuildingButKeepsTheTimer()
    {
        FillEveryMap();
        var house = At(100401, 1f, 1f);
        // ContainCanceledBuilding matches the entity by its unique id, and -1 is the value that
        // means no building is remembered.
        Processor.canceledBuildingId = house.uniqueId;
        Assert.True(Processor.ContainCanceledBuilding(house));
        Processor.UpdateTimer = 5f;
        // Read back and not assumed to be 5, because the setter adds the current clock.
        float timer = Processor.UpdateTimer;

        Processor.ClearAll();

        Assert.Equal(-1, Processor.canceledBuildingId);
        Assert.False(Processor.ContainCanceledBuilding(house));
        // Rotations are checked apart from the loop below, as IsValid does not see them.
        Assert.Empty(Processor.map_rotation_bastion);
        foreach (var kind in Enum.GetValues<E_MOVE_TYPE>()) Assert.False(Processor.IsValid(kind));
        Assert.Equal(timer, Processor.UpdateTimer);
    }

    [Fact]
    public void TheSoftResetStopsTheRoutineAndEmptiesTheQueues()
    {
        Processor.StartOn(Main.initCoroutines);
        Processor.map_position_building[100401] = "1,1";
        Processor.canceledBuildingId = 100401;

        Main.SoftReset();
        // An empty queue after twelve seconds could also mean that it had been sent, so this wait
        // alone does not show that the routine stopped. The second half does: the entry is queued
        // again, and its survival for another twelve seconds means nothing is sending any more.
        Wait(12);

        Assert.False(Processor.IsValid(E_MOVE_TYPE.BUILDING));
        Assert.Equal(-1, Processor.canceledBuildingId);
        Processor.map_position_building[100401] = "1,1";
        Wait(12);
        Assert.True(Processor.IsValid(E_MOVE_TYPE.BUILDING));
    }

    [Fact]
    public void AWallBatchOfRotationsAloneSendsNothingAndARequestOwnsItsMaps()
    {
        // Rotations accompany bastion positions, so with the three position maps empty there is no
        // batch to send.
        var rotations = new Dictionary<int, string> { [1] = "e" };
        new ProtocolWallMove().Start(new(), new(), new(), rotations);
        Assert.Empty(Sent());

        var roads = new Dictionary<int, string> { [2] = "1,1" };
        var road = new ProtocolRoadMove();
        road.Start(roads);
        // Start copies the map it is given. The caller may clear its own dictionary straight away
        // without changing the request object or the fields sent a frame later.
        roads.Clear();
        Assert.Equal("1,1", road.Request.map_position![2]);
        Assert.Equal(new Dictionary<string, string> { ["2"] = "1,1" }, Map(Assert.Single(Sent()).Fields["map_position"]));
    }

    /// <summary>
    /// Puts one entry in each position map and one rotation, using keys in the form Add would
    /// produce. Bastion position and rotation share key 1 so that they form a complete pair.
    /// </summary>
    private static void FillEveryMap()
    {
        Processor.map_position_bless[3003] = "1,1";
        Processor.map_position_building[100401] = "1,1";
        Processor.map_position_road[1] = "1,1";
        Processor.map_position_wall[1] = "1,1";
        Processor.map_position_gate[1] = "1,1";
        Processor.map_position_bastion[1] = "1,1";
        Processor.map_rotation_bastion[1] = "n";
    }
}
