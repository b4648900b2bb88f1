/*
 * Covers the rules for where things may be dropped in battle, along with the plane path, rounding
 * and area helpers of Util. The drop tests first mark cells of the world's grid through m_battle,
 * with codes, no-troop zones or a play state, and then ask Util about a point; Util reads the
 * world without being handed it, so the marks must come before the question. The helper tests at
 * the end need no marks and compare plain numbers.
 */
using System.Numerics;
using Game.Core;
using Game.World.Tags;
using static Game.Core.Util;
using static Game.World.World;

namespace Game.Tests.Battle;

public sealed class TroopDropRuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every row, so codes and zones set by one case never reach
    /// the next.
    /// </summary>
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// Short names that keep each row of the table on one line.
    /// </summary>
    private const TroopDropResult Place = TroopDropResult.CanPlace;
    private const TroopDropResult Zone = TroopDropResult.NoTroopZone;
    private const TroopDropResult Invalid = TroopDropResult.InvalidLocation;

    // Game (x, y) lies in cell (x + 30, y + 30); the playable rectangle is cells x 3-50, y 9-56,
    // with the drop ring on rows 6-8 beneath it; cell (55, 30) is unplayable outside the ring.
    public static TheoryData<string, float, float, GridCode, bool, bool, TroopDropResult[]> Cells => new()
    {
        // Troops, spells' units, supply helicopters, spells.
        { "open ground", 0f, 0f, (GridCode)0, false, false, new[] { Place, Place, Place, Place } },
        { "open ground in a no-troops zone", 0f, 0f, (GridCode)0, true, false, new[] { Zone, Place, Place, Place } },
        { "the drop ring in a multiplayer battle", -27f, -22f, (GridCode)0, false, false, new[] { Place, Place, Place, Place } },
        { "the drop ring in a zone in a multiplayer battle", -27f, -22f, (GridCode)0, true, false, new[] { Place, Place, Place, Place } },
        { "the drop ring in a single-player attack", -27f, -22f, (GridCode)0, false, true, new[] { Invalid, Invalid, Invalid, Invalid } },
        { "unplayable ground outside the ring", 25f, 0f, (GridCode)0, false, false, new[] { Invalid, Invalid, Invalid, Invalid } },
        { "a blocked unplayable cell", 0f, 0f, GridCode.Blocked | GridCode.Unplayable, false, false, new[] { Invalid, Zone, Zone, Invalid } },
        { "an unplayable road", 0f, 0f, GridCode.Road | GridCode.Unplayable, false, false, new[] { Invalid, Invalid, Invalid, Invalid } },
        { "a road", 0f, 0f, GridCode.Road, false, false, new[] { Place, Place, Place, Place } },
        { "a road in a no-troops zone", 0f, 0f, GridCode.Road, true, false, new[] { Zone, Place, Place, Place } },
        { "a blocked road", 0f, 0f, GridCode.Blocked | GridCode.Road, false, false, new[] { Place, Place, Place, Place } },
        { "a building outside any zone", 0f, 0f, GridCode.Blocked, false, false, new[] { Invalid, Zone, Zone, Place } },
        { "a building in a zone", 0f, 0f, GridCode.Blocked, true, false, new[] { Zone, Zone, Zone, Place } },
        { "a wall", 0f, 0f, GridCode.Blocked | GridCode.Wall, false, false, new[] { Invalid, Zone, Invalid, Place } },
        { "a wall on the drop ring", -27f, -22f, GridCode.Wall, false, false, new[] { Place, Place, Invalid, Place } },
        { "a partial expansion", 0f, 0f, GridCode.Expansion | GridCode.PartialExpansion, false, false, new[] { Place, Place, Place, Place } },
        { "a partial expansion in a zone", 0f, 0f, GridCode.Expansion | GridCode.PartialExpansion, true, false, new[] { Place, Place, Place, Place } },
        { "a blocked partial expansion", 0f, 0f, GridCode.Expansion | GridCode.PartialExpansion | GridCode.Blocked, false, false, new[] { Place, Place, Place, Place } },
        { "a whole expansion", 0f, 0f, GridCode.Expansion, false, false, new[] { Invalid, Invalid, Invalid, Invalid } },
        { "off the grid", -40f, 0f, (GridCode)0, false, false, new[] { Invalid, Invalid, Invalid, Invalid } },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void EachDropTestJudgesTheCellByItsCodes(string cell, float x, float y, GridCode codes, bool zone, bool singlePlayer, TroopDropResult[] expected)
    {
        // The name only labels the row in the test results; the discard marks the parameter as
        // used.
        _ = cell;
        // With no codes given, the cell keeps those the grid was built with, which the rows on the
        // drop ring and on unplayable ground depend on.
        if (codes != (GridCode)0) m_battle.SetCode(x, y, codes);
        if (zone) m_battle.NoTroopZone(x, y);
        // The play state decides whether the drop ring counts: the same point, (−27, −22), is
        // allowed in a multiplayer battle and invalid in a single-player attack.
        if (singlePlayer) m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        var p = new Vector3(x, y, 0f);

        // The order of the calls must match the columns of the table. For a wall they give
        // InvalidLocation, NoTroopZone, InvalidLocation and CanPlace: a spell may be cast there,
        // and CanDropAt answers NoTroopZone for a blocked cell even where no zone was set.
        Assert.Equal(expected, new[] { CanPlaceTroops(p), CanDropAt(p), CanSupplyHelicopterDeployTroopAt(p), CanCastSpell(p) });
    }

    /// <summary>
    /// The zone covers the cell of (0, 0) and not its neighbours. 0.49 rounds to 0 and is refused,
    /// 0.5 goes up to 1 and is free, −0.5 goes up to 0 and is refused, and −0.51 goes down to −1
    /// and is free.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, Zone)]
    [InlineData(0.5f, 0f, Place)]
    [InlineData(-0.5f, 0f, Zone)]
    [InlineData(0f, -0.51f, Place)]
    public void APointIsJudgedByItsNearestCellWithHalvesGoingUp(float x, float y, TroopDropResult expected)
    {
        m_battle.NoTroopZone(0f, 0f);
        Assert.Equal(expected, CanPlaceTroops(new Vector3(x, y, 0f)));
    }

    // Blocked cells around the tap at (5, 5), as offsets; the point found, or none.
    public static TheoryData<string, (int, int)[], Vector3?> Neighbourhoods => new()
    {
        { "everything free: the left-below neighbour first", Array.Empty<(int, int)>(), new Vector3(4f, 4f, 2f) },
        { "the lower row blocked: the left neighbour", new[] { (-1, -1), (0, -1), (1, -1) }, new Vector3(4f, 5f, 2f) },
        { "the lower row and the left blocked: the tap itself", new[] { (-1, -1), (0, -1), (1, -1), (-1, 0) }, new Vector3(5f, 5f, 2f) },
        { "only the right-above neighbour free", new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (0, 0), (1, 0), (-1, 1), (0, 1) }, new Vector3(6f, 6f, 2f) },
        { "all nine blocked", new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (0, 0), (1, 0), (-1, 1), (0, 1), (1, 1) }, null },
    };

    [Theory]
    [MemberData(nameof(Neighbourhoods))]
    public void TheSearchAroundATapGoesRowByRowFromLeftBelowAndKeepsTheCallersHeight(string name, (int, int)[] blocked, Vector3? expected)
    {
        _ = name;
        // The offsets are relative to the tap, so (−1, −1) blocks the cell of (4, 4).
        foreach (var (dx, dy) in blocked) m_battle.SetCode(5 + dx, 5 + dy, GridCode.Blocked);
        // The height 2 differs from the tap's 9, so the result shows which of the two is kept: z
        // comes from the ref argument, and only x and y are searched.
        var found = new Vector3(0f, 0f, 2f);

        bool ok = CanPlaceTroopsNearby(new Vector3(5f, 5f, 9f), ref found);

        // The return value is what tells success from failure, since the point is overwritten in
        // both cases.
        Assert.Equal(expected.HasValue, ok);
        // When nothing qualifies the last candidate, (+1, +1), is left behind.
        Assert.Equal(expected ?? new Vector3(6f, 6f, 2f), found);
    }

    /// <summary>
    /// The coordinate with the larger size moves to a border and the other stays; on a tie, as at
    /// (10, 10) or (0, 0), y moves. The sign is kept, and zero counts as positive. With exit the
    /// border is at 26. Without it, a size below 11 goes to 22 and one from 11 up goes to 28: −10.9
    /// gives −22, −11 gives −28.
    /// </summary>
    [Theory]
    [InlineData(5f, -30f, false, 5f, -28f)]
    [InlineData(10f, 10f, false, 10f, 22f)]
    [InlineData(-3f, 2f, true, -26f, 2f)]
    [InlineData(0f, 0f, false, 0f, 22f)]
    [InlineData(-10.9f, 3f, false, -22f, 3f)]
    [InlineData(-11f, 3f, false, -28f, 3f)]
    [InlineData(4f, 11f, false, 4f, 28f)]
    [InlineData(30f, -2f, true, 26f, -2f)]
    [InlineData(2f, -5f, true, 2f, -26f)]
    public void APlaneCrossesTheNearerPairOfBorders(float x, float y, bool exit, float ex, float ey)
    {
        // The input height of 7 is dropped; the destination is at z = 0.
        Assert.Equal(new Vector3(ex, ey, 0f), GetPlaneDestination(new Vector3(x, y, 7f), exit));
    }

    /// <summary>
    /// Despite its name, ClampV3 sets no limits: each component is divided by the amount, rounded
    /// and multiplied back. With amount 5, 8 / 5 = 1.6 rounds to 2 and gives 10. With amount 0.5,
    /// 1.25 / 0.5 = 2.5 goes to the even 2 and gives 1. This differs from the cell lookup above,
    /// where halves go up.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -2.5f, 3.5f, 1f, 2f, -2f, 4f)]
    [InlineData(7f, 8f, 0f, 5f, 5f, 10f, 0f)]
    [InlineData(0.49f, 1.51f, -0.5f, 1f, 0f, 2f, 0f)]
    [InlineData(1.25f, 0.75f, 0.25f, 0.5f, 1f, 1f, 0f)]
    public void ClampV3RoundsToTheAmountWithHalvesToEven(float x, float y, float z, float amount, float ex, float ey, float ez)
    {
        Assert.Equal(new Vector3(ex, ey, ez), ClampV3(new Vector3(x, y, z), amount));
    }

    /// <summary>
    /// The negative component tells flooring from truncation: −0.5 must become −1, where cutting
    /// off the fraction would give 0.
    /// </summary>
    [Fact]
    public void FloorV3RoundsEveryComponentDown()
    {
        Assert.Equal(new Vector3(-1f, 1f, 2f), FloorV3(new Vector3(-0.5f, 1.5f, 2f)));
    }

    // Cells: game (x, y) is cell (x + 30, y + 30) on the 60 × 60 grid.
    [Theory]
    [InlineData(0.9f, -29f, 0f, true)]
    [InlineData(0.9f, -30f, 0f, false)]
    [InlineData(1f, -29f, 0f, false)]
    [InlineData(2f, 0f, 27f, true)]
    [InlineData(2f, 0f, 28f, false)]
    [InlineData(0f, 29f, 0f, true)]
    public void ThePlayableAreaTestKeepsTheSquareOffTheGridsOuterCells(float radius, float x, float y, bool expected)
    {
        // At the low side the radius must leave something above 0: cell 1 passes with 0.9 and
        // fails with 1. At the high side the sum must stay below 60: 57 + 2 = 59 passes, 58 + 2 =
        // 60 fails. The area is wider than the playable rectangle of the drop rules, as cell x 59
        // passes with radius 0.
        Assert.Equal(expected, IsInPlayableArea(radius, new Vector3(x, y, 0f)));
    }
}
