using Game.Core.Config;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Input;

namespace Game.Tests.World;

/// <summary>
/// While the law hall or the library is shown, the world under it takes no taps: both draw their
/// own perspective view, whose camera takes the touches instead of the city's.
/// </summary>
public sealed class PerspectiveViewInputTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly bool m_previousPopulated = GlobalVars.isWorldFinishedPopulating;

    public void Dispose()
    {
        GlobalVars.isWorldFinishedPopulating = m_previousPopulated;
        m_scene.Dispose();
    }

    public static TheoryData<string?, bool> Views => new()
    {
        { null, true },
        { nameof(WinMgr.AllianceLawWin), false },
        { "libraryWin", false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheWorldTakesTapsOnlyWhileNoPerspectiveViewIsShown(string? shown, bool interacts)
    {
        var input = new GameInputArbitrator();
        if (shown is not null) m_scene.Windows.Activate(m_scene.Read(shown));

        Assert.Equal(interacts, input.CanInteractWithObjectsInSim());
    }
}
