/*
 * Checks where TroopSpreader places units around a house and how its per-target counter moves.
 * Each test enters a house at the origin and a unit whose ranged answer is scripted, then compares
 * the angle and distance of the returned spots with values worked out here. Ground spots include a
 * random jitter, so BattleDraws predicts the draws first and rewinds the generator; it must run
 * before the requests, with no other battle draw in between.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Tests.Battle.PathingWorld;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class TroopSpreaderTests : IDisposable
{
    /// <summary>
    /// Half-width of the jitter interval. It has to equal the spreader's own, or the predicted
    /// draws would be scaled differently.
    /// </summary>
    private const float Jitter = 0.2f * TroopSpreader.SPREAD_MAX_DELTA;

    private readonly PathingWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // The house's footprint is 3 × 3 around the origin: its edge lies 1.5 from the centre along an axis.
    private EntityController House() => m_world.Enter(TagEnum.house, 0f, 0f);

    private EntityController Source(TagEnum kind, float x, float y, bool ranged)
    {
        var unit = m_world.Enter(kind, x, y, speed: 1f);
        Recording(unit, new CallAnswers().On("TroopHelper.IsRangedUnit", ranged));
        return unit;
    }

    /// <summary>
    /// Seeds, records the draws, then seeds again with the same value, so the spreader's first
    /// request receives draws[0], the next draws[1] and so on.
    /// </summary>
    private static float[] BattleDraws(int count)
    {
        Util.SetGlobalRandomSeedForBattle(Seed);
        var draws = new float[count];
        for (int i = 0; i < count; i++) draws[i] = Util.RandomFloatBetweenForBattle(-Jitter, Jitter);
        Util.SetGlobalRandomSeedForBattle(Seed);
        return draws;
    }

    private static float Angle(Vector2 spot) => MathF.Atan2(spot.Y, spot.X);

    // Counter values 0 … 10 give left, right, left, … with counts 1 … 11; the twelfth request starts
    // again at count 1 on the left. Each spot lies at the range beyond the edge, turned from the line
    // to the unit by count / D × π (D = (range + 2) × 40, over the unit's size above 1) and the jitter.
    [Theory]
    [InlineData(TagEnum.soldier, 0f)]
    [InlineData(TagEnum.soldier, 1.5f)]
    [InlineData(TagEnum.rangedsiege, 1f)]
    public void GroundSpotsAlternateSidesAndFanOutUntilTheCounterWraps(TagEnum kind, float range)
    {
        var house = House();
        var unit = Source(kind, 10f, 0f, ranged: false);
        // For a unit of size 1 at range 0 this is 80, so neighbouring counts differ by π/80, about
        // 0.039 radians.
        float d = (range + 2f) * 40f / MathF.Max(1f, unit.isobody!.box.X);
        var jitters = BattleDraws(12);

        for (int k = 0; k < 12; k++)
        {
            var spot = TroopSpreader.RequestPosition(unit, house, At(unit), range);

            int counter = k % 11;
            // An odd counter turns to the positive side. Counter 1 at range 0 and size 1 gives
            // +2/80 × π, about 0.079, before jitter.
            float side = counter % 2 == 1 ? 1f : -1f;
            float phi = side * ((counter + 1) / d * MathF.PI % TroopSpreader.SPREAD_MAX_DELTA) + jitters[k];
            Assert.Equal(phi, Angle(spot), 4);
            Assert.Equal(range, Util.GetDistanceFromObjectBoundry(1.5f, Vector3.Zero, new Vector3(spot, 0f)), 3);
        }
        // The twelfth request restarted from 0 and then advanced the counter, which leaves 1
        // rather than 12.
        Assert.Equal(1, SpreadCounter(house));
    }

    [Fact]
    public void AReleasedSpotIsHandedOutAgainWithANewJitter()
    {
        var house = House();
        var unit = Source(TagEnum.soldier, 0f, 10f, ranged: false);
        var jitters = BattleDraws(3);

        TroopSpreader.RequestPosition(unit, house, At(unit), 0f);
        var second = TroopSpreader.RequestPosition(unit, house, At(unit), 0f);
        TroopSpreader.ReleasePosition(house);
        var again = TroopSpreader.RequestPosition(unit, house, At(unit), 0f);

        // Count 2 over D = 80. The unit stands on the y axis, so its line is at π/2. The release
        // takes the counter from 2 back to 1, and the third request gets the same offset with the
        // third draw.
        float offset = 2f / 80f * MathF.PI;
        Assert.Equal(MathF.PI / 2f + offset + jitters[1], Angle(second), 4);
        Assert.Equal(MathF.PI / 2f + offset + jitters[2], Angle(again), 4);
        Assert.Equal(2, SpreadCounter(house));
    }

    [Fact]
    public void ReleasingATargetWithoutARecordChangesNothing()
    {
        var house = House();

        TroopSpreader.ReleasePosition(house);
        TroopSpreader.ReleasePosition(null);

        // Null means no record exists: the release did not create one.
        Assert.Null(SpreadCounter(house));
    }

    // Within its range of the edge, a ranged unit keeps its square distance: the spot's x stays at the unit's 2.5.
    [Fact]
    public void ARangedUnitAlreadyInRangeKeepsItsDistanceFromTheCentre()
    {
        var house = House();
        var unit = Source(TagEnum.soldier, 2.5f, 0f, ranged: true);
        var jitter = BattleDraws(1)[0];

        var spot = TroopSpreader.RequestPosition(unit, house, At(unit), 2f);

        // The unit is 1 from the edge, inside its range of 2. Placing it at full range would
        // instead give about 3.5 from the centre.
        Assert.Equal(2.5f, spot.X, 4);
        // First request, so count 1 on the left, with D = (2 + 2) × 40 = 160.
        Assert.Equal(-1f / 160f * MathF.PI + jitter, Angle(spot), 4);
    }

    [Fact]
    public void HoverSpotsLieOnTheRangeCircleStepByStepAndDrawNothing()
    {
        var house = House();
        var heli = Source(TagEnum.attack_heli, 10f, 0f, ranged: true);
        var first = BattleDraws(1)[0];

        var left = TroopSpreader.RequestPositionAirHover(heli, house, At(heli), 3f);
        var right = TroopSpreader.RequestPositionAirHover(heli, house, At(heli), 3f);

        // Hover range is measured from the centre, not from the edge as for ground spots.
        Assert.Equal(3f, left.Length(), 4);
        Assert.Equal(-TroopSpreader.AIRHOVER_RADIANS_SPACING, Angle(left), 5);
        Assert.Equal(2f * TroopSpreader.AIRHOVER_RADIANS_SPACING, Angle(right), 5);
        // BattleDraws rewound the generator, so getting its first value now shows that neither
        // hover request consumed a draw.
        Assert.Equal(first, Util.RandomFloatBetweenForBattle(-Jitter, Jitter));
    }

    [Fact]
    public void GroundAndHoverRequestsShareOneCounterAndHoverWrapsAfterTwentyOneSpots()
    {
        var house = House();
        var heli = Source(TagEnum.attack_heli, 10f, 0f, ranged: true);

        TroopSpreader.RequestPosition(heli, house, At(heli), 3f);
        // The ground request used counter 0, so this hover request is already the second: right
        // side, two spacings.
        var shared = TroopSpreader.RequestPositionAirHover(heli, house, At(heli), 3f);
        Assert.Equal(2f * TroopSpreader.AIRHOVER_RADIANS_SPACING, Angle(shared), 5);

        // Two requests are done; these 19 bring the counter to 21, and the next one starts over at
        // one spacing on the left.
        for (int i = 2; i < 21; i++) TroopSpreader.RequestPositionAirHover(heli, house, At(heli), 3f);
        Assert.Equal(21, SpreadCounter(house));
        var wrapped = TroopSpreader.RequestPositionAirHover(heli, house, At(heli), 3f);
        Assert.Equal(-TroopSpreader.AIRHOVER_RADIANS_SPACING, Angle(wrapped), 5);
    }

    [Fact]
    public void ATargetLeavingTheSimulationDropsItsRecord()
    {
        var house = House();
        var unit = Source(TagEnum.soldier, 10f, 0f, ranged: false);
        TroopSpreader.RequestPosition(unit, house, At(unit), 0f);

        // Removal alone must clear the record; no ReleasePosition call is made.
        m_world.Battle.Main.RemoveFromSimulation(house, false);

        Assert.Null(SpreadCounter(house));
    }
}
