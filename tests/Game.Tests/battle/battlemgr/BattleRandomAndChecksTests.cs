/*
 * Checks the static Util helpers that battles rely on: direction tags, seeded random draws, range
 * and rounding arithmetic, points on a circle and a few yes-or-no questions about models and
 * entities. Util keeps two random generators, one for battles and one for everything else, and
 * both are static, so tests that compare draws seed them first. The usual pattern is to seed,
 * predict the draws by hand, seed again alike and let the helper draw, which fixes the number and
 * order of its draws as well as its result. The first class needs no running game; the second sets
 * up a BattleWorld for checks that read entities or the battle configuration.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class BattleRandomAndChecksTests
{
    /// <summary>
    /// Columns are the direction, the ns and ew flags and the expected tag. The tags sit an eighth
    /// of a turn from the axes: +x is ne, +y is nw and (1, 1) is n. A diagonal whose flag is off
    /// falls back to a neighbour: (1, 1) without ns gives nw, while the flatter (1, 0.5), with a
    /// normalised y of about 0.45, gives ne. In the last row z makes the vector long, so the
    /// normalised y is only about 0.1 and the result is ne instead of nw.
    /// </summary>
    public static TheoryData<Vector3, bool, bool, TagEnum> EightDirections => new()
    {
        { Vector3.Zero, true, true, TagEnum.ne },
        { new Vector3(1e-6f, 1e-6f, 0f), false, false, TagEnum.ne },
        { new Vector3(0f, 1f, 0f), true, true, TagEnum.nw },
        { new Vector3(0f, -1f, 0f), true, true, TagEnum.se },
        { new Vector3(1f, 0f, 0f), true, true, TagEnum.ne },
        { new Vector3(-1f, 0f, 0f), true, true, TagEnum.sw },
        { new Vector3(1f, 1f, 0f), true, false, TagEnum.n },
        { new Vector3(1f, 1f, 0f), false, true, TagEnum.nw },
        { new Vector3(1f, -1f, 0f), false, true, TagEnum.e },
        { new Vector3(1f, -1f, 0f), true, false, TagEnum.se },
        { new Vector3(-1f, 1f, 0f), false, true, TagEnum.w },
        { new Vector3(-1f, 1f, 0f), true, false, TagEnum.nw },
        { new Vector3(-1f, -1f, 0f), true, false, TagEnum.s },
        { new Vector3(-1f, -1f, 0f), false, true, TagEnum.se },
        { new Vector3(1f, 0.5f, 0f), true, true, TagEnum.n },
        { new Vector3(1f, 0.5f, 0f), false, true, TagEnum.ne },
        { new Vector3(0f, 1f, 10f), true, true, TagEnum.ne },
    };

    [Theory]
    [MemberData(nameof(EightDirections))]
    public void EightDirectionTagsFollowTheNormalisedY_WithZOnTheLength(Vector3 direction, bool ns, bool ew, TagEnum expected)
    {
        Assert.Equal(expected, Util.GetDirectionFromV3(direction, ns, ew));
        // Passing false explicitly must match leaving the argument out, so this pins the default
        // to the eight-direction form.
        Assert.Equal(expected, Util.GetDirectionFromV3(direction, ns, ew, false));
    }

    /// <summary>
    /// One row per tag going round the circle, after the zero vector, which yields ne. The
    /// in-between rows sit well inside their sectors: (0.3, 0.95) has a normalised y of about 0.95
    /// and gives nw_n, (1, 0.5) has about 0.45 and gives n_ne.
    /// </summary>
    public static TheoryData<Vector3, TagEnum> SixteenDirections => new()
    {
        { Vector3.Zero, TagEnum.ne },
        { new Vector3(0f, 1f, 0f), TagEnum.nw },
        { new Vector3(0.3f, 0.95f, 0f), TagEnum.nw_n },
        { new Vector3(1f, 1f, 0f), TagEnum.n },
        { new Vector3(1f, 0.5f, 0f), TagEnum.n_ne },
        { new Vector3(1f, 0f, 0f), TagEnum.ne },
        { new Vector3(1f, -0.5f, 0f), TagEnum.ne_e },
        { new Vector3(1f, -1f, 0f), TagEnum.e },
        { new Vector3(0.3f, -0.95f, 0f), TagEnum.e_se },
        { new Vector3(0f, -1f, 0f), TagEnum.se },
        { new Vector3(-0.3f, -0.95f, 0f), TagEnum.se_s },
        { new Vector3(-1f, -1f, 0f), TagEnum.s },
        { new Vector3(-1f, -0.5f, 0f), TagEnum.s_sw },
        { new Vector3(-1f, 0f, 0f), TagEnum.sw },
        { new Vector3(-1f, 0.5f, 0f), TagEnum.w_sw },
        { new Vector3(-1f, 1f, 0f), TagEnum.w },
        { new Vector3(-0.3f, 0.95f, 0f), TagEnum.w_nw },
    };

    [Theory]
    [MemberData(nameof(SixteenDirections))]
    public void SixteenDirectionTagsIgnoreTheArtFlags(Vector3 direction, TagEnum expected)
    {
        // Both flags off and then both on: the eight-direction form would answer differently for a
        // diagonal such as (1, 1), but here the tag must stay the same.
        Assert.Equal(expected, Util.GetDirectionFromV3(direction, false, false, true));
        Assert.Equal(expected, Util.GetDirectionFromV3(direction, true, true, true));
    }

    /// <summary>
    /// Subtracting two enum values gives their numeric distance, so the list must produce 0 to 15
    /// without a gap. The order is the four main directions, the four diagonals and then the eight
    /// in between, not a walk round the circle. A tag inserted among these would shift the offsets
    /// and fail here.
    /// </summary>
    [Fact]
    public void TheSixteenDirectionTagsAreConsecutiveFromNorth()
    {
        var order = new[]
        {
            TagEnum.n, TagEnum.s, TagEnum.e, TagEnum.w, TagEnum.ne, TagEnum.nw, TagEnum.se, TagEnum.sw,
            TagEnum.n_ne, TagEnum.ne_e, TagEnum.e_se, TagEnum.se_s, TagEnum.s_sw, TagEnum.w_sw, TagEnum.w_nw, TagEnum.nw_n,
        };
        Assert.Equal(Enumerable.Range(0, 16), order.Select(t => t - TagEnum.n));
    }

    /// <summary>
    /// Spans x from 8 to 12 and y from -7 to -1. The centre's z is 3, so the expected points with z
    /// 0 show that the helpers don't carry the box's depth over. The width and height differ, so
    /// mixing up the axes would show.
    /// </summary>
    private static readonly Bounds Box = new(new Vector3(10f, -4f, 3f), new Vector3(4f, 6f, 2f));

    // The side draw and then the free-coordinate draw, taken from a generator seeded alike.
    private static (int side, float free) PredictedDraws(int sides, bool battle, int seed, Func<int, (float, float)> freeRange)
    {
        // The battle and general generators are seeded by separate calls, and the draws below must
        // come from the one that was seeded here.
        if (battle) Util.SetGlobalRandomSeedForBattle(seed);
        else Util.SetGlobalRandomSeed(seed);
        int side = battle ? Util.RandomRangeInclusiveForBattle(0, sides - 1) : Util.RandomRangeInclusive(0, sides - 1);
        // The free coordinate runs along y on a vertical edge and along x on a horizontal one, so
        // its range is known only once the side has been drawn.
        var (lo, hi) = freeRange(side);
        float free = battle ? Util.RandomFloatBetweenForBattle(lo, hi) : Util.RandomFloatBetween(lo, hi);
        return (side, free);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void ABoxEdgePointDrawsTheSideThenTheFreeCoordinate_TheGeneralFormInsetAQuarterOfTheWidth(bool battle, bool bottomHalfOnly)
    {
        // For the general form this leaves y from -6 to -2 on vertical edges and x from 9 to 11 on
        // horizontal ones.
        float m = battle ? 0f : 1f; // a quarter of the box's 4 along x, on both kinds of edge
        var min = Box.center - Box.size / 2f;
        var max = Box.center + Box.size / 2f;
        // Collects the sides drawn over the 40 seeds, so the last assertion can show that no edge
        // went untested.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            (float, float) FreeRange(int side) => bottomHalfOnly
                ? (side == 1 ? (min.X + m, max.X - m) : (min.Y + m, max.Y - m))
                : (side <= 1 ? (min.Y + m, max.Y - m) : (min.X + m, max.X - m));
            // The lower-half form chooses between two edges and the full form among four. The side
            // numbers mean different edges in the two forms, which is why FreeRange and the
            // expected point both branch on bottomHalfOnly.
            var (side, free) = PredictedDraws(bottomHalfOnly ? 2 : 4, battle, seed, FreeRange);
            // The third draw of the predicted sequence. Matching it after the real call shows that
            // the helper used exactly two draws; one more or fewer would shift what later battle
            // code receives.
            float next = battle ? Util.RandomFloatBetweenForBattle(0f, 1f) : Util.RandomFloatBetween(0f, 1f);

            // Rewinds the same generator, so the helper sees the draws that were just predicted.
            if (battle) Util.SetGlobalRandomSeedForBattle(seed);
            else Util.SetGlobalRandomSeed(seed);
            var point = battle ? Util.GetRandomOnBoundsEdgeForBattle(Box, bottomHalfOnly) : Util.GetRandomOnBoundsEdge(Box, bottomHalfOnly);

            // In the lower-half form side 0 is the left edge at x = 8 and side 1 the bottom edge
            // at y = -7. In the full form sides 0 to 3 are right, left, top and bottom.
            var expected = bottomHalfOnly
                ? (side == 1 ? new Vector3(free, min.Y, 0f) : new Vector3(min.X, free, 0f))
                : side switch
                {
                    0 => new Vector3(max.X, free, 0f),
                    1 => new Vector3(min.X, free, 0f),
                    2 => new Vector3(free, max.Y, 0f),
                    _ => new Vector3(free, min.Y, 0f),
                };
            Assert.Equal(expected, point);
            Assert.Equal(next, battle ? Util.RandomFloatBetweenForBattle(0f, 1f) : Util.RandomFloatBetween(0f, 1f));
            if (bottomHalfOnly) Assert.True(point.X == min.X || point.Y == min.Y);
            if (!battle)
            {
                // Checks the inset without using the prediction. On a horizontal edge the inset
                // keeps x between 9 and 11, so x equal to 8 or 12 can only mean a vertical edge,
                // where y is the coordinate that runs along it.
                float along = point.X == min.X || point.X == max.X ? point.Y : point.X;
                float lo = point.X == min.X || point.X == max.X ? min.Y : min.X;
                float hi = point.X == min.X || point.X == max.X ? max.Y : max.X;
                Assert.InRange(along, lo + 1f, hi - 1f);
            }
            seen.Add(side);
        }
        Assert.Equal(bottomHalfOnly ? 2 : 4, seen.Count);
    }

    /// <summary>
    /// Shows the effect of the inset by sampling: over 400 points per form, the battle form must
    /// come within 0.1 of a corner and the general form must stay at least 1 away. Fixed seeds make
    /// the outcome the same on every run.
    /// </summary>
    [Fact]
    public void TheBattleFormReachesTheCornersThatTheGeneralFormKeepsAwayFrom()
    {
        var min = Box.center - Box.size / 2f;
        var max = Box.center + Box.size / 2f;
        Util.SetGlobalRandomSeedForBattle(5);
        Util.SetGlobalRandomSeed(5);
        float battleNearest = float.MaxValue, generalNearest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            battleNearest = MathF.Min(battleNearest, CornerDistance(Util.GetRandomOnBoundsEdgeForBattle(Box, false)));
            generalNearest = MathF.Min(generalNearest, CornerDistance(Util.GetRandomOnBoundsEdge(Box, false)));
        }
        Assert.True(battleNearest < 0.1f, "battle form came no nearer than " + battleNearest);
        Assert.True(generalNearest >= 1f, "general form came as near as " + generalNearest);

        // The distance along its edge from a point to the nearer corner.
        float CornerDistance(Vector3 p) => p.X == min.X || p.X == max.X
            ? MathF.Min(MathF.Abs(p.Y - min.Y), MathF.Abs(p.Y - max.Y))
            : MathF.Min(MathF.Abs(p.X - min.X), MathF.Abs(p.X - max.X));
    }

    /// <summary>
    /// The helper must draw the side first and then a whole-number position along it. For example
    /// side 0 with t = 7 gives (-20.5, 7, 0), and side 3 with the same t gives (7, 20.5, 0).
    /// </summary>
    [Fact]
    public void AWorldEdgePointLiesHalfACellOutsideTheTwentyCellSquare()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            Util.SetGlobalRandomSeedForBattle(seed);
            int side = Util.RandomRangeInclusiveForBattle(0, 3);
            int t = Util.RandomRangeForBattle(-20, 20);
            // Seeds again after the prediction, since without this the helper would receive the
            // third and fourth draws.
            Util.SetGlobalRandomSeedForBattle(seed);

            var point = Util.GetRandomPointOnWorldEdgeForBattle();

            var expected = side switch
            {
                0 => new Vector3(-20.5f, t, 0f),
                1 => new Vector3(20.5f, t, 0f),
                2 => new Vector3(t, -20.5f, 0f),
                _ => new Vector3(t, 20.5f, 0f),
            };
            Assert.Equal(expected, point);
        }
    }

    /// <summary>
    /// Keeps battles repeatable: if a general draw moved the battle generator on, the same seed
    /// would give another battle whenever unrelated code drew a different number of values.
    /// </summary>
    [Fact]
    public void BattleDrawsDependOnlyOnTheBattleSeed_WhateverTheGeneralGeneratorDrawsBetween()
    {
        static List<float> Battle(int seed, int generalDrawsBetween)
        {
            Util.SetGlobalRandomSeedForBattle(seed);
            var draws = new List<float>();
            for (int i = 0; i < 6; i++)
            {
                // The results are thrown away; these draws exist just to disturb the general
                // generator between battle draws.
                for (int g = 0; g < generalDrawsBetween; g++) Util.RandomRange(0, 1000);
                draws.Add(Util.RandomRangeForBattle(0, 1000));
                draws.Add(Util.RandomFloatBetweenForBattle(-5f, 5f));
                // Alternates between the lower-half and the full form, so both take part in the
                // sequence.
                var edge = Util.GetRandomOnBoundsEdgeForBattle(Box, i % 2 == 0);
                // The sum folds the point into one number, so it fits into the same list as the
                // other draws.
                draws.Add(edge.X + edge.Y);
                Util.GetRandomOnBoundsEdge(Box, true);
            }
            return draws;
        }

        var quiet = Battle(321, 0);
        Assert.Equal(quiet, Battle(321, 3));
        Assert.Equal(quiet, Battle(321, 17));
        // A different seed has to change the list, otherwise the equalities above would also hold
        // for a generator that returns constants.
        Assert.NotEqual(quiet, Battle(322, 0));
    }

    [Fact]
    public void ReseedingTheBattleGeneratorRestartsItsSequenceMidBattle()
    {
        Util.SetGlobalRandomSeedForBattle(8);
        // ToList makes the draws happen now. Select is lazy, so without it they would be taken
        // after the reseeding below, when the sequences are compared.
        var first = Enumerable.Range(0, 5).Select(_ => Util.RandomRangeInclusiveForBattle(0, 99)).ToList();
        var later = Enumerable.Range(0, 5).Select(_ => Util.RandomRangeInclusiveForBattle(0, 99)).ToList();

        Util.SetGlobalRandomSeedForBattle(8);

        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Util.RandomRangeInclusiveForBattle(0, 99)));
        // The comparison above has used up the first five draws, so this one continues with the
        // sixth to tenth. The two assertions must stay in this order.
        Assert.Equal(later, Enumerable.Range(0, 5).Select(_ => Util.RandomRangeInclusiveForBattle(0, 99)));
    }

    /// <summary>
    /// The distance uses x and y and leaves z out: (3, 4) is 5 away whatever its height, so range 5
    /// accepts it and 4.99 doesn't. The range itself counts as inside, and the last row exceeds it
    /// by about half a millionth.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 4f, 7f, true)]
    [InlineData(4.99f, 3f, 4f, 0f, false)]
    [InlineData(0f, 0f, 0f, -9f, true)]
    [InlineData(1f, -1f, 0f, 0f, true)]
    [InlineData(1f, -1f, 0.001f, 0f, false)]
    public void TheRangeCheckMeasuresTheGroundDistanceIncludingTheRangeItself(float range, float x, float y, float z, bool inRange)
    {
        Assert.Equal(inRange, Util.RangeCheck(range, Vector3.Zero, new Vector3(x, y, z)));
    }

    /// <summary>
    /// The number is scaled, floored and scaled back, so negatives move away from zero: -1.00005
    /// times 10000 is -10000.5, which floors to -10001 and gives -1.0001. Cutting off the fraction
    /// would give -1.0 instead.
    /// </summary>
    [Theory]
    [InlineData(1.23456789f, 10000f, 1.2345f)]
    [InlineData(-1.00005f, 10000f, -1.0001f)]
    [InlineData(7.9f, 1f, 7f)]
    public void FixedPointFloorsToTheGrid(float num, float amount, float expected)
    {
        Assert.Equal(expected, Util.FixedPoint(num, amount), 5);
        Assert.Equal(new Vector3(expected, expected, expected), Util.FixedPointV3(new Vector3(num), amount));
    }

    // 9 and 11 are counts whose step rounds differently when worked out in double and then stored.
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(11)]
    public void EquidistantPointsStepByTheSinglePrecisionAngleFromTheOffset(int count)
    {
        var points = Util.GetNEquidistantPointsOnCircle(count, 2f, 0.5f);

        // The step is worked out in float and in this order because the points are compared
        // exactly. Computing it in double, or adding it up from point to point, could change the
        // last bits.
        float step = 2f * MathF.PI / count;
        Assert.Equal(count, points.Count);
        for (int i = 0; i < count; i++)
        {
            float angle = step * i + 0.5f;
            Assert.Equal(new Vector3(2f * MathF.Cos(angle), 2f * MathF.Sin(angle), 0f), points[i]);
        }
        // A count of zero must give an empty list and not a division by zero.
        Assert.Empty(Util.GetNEquidistantPointsOnCircle(0, 2f, 0f));
    }

    [Fact]
    public void OnlyDotIsTheDotSpellMarker()
    {
        Assert.True(Util.IsSpellMarketTypeDot(TagEnum.dot));
        Assert.False(Util.IsSpellMarketTypeDot(TagEnum.NULL));
    }

    /// <summary>
    /// With no Main running the helpers must answer false instead of failing on the missing
    /// instance. That is why this test sits in the class that starts no world.
    /// </summary>
    [Fact]
    public void WithoutAnApplicationControllerNoModelIsAttackerOrDefender()
    {
        var model = new PlayerModel();
        Assert.False(Util.IsPlayerModelTheAttacker(model));
        Assert.False(Util.IsPlayerModelTheDefender(model));
        Assert.False(Util.IsPlayerModelTheAttacker(null));
        Assert.False(Util.PlayerHasConstructedBuilding(TagEnum.house));
    }
}

/// <summary>
/// A BattleWorld supplies the running Main, its battle manager and the entities that these checks
/// look up, and it is torn down after each test.
/// </summary>
public sealed class BattleEntityChecksTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    [Fact]
    public void OnlyTheVeryAttackerAndDefenderModelsCount_NotCopies()
    {
        var attacker = new PlayerModel();
        var defender = new PlayerModel();
        // Asked before a configuration is set: the manager exists, but nobody is the attacker yet.
        Assert.False(Util.IsPlayerModelTheAttacker(attacker));

        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });

        Assert.True(Util.IsPlayerModelTheAttacker(attacker));
        Assert.True(Util.IsPlayerModelTheDefender(defender));
        Assert.False(Util.IsPlayerModelTheAttacker(defender));
        // A freshly built model starts out like the attacker's, yet it must not count, so the
        // check goes by object identity and not by contents.
        Assert.False(Util.IsPlayerModelTheAttacker(new PlayerModel()));
        Assert.False(Util.IsPlayerModelTheDefender(null));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void TrapsIgnoreUndetectableUnitsAndThoseTaggedSo(bool tagged, bool undetectable, bool ignored)
    {
        var unit = m_battle.Enter(TagEnum.soldier, Vector3.Zero);
        if (tagged) unit.AddTag(TagEnum.ignored_by_traps);
        // The replacement helper answers IsUndetectable with the row's value, so that condition
        // can be switched without depending on a real troop's state. Either condition alone is
        // enough to be ignored.
        unit.m_troop = new RecordingTroopHelper(unit, new CallAnswers().On("TroopHelper.IsUndetectable", undetectable));

        Assert.Equal(ignored, Util.IsIgnoredByTraps(unit));
        Assert.False(Util.IsIgnoredByTraps(null));
    }

    /// <summary>
    /// Goes from no house, to a house that isn't constructed, to a second one that is. The
    /// unfinished house stays in the world, so the last check also shows that one constructed
    /// building suffices beside others that aren't.
    /// </summary>
    [Fact]
    public void AConstructedBuildingIsOneOfTheKindWhoseUpgradeSaysSo()
    {
        Assert.False(Util.PlayerHasConstructedBuilding(TagEnum.house));
        var planned = m_battle.Enter(TagEnum.house, Vector3.Zero);
        UpgradeStates.Constructed(planned, false);
        Assert.False(Util.PlayerHasConstructedBuilding(TagEnum.house));

        var built = m_battle.Enter(TagEnum.house, new Vector3(8f, 0f, 0f));
        UpgradeStates.Constructed(built, true);

        Assert.True(Util.PlayerHasConstructedBuilding(TagEnum.house));
    }
}
