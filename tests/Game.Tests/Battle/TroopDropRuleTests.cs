/*
 * Compares the four placement tests in Util on the same cell, since one cell can be open to spells
 * yet closed to troops. A table supplies the cell's grid codes, zone and play state; the theory
 * applies them to a fresh BattleWorld and asks the four tests in a fixed order. A separate test
 * covers the search for a free point around a tap.
 */
using System.Numerics;
using Game.Core;
using Game.World.Tags;
using static Game.Core.Util;
using static Game.World.World;

namespace Game.Tests.Battle;

public sealed class TroopDropRuleTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// Short names for the three results keep each table row readable on one line.
    /// </summary>
    private const TroopDropResult Place = TroopDropResult.CanPlace;
    private const TroopDropResult Zone = TroopDropResult.NoTroopZone;
    private const TroopDropResult Invalid = TroopDropResult.InvalidLocation;

    /// <summary>
    /// A row holds a label, the position, the codes to set, whether to mark a no-troops zone,
    /// whether to switch to a single-player attack, and four results. Compare the building and the
    /// wall: they differ in the helicopter column, Zone against Invalid. The partial expansion
    /// shows that its extra code reopens a cell which the expansion code alone closes.
    /// </summary>
    public static TheoryData<string, float, float, GridCode, bool, bool, TroopDropResult[]> Cells => new()
    {
        // Troops, spells' units, supply helicopters, spells.
        { "open ground", 0f, 0f, GridCode.None, false, false, new[] { Place, Place, Place, Place } },
        { "the drop ring in a multiplayer battle", -27f, -22f, GridCode.None, false, false, new[] { Place, Place, Place, Place } },
        { "the drop ring in a single-player attack", -27f, -22f, GridCode.None, false, true, new[] { Invalid, Invalid, Invalid, Invalid } },
        { "a road in a no-troops zone", 0f, 0f, GridCode.Road, true, false, new[] { Zone, Place, Place, Place } },
        { "a building outside any zone", 0f, 0f, GridCode.Blocked, false, false, new[] { Invalid, Zone, Zone, Place } },
        { "a wall", 0f, 0f, GridCode.Blocked | GridCode.Wall, false, false, new[] { Invalid, Zone, Invalid, Place } },
        { "a partial expansion", 0f, 0f, GridCode.Expansion | GridCode.PartialExpansion, false, false, new[] { Place, Place, Place, Place } },
        { "a whole expansion", 0f, 0f, GridCode.Expansion, false, false, new[] { Invalid, Invalid, Invalid, Invalid } },
        { "off the grid", -40f, 0f, GridCode.None, false, false, new[] { Invalid, Invalid, Invalid, Invalid } },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void EachDropTestJudgesTheCellByItsCodes(string cell, float x, float y, GridCode codes, bool zone, bool singlePlayer, TroopDropResult[] expected)
    {
        // The label is there to identify the row in the test output; the discard marks it as used.
        _ = cell;
        // Rows without a code leave the grid untouched, including the one at x = -40 that lies
        // outside it.
        if (codes != GridCode.None) m_battle.SetCode(x, y, codes);
        if (zone) m_battle.NoTroopZone(x, y);
        if (singlePlayer) m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        var p = new Vector3(x, y, 0f);

        Assert.Equal(expected, new[] { CanPlaceTroops(p), CanDropAt(p), CanSupplyHelicopterDeployTroopAt(p), CanCastSpell(p) });
    }

    /// <summary>
    /// Around the tap at (5, 5) the row y = 4 is blocked at x = 4, 5 and 6, and so is (4, 5), which
    /// makes (5, 5) the next point in row order. The result keeps z = 2 from the vector passed by
    /// reference and ignores the tap's 9.
    /// </summary>
    [Fact]
    public void TheSearchAroundATapTakesTheFirstFreePointRowByRowAndKeepsTheCallersHeight()
    {
        foreach (var (x, y) in new[] { (4, 4), (5, 4), (6, 4), (4, 5) }) m_battle.SetCode(x, y, GridCode.Blocked);
        var found = new Vector3(0f, 0f, 2f);

        Assert.True(CanPlaceTroopsNearby(new Vector3(5f, 5f, 9f), ref found));
        Assert.Equal(new Vector3(5f, 5f, 2f), found);
    }
}
