/*
 * Lays small maps of roads and buildings on a grid and compares what the static Util calls read
 * from it with the expected pieces. Lay turns map characters into entities through PieceAt and
 * keeps them in m_pieces, and Names turns a result set back into those characters. For the
 * circuit, Record fits entities with scripted helpers that write their calls into one shared list,
 * so order and playback time can be checked together. The host is created and the grid registered
 * before a test body runs, because the Util calls are given no grid.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.World;

// The road walk from a building or a road piece, the cells beside a footprint, the road-buff
// pulse of the town hall's circuit, and the grid questions of walkers and turned footprints.
public sealed class RoadCircuitTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly WorldGridFixture m_grid = new();
    /// <summary>
    /// Keyed by map character, so a character may stand only once in a map: a second one would
    /// replace the first here while both stay on the grid.
    /// </summary>
    private readonly Dictionary<char, EntityController> m_pieces = new();

    public RoadCircuitTests() => m_grid.Register();

    public void Dispose()
    {
        m_host.Dispose();
        m_grid.Dispose();
    }

    private WorldGrid Grid => m_grid.Grid;

    /// <summary>
    /// An even side has no middle cell: placed on cell 20, a 2 × 2 footprint takes 19 and 20, the
    /// extra cell falling on the low side.
    /// </summary>
    public static TheoryData<int, int, int> Footprints => new()
    {
        // side of the square, first and last footprint cell on each axis (its cell is 20, 20)
        { 3, 19, 21 },
        { 2, 19, 20 },
        { 1, 20, 20 },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void TheCellsBesideAFootprintAreItsFourSidesWithoutTheCorners(int side, int first, int last)
    {
        var building = WorldGridFixture.Building(0f, 0f, side);
        // The building itself is not added to the grid; its footprint is worked out from its body,
        // and only the pieces around it are registered.
        building.isobody!.position = Util.WorldToGame(20, 20);
        var beside = new HashSet<EntityController>();
        var corners = new HashSet<EntityController>();
        // Walks the footprint and a ring one cell wide around it. For side 3 that is 25 cells: 9
        // inside, 12 beside and 4 corners.
        for (int x = first - 1; x <= last + 1; x++)
        for (int y = first - 1; y <= last + 1; y++)
        {
            // Inside on both axes is the footprint, on just one axis a side cell, on neither a
            // corner.
            bool insideX = x >= first && x <= last, insideY = y >= first && y <= last;
            if (insideX && insideY) continue;
            var piece = PieceAt(x, y, TagEnum.road);
            (insideX || insideY ? beside : corners).Add(piece);
        }

        var adjacent = Util.GetAdjacentEntities(building);

        // Checks the test's own sorting first, so that the comparison below cannot pass on a wrong
        // or empty set.
        Assert.Equal(4 * side, beside.Count);
        Assert.Equal(beside, adjacent);
    }

    [Fact]
    public void AnEntityOnSeveralCellsBesideAFootprintIsHeldOnce()
    {
        var building = WorldGridFixture.Building(0f, 0f, 1f);
        building.isobody!.position = Util.WorldToGame(20, 20);
        var wide = WorldGridFixture.Entity(TagEnum.house, 0f, 0f, 3f, 1f, TagEnum.building, TagEnum.path_blocker);
        wide.isobody!.position = Util.WorldToGame(20, 21);
        Grid.AddObjectBuilding(wide);

        Assert.Equal(new[] { wide }, Util.GetAdjacentEntities(building));
    }

    public static TheoryData<string, char, string, string> Walks => new()
    {
        // map (lower case: road; upper case: building; digit: decoration; row 0 at the bottom), start, buildings, roads
        { "a", 'a', "", "a" },
        { "A", 'A', "A", "" },
        { "A.a", 'A', "A", "" },
        { "AabB", 'a', "AB", "ab" },
        { "AabB", 'A', "AB", "ab" },
        // Two networks that touch only at a corner stay apart; so do buildings that touch each other.
        { "Aab.\n...c\n...C", 'A', "A", "ab" },
        { "AaBC", 'A', "AB", "a" },
        { "Aa1", 'A', "A", "a" },
        { "Aa1", '1', "1A", "a" },
        // A building beside two roads of one network is counted once; a loop is walked once.
        { "ab\ncA\nde", 'a', "A", "abcde" },
        { "abc\nd.e\nfgh", 'a', "", "abcdefgh" },
        // A piece that is both a road and a building carries the walk on and is a building the walk reaches.
        { "a*B", 'a', "*B", "*a" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheRoadWalkFindsTheBuildingsBesideTheRoadsItReaches(string map, char start, string buildings, string roads)
    {
        // Must come first, since it fills m_pieces, from which the start is taken.
        Lay(map);

        // A building the walk starts from is part of the result, even with no road beside it. In
        // "AabB" from A, the walk takes road a, then b, and meets B beside b; in "A.a" the gap
        // stops it at once.
        var found = Util.GetBuildingsConnectedByRoad(m_pieces[start], out var walked);

        // Joined into one string, so a failure shows buildings and roads together.
        Assert.Equal(buildings + "|" + roads, Names(found) + "|" + Names(walked));
        Assert.Equal(found.Count, Util.GetNumberOfBuildingsConnectedByRoad(m_pieces[start]));
    }

    [Fact]
    public void TheCircuitPulsesFromTheTownHallsPlaybackPositionAndOnlyWhileTheHallIsShown()
    {
        // Shared by all recorders, so the entries stand in the order the calls were made.
        var calls = new List<(string Who, float Time)>();
        var hall = new GameObject("hall").AddComponent<EntityController>().WithStats();
        hall.entityId = TagEnum.town_hall;
        hall.m_tag = new Tag(hall) { tags = new List<ushort> { (ushort)TagEnum.town_hall, (ushort)TagEnum.building, (ushort)TagEnum.path_blocker } };
        hall.isobody = IsoBody.Create(hall)!;
        // A box of one unit gives the hall the single cell (20, 20).
        hall.isobody.box = Vector3.One;
        hall.isobody.position = Util.WorldToGame(20, 20);
        Grid.AddObjectBuilding(hall);
        Record(hall, "hall", calls, playback: 0.75f);
        // The dot skips the hall's cell, so the road lands on (21, 20) and the building on (22,
        // 20), joined to the hall through the road.
        Lay(".aB", x0: 20, y0: 20);
        Record(m_pieces['B'], "B", calls);
        Record(m_pieces['a'], "a", calls);
        // Ten cells away and without a road, so it must not be started with the circuit, though it
        // is in the tag query.
        var outside = PieceAt(30, 30, TagEnum.building);
        Record(outside, "outside", calls);
        foreach (var e in new[] { hall, m_pieces['a'], m_pieces['B'], outside }) m_host.Main.tagQuery.AddTag(e.m_tag);
        hall.display = Display.Create(hall)!;


        // A hidden hall stops the whole circuit: no building or road is started either.
        hall.display.Hide();
        Util.ShowRoadCircuit();
        Assert.Empty(calls);

        hall.display.Show();
        Util.ShowRoadCircuit();
        // The hall starts from 0, and the position it then reports, 0.75, is passed on to the
        // others, so they pulse in step. Buildings come before roads.
        Assert.Equal(new[] { ("hall", 0f), ("B", 0.75f), ("a", 0.75f) }, calls);

        calls.Clear();
        // Hiding does not follow the roads: the outside building was never started and is told to
        // end as well.
        Util.HideRoadCircuit();
        // Every building first, then every road piece.
        Assert.Equal(new[] { "B", "hall", "outside" }, calls.Take(3).Select(c => c.Who).Order());
        Assert.Equal("a", calls[3].Who);
        Assert.Equal(4, calls.Count);
    }

    /// <summary>
    /// With size 3 the highest index is 2. South gives (2 - x, 2 - y), so (2, 1) becomes (0, 1);
    /// east gives (y, 2 - x), so (1, 0); west gives (2 - y, x), so (1, 2). North changes nothing,
    /// and a diagonal such as ne comes out as (0, 0).
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Turns => new()
    {
        // direction, x, y, size, turned x, turned y
        { "n", 2, 1, 3, 2, 1 },
        { "s", 2, 1, 3, 0, 1 },
        { "e", 0, 0, 3, 0, 2 },
        { "e", 2, 1, 3, 1, 0 },
        { "w", 2, 1, 3, 1, 2 },
        { "ne", 2, 1, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void AFootprintCellTurnsWithTheLayout(string direction, int x, int y, int size, int turnedX, int turnedY)
    {
        var tag = (TagEnum)Tag.GetTagFromString(direction);

        Assert.Equal((turnedX, turnedY), Util.RotatePointWithinGridSpace(tag, x, y, size));
    }

    /// <summary>
    /// The codes are flags that can be combined, and Expansion outweighs Blocked on the same cell.
    /// </summary>
    [Theory]
    [InlineData(WorldGrid.GridCode.Blocked, true)]
    [InlineData(WorldGrid.GridCode.Blocked | WorldGrid.GridCode.Expansion, false)]
    [InlineData(WorldGrid.GridCode.Expansion, false)]
    [InlineData((WorldGrid.GridCode)0, false)]
    public void ACellIsBlockedForWalkersOnlyOutsideExpansionLand(WorldGrid.GridCode codes, bool blocked)
    {
        // For 0 nothing is set, so the case reads the cell as the fixture made it.
        if (codes != 0) Grid.SetCode(20, 20, codes, true);

        Assert.Equal(blocked, Util.CheckIfPosIsBlocked(Util.WorldToGame(20, 20)));
    }

    [Fact]
    public void WithoutExpansionsAWalkerHeadsForAPointOnThePlayableEdge()
    {
        // A fixed seed makes the twenty points the same on each run.
        Util.SetGlobalRandomSeed(3);
        var centre = Grid.GameCenterOffset;
        for (int i = 0; i < 20; i++)
        {
            Assert.True(Util.TryToGetDestination(out var point));
            float dx = MathF.Abs(point.X - centre.X), dy = MathF.Abs(point.Y - centre.Y);
            // The playable square reaches 24 units from its centre, so one axis must be exactly 24
            // away and the other no more than that. Testing both axes for 24 or less alone would
            // let points inside the square pass.
            Assert.True((dx == 24f && dy <= 24f) || (dy == 24f && dx <= 24f), point.ToString());
        }
    }

    [Fact]
    public void AWalkerHeadsForTheLastPartialExpansionCellBeforeTheFirstCellWithoutIt()
    {
        var expansion = ExpansionAt(Vector3.Zero);
        var start = Util.GetWorldCoordinatesOfPosition(Vector3.Zero);
        int sx = (int)start.X, sy = (int)start.Y;
        // A start at the game origin stays there: every step is towards the origin.
        Grid.SetCode(sx, sy, WorldGrid.GridCode.PartialExpansion, true);
        Assert.False(Util.TryToGetDestination(out var stuck));
        Assert.Equal(Vector3.Zero, stuck);

        // The expansion is moved after its tag was added, so the walk has to read the position
        // anew.
        expansion.isobody!.position = new Vector3(4f, 4f, 0f);
        // Marks the diagonal cells 2 to 4 and clears 0 and 1, including the origin cell set above.
        // From (4, 4) the walk passes 3 and 2, finds 1 unmarked and answers with (2, 2).
        for (int i = 0; i <= 4; i++) Grid.SetCode(sx + i, sy + i, WorldGrid.GridCode.PartialExpansion, i >= 2);
        Assert.True(Util.TryToGetDestination(out var edge));
        Assert.Equal(new Vector3(2f, 2f, 0f), edge);
    }

    [Fact]
    public void AWalkThatLeavesTheGridFindsNoDestination()
    {
        // So far out that the walk is off the grid from its start.
        ExpansionAt(new Vector3(500f, 500f, 0f));

        Assert.False(Util.TryToGetDestination(out _));
    }

    /// <summary>
    /// Enters the expansion in the tag query but not on the grid, so tests set the cell codes they
    /// need themselves.
    /// </summary>
    private EntityController ExpansionAt(Vector3 position)
    {
        // A point expansion: its base bounds have no size, so the walk starts at its position.
        var expansion = WorldGridFixture.Entity(TagEnum.expansion, position.X, position.Y, 0f, 0f, TagEnum.expansion);
        m_host.Main.tagQuery.AddTag(expansion.m_tag);
        return expansion;
    }

    private void Lay(string map, int x0 = 10, int y0 = 10)
    {
        var rows = map.Split('\n');
        for (int row = 0; row < rows.Length; row++)
        for (int col = 0; col < rows[row].Length; col++)
        {
            char c = rows[row][col];
            if (c == '.') continue;
            // A star gets both tags in one piece. A digit is not lower case, so it becomes a
            // building and then gets its decoration helper.
            var piece = c == '*'
                ? PieceAt(x0 + col, y0 + row, TagEnum.road, TagEnum.building)
                : PieceAt(x0 + col, y0 + row, char.IsLower(c) ? TagEnum.road : TagEnum.building);
            if (char.IsDigit(c)) piece.m_decoBuilding = new ScriptedDecoBuildingHelper(piece, new CallAnswers());
            m_pieces[c] = piece;
        }
    }

    private EntityController PieceAt(int x, int y, TagEnum tag, TagEnum alsoTag = TagEnum.path_blocker)
    {
        var piece = WorldGridFixture.Entity(tag == TagEnum.road ? TagEnum.road : TagEnum.house, 0f, 0f, 1f, 1f, tag, alsoTag, TagEnum.path_blocker);
        // Moved before it is added, because the grid files it under the cells its body covers at
        // that moment.
        piece.isobody!.position = Util.WorldToGame(x, y);
        Grid.AddObjectBuilding(piece);
        return piece;
    }

    // The map letters of a set of pieces, in the order the expectations write them.
    private string Names(HashSet<EntityController> set) =>
        string.Concat(set.Select(e => m_pieces.First(p => p.Value == e).Key).OrderBy(c => char.IsDigit(c) ? 0 : 1).ThenBy(c => c));

    // Records the road-buff starts and ends the entity is told, with their playback position.
    private static void Record(EntityController entity, string who, List<(string, float)> calls, float playback = 0f)
    {
        var script = new CallAnswers();
        script.On("GatherableHelper.StartRoadBuffMode", args => { calls.Add((who, (float)args[0]!)); return null; });
        script.On("GatherableHelper.GetRoadBuffModePlaybackPosition", playback);
        // An end carries no time, so 0 is written; only the name and the order count for these
        // entries.
        script.On("BuildingHelper.EndRoadBuffMode", _ => { calls.Add((who, 0f)); return null; });
        script.On("RoadHelper.EndRoadBuffMode", _ => { calls.Add((who, 0f)); return null; });
        // Decided by entityId and not by tags, so the town hall and houses get the building
        // helper. Either way one of the two end handlers above is the one that can be called.
        if (entity.entityId == TagEnum.road) entity.m_road = new ScriptedRoadHelper(entity, script);
        else entity.m_building = new ScriptedBuildingHelper(entity, script);
        entity.m_gatherable = new Game.Tests.Entity.RecordingGatherableHelper(entity, script);
    }
}
