using Game.Core;
using Game.Core.Config;
using Game.Ui;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The alliance level-up announcement is held, not shown, when nothing can say the client is at its peaceful home.</summary>
public sealed class AllianceLevelUpHoldTests : IDisposable
{
    public AllianceLevelUpHoldTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void WithoutAnApplicationControllerThePopulatedWorldStillHoldsTheLevel()
    {
        Assert.Null(Main.GetInstance());
        GlobalVars.isWorldFinishedPopulating = true;
        var windows = WinMgr.GetInstance();

        windows.TryAllianceLevelUpWin(3);

        Assert.True(windows.m_showAllianceLevelUp);
        Assert.Equal(3, windows.m_allianceLevelUp);
    }
}
