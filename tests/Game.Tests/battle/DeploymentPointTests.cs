/*
 * Checks where the random entry points fall and how many draws each one takes. Every test starts
 * with both generators at seed 5489, asks Util for points, and compares them with values worked
 * out from the listed draws. A last RandomRange or RandomRangeForBattle call then acts as a probe:
 * its value shows which draw comes next, and so how many were used. Util takes no world argument,
 * so the spawn areas and plots it sees are the ones entered through m_battle.
 */
using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// Random entry points, each drawn from the generator its users need and in its draw order. Seed
/// 5489 gives the double draws 0.8147236863931789, 0.9057919370756192, 0.12698681629350606,
/// 0.9133758561390194, 0.6323592462254095, 0.09754040499940952, ...
/// </summary>
public sealed class DeploymentPointTests : IDisposable
{
    /// <summary>
    /// Footprints matter to the expected points: a spawn area is 4 × 2 and a plot 6 × 6, centred on
    /// the position it is entered at.
    /// </summary>
    private const string Kinds =
        "<entity id='spawn_area'><components><component type='Tags' value='spawn_area'/>" +
        "<component type='IsoBody' x='4' y='2' z='3'/></components></entity>" +
        "<entity id='expansion'><components><component type='Tags' value='expansion'/>" +
        "<component type='IsoBody' x='6' y='6' z='1'/></components></entity>";

    private readonly BattleWorld m_battle = new(Kinds, "<Root><troops/></Root>");

    public DeploymentPointTests()
    {
        // Runs after the field initializer has built the world, so each test begins at the first
        // draw. Equal seeds give both generators the same first value, 0.8147.
        Util.SetGlobalRandomSeed(5489);
        Util.SetGlobalRandomSeedForBattle(5489);
    }

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// Compares to four decimals, as the expected values are float products of rounded draws.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void TheWorldEdgeDrawsTheSideThenTheOffsetFromTheBattleGeneratorOnly()
    {
        // side = ⌊0.8147 × 4⌋ = 3, t = −20 + ⌊0.9058 × 40⌋ = 16; then 0 and 16; then 2 and −17.
        Assert.Equal(new Vector3(16f, 20.5f, 0f), Util.GetRandomPointOnWorldEdgeForBattle());
        Assert.Equal(new Vector3(-20.5f, 16f, 0f), Util.GetRandomPointOnWorldEdgeForBattle());
        Assert.Equal(new Vector3(-17f, -20.5f, 0f), Util.GetRandomPointOnWorldEdgeForBattle());
        // The general generator still gives its first draw, ⌊0.8147 × 10⌋ = 8, so the edge points
        // took nothing from it.
        Assert.Equal(8, Util.RandomRange(0, 10));

        // A replay reseeded with the battle's seed meets the same points.
        Util.SetGlobalRandomSeedForBattle(5489);
        Assert.Equal(new Vector3(16f, 20.5f, 0f), Util.GetRandomPointOnWorldEdgeForBattle());
    }

    [Fact]
    public void ThePlayableEdgeDrawsTheSideThenTheOffsetFromTheGeneralGeneratorOnly()
    {
        // side = ⌊0.8147 × 4⌋ = 3, t = −24 + ⌊0.9058 × 49⌋ = 20; then 0 and 20; then 2 and −20.
        Assert.Equal(new Vector3(20f, 24f, 0f), Util.GetRandomPointOnPlayableEdge());
        Assert.Equal(new Vector3(-24f, 20f, 0f), Util.GetRandomPointOnPlayableEdge());
        Assert.Equal(new Vector3(-20f, -24f, 0f), Util.GetRandomPointOnPlayableEdge());
        // ⌊0.8147 × 100⌋ = 81 is the battle generator's first draw, untouched by the three points.
        Assert.Equal(81, Util.RandomRangeForBattle(0, 100));
    }

    [Fact]
    public void APointInBoundsDrawsXThenYThenZ()
    {
        // The second argument is the full size, not the half: x runs from −1 to 3 and y from 1 to
        // 3.
        var bounds = new Bounds(new Vector3(1f, 2f, 0f), new Vector3(4f, 2f, 0f));

        Near(new Vector3(4f * 0.8147237f - 1f, 2f * 0.9057919f + 1f, 0f), Util.GetRandomInBounds(bounds));
        // The flat z still took a draw.
        Assert.Equal(9, Util.RandomRange(0, 10));
    }

    [Fact]
    public void ASpawnPointDrawsTheAreaThenAPointOfItsBaseBounds()
    {
        m_battle.Enter(TagEnum.spawn_area, new Vector3(-5f, 0f, 0f));
        m_battle.Enter(TagEnum.spawn_area, new Vector3(6f, 4f, 0f));

        // Area ⌊0.8147 × 2⌋ = 1, the second; its base is 4 × 2 at (6, 4) and has no height.
        Near(new Vector3(4f + 4f * 0.9057919f, 3f + 2f * 0.1269868f, 0f), Util.GetRandomPointInSpawnableArea());
        // The fifth draw, 0.6324, gives 6: one went on the area and three on x, y and the flat z.
        Assert.Equal(6, Util.RandomRange(0, 10));
    }

    [Fact]
    public void WithoutASpawnAreaTheOriginIsGivenAndLogged()
    {
        using var dev = TestSupport.DevLog.On();
        Assert.Equal(Vector3.Zero, Util.GetRandomPointInSpawnableArea());
        Assert.Contains("No spawnable areas found returning 0,0", m_battle.Log.Messages());
        // Still the first draw: with no area to choose, nothing is drawn.
        Assert.Equal(8, Util.RandomRange(0, 10));
    }

    [Fact]
    public void APlotPointDrawsNoIndexForASinglePlot_AndFallsBackToThePlayableEdge()
    {
        m_battle.Enter(TagEnum.expansion, Vector3.Zero);

        Near(new Vector3(-3f + 6f * 0.8147237f, -3f + 6f * 0.9057919f, 0f), Util.GetRandomPointInExpansionArea());
        // The fourth draw, 0.9134, gives 9, so only x, y and z were drawn. An index draw for the
        // single plot would have left 6 here.
        Assert.Equal(9, Util.RandomRange(0, 10));

        // With the only plot gone and the seed reset, the result is the first point of the
        // playable edge test.
        m_battle.Main.RemoveFromSimulation(m_battle.Main.tagQuery.Get(TagEnum.expansion)[0], false);
        Util.SetGlobalRandomSeed(5489);
        Assert.Equal(new Vector3(20f, 24f, 0f), Util.GetRandomPointInExpansionArea());
        Assert.Empty(m_battle.Log.Errors);
    }
}
