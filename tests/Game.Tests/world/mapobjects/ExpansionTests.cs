/*
 * Checks the home city's expansion bookkeeping in MapObjectUtil: the fixed list of plots, the
 * numbers recorded as taken, the count derived from them, and the parsing of object serials.
 * ExpansionsList and ExpansionsCount are static, so the constructor and Dispose both reset them
 * around a test. The tests feed them either through a login reply built by Reply or through live
 * entities built by Entity, then read the list and count back. Object ids 1001 (house) and 1002
 * (expansion) come from the small config that the constructor installs.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

public sealed class ExpansionTests : IDisposable
{
    private readonly MainHost m_host;
    /// <summary>
    /// Holds the static config found at construction, so that Dispose can put it back for tests
    /// that run later.
    /// </summary>
    private readonly GameConfig? m_previousConfig;

    /// <summary>
    /// The previous config is read only after the host exists, so anything host start-up did to it
    /// is part of what gets restored. The static list and count are emptied last, because xUnit
    /// builds a new instance per test but statics outlive it.
    /// </summary>
    public ExpansionTests()
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        m_previousConfig = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            objectData = new Dictionary<int, ObjectData>
            {
                [1001] = new ObjectData { idx = 1001, id = "house", type = "building" },
                [1002] = new ObjectData { idx = 1002, id = "expansion", type = "etc" },
            },
        };
        MapObjectUtil.ExpansionsList.Clear();
        MapObjectUtil.ExpansionsCount = 0;
    }

    /// <summary>
    /// Undoes the constructor's static changes before the host goes away; without this, taken plots
    /// and the two-object config would leak into other tests.
    /// </summary>
    public void Dispose()
    {
        MapObjectUtil.ExpansionsList.Clear();
        MapObjectUtil.ExpansionsCount = 0;
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }

    // Grid lattice point (x, y) as the game position of its block centre on the 60 × 60 grid.
    private static (float X, float Y) Lattice(int x, int y) => (x - 30.5f, y - 30.5f);

    /// <summary>
    /// The indexes pin the places where the order jumps. Rows of eight run left to right, so 0 is x
    /// = 6 and 7 is x = 48, and 8 starts the next row down. Index 24 is (24, 36) and 25 is (36,
    /// 36), skipping x = 30, and 26 jumps to the row y = 12. Expected positions go through Lattice:
    /// (6, 54) becomes (-24.5, 23.5).
    /// </summary>
    [Theory]
    [InlineData(0, 6, 54)]
    [InlineData(7, 48, 54)]
    [InlineData(8, 6, 48)]
    [InlineData(24, 24, 36)]
    [InlineData(25, 36, 36)]
    [InlineData(26, 6, 12)]
    [InlineData(34, 6, 18)]
    [InlineData(41, 48, 18)]
    [InlineData(42, 6, 36)]
    [InlineData(44, 6, 24)]
    [InlineData(50, 18, 24)]
    [InlineData(51, 48, 36)]
    [InlineData(56, 42, 24)]
    public void ExpansionsAreListedInBandOrder(int index, int latticeX, int latticeY)
    {
        var expected = Lattice(latticeX, latticeY);
        var position = MapObjectUtil.AllExpansions[index];
        Assert.Equal(expected.X, position.x);
        Assert.Equal(expected.Y, position.y);
    }

    /// <summary>
    /// Eight columns by eight rows give 64 points, and removing the seven middle ones leaves 57.
    /// Comparing sets ignores order, while the separate list count rules out duplicates that a set
    /// would hide. The last assertion requires repeated reads of AllExpansions to return the same
    /// list instance.
    /// </summary>
    [Fact]
    public void The57ExpansionsCoverTheLatticeExceptTheOpenMiddle()
    {
        var list = new List<SSPosition>();
        MapObjectUtil.GetAllExpansions(list);

        var expected = new HashSet<(float, float)>();
        for (int x = 6; x <= 48; x += 6)
            for (int y = 12; y <= 54; y += 6)
                expected.Add(Lattice(x, y));
        foreach (var (x, y) in new[] { (24, 24), (30, 24), (36, 24), (24, 30), (30, 30), (36, 30), (30, 36) })
            expected.Remove(Lattice(x, y));

        Assert.Equal(57, list.Count);
        Assert.Equal(expected, list.Select(p => (p.x, p.y)).ToHashSet());
        Assert.Same(MapObjectUtil.AllExpansions, MapObjectUtil.AllExpansions);
    }

    /// <summary>
    /// The count is the highest n for which 1 to n are present, not the list's length: 1, 2, 3, 5
    /// gives 3, and a list without 1 gives 0. A repeat ends the run as a gap does, so 1, 1, 2 gives
    /// 1. Unsorted input still counts fully, as 3, 1, 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 5 }, 3)]
    [InlineData(new byte[] { 2, 3 }, 0)]
    [InlineData(new byte[0], 0)]
    [InlineData(new byte[] { 1, 1, 2 }, 1)]
    [InlineData(new byte[] { 3, 1, 2 }, 3)]
    public void TheCountIsTheRunFromOneUpToTheFirstGapOrRepeat(byte[] taken, int count)
    {
        MapObjectUtil.ExpansionsList.AddRange(taken);

        MapObjectUtil.RefreshExpansions();

        Assert.Equal(count, MapObjectUtil.ExpansionsCount);
    }

    /// <summary>
    /// The reply replaces the old list, so the 9 disappears. 100101 is dropped because 1001 is a
    /// house, and 10025 because five characters are too short for a serial. The remaining numbers
    /// end up ascending as 1, 2, 4, and the missing 3 stops the count at 2.
    /// </summary>
    [Fact]
    public void LoadingTakesTheExpansionSerialsOfTheFixedPositions()
    {
        MapObjectUtil.ExpansionsList.Add(9);

        MapObjectUtil.SetExpansions(Reply("100202", "100201", "100101", "10025", "100204"));

        Assert.Equal(new byte[] { 1, 2, 4 }, MapObjectUtil.ExpansionsList);
        Assert.Equal(2, MapObjectUtil.ExpansionsCount);
    }

    /// <summary>
    /// The first load puts plot 1 in the list, so the empty result proves that a null dictionary
    /// clears earlier state instead of being skipped.
    /// </summary>
    [Fact]
    public void AReplyWithoutFixedPositionsLeavesNoExpansionTaken()
    {
        MapObjectUtil.SetExpansions(Reply("100201"));

        MapObjectUtil.SetExpansions(new ResponseLoginVorn { user_map_object_position_fixed = null });

        Assert.Empty(MapObjectUtil.ExpansionsList);
        Assert.Equal(0, MapObjectUtil.ExpansionsCount);
    }

    [Fact]
    public void AwayFromTheHomeCityTheTakenExpansionsAreLeftAlone()
    {
        MapObjectUtil.SetExpansions(Reply("100201"));
        // The state changes only after the first load, which has to run at home to record plot 1.
        // From here both the reload and the single update must be ignored.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);

        MapObjectUtil.SetExpansions(Reply("100201", "100202"));
        MapObjectUtil.UpdateExpansions(true, Entity(100203));

        Assert.Equal(new byte[] { 1 }, MapObjectUtil.ExpansionsList);
        Assert.Equal(1, MapObjectUtil.ExpansionsCount);
    }

    /// <summary>
    /// The count is recalculated on every change: 1 and 3 give 1, and filling in 2 gives 3.
    /// Recording 2 again adds no duplicate, removing the absent 5 does nothing, and removing 2
    /// reopens the gap so the count falls back to 1.
    /// </summary>
    [Fact]
    public void RecordingAndForgettingExpansionsKeepsTheCount()
    {
        MapObjectUtil.UpdateExpansions(true, Entity(100201));
        MapObjectUtil.UpdateExpansions(true, Entity(100203));
        Assert.Equal(1, MapObjectUtil.ExpansionsCount);

        MapObjectUtil.UpdateExpansions(true, Entity(100202));
        MapObjectUtil.UpdateExpansions(true, Entity(100202));
        Assert.Equal(new byte[] { 1, 2, 3 }, MapObjectUtil.ExpansionsList);
        Assert.Equal(3, MapObjectUtil.ExpansionsCount);

        MapObjectUtil.UpdateExpansions(false, Entity(100205));
        MapObjectUtil.UpdateExpansions(false, Entity(100202));
        Assert.Equal(new byte[] { 1, 3 }, MapObjectUtil.ExpansionsList);
        Assert.Equal(1, MapObjectUtil.ExpansionsCount);
    }

    [Fact]
    public void OnlyLiveExpansionObjectsAreRecorded()
    {
        var destroyed = Entity(100202);
        // Immediate destruction matters here: the entity must already be dead when
        // UpdateExpansions receives it, while the C# reference itself is still not null.
        GameObject.DestroyImmediate(destroyed.GameObject);

        MapObjectUtil.UpdateExpansions(true, Entity(100101));
        MapObjectUtil.UpdateExpansions(true, destroyed);
        MapObjectUtil.UpdateExpansions(true, null);

        Assert.Empty(MapObjectUtil.ExpansionsList);
    }

    public static TheoryData<TagEnum, MapObjectBase?, bool> Records => new()
    {
        { TagEnum.expansion, new SSUserMapObject { lv = 3, last_update_lv = 3 }, true },
        { TagEnum.expansion, new SSUserMapObject { lv = 4, last_update_lv = 3 }, false },
        { TagEnum.house, new SSUserMapObject { lv = 3, last_update_lv = 3 }, false },
        { TagEnum.expansion, null, false },
        { TagEnum.expansion, new MapObjectBase(), false },
    };

    /// <summary>
    /// Completion needs the expansion tag, a record of type SSUserMapObject, and lv equal to
    /// last_update_lv. Level 4 against a last updated level of 3 therefore counts as still being
    /// cleared, and a null or plain MapObjectBase record is not completed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void AnExpansionIsCompletedWhenNoClearingIsUnderWay(TagEnum kind, MapObjectBase? record, bool completed)
    {
        Assert.Equal(completed, MapObjectUtil.IsExapnsionCompleted(kind, record));
    }

    /// <summary>
    /// The first four digits are the object id and the rest is the number, so 1002117 splits into
    /// 1002 and 117. Empty, null or five-character serials give zero for both halves.
    /// </summary>
    [Theory]
    [InlineData("100205", 1002, 5)]
    [InlineData("1002117", 1002, 117)]
    [InlineData("10025", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    public void SerialsSplitIntoObjectIdAndNumber(string? serial, int objectId, int number)
    {
        Assert.Equal(objectId, MapObjectUtil.GetObjectIdFromObjectSerial(serial));
        Assert.Equal(number, MapObjectUtil.GetIdxFromObjectSerial(serial));
    }

    /// <summary>
    /// Each serial spoils one half: a letter in the id, a letter in the number, or a number of 1000
    /// that does not fit in a byte. Only the spoiled half has to be zero, hence the "or" in the
    /// assertion.
    /// </summary>
    [Theory]
    [InlineData("10x205")]
    [InlineData("1002x5")]
    [InlineData("10021000")]
    public void ABadSerialGivesZeroAndIsLogged(string serial)
    {
        using var log = new LogCapture();

        int id = MapObjectUtil.GetObjectIdFromObjectSerial(serial);
        byte number = MapObjectUtil.GetIdxFromObjectSerial(serial);

        Assert.True(id == 0 || number == 0);
        Assert.NotEmpty(log.Errors);
    }

    // A login reply whose fixed positions are held under these serials.
    private static ResponseLoginVorn Reply(params string[] serials) => new()
    {
        user_map_object_position_fixed = serials.ToDictionary(serial => serial, _ => "0,0"),
    };

    /// <summary>
    /// Builds a live entity whose uniqueId, read as decimal digits, is its object serial: 100205 is
    /// object 1002, number 5.
    /// </summary>
    private static EntityController Entity(long uniqueId)
    {
        var entity = new GameObject("expansion").AddComponent<EntityController>().WithStats();
        entity.uniqueId = uniqueId;
        return entity;
    }
}
