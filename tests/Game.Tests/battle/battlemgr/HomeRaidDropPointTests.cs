using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Prng;

namespace Game.Tests.Battle;

// Where the tutorial raid's eight raiders are queued: round (6, -13) on the ground, each from a
// point of the unit sphere that the host's own random source gives, so neither the general nor the
// battle generator moves.
public sealed class HomeRaidDropPointTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    private Main Main => m_battle.Main;

    private List<Vector3> QueuedPoints()
    {
        Main.m_troopRequests.Clear();
        new HomeAttackSequence().Start();
        var points = Main.m_troopRequests.Select(r => r.position).ToList();
        Main.m_troopRequests.Clear();
        return points;
    }

    [Fact]
    public void TheRaidersPointsComeFromTheHostsRandomSource()
    {
        GlobalRandom.InitState(11);
        var first = QueuedPoints();
        GlobalRandom.InitState(11);
        var again = QueuedPoints();
        GlobalRandom.InitState(12);
        var other = QueuedPoints();

        Assert.Equal(8, first.Count);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(8, first.Distinct().Count());
        Assert.All(first, p => Assert.Equal(0f, p.Z));
        Assert.All(first, p => Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(6f, -13f)), 0f, 1f));
    }

    [Fact]
    public void QueuingTheRaidDrawsNeitherTheGeneralNorTheBattleGenerator()
    {
        Util.SetGlobalRandomSeed(3);
        Util.SetGlobalRandomSeedForBattle(4);
        QueuedPoints();
        var drawn = (Util.RandomRange(0, int.MaxValue), Util.RandomRangeForBattle(0, int.MaxValue));

        Util.SetGlobalRandomSeed(3);
        Util.SetGlobalRandomSeedForBattle(4);

        Assert.Equal((Util.RandomRange(0, int.MaxValue), Util.RandomRangeForBattle(0, int.MaxValue)), drawn);
    }
}
