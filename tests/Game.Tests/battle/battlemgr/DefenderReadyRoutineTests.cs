/*
 * Steps the defenderPlayerModelReady routine by hand, one MoveNext for each frame. While the ready
 * flag is false it yields null and logs no error; once the flag is set it tries to build the
 * battle, which fails here for want of a configuration. The manager is the test's own and needs
 * Init first.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Utilities;

namespace Game.Tests.Battle;

// The routine that waits for the defender's model before the battle world is built.
public sealed class DefenderReadyRoutineTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly BattleMgr m_mgr = new();
    private readonly TestSupport.LogCapture m_log = new();

    public DefenderReadyRoutineTests() => m_mgr.Init();

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void TheRoutineWaitsAFrameAtATimeUntilTheDefenderIsReady_ThenAFailedBuildIsLoggedAndEndsIt()
    {
        m_mgr.m_defenderPlayerModelReady = false;
        var routine = m_mgr.defenderPlayerModelReady();

        for (int frame = 0; frame < 3; frame++)
        {
            Assert.True(routine.MoveNext());
            Assert.Null(routine.Current);
        }
        Assert.Empty(m_log.Errors);

        // No configuration: the shared start code cannot build the world.
        m_mgr.m_defenderPlayerModelReady = true;
        // The failure must not leave the routine as an exception: it ends normally and leaves two
        // errors, one for the exception and one for the map.
        Assert.False(routine.MoveNext());
        Assert.Contains(m_log.Errors, e => e.StartsWith("e: ", StringComparison.Ordinal));
        Assert.Contains(m_log.Errors, e => e.StartsWith("Problem loading map for battle: ", StringComparison.Ordinal));
    }
}
