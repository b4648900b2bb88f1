/*
 * Pins down lookups of MapObjectUtil that need no city: layout ids to slot indexes, entries of the
 * login record, debris counts by type, and the command post calls when there is no post. It also
 * checks how PlayerModel turns the server's two current layout ids into stored ids and slots,
 * which goes through the same slot mapping and logs the same errors. LogCapture collects those
 * errors, and the debris test swaps the static game config for its own.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World;

namespace Game.Tests.WorldTests;

public sealed class LayoutSlotTests
{
    /// <summary>
    /// Home ids 1 to 3 give id - 1 and world-war ids 101 to 103 give id - 101, so 103 becomes slot
    /// 2. Id 0 also counts as the first home slot.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(101, 0)]
    [InlineData(102, 1)]
    [InlineData(103, 2)]
    public void KnownIdsGiveTheirSlotWithoutALog(int id, int slot)
    {
        using var log = new LogCapture();
        Assert.Equal(slot, MapObjectUtil.GetLayoutSlotIndex(id));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The boundary decides the wording: 100 is still reported as a home layout, 104 as a world-war
    /// one. Both give -1, which is no valid index.
    /// </summary>
    [Theory]
    [InlineData(4, "[ERROR]GetLayoutSlotIndex layout id : 4")]
    [InlineData(-1, "[ERROR]GetLayoutSlotIndex layout id : -1")]
    [InlineData(100, "[ERROR]GetLayoutSlotIndex layout id : 100")]
    [InlineData(104, "[ERROR]GetLayoutSlotIndex world war layout id : 104")]
    [InlineData(int.MaxValue, "[ERROR]GetLayoutSlotIndex world war layout id : 2147483647")]
    public void OtherIdsAreLoggedAndGiveMinusOne(int id, string text)
    {
        using var log = new LogCapture();
        Assert.Equal(-1, MapObjectUtil.GetLayoutSlotIndex(id));
        log.AssertError(text);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    [InlineData(0, false)]
    public void WorldWarLayoutsAreAbove100(int id, bool worldWar) => Assert.Equal(worldWar, MapObjectUtil.IsWorldWarLayout(id));

    /// <summary>
    /// A home id of 0 becomes layout 1, and a world-war id of 100 or less becomes 101. In the last
    /// row 50 therefore ends as id 101 in slot 0.
    /// </summary>
    [Theory]
    // server ids -> layout ids and slots
    [InlineData(0, 0, 1, 0, 101, 0)]
    [InlineData(3, 102, 3, 2, 102, 1)]
    [InlineData(2, 50, 2, 1, 101, 0)]
    public void TheUserRecordsLayoutsBecomeIdsAndSlots(int current, int currentWw, int layout, int slot, int wwLayout, int wwSlot)
    {
        var pm = new PlayerModel();
        pm.SetLayoutsFromServer(current, currentWw);
        Assert.Equal((layout, slot, wwLayout, wwSlot), (pm.layout, pm.m_currentBaseLayout, pm.wwLayout, pm.m_currentWorldWarLayout));
    }

    /// <summary>
    /// The unknown id itself is kept in layout or wwLayout; only the slot turns to -1. The other
    /// kind is still set normally in the same call.
    /// </summary>
    [Theory]
    [InlineData(7, 101, "[ERROR]GetLayoutSlotIndex layout id : 7", -1, 0)]
    [InlineData(1, 250, "[ERROR]GetLayoutSlotIndex world war layout id : 250", 0, -1)]
    public void AnUnknownCurrentLayoutIsLoggedAndLeavesNoSlot(int current, int currentWw, string text, int slot, int wwSlot)
    {
        var pm = new PlayerModel();
        // Both slots start at 2, so the -1 and 0 read afterwards can only come from the call.
        pm.m_currentBaseLayout = 2;
        pm.m_currentWorldWarLayout = 2;
        using var log = new LogCapture();

        pm.SetLayoutsFromServer(current, currentWw);

        log.AssertError(text);
        Assert.Equal((slot, current, wwSlot, currentWw), (pm.m_currentBaseLayout, pm.layout, pm.m_currentWorldWarLayout, pm.wwLayout));
    }

    [Fact]
    public void LoginRecordLookupsAnswerEmptyValuesWhenAbsent()
    {
        var response = new ResponseLoginVorn
        {
            gatherable = new Dictionary<string, SSGatherable> { ["10015"] = new() { gather_start_time = 5, last_gather_time = 9 } },
            user_troop_building = new Dictionary<string, SSTroopProductionObject> { ["20011"] = new() { last_update_time = 3, list_production_troop = new List<string> { "a" } } },
        };
        Assert.Equal(9, MapObjectUtil.GetGatherable(response, "10015").last_gather_time);
        // An absent key, and a record without the dictionary, give an object with zero fields, so
        // callers can read it without a null check.
        Assert.Equal(0, MapObjectUtil.GetGatherable(response, "99999").gather_start_time);
        Assert.Equal(0, MapObjectUtil.GetGatherable(new ResponseLoginVorn(), "10015").last_gather_time);
        Assert.Equal(3, MapObjectUtil.GetSSTroopProductionObject(response, "20011").last_update_time);
        // 10015 exists only among the gatherables, so the troop lookup must answer with an empty
        // object.
        Assert.True(MapObjectUtil.GetSSTroopProductionObject(response, "10015").IsEmpty);
        Assert.True(MapObjectUtil.GetSSTroopProductionObject(null, "20011").IsEmpty);
    }

    [Fact]
    public void DebrisCountOfAnEmptyListIsZero()
    {
        Assert.Equal(0, MapObjectUtil.GetDebrisCountByType(new List<SSDebris>(), "debris"));
        Assert.Equal(0, MapObjectUtil.GetDebrisCountByType(null, "debris"));
    }

    [Fact]
    public void DebrisAreCountedByTheExactTypeNameOfTheirObjectId()
    {
        // gameConfig is static, so it is put back in the finally block even when an assertion
        // fails.
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            objectData = new Dictionary<int, ObjectData>
            {
                [5001] = new ObjectData { idx = 5001, id = "rock", type = "debris" },
                [5002] = new ObjectData { idx = 5002, id = "hut", type = "goody_hut" },
            },
        };
        try
        {
            // Object 5001 occurs twice and gives 2 for "debris". Id 9999 has no entry in the
            // config and must be skipped without throwing.
            var list = new List<SSDebris> { new() { object_id = 5001 }, new() { object_id = 5002 }, new() { object_id = 5001 }, new() { object_id = 9999 } };
            Assert.Equal(2, MapObjectUtil.GetDebrisCountByType(list, "debris"));
            Assert.Equal(0, MapObjectUtil.GetDebrisCountByType(list, "Debris"));
            Assert.Equal(1, MapObjectUtil.GetDebrisCountByType(list, "goody_hut"));
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    [Fact]
    public void WithoutACommandPostNothingHappens()
    {
        // The two updates have no result to check; the test passes when neither throws.
        Assert.False(MapObjectUtil.IsCommandPostExist());
        MapObjectUtil.UpdateCommandPostResource("1,2,3,4");
        MapObjectUtil.UpdateCommandPostRubies(5);
    }
}
